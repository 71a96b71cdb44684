using Wallora.Desktop.Fonts;
using Wallora.Desktop.Rendering;
using Wallora.Engine.Graphics;
using Wallora.Engine.Platform;

namespace Wallora.Desktop.Platform;

/// <summary>Text metrics from the very fonts the window draws with, at the window's current pixel scale.</summary>
internal sealed class RaylibTextMeasurer : ITextMeasurer
{
    private readonly Canvas m_canvas;

    public RaylibTextMeasurer(Canvas canvas)
    {
        m_canvas = canvas;
    }

    public float MeasureWidth(string text, FontFace font) => m_canvas.Measure(text, FontFaces.StyleOf(font), font.Size).X;

    public float LineHeight(FontFace font) => m_canvas.LineHeight(FontFaces.StyleOf(font), font.Size);
}
