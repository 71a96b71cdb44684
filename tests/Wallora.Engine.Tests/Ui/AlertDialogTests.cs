/*
 * Checks modal alerts and the busy overlay on a headless scene. BuildScene lays out a button with
 * an alert canvas created after it, Open configures and shows an AlertDialog on that canvas, and
 * the tests then drive the pop-in with RunUntil and send presses, clicks or keys. Results are read
 * from lists and flags filled by the alert actions, from the alert's state and from the texts the
 * renderer drew.
 */
using System.Numerics;
using Wallora.Engine.Hosting;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.Engine.Tests.Ui;

public sealed class AlertDialogTests
{
    private static (HeadlessHost Host, Widget AlertCanvas, Button Behind) BuildScene()
    {
        var host = new HeadlessHost();
        var behind = WidgetFactory.CreateButton(host.Scene, "SaveButton", "Save");
        behind.Widget.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440, 880));
        var canvas = host.Scene.CreateChild("AlertCanvas").Stretch();
        // One frame runs the layout, so that positions and sizes are settled before a test opens
        // an alert or clicks.
        host.RunFrame();
        return (host, canvas, behind);
    }

    private static AlertDialog Open(Widget canvas, string title, Action? onOk = null, string cancel = "")
    {
        // Placed the way the screens place alerts: centred, with a zero size delta.
        var alert = AlertDialog.Create();
        alert.Widget.SetParent(canvas);
        alert.Widget.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        alert.IconSprite = "Icon/Info";
        alert.Title = title;
        alert.Message = "Project name necessary";
        alert.AffirmativeLabel = "Ok";
        alert.AffirmativeAction = onOk;
        alert.DismissiveLabel = cancel;
        alert.Show();
        return alert;
    }

    /// <summary>
    /// Both lookups are null-forgiving: a wrong name, or a widget without a Button, fails in the
    /// calling test rather than here.
    /// </summary>
    private static Button ButtonOf(AlertDialog alert, string name) => alert.Widget.FindDeep(name)!.GetComponent<Button>()!;

    [Fact]
    public void Alert_PopsIn_ShowsItsTexts_AndBlocksTheScreenBeneath()
    {
        var (host, canvas, behind) = BuildScene();
        var behindClicks = 0;
        behind.OnClick += () => behindClicks++;

        var alert = Open(canvas, "Warning");
        // Show only starts the pop-in, so the state is Showing until enough frames have run.
        Assert.Equal(VisibilityState.Showing, alert.Visibility);
        Assert.True(host.RunUntil(() => alert.Visibility == VisibilityState.Shown, 1));
        Assert.Contains("Warning", host.Renderer.TextsDrawn);
        Assert.Contains("Project name necessary", host.Renderer.TextsDrawn);
        Assert.False(alert.Widget.FindDeep("DismissiveButton")!.ActiveSelf);

        // Pressed near the corner, away from the centred card: the alert has to block the screen
        // around it and not just under its card.
        host.Press(new Vector2(20, 20));
        host.Release(new Vector2(20, 20));
        Assert.Equal(0, behindClicks);

        var rect = alert.Widget.Rect;
        Assert.Equal(canvas.Rect.Center.X, rect.Center.X, 3);
        Assert.Equal(canvas.Rect.Center.Y, rect.Center.Y, 3);
        // Open passes a zero size, so this height can only come from the content, and the width
        // below from the default style.
        Assert.True(rect.Height > 150, "the card is sized by its content");
        Assert.Equal(AlertStyle.Default.Width, rect.Width);
    }

    [Fact]
    public void PressingOk_ClosesTheAlert_ThenRunsItsAction()
    {
        var (host, canvas, _) = BuildScene();
        // Declared before it is assigned so that the action can capture the variable and ask the
        // alert about itself when it runs.
        AlertDialog? alert = null;
        // Starts as true, so the later false proves two things: the action ran, and the alert was
        // already closed by then.
        var openWhenActionRan = true;
        alert = Open(canvas, "Warning", () => openWhenActionRan = alert!.IsOpen);
        host.RunUntil(() => alert.Visibility == VisibilityState.Shown, 1);

        host.Click(ButtonOf(alert, "AffirmativeButton").Widget);

        Assert.False(openWhenActionRan);
        // Closing goes on after the click: the widget is destroyed and detached from the canvas
        // within a second of frames.
        Assert.True(host.RunUntil(() => alert.Widget.IsDestroyed && alert.Widget.Parent is null, 1));
    }

    [Fact]
    public void StackedAlerts_TheNewestIsOnTop_AndEachIsModalOverTheOneBeneath()
    {
        var (host, canvas, _) = BuildScene();
        var closed = new List<string>();
        var first = Open(canvas, "First", () => closed.Add("first"));
        var second = Open(canvas, "Second", () => closed.Add("second"));
        host.RunUntil(() => second.Visibility == VisibilityState.Shown, 1);

        // Both cards sit in the same place: a press there reaches only the newest.
        host.Click(ButtonOf(first, "AffirmativeButton").Widget);
        Assert.Equal(["second"], closed);
        Assert.True(first.IsOpen);

        // The same spot is clicked again without waiting for the second card to disappear, so once
        // closed it must let the press through to the first.
        host.Click(ButtonOf(first, "AffirmativeButton").Widget);
        Assert.Equal(["second", "first"], closed);
    }

    [Fact]
    public void DismissiveButton_RunsItsOwnAction()
    {
        var (host, canvas, _) = BuildScene();
        var ran = new List<string>();
        var alert = Open(canvas, "Delete?", () => ran.Add("ok"), cancel: "Cancel");
        // Assigned after Show, so the alert has to read the action when the button is clicked and
        // not when it opens.
        alert.DismissiveAction = () => ran.Add("cancel");
        host.RunUntil(() => alert.Visibility == VisibilityState.Shown, 1);

        host.Click(ButtonOf(alert, "DismissiveButton").Widget);

        Assert.Equal(["cancel"], ran);
    }

    [Fact]
    public void Keyboard_EnterConfirmsTheTopAlert_EscapeDismissesOnlyWhenItCan()
    {
        var (host, canvas, _) = BuildScene();
        var ran = new List<string>();
        var lower = Open(canvas, "Lower", () => ran.Add("lower ok"));
        var upper = Open(canvas, "Upper", () => ran.Add("upper ok"), cancel: "Cancel");
        upper.DismissiveAction = () => ran.Add("upper cancel");

        // The first Escape dismisses the upper alert. The second reaches the lower one, which was
        // opened without a cancel label and so stays open, leaving Enter to confirm it. That gives
        // "upper cancel", then "lower ok".
        host.Key(Wallora.Engine.Input.Key.Escape);
        host.Key(Wallora.Engine.Input.Key.Escape);
        host.Key(Wallora.Engine.Input.Key.Enter);

        Assert.Equal(["upper cancel", "lower ok"], ran);
        Assert.False(lower.IsOpen);
    }

    [Fact]
    public void BusyOverlay_BlocksInputWhileShown()
    {
        var (host, _, behind) = BuildScene();
        var clicks = 0;
        behind.OnClick += () => clicks++;
        var overlay = BusyOverlay.Create(host.Scene);

        overlay.Show();
        // Swallowed by the overlay; only the click after Hide counts, which makes the total 1.
        host.Click("SaveButton");
        overlay.Hide();
        host.Click("SaveButton");

        Assert.Equal(1, clicks);
    }
}
