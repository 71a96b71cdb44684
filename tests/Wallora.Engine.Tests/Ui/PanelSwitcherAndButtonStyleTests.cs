/*
 * Checks how PanelSwitcher keeps one panel showing and how a ButtonStyle reaches the parts of a
 * button. The switcher tests compare active flags and Current after Show and HideAll, first with
 * plain widgets, then with one carrying a PopupTransition, which needs host frames to finish. The
 * style test assigns a style, runs a frame and reads the look back from the button's Panel and
 * label.
 */
using System.Numerics;
using Wallora.Engine.Graphics;
using Wallora.Engine.Hosting;
using Wallora.Engine.Ui;

namespace Wallora.Engine.Tests.Ui;

public sealed class PanelSwitcherAndButtonStyleTests
{
    [Fact]
    public void Show_LeavesOnlyThatPanelActive_AndHideAllHidesEvery()
    {
        var host = new HeadlessHost();
        var a = host.Scene.CreateChild("A");
        var b = host.Scene.CreateChild("B");
        var c = host.Scene.CreateChild("C");
        var switcher = new PanelSwitcher(a, b, c);

        switcher.Show(b);
        Assert.Equal([false, true, false], [a.ActiveSelf, b.ActiveSelf, c.ActiveSelf]);
        Assert.Same(b, switcher.Current);

        switcher.HideAll();
        Assert.Equal([false, false, false], [a.ActiveSelf, b.ActiveSelf, c.ActiveSelf]);
        Assert.Null(switcher.Current);

        var stranger = host.Scene.CreateChild("Stranger");
        // Only panels given to the constructor can be shown; another widget is rejected with an
        // exception rather than being added.
        Assert.Throws<ArgumentException>(() => switcher.Show(stranger));
    }

    [Fact]
    public void Show_PopsAPanelWithATransitionInAndTheOthersOut()
    {
        var host = new HeadlessHost();
        var plain = host.Scene.CreateChild("Plain");
        var popup = host.Scene.CreateChild("Popup");
        var transition = popup.AddComponent<PopupTransition>();
        // Hidden before the switcher is built, so that the first Show has to play the pop-in from
        // the inactive state.
        popup.SetActive(false);
        var switcher = new PanelSwitcher(plain, popup);

        switcher.Show(popup);
        // A panel without a transition is switched off at once, while the popup passes through
        // Showing and needs frames to reach Shown.
        Assert.False(plain.ActiveSelf);
        Assert.Equal(VisibilityState.Showing, transition.State);
        Assert.True(host.RunUntil(() => transition.State == VisibilityState.Shown));

        switcher.Show(plain);
        Assert.Equal(VisibilityState.Hiding, transition.State);
        // The popup stays active while it hides and is deactivated only when the transition ends,
        // so for a while both panels are active.
        Assert.True(host.RunUntil(() => !popup.ActiveSelf));
    }

    [Fact]
    public void Style_GivesPanelAndLabelItsLook_AndALongLabelShrinksToFit()
    {
        var host = new HeadlessHost();
        var style = new ButtonStyle
        {
            Colors = new SelectableColors { Normal = new Color32(10, 20, 30, 255), Text = new Color32(240, 240, 240, 255) },
            CornerRadius = 20,
            FontName = "Roboto-Regular",
            FontSize = 16,
            MinFontSize = 8,
            Alignment = TextAnchor.MiddleLeft,
            Padding = Edges.Symmetric(10, 0),
        };
        var button = WidgetFactory.CreateButton(host.Scene, "Long", "A label far too long for a small button");
        // The width of 120 less 10 of padding on either side leaves the label the 100 points
        // asserted below.
        button.Widget.Place(Vector2.Zero, new Vector2(10, 10), new Vector2(120, 40));
        button.Style = style;
        host.RunFrame();

        var panel = button.Widget.GetComponent<Panel>()!;
        var label = button.LabelText!;
        Assert.Equal((20f, new Color32(10, 20, 30, 255)), (panel.CornerRadius, panel.Color));
        Assert.Equal((TextAnchor.MiddleLeft, "Roboto-Regular", new Color32(240, 240, 240, 255)), (label.Alignment, label.FontName, label.Color));
        Assert.Equal(100, label.Widget.Rect.Width, 0.01);
        // The upper bound lies just under the style's FontSize of 16, which proves that the
        // 39-character label shrank; the lower bound is MinFontSize.
        Assert.InRange(label.RenderedFontSize, 8, 15);
        // At the minimum size the text can't shrink further, so only there may a line be wider
        // than the label.
        Assert.All(label.Lines, line => Assert.True(line.Width <= label.Widget.Rect.Width + 0.01f || label.RenderedFontSize == 8));
    }
}
