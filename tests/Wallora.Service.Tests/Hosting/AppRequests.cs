/*
 * Builds the form posts and path segments the tests send, and turns answers into JSON or refusal
 * text once their status is asserted. Both readers fetch the body before the assertion, so a
 * failing test shows what the server said.
 */
using System.Net;
using System.Text.Json;

namespace Wallora.Service.Tests.Hosting;

/// <summary>The requests as the app sends them: forms in field order, values appended to paths.</summary>
public static class AppRequests
{
    public static Task<HttpResponseMessage> PostFormAsync(this HttpClient client, string path, params (string Name, string Value)[] fields) =>
        client.PostAsync(path, new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Name, f.Value))));

    public static async Task<JsonElement> JsonAsync(this HttpResponseMessage response)
    {
        string body = await response.Content.ReadAsStringAsync();
        Assert.True(response.StatusCode == HttpStatusCode.OK, $"{(int)response.StatusCode}: {body}");
        // The clone does not depend on the JsonDocument it was parsed from, so callers may keep
        // it.
        return JsonDocument.Parse(body).RootElement.Clone();
    }

    public static async Task<JsonElement> GetJsonAsync(this HttpClient client, string path) => await (await client.GetAsync(path)).JsonAsync();

    /// <summary>Asserts a 400 and gives its plain-text body, the text the app shows.</summary>
    public static async Task<string> RefusalAsync(this HttpResponseMessage response)
    {
        string body = await response.Content.ReadAsStringAsync();
        Assert.True(response.StatusCode == HttpStatusCode.BadRequest, $"expected 400, got {(int)response.StatusCode}: {body}");
        // Compares only the start, so a charset after the media type is accepted.
        Assert.StartsWith("text/plain", response.Content.Headers.ContentType?.ToString());
        return body;
    }

    /// <summary>
    /// Keeps a value within one path segment: "/" becomes %2F and "@" becomes %40.
    /// </summary>
    public static string Segment(string value) => Uri.EscapeDataString(value);
}
