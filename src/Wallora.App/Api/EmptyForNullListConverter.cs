/*
 * Supplies System.Text.Json with a converter for IReadOnlyList properties: the factory picks the
 * element types it can make an empty value for, and the nested converter reads the array and fills
 * in that value for nulls.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Wallora.App.Api;

/// <summary>
/// Reads the records' lists so that a null element becomes an empty element (an empty text or a record
/// with empty fields), like an absent member; a screen never meets a null in a list.
/// </summary>
internal sealed class EmptyForNullListConverter : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) =>
        typeToConvert.IsGenericType && typeToConvert.GetGenericTypeDefinition() == typeof(IReadOnlyList<>)
        && EmptyOf(typeToConvert.GetGenericArguments()[0]) is not null;

    /// <summary>
    /// Runs after CanConvert has accepted the type, so an empty value exists for the element.
    /// </summary>
    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options)
    {
        Type element = typeToConvert.GetGenericArguments()[0];
        return (JsonConverter)Activator.CreateInstance(typeof(ListConverter<>).MakeGenericType(element))!;
    }

    /// <summary>
    /// Strings are tested first, having no parameterless constructor. Null means unsupported, as
    /// for int, and leaves the list to the serializer.
    /// </summary>
    private static Func<object>? EmptyOf(Type element) =>
        element == typeof(string) ? () => ""
        : element.IsClass && element.GetConstructor(Type.EmptyTypes) is not null ? () => Activator.CreateInstance(element)!
        : null;

    private sealed class ListConverter<T> : JsonConverter<IReadOnlyList<T>>
    {
        /// <summary>
        /// A factory, not an instance, so two nulls do not share one record.
        /// </summary>
        private readonly Func<object> m_empty = EmptyOf(typeof(T))!;

        public override IReadOnlyList<T> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartArray)
            {
                throw new JsonException($"Expected a JSON array for a list of {typeof(T).Name}.");
            }

            var items = new List<T>();
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                // Deserialize stops on the element's last token, so the loop's next Read reaches
                // the following element.
                items.Add(reader.TokenType == JsonTokenType.Null ? (T)m_empty() : JsonSerializer.Deserialize<T>(ref reader, options)!);
            }

            return items;
        }

        /// <summary>
        /// The copy's type is List, which CanConvert rejects, so writing does not call this
        /// converter again.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, IReadOnlyList<T> value, JsonSerializerOptions options) =>
            JsonSerializer.Serialize(writer, value.ToList(), options);
    }
}
