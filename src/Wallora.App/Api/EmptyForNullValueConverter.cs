using System.Text.Json;
using System.Text.Json.Serialization;

namespace Wallora.App.Api;

/// <summary>
/// Reads a JSON null in a number or true/false member as the member's empty value (0 or false), as an absent
/// member reads, instead of making the whole answer unreadable.
/// </summary>
internal sealed class EmptyForNullValueConverter : JsonConverterFactory
{
    private static readonly Type[] s_types = [typeof(int), typeof(long), typeof(float), typeof(double), typeof(decimal), typeof(bool)];

    public override bool CanConvert(Type typeToConvert) => Array.IndexOf(s_types, typeToConvert) >= 0;

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(ValueConverter<>).MakeGenericType(typeToConvert))!;

    private sealed class ValueConverter<T> : JsonConverter<T>
        where T : struct
    {
        public override bool HandleNull => true;

        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null) return default;

            // The framework's own reading of the value, with everything it accepts and refuses.
            return JsonSerializer.Deserialize<T>(ref reader, s_plain);
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            JsonSerializer.Serialize(writer, value, s_plain);

        private static readonly JsonSerializerOptions s_plain = new();
    }
}
