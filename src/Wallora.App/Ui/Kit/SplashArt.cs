/*
 * Builds a static splash composition as direct children of one root widget. Build runs once from
 * top to bottom: corner blobs and dots, brand mark, wordmark, tagline, then the swatch row. Blob
 * draws all the round shapes, and the constants fix sizes and offsets around the screen's middle.
 * Nothing is kept or returned, so the root owns the result.
 */
using System.Numerics;
using Wallora.Engine.Graphics;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Ui.Kit;

/// <summary>
/// The splash picture: soft paint blobs at the edges, the brand mark with the wordmark and a tagline, and a row of
/// paint swatches, centred on the screen.
/// </summary>
public static class SplashArt
{
    // The composition's geometry, in points from its anchors.
    private const float MarkSize = 116;
    /// <summary>
    /// Offsets run downwards, so negative values rise above the centre. Each is an element's
    /// middle: the mark spans -208 to -92 and the wordmark -72 to -8, so changing a size also
    /// changes the gaps.
    /// </summary>
    private const float MarkRise = -150;
    private const float WordmarkRise = -40;
    private const float WordmarkHeight = 64;
    private const float TaglineDrop = 10;
    private const float TaglineHeight = 30;
    private const float SwatchDrop = 60;
    private const float SwatchSize = 16;
    private const float SwatchStep = 28;
    private const float TextWidth = 400;

    private static readonly Vector2 s_centre = new(0.5f, 0.5f);

    public static void Build(Widget root, string taglineKey)
    {
        ArgumentNullException.ThrowIfNull(root);
        // The two large blobs are offset outwards past their corners, so they show only in part;
        // the dots are offset inwards.
        Blob(root, "BlobTop", new Vector2(1, 0), new Vector2(70, -90), 320, Theme.PrimarySoft);
        Blob(root, "BlobBottom", new Vector2(0, 1), new Vector2(-110, 100), 280, Theme.AccentSoft);
        Blob(root, "DotOchre", new Vector2(0, 0), new Vector2(44, 132), 18, Theme.SwatchOchre);
        Blob(root, "DotSage", new Vector2(1, 1), new Vector2(-58, -210), 12, Theme.SwatchSage);

        BrandMark.Build(root, "Mark", MarkSize, shadowLevel: 3).Place(s_centre, new Vector2(0, MarkRise), new Vector2(MarkSize, MarkSize));

        TextView wordmark = Texts.Plain(root, "Wordmark", BrandMark.BrandName, Theme.TextDisplay, bold: true, TextAnchor.MiddleCenter);
        wordmark.Color = Theme.Primary;
        wordmark.Widget.Place(s_centre, new Vector2(0, WordmarkRise), new Vector2(TextWidth, WordmarkHeight));
        TextView tagline = Texts.Localised(root, "Tagline", taglineKey, Theme.TextBodyLarge, anchor: TextAnchor.MiddleCenter).OneLine().Muted();
        tagline.Widget.Place(s_centre, new Vector2(0, TaglineDrop), new Vector2(TextWidth, TaglineHeight));

        Color32[] swatches = [Theme.SwatchOchre, Theme.SwatchSage, Theme.SwatchSky, Theme.Accent];
        for (int i = 0; i < swatches.Length; i++)
        {
            // Centres the row for any count: four swatches give -42, -14, 14 and 42. Dividing by
            // 2f matters, as integer division would shift the row 14 points right.
            float x = (i - ((swatches.Length - 1) / 2f)) * SwatchStep;
            Blob(root, $"Swatch{i}", s_centre, new Vector2(x, SwatchDrop), SwatchSize, swatches[i]);
        }
    }

    /// <summary>
    /// Half the size as corner radius turns the square panel into a circle.
    /// </summary>
    private static void Blob(Widget parent, string name, Vector2 anchor, Vector2 position, float size, Color32 color) =>
        parent.CreateChild(name).Place(anchor, position, new Vector2(size, size))
            .AddComponent(new Panel { Color = color, CornerRadius = size / 2, RaycastTarget = false });
}
