using Wallora.Engine.Graphics;

namespace Wallora.Engine.Platform;

/// <summary>
/// Text metrics in points, as the renderer will draw them. Layout uses it for wrapping, best fit and the caret.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of <paramref name="text"/> on one line.</summary>
    float MeasureWidth(string text, FontFace font);

    /// <summary>Distance between the tops of two consecutive lines at line spacing 1.</summary>
    float LineHeight(FontFace font);
}
