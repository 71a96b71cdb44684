using System.Text.Encodings.Web;
using System.Text.Json;

namespace Wallora.Service.Http;

/// <summary>The answers' JSON: member names exactly as the records declare them.</summary>
public static class ServiceJson
{
    public static JsonSerializerOptions Options { get; } = Configure(new JsonSerializerOptions(JsonSerializerDefaults.Web));

    public static JsonSerializerOptions Configure(JsonSerializerOptions options)
    {
        options.PropertyNamingPolicy = null;
        options.DictionaryKeyPolicy = null;
        options.PropertyNameCaseInsensitive = false;
        // Answers are JSON documents, never embedded in a page, so "+" in Base64 need not be escaped.
        options.Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;
        return options;
    }

    public static byte[] Serialise<T>(T value) => JsonSerializer.SerializeToUtf8Bytes(value, Options);
}
