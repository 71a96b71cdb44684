/*
 * Turns the notices JSON into component records in the order they are listed, swapping each
 * numeric text index for the string it points to. The texts are read first because the indexes are
 * checked against their count. Malformed JSON, a missing array or a value of the wrong kind all
 * reach the caller as one InvalidDataException.
 */
using System.Text.Json;

namespace Wallora.App.Credits;

/// <summary>
/// Reads the notices the build generates: <c>{"components": [...], "texts": [...]}</c>, where each component
/// names its licence text by its place in <c>texts</c> (components that share a licence share its text).
/// </summary>
public static class ThirdPartyNotices
{
    public static IReadOnlyList<OpenSourceComponent> Read(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        try
        {
            using JsonDocument document = JsonDocument.Parse(stream);
            JsonElement root = document.RootElement;
            string[] texts = [.. root.GetProperty("texts").EnumerateArray().Select(t => t.GetString() ?? "")];
            var components = new List<OpenSourceComponent>();
            foreach (JsonElement component in root.GetProperty("components").EnumerateArray())
            {
                int text = component.GetProperty("text").GetInt32();
                // With 3 texts the valid indexes are 0 to 2, so 3 or -1 ends the whole read. The
                // catch below does not list this exception, so it passes through unwrapped.
                if (text < 0 || text >= texts.Length) throw new InvalidDataException($"The notices name the text {text} of {texts.Length}.");
                components.Add(new OpenSourceComponent(
                    Value(component, "name"), Value(component, "version"), Value(component, "kind"), Value(component, "authors"),
                    Value(component, "copyright"), Value(component, "licence"), Value(component, "url"), texts[text]));
            }

            return components;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException("The notices cannot be read: " + e.Message, e);
        }
    }

    /// <summary>
    /// A missing or null property becomes an empty string; a number here makes GetString throw,
    /// which Read reports as unreadable notices.
    /// </summary>
    private static string Value(JsonElement component, string name) =>
        component.TryGetProperty(name, out JsonElement value) ? value.GetString() ?? "" : "";
}
