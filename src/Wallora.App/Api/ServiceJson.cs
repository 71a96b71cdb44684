using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Wallora.App.Api.Records;

namespace Wallora.App.Api;

/// <summary>
/// Reads the service's answers into records: members by exact, case-sensitive name, unknown members
/// ignored, absent members (and JSON nulls) leaving the record's empty value, so no field is ever null.
/// </summary>
public static class ServiceJson
{
    private static readonly CultureInfo s_serviceCulture = CultureInfo.GetCultureInfo("en-US");

    private static readonly JsonSerializerOptions s_options = new()
    {
        PropertyNameCaseInsensitive = false,
        Converters = { new EmptyForNullListConverter(), new EmptyForNullValueConverter() },
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { KeepEmptyValuesOnNull } },
    };

    /// <summary>Reads one JSON object into <typeparamref name="T"/>; null when the text is not such an object.</summary>
    public static T? ReadRecord<T>(string json)
        where T : class
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            return document.RootElement.ValueKind == JsonValueKind.Object ? document.RootElement.Deserialize<T>(s_options) : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// Reads a bare JSON array by joining <c>{ "Key" :</c>, the body unchanged and <c>}</c> and reading the
    /// result as the wrapper; an empty body makes the joined text unreadable.
    /// </summary>
    public static TWrapper? ReadList<TWrapper>(string body)
        where TWrapper : class, IListWrapper
    {
        string wrapped = "{ \"" + TWrapper.WrapperKey + "\" :" + body + "}";
        return ReadRecord<TWrapper>(wrapped);
    }

    /// <summary>Reads a decimal number as the service writes it: "." as the decimal separator, "," grouping thousands.</summary>
    public static double? ReadNumber(string body) =>
        double.TryParse(body.Trim(), NumberStyles.Float | NumberStyles.AllowThousands, s_serviceCulture, out double value) && double.IsFinite(value) ? value : null;

    /// <summary>Reads a plain decimal integer.</summary>
    public static int? ReadInteger(string body) =>
        int.TryParse(body.Trim(), NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, s_serviceCulture, out int value)
            ? value
            : null;

    private static void KeepEmptyValuesOnNull(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        foreach (JsonPropertyInfo property in typeInfo.Properties)
        {
            if (property.Set is not { } set || property.PropertyType.IsValueType)
            {
                continue;
            }

            // A JSON null must not replace the empty text, list or record the field starts with.
            property.Set = (target, value) =>
            {
                if (value is not null)
                {
                    set(target, value);
                }
            };
        }
    }
}
