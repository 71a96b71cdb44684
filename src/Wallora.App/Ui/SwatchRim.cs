using Wallora.Engine.Graphics;
using Wallora.Engine.Ui;

namespace Wallora.App.Ui;

/// <summary>
/// Shows a paint colour in a swatch, outlined when the colour alone would not stand apart from what the swatch
/// stands on (a white on a white card): the outline reads at the outline level, a strong colour needs none.
/// </summary>
public static class SwatchRim
{
    public static void Show(Panel swatch, Color32 colour, Color32 on)
    {
        ArgumentNullException.ThrowIfNull(swatch);
        swatch.Color = colour;
        bool faint = Contrast.Ratio(Contrast.Over(colour, on), on) < Contrast.Outline;
        swatch.BorderColor = faint ? Theme.Outline : Theme.Clear;
        swatch.BorderWidth = faint ? Theme.SwatchRimWidth : 0;
    }
}
