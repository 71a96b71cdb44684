/*
 * Build creates the loading screen in one pass under the given root, then attaches the behaviours
 * that run it. Blob and Label make the round shapes and the centred texts, while the mark and the
 * bar are assembled in place. The progress bar component is the link to the running scene: the
 * controller gets the same instance that Build returns. Build neither clears nor reuses children,
 * so a second call on one root would add everything again.
 */
using System.Numerics;
using Wallora.App.Ui;
using Wallora.Engine.Graphics;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.App;

/// <summary>
/// Builds the loading screen: the Wallora mark (a petrol tile with a brush and a coral stroke of paint), the
/// wordmark and tagline, a row of paint swatches, soft paint blobs at the edges, and the progress bar `Bar`.
/// </summary>
public static class LoadingSceneLayout
{
    public const string SceneName = "LoadingScene";
    private static readonly Vector2 m_centre = new(0.5f, 0.5f);
    /// <summary>
    /// Y grows downwards, so 1 is the bottom edge and a negative offset moves a widget up from it.
    /// </summary>
    private static readonly Vector2 m_bottom = new(0.5f, 1f);

    /// <summary>Makes the widgets under <paramref name="root"/>; <paramref name="text"/> gives the text of a <see cref="LoadingSceneTexts"/> key.</summary>
    public static LoadingSceneProgressBar Build(Widget root, Func<string, string> text)
    {
        root.AddComponent<Panel>().Color = Theme.Page;

        // The two large blobs are offset outwards past their corners, and the two dots inwards, so
        // the dots stay in view.
        Blob(root, "BlobTop", new Vector2(1, 0), new Vector2(70, -90), 320, Theme.PrimarySoft);
        Blob(root, "BlobBottom", new Vector2(0, 1), new Vector2(-110, 100), 280, Theme.AccentSoft);
        Blob(root, "DotOchre", new Vector2(0, 0), new Vector2(44, 132), 18, Theme.SwatchOchre);
        Blob(root, "DotSage", new Vector2(1, 1), new Vector2(-58, -210), 12, Theme.SwatchSage);

        Widget mark = root.CreateChild("Mark").Place(m_centre, new Vector2(0, -150), new Vector2(116, 116));
        Panel tile = mark.AddComponent<Panel>();
        tile.Color = Theme.Primary;
        tile.CornerRadius = 34;
        tile.ShadowLevel = 3;
        Widget stroke = mark.CreateChild("Paint").Place(m_centre, new Vector2(-10, 33), new Vector2(46, 10));
        Panel paint = stroke.AddComponent<Panel>();
        paint.Color = Theme.Accent;
        // Half the stroke's height of 10, which rounds its ends fully.
        paint.CornerRadius = 5;
        Widget brush = mark.CreateChild("Brush").Place(m_centre, new Vector2(6, -6), new Vector2(64, 64));
        ImageView brushIcon = brush.AddComponent<ImageView>();
        brushIcon.SpriteName = Icons.Brush;
        brushIcon.Tint = Theme.OnPrimary;

        // The wordmark is a literal and so the same in every language; the other labels are looked
        // up once, here, and do not follow a later language change.
        Label(root, "Wordmark", "Wallora", m_centre, new Vector2(0, -40), 64, Theme.FontBold, (int)Theme.TextDisplay, Theme.Primary);
        Label(root, "Tagline", text(LoadingSceneTexts.Tagline), m_centre, new Vector2(0, 10), 30, Theme.FontRegular, (int)Theme.TextBodyLarge, Theme.TextMuted);

        Color32[] swatches = [Theme.SwatchOchre, Theme.SwatchSage, Theme.SwatchSky, Theme.Accent];
        for (int i = 0; i < swatches.Length; i++)
        {
            // Centres the row on x = 0: four swatches give -42, -14, 14 and 42. Dividing by 2f
            // matters, because integer division would turn 1.5 into 1 and shift the row right by
            // 14.
            float x = (i - ((swatches.Length - 1) / 2f)) * 28;
            Blob(root, $"Swatch{i}", m_centre, new Vector2(x, 60), 16, swatches[i]);
        }

        Widget bar = root.CreateChild("Bar").Place(m_bottom, new Vector2(0, -136), new Vector2(220, Theme.ProgressBarHeight));
        Panel track = bar.AddComponent<Panel>();
        track.Color = Theme.PrimarySoft;
        track.CornerRadius = Theme.ProgressBarHeight / 2;
        // The fill gets no placement here, unlike the other widgets; it shares the track's corner
        // radius so that their ends match.
        Widget fill = bar.CreateChild("Fill");
        Panel fillPanel = fill.AddComponent<Panel>();
        fillPanel.Color = Theme.Accent;
        fillPanel.CornerRadius = Theme.ProgressBarHeight / 2;
        LoadingSceneProgressBar progress = bar.AddComponent<LoadingSceneProgressBar>();
        progress.Fill = fill;
        progress.FillAmount = null;
        root.AddComponent<CameraPermissionBehaviour>();
        // The bar already has its fill when the controller receives it.
        root.AddComponent<LoadingSceneControllerBehaviour>().Bar = progress;

        // Measured up from the bottom edge, the bar sits at 136, this line at 100 and the maker at
        // 40.
        Label(root, "Status", text(LoadingSceneTexts.Status), m_bottom, new Vector2(0, -100), 24, Theme.FontRegular, (int)Theme.TextBody, Theme.TextMuted);
        Label(root, "Maker", text(LoadingSceneTexts.Maker), m_bottom, new Vector2(0, -40), 20, Theme.FontBold, (int)Theme.TextCaption, Theme.Primary);
        return progress;
    }

    /// <summary>
    /// Makes a circle, since the corner radius is half the side, and keeps it out of pointer hits
    /// because it is only decoration.
    /// </summary>
    private static void Blob(Widget parent, string name, Vector2 anchor, Vector2 position, float size, Color32 color)
    {
        Widget blob = parent.CreateChild(name).Place(anchor, position, new Vector2(size, size));
        Panel panel = blob.AddComponent<Panel>();
        panel.Color = color;
        panel.CornerRadius = size / 2;
        panel.RaycastTarget = false;
    }

    /// <summary>
    /// The box is always 400 wide with the text centred in it, so texts of different lengths stay
    /// centred on the anchor's offset.
    /// </summary>
    private static void Label(Widget parent, string name, string text, Vector2 anchor, Vector2 position, float height, string font, int size, Color32 color)
    {
        Widget widget = parent.CreateChild(name).Place(anchor, position, new Vector2(400, height));
        TextView label = widget.AddComponent<TextView>();
        label.Text = text;
        label.FontName = font;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
    }
}
