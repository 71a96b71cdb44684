/*
 * Checks view behaviours one at a time on a headless host, with no window and no real clock. A
 * test builds a few widgets in the host's scene, attaches the behaviour, then runs frames or
 * advances time and reads the widget's state. Nothing happens between those calls, so an assertion
 * placed before a frame sees the state before the behaviour has run. Each test makes its own host,
 * so no scene or input setting carries over.
 */
using System.Numerics;
using Wallora.App.Tests.Composition;
using Wallora.App.Ui.Helpers;
using Wallora.Engine.Graphics;
using Wallora.Engine.Hosting;
using Wallora.Engine.Layout;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Tests.Ui;

/// <summary>The small view behaviours: the swipe that closes a popup, the grid sizers, the fader and the rest.</summary>
public sealed class InterfaceHelpersTests
{
    /// <summary>
    /// The limit is exclusive and applies to each axis alone: 200 by 200 is about 283 points along
    /// the diagonal and still does not close the popup.
    /// </summary>
    [Theory]
    [InlineData(0, 201, true)]
    [InlineData(0, -201, true)]
    [InlineData(-201, 0, true)]
    [InlineData(200, 200, false)]
    [InlineData(0, -200, false)]
    public void Swipe_OfMoreThan200Points_ClosesThePopup_AndItComesBackWhereItWas(float dx, float dy, bool closes)
    {
        var host = new HeadlessHost();
        (Widget popup, PopupMoreSwipe swipe, Panel scrim) = Popup(host);
        var start = new Vector2(225, 450);

        host.Drag(start, start + new Vector2(dx, dy));
        if (!closes)
        {
            // Half a second outlasts the whole slide, which is over within 0.3 seconds below, so a
            // popup that had wrongly begun to close would be inactive by now.
            host.Advance(0.5);
            Assert.True(popup.ActiveSelf);
            return;
        }

        Assert.True(swipe.IsClosing);
        // The scrim is switched off as soon as the closing starts and must be on again at the end,
        // or the next showing would lack it.
        Assert.False(scrim.Enabled);
        host.Advance(0.1);
        // Up is negative here: from its place at 40 the popup has passed -100 after a tenth of a
        // second.
        Assert.True(popup.AnchoredPosition.Y < -100, "the popup slides up");
        host.Advance(0.2);
        Assert.False(popup.ActiveSelf);
        // The place is restored once the popup is hidden, so the next showing does not begin off
        // the screen.
        Assert.Equal(new Vector2(0, 40), popup.AnchoredPosition);
        Assert.True(scrim.Enabled);

        popup.SetActive(true);
        host.RunFrame();
        Assert.Equal(new Vector2(0, 40), popup.AnchoredPosition);
    }

    /// <summary>
    /// Something other than the slide hides the popup a third of the way through. Its place, the
    /// scrim and the closing flag must still be reset, and a later swipe must be able to close it
    /// again.
    /// </summary>
    [Fact]
    public void Popup_HiddenWhileItSlides_IsReadyAtItsPlaceForTheNextShowing()
    {
        var host = new HeadlessHost();
        (Widget popup, PopupMoreSwipe swipe, Panel scrim) = Popup(host);
        swipe.Close();
        host.Advance(0.1);

        popup.SetActive(false);
        host.Advance(0.3);

        Assert.Equal((new Vector2(0, 40), true, false), (popup.AnchoredPosition, scrim.Enabled, swipe.IsClosing));
        popup.SetActive(true);
        host.Drag(new Vector2(100, 100), new Vector2(100, 400));
        Assert.True(swipe.IsClosing);
    }

