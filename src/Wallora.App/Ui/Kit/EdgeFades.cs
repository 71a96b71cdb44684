using System.Numerics;
using Wallora.Engine.Graphics;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Ui.Kit;

/// <summary>
/// Fades over the ends of a sideways scrolling list, each shown while the list has more to show on its side, with a
/// chevron pointing there: whatever the width, a row that goes on beyond the screen says so.
/// </summary>
public sealed class EdgeFades : Component
{
    private const float Slack = 1;

    public ScrollView? Scroll { get; set; }

    public Widget? Before { get; set; }

    public Widget? After { get; set; }

    /// <summary>Adds the fades over <paramref name="scroll"/>'s widget, on the page colour <paramref name="background"/>.</summary>
    public static EdgeFades Build(ScrollView scroll, Color32 background)
    {
        ArgumentNullException.ThrowIfNull(scroll);
        var fades = scroll.Widget.AddComponent<EdgeFades>();
        fades.Scroll = scroll;
        fades.Before = Fade(scroll.Widget, "StartFade", background, atEnd: false);
        fades.After = Fade(scroll.Widget, "EndFade", background, atEnd: true);
        return fades;
    }

    protected override void Update()
    {
        if (Scroll is null) return;
        float max = Scroll.MaxScroll.X;
        float at = Scroll.ScrollPosition.X;
        Show(Before, at > Slack);
        Show(After, max - at > Slack);
    }

    private static void Show(Widget? fade, bool shown)
    {
        if (fade is not null && fade.ActiveSelf != shown) fade.SetActive(shown);
    }

    // Strips of the background, clear at the list's side and nearly solid at the edge, and a chevron at the edge.
    private static Widget Fade(Widget strip, string name, Color32 background, bool atEnd)
    {
        Widget fade = strip.CreateChild(name);
        float edge = atEnd ? 1 : 0;
        fade.AnchorMin = new Vector2(edge, 0);
        fade.AnchorMax = new Vector2(edge, 1);
        fade.Pivot = new Vector2(edge, 0.5f);
        fade.SizeDelta = new Vector2(Theme.EdgeFadeWidth, 0);
        fade.IgnoreLayout = true;
        float step = Theme.EdgeFadeWidth / Theme.EdgeFadeSteps;
        for (int i = 0; i < Theme.EdgeFadeSteps; i++)
        {
            // Step 0 lies at the edge.
            float x = atEnd ? Theme.EdgeFadeWidth - ((i + 1) * step) : i * step;
            byte alpha = (byte)(230 * (Theme.EdgeFadeSteps - i) / Theme.EdgeFadeSteps);
            Widget band = fade.CreateChild("Band" + i);
            band.AnchorMin = Vector2.Zero;
            band.AnchorMax = new Vector2(0, 1);
            band.Pivot = Vector2.Zero;
            band.SizeDelta = new Vector2(step + 0.5f, 0);
            band.AnchoredPosition = new Vector2(x, 0);
            band.AddComponent(new Panel { Color = background with { a = alpha }, RaycastTarget = false });
        }

        ImageView chevron = Cards.Icon(fade, "Chevron", Icons.Back, Theme.ChevronSize, Theme.TextMuted);
        chevron.Widget.Place(new Vector2(edge, 0.4f), new Vector2(atEnd ? -Theme.ChevronSize / 2 : Theme.ChevronSize / 2, 0), new Vector2(Theme.ChevronSize, Theme.ChevronSize));
        if (atEnd) chevron.Widget.Rotation = Theme.HalfTurn;
        chevron.RaycastTarget = false;
        fade.SetActive(false);
        return fade;
    }
}
