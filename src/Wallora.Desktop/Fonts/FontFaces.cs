namespace Wallora.Desktop.Fonts;

/// <summary>The font files of one sans family, one per style; missing styles fall back to the regular face.</summary>
public sealed record FontFaces(string Family, string? Regular, string? Bold, string? Italic)
{
    /// <summary>No usable font file was found: the window draws with its built-in bitmap font.</summary>
    public static readonly FontFaces BuiltIn = new("built-in", null, null, null);

    public string? File(FontStyle style) => style switch
    {
        FontStyle.Bold => Bold ?? Regular,
        FontStyle.Italic => Italic ?? Regular,
        _ => Regular,
    };

    /// <summary>Maps a font name of the widget model to the style of our family that stands in for it.</summary>
    public static FontStyle StyleOf(string? modelFontName, bool bold = false, bool italic = false)
    {
        if (bold)
        {
            return FontStyle.Bold;
        }

        if (italic)
        {
            return FontStyle.Italic;
        }

        return modelFontName switch
        {
            "FuturaStd-Bold" or "Hashtag" => FontStyle.Bold,
            "Roboto-Italic" => FontStyle.Italic,
            _ => FontStyle.Regular,
        };
    }
}