    [Theory]
    // (400 - 20 - 20) / 2 without the spacing; (400 - 30) / 2 without the padding; the grandparent's 300 / 2 and 600 / 3.
    [InlineData("two columns", 400, 20, 30, 180, 60)]
    [InlineData("two square columns", 400, 20, 30, 185, 185)]
    [InlineData("six", 400, 20, 30, 150, 200)]
    public void GridSizers_FitTheirCellsToTheRoomOnce(string sizer, float width, float padding, float spacing, float cellWidth, float cellHeight)
    {
        var host = new HeadlessHost();
        // The six-cell sizer measures this widget, two levels above the grid, while the two-column
        // sizers measure the grid's own width. The sizes differ so that a mix-up shows.
        Widget grandparent = host.Scene.CreateChild("Menu").Place(Vector2.Zero, Vector2.Zero, new Vector2(300, 600));
        Widget parent = grandparent.CreateChild("Holder").Stretch();
        Widget container = parent.CreateChild("Grid").Place(Vector2.Zero, Vector2.Zero, new Vector2(width, 500));
        // The height of 60 is a starting value that the plain two-column sizer must leave alone;
        // the other two replace it.
        var grid = container.AddComponent(new GridLayout { CellSize = new Vector2(10, 60), Spacing = new Vector2(spacing, spacing), Padding = Edges.Symmetric(padding, 0) });
        GridCellSizer behaviour = sizer switch
        {
            "two columns" => container.AddComponent<TwoColumnsListContentBehaviour>(),
            "two square columns" => container.AddComponent<TwoColumnsListSquareContentBehaviour>(),
            _ => container.AddComponent<SixMenuContentBehaviour>(),
        };

        host.RunFrames(2);
        Assert.Equal(new Vector2(cellWidth, cellHeight), grid.CellSize);
        Assert.True(behaviour.IsInitialized);

        // Everything measured now changes. A sizer that ran again would give widths of 380, 385
        // and 300 in the order of the rows, so unchanged cells prove that the fitting happens
        // once.
        container.SizeDelta = new Vector2(width * 2, 500);
        grandparent.SizeDelta = new Vector2(600, 900);
        host.RunFrames(2);
        Assert.Equal(new Vector2(cellWidth, cellHeight), grid.CellSize);
    }

    [Fact]
    public void AlphaGroup_SetsTheOpacityOfEveryMemberAndItself_KeepingTheirColours()
    {
        var host = new HeadlessHost();
        // Label and icon are siblings of the group, not children, so the fader can reach them only
        // through GraphicsMembers. The group's own panel is not listed and must fade all the same.
        Widget group = host.Scene.CreateChild("Group");
        var own = group.AddComponent(new Panel { Color = new Color32(10, 20, 30, 255) });
        Widget label = host.Scene.CreateChild("Label");
        var text = label.AddComponent(new TextView { Color = new Color32(40, 50, 60, 200) });
        Widget icon = host.Scene.CreateChild("Icon");
        var image = icon.AddComponent(new ImageView { Tint = new Color32(70, 80, 90, 0) });
        var fader = group.AddComponent(new AlphaGroupBehaviour { GraphicsMembers = [label, icon] });

        // The members start at 255, 200 and 0, so the value is set outright and not multiplied
        // into the old opacity.
        fader.UpdateAlpha(128);

        Assert.Equal(new Color32(10, 20, 30, 128), own.Color);
        Assert.Equal(new Color32(40, 50, 60, 128), text.Color);
        Assert.Equal(new Color32(70, 80, 90, 128), image.Tint);
    }

    /// <summary>
    /// The widths over heights are about 1.78, 1.33 and 1.7. The flag keeps a widget for 4:3 and
    /// its absence keeps it for 16:9; a screen of 1.7 counts as neither and hides nothing.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, false, true)]
    [InlineData(1920, 1080, true, false)]
    [InlineData(2048, 1536, false, false)]
    [InlineData(2048, 1536, true, true)]
    [InlineData(1700, 1000, false, true)]
    [InlineData(1700, 1000, true, true)]
    public void AspectRatioExclusive_KeepsAWidgetForItsShapeOfScreen(float width, float height, bool forFourThirds, bool visible)
    {
        var host = new HeadlessHost(width, height);
        Widget widget = host.Scene.CreateChild("Badge");
        widget.AddComponent(new AspectRatioExclusive { VisibleONLYForQuattroTerzi = forFourThirds });

        host.RunFrame();

        Assert.Equal(visible, widget.ActiveSelf);
    }

