using System.Globalization;
using Wallora.Engine.Graphics;
using Wallora.Engine.Platform;

namespace Wallora.Engine.Testing;

/// <summary>
/// Text metrics without a font: every character (text element) advances <see cref="AdvanceFactor"/> × size,
/// bold ones 10% more; lines are 1.2 × size apart. Predictable for layout tests.
/// </summary>
public sealed class FixedAdvanceTextMeasurer : ITextMeasurer
{
    public float AdvanceFactor { get; init; } = 0.5f;

    public float MeasureWidth(string text, FontFace font)
    {
        ArgumentNullException.ThrowIfNull(text);
        var elements = new StringInfo(text).LengthInTextElements;
        var advance = font.Size * AdvanceFactor * ((font.Style & FontStyle.Bold) != 0 ? 1.1f : 1f);
        return elements * advance;
    }

    public float LineHeight(FontFace font) => font.Size * 1.2f;
}
