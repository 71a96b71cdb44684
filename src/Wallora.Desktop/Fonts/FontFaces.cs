using Wallora.Engine.Graphics;

namespace Wallora.Desktop.Fonts;

/// <summary>The font files of one sans family, one per style; missing styles fall back to the regular face.</summary>
public sealed record FontFaces(string Family, string? Regular, string? Bold, string? Italic)
{
    /// <summary>No usable font file was found: the window draws with its built-in bitmap font.</summary>
    public static readonly FontFaces BuiltIn = new("built-in", null, null, null);

    public string? File(FaceStyle style) => style switch
    {
        FaceStyle.Bold => Bold ?? Regular,
        FaceStyle.Italic => Italic ?? Regular,
        _ => Regular,
    };

    /// <summary>Maps a font of the widget model to the face of our family that stands in for it.</summary>
    public static FaceStyle StyleOf(string? modelFontName, bool bold = false, bool italic = false)
    {
        if (bold)
        {
            return FaceStyle.Bold;
        }

        if (italic)
        {
            return FaceStyle.Italic;
        }

        return modelFontName switch
        {
            "FuturaStd-Bold" or "Hashtag" => FaceStyle.Bold,
            "Roboto-Italic" => FaceStyle.Italic,
            _ => FaceStyle.Regular,
        };
    }

    public static FaceStyle StyleOf(FontFace font) =>
        StyleOf(font.Name, font.Style.HasFlag(FontStyle.Bold), font.Style.HasFlag(FontStyle.Italic));
}