    /// <summary>
    /// The threshold scales with dpi / 160: 10 × 480 / 160 = 30 and 10 × 400 / 160 = 25. At 120 dpi
    /// that would give 7.5, so the original 10 is kept.
    /// </summary>
    [Theory]
    [InlineData(480, 10, 30)]
    [InlineData(400, 10, 25)]
    [InlineData(160, 10, 10)]
    [InlineData(120, 10, 10)]
    public void DragThreshold_GrowsWithTheDensity_NeverShrinks(float dpi, float threshold, float scaled)
    {
        var host = new HeadlessHost();
        host.Loop.Input.DragThreshold = threshold;
        // The widget only carries the behaviour; the value it changes belongs to the loop's input
        // and so applies to the whole host.
        host.Scene.CreateChild("List").AddComponent(new DragThresholdBehaviour { Dpi = dpi });

        host.RunFrame();

        Assert.Equal(scaled, host.Loop.Input.DragThreshold);
    }

    [Fact]
    public void Rotation_TurnsClockwiseAt200DegreesASecond_AndDrivesTheBusySpinner()
    {
        var host = new HeadlessHost();
        BusyOverlay overlay = BusyOverlay.Create(host.Scene);
        RotationBehaviour rotation = RotationBehaviour.DriveSpinnerOf(overlay);
        overlay.Show();

        host.Advance(0.5);

        // Half a second at 200 degrees a second is 100 degrees; the last argument is the
        // tolerance, in degrees.
        Assert.Equal(100, rotation.Widget.Rotation, 0.5);
        // The spinner's own component is off, which leaves a single behaviour turning the widget.
        Assert.False(rotation.Widget.GetComponent<Spinner>()!.Enabled);
    }

    [Fact]
    public void FollowGyroscope_TurnsWithTheHead_IgnoringTremors_AndStaysStillWithoutAViewer()
    {
        var host = new HeadlessHost();
        var tracker = new FakeHeadTracker { Present = true };
        Widget view = host.Scene.CreateChild("View");
        var follower = view.AddComponent(new FollowGyroscopeBehaviour { HeadTracker = tracker });

        // A head roll of -30 degrees turns the view by +30, against the head.
        tracker.Orientation = Roll(-30);
        host.RunFrame();
        Assert.Equal(["cardboard"], tracker.Loaded);
        Assert.Equal(30, view.Rotation, 0.01);

        tracker.Orientation = Roll(-30.1f);
        host.RunFrame();
        Assert.Equal(30, view.Rotation, 0.01);

        // This is 0.2 degrees from the last orientation followed but only 0.1 from the last one
        // read. That the view moves shows that small changes are measured from the followed one,
        // so a slow turn is not lost as a string of tremors.
        tracker.Orientation = Roll(-30.2f);
        host.RunFrame();
        Assert.Equal(30.2, view.Rotation, 0.01);
        Assert.Equal(Roll(-30.2f), follower.Orientation);

        var absent = new FakeHeadTracker { Orientation = Roll(-45) };
        Widget still = host.Scene.CreateChild("Still");
        still.AddComponent(new FollowGyroscopeBehaviour { HeadTracker = absent });
        host.RunFrame();
        Assert.Equal(0, still.Rotation);
    }

    /// <summary>
    /// Turns degrees into a rotation about the Z axis, the only axis these tests move.
    /// </summary>
    private static Quaternion Roll(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180);

    /// <summary>
    /// Builds a popup that is already showing, with its swipe wired to close it.
    /// </summary>
    private static (Widget Popup, PopupMoreSwipe Swipe, Panel Scrim) Popup(HeadlessHost host)
    {
        Widget popup = host.Scene.CreateChild("PopupMore").Stretch();
        // A place other than zero tells a popup put back where it was from one merely reset to the
        // origin.
        popup.AnchoredPosition = new Vector2(0, 40);
        // Inactive while it is put together, so the popup is shown only once its scrim and handler
        // are set.
        popup.SetActive(false);
        Widget background = popup.CreateChild("Scrim").Stretch();
        var scrim = background.AddComponent<Panel>();
        var swipe = popup.AddComponent<PopupMoreSwipe>();
        swipe.Background = scrim;
        swipe.OnSwipe += swipe.Close;
        popup.SetActive(true);
        host.RunFrame();
        return (popup, swipe, scrim);
    }
}
