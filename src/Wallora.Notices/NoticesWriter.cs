/*
 * Turns notices into one JSON object held in memory and returned as bytes. Components are written
 * in sorted order while their distinct texts collect in a list, which follows as a second array. A
 * component's "text" number is a position in that array, so the two must stay in step.
 */
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Wallora.Notices;

/// <summary>
/// Writes the notices as the app reads them: the components in name order, each pointing at its text in a list
/// where every distinct text appears once (many packages share one licence). The same notices give the same bytes.
/// </summary>
internal static class NoticesWriter
{
    /// <summary>
    /// The relaxed encoder leaves characters such as '&lt;', '&amp;' and accented letters
    /// unescaped, so the output is plain JSON and not meant for pasting into HTML.
    /// </summary>
    private static readonly JsonWriterOptions s_options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static byte[] Write(IEnumerable<Notice> notices)
    {
        ArgumentNullException.ThrowIfNull(notices);
        var texts = new List<string>();
        var textIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        // The writer holds back output until it is flushed; leaving this block disposes it, which
        // must happen before buffer.ToArray().
        using (var json = new Utf8JsonWriter(buffer, s_options))
        {
            json.WriteStartObject();
            json.WriteStartArray("components");
            foreach (Notice notice in Order(notices))
            {
                // With texts A, B, A the indexes come out as 0, 1, 0, and the list holds just A
                // and B.
                if (!textIndex.TryGetValue(notice.Text, out int index))
                {
                    index = texts.Count;
                    textIndex[notice.Text] = index;
                    texts.Add(notice.Text);
                }

                json.WriteStartObject();
                json.WriteString("name", notice.Name);
                json.WriteString("version", notice.Version);
                json.WriteString("kind", notice.Kind.ToString().ToLowerInvariant());
                json.WriteString("authors", notice.Authors);
                json.WriteString("copyright", notice.Copyright);
                json.WriteString("licence", notice.Licence);
                json.WriteString("url", notice.Url);
                json.WriteNumber("text", index);
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteStartArray("texts");
            foreach (string text in texts) json.WriteStringValue(text);
            json.WriteEndArray();
            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>
    /// The later keys settle ties, so input order matters only for notices equal in all four.
    /// Versions compare as text: "10.0.0" comes before "9.0.0".
    /// </summary>
    private static IEnumerable<Notice> Order(IEnumerable<Notice> notices) =>
        notices
            .OrderBy(n => n.Name, StringComparer.OrdinalIgnoreCase)
            .ThenBy(n => n.Name, StringComparer.Ordinal)
            .ThenBy(n => n.Version, StringComparer.Ordinal)
            .ThenBy(n => n.Kind);
}
