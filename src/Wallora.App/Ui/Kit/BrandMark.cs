using System.Numerics;
using Wallora.Engine.Graphics;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Ui.Kit;

/// <summary>The brand mark, a petrol tile with a white brush and a coral stroke of paint, drawn at any size.</summary>
public static class BrandMark
{
    public const string BrandName = "Wallora";

    // The mark's proportions, as shares of its size.
    private const float TileRounding = 0.3f;
    private const float StrokeWidth = 0.4f;
    private const float StrokeHeight = 0.09f;
    private const float StrokeLeft = -0.08f;
    private const float StrokeDrop = 0.28f;
    private const float BrushSize = 0.55f;
    private const float BrushShift = 0.05f;
    private const float LockupSwatchStep = 24;

    /// <summary>Where the lockup's wordmark begins, right of its three swatches.</summary>
    public const float LockupTextLeft = (2 * LockupSwatchStep) + Theme.LockupHeight + Theme.Space2;

    /// <summary>A row of height <paramref name="size"/> with the mark centred in it.</summary>
    public static Widget Build(Widget parent, string name, float size, int shadowLevel = 2)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var centre = new Vector2(0.5f, 0.5f);
        Widget row = parent.CreateChild(name).SetSize(size, size);
        row.AddComponent(new Wallora.Engine.Layout.LayoutElement { PreferredHeight = size });
        Widget mark = row.CreateChild("Tile").Place(centre, Vector2.Zero, new Vector2(size, size));
        mark.AddComponent(new Panel { Color = Theme.Primary, CornerRadius = size * TileRounding, ShadowLevel = shadowLevel, RaycastTarget = false });
        mark.CreateChild("Paint").Place(centre, new Vector2(size * StrokeLeft, size * StrokeDrop), new Vector2(size * StrokeWidth, size * StrokeHeight))
            .AddComponent(new Panel { Color = Theme.Accent, CornerRadius = size * StrokeHeight / 2, RaycastTarget = false });
        Cards.Icon(mark, "Brush", Icons.Brush, size * BrushSize, Theme.OnPrimary).Widget.AnchoredPosition = new Vector2(size * BrushShift, -size * BrushShift);
        return row;
    }

    /// <summary>
    /// The brand's lockup for a petrol background: three overlapping paint swatches and the wordmark beside them,
    /// <see cref="Theme.LockupHeight"/> high; the caller places it.
    /// </summary>
    public static Widget Lockup(Widget parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Widget lockup = parent.CreateChild(name).SetSize(Theme.LockupWidth, Theme.LockupHeight);
        Color32[] colours = [Theme.SwatchOchre, Theme.SwatchSage, Theme.Accent];
        for (int i = 0; i < colours.Length; i++)
        {
            lockup.CreateChild("Swatch" + i).Place(new Vector2(0, 0.5f), new Vector2(i * LockupSwatchStep, 0), new Vector2(Theme.LockupHeight, Theme.LockupHeight))
                .AddComponent(new Panel { Color = colours[i], CornerRadius = Theme.LockupHeight / 2, BorderColor = Theme.Primary, BorderWidth = 2, RaycastTarget = false });
        }

        float textLeft = LockupTextLeft;
        TextView word = Texts.Plain(lockup, "MenuTitle", BrandName, Theme.TextHeadline, bold: true, TextAnchor.MiddleLeft).OneLine();
        word.Color = Theme.OnPrimary;
        word.Widget.Stretch(new Edges(textLeft, 0, 0, 0));
        return lockup;
    }
}
