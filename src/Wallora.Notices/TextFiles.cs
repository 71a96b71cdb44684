using System.Text;

namespace Wallora.Notices;

/// <summary>Licence and notice files read the same way on every machine: one line ending, no tabs, no trailing blanks.</summary>
internal static class TextFiles
{
    public static string Read(string path)
    {
        try
        {
            return Normalise(File.ReadAllText(path, Encoding.UTF8));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new NoticesException($"{path} cannot be read: {e.Message}", e);
        }
    }

    public static string Normalise(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Replace('\r', '\n').Split('\n');
        var result = new StringBuilder(text.Length);
        foreach (string line in lines)
        {
            // Tabs are widened here because the app's text layout has no tab stops.
            result.Append(line.Replace("\t", "    ", StringComparison.Ordinal).TrimEnd()).Append('\n');
        }

        return result.ToString().Trim('\n', '\uFEFF');
    }

    /// <summary>The first line of <paramref name="text"/> that states a copyright, or empty.</summary>
    public static string CopyrightLine(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (string line in text.Split('\n'))
        {
            string trimmed = line.Trim();
            if (trimmed.StartsWith("Copyright", StringComparison.OrdinalIgnoreCase) || trimmed.StartsWith('©')) return trimmed;
        }

        return "";
    }
}
