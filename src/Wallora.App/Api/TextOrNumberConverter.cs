using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Wallora.App.Api;

/// <summary>
/// Reads a text member that some services send as a JSON number instead (an OAuth token's lifetime is a
/// number by the standard): a number is kept as it was written, so the record still reads.
/// </summary>
internal sealed class TextOrNumberConverter : JsonConverter<string>
{
    public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType switch
        {
            JsonTokenType.String => reader.GetString() ?? "",
            JsonTokenType.Number => reader.TryGetInt64(out long whole)
                ? whole.ToString(CultureInfo.InvariantCulture)
                : reader.GetDouble().ToString("R", CultureInfo.InvariantCulture),
            _ => throw new JsonException($"Expected a JSON string or number, found {reader.TokenType}."),
        };

    public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WriteStringValue(value);
}
