/*
 * Checks pointer input on sliders and scroll lists. BuildSlider and BuildList create a fresh host
 * with one control at a known position and run a frame, so the tests can work in screen
 * coordinates. Drags, presses and wheel turns then go through the host, and the tests read back
 * the slider's value and change list or the list's scroll position, which has to stay between zero
 * and the overhang.
 */
using System.Numerics;
using Wallora.Engine.Graphics;
using Wallora.Engine.Hosting;
using Wallora.Engine.Ui;

namespace Wallora.Engine.Tests.Ui;

public sealed class SliderAndScrollTests
{
    /// <summary>A slider 0..2 (the tolerance's three steps) spanning x 50..350; its knob travels 64..336.</summary>
    private static (HeadlessHost Host, Slider Slider, List<int> Changes) BuildSlider()
    {
        var host = new HeadlessHost();
        var slider = WidgetFactory.CreateSlider(host.Scene, "SliderTollerance", 0, 2, 0);
        // The knob's travel of 64 to 336 is 272 points, or 136 for each step of the value, so the
        // values 0, 1 and 2 sit at x 64, 200 and 336.
        slider.Widget.Place(Vector2.Zero, new Vector2(50, 400), new Vector2(300, 40));
        var changes = new List<int>();
        slider.OnValueChanged += changes.Add;
        host.RunFrame();
        return (host, slider, changes);
    }

    [Fact]
    public void Drag_MovesThroughWholeNumbers_AndRaisesEachChangeOnce()
    {
        var (host, slider, changes) = BuildSlider();

        // Twelve moves cross only two rounding points, so most of them must raise nothing. The
        // drag ends at 345, past the end of the travel, and the value stays at 2.
        host.Drag(new Vector2(64, 420), new Vector2(345, 420), steps: 12);

        Assert.Equal(2, slider.Value);
        Assert.Equal([1, 2], changes);

        // Pressed where the knob of value 2 sits, so the press itself changes nothing; 210 is (210
        // - 64) / 136 = 1.07 steps, which rounds to 1.
        host.Drag(new Vector2(336, 420), new Vector2(210, 420), steps: 6);
        Assert.Equal(1, slider.Value);
        Assert.Equal([1, 2, 1], changes);
    }

    /// <summary>
    /// The value changes halfway between steps, at x 132 and 268. So 125 is 0.45 steps and gives 0,
    /// while 140 is 0.56 and gives 1; 60 and 349 lie outside the travel and are held at the ends.
    /// </summary>
    [Theory]
    [InlineData(60, 0)]
    [InlineData(125, 0)]
    [InlineData(140, 1)]
    [InlineData(205, 1)]
    [InlineData(280, 2)]
    [InlineData(349, 2)]
    public void Press_JumpsToTheNearestWholeNumber(float x, int expected)
    {
        var (host, slider, _) = BuildSlider();

        host.Press(new Vector2(x, 420));
        host.Release(new Vector2(x, 420));

        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void DisabledSlider_IgnoresInput()
    {
        var (host, slider, changes) = BuildSlider();
        slider.Interactable = false;

        host.Drag(new Vector2(64, 420), new Vector2(336, 420));

        Assert.Equal(0, slider.Value);
        Assert.Empty(changes);
    }

    /// <summary>A list viewport 300 high at y 100 with 20 rows of 50: 700 points of overhang.</summary>
    private static (HeadlessHost Host, ScrollView List, Button FirstRow) BuildList()
    {
        var host = new HeadlessHost();
        var list = WidgetFactory.CreateScrollList(host.Scene, "List");
        list.Widget.Place(Vector2.Zero, new Vector2(0, 100), new Vector2(450, 300));
        Button? first = null;
        for (var i = 0; i < 20; i++)
        {
            var row = WidgetFactory.CreateButton(list.Content!, $"Row{i}", $"Row {i}");
            // Only the height counts here: the list stretches its rows to its own width, as the
            // 450 wide first row in the drag test shows.
            row.Widget.SetSize(0, 50);
            first ??= row;
        }

        host.RunFrame();
        return (host, list, first!);
    }

    [Fact]
    public void Wheel_ScrollsByLines_AndStopsAtTheEnds()
    {
        var (host, list, _) = BuildList();
        Assert.Equal(new Vector2(0, 700), list.MaxScroll);

        host.Wheel(new Vector2(200, 250), 3);
        Assert.Equal(3 * list.WheelStep, list.ScrollPosition.Y);

        // Far more than the 700 points there are, in both directions, so the position has to be
        // held at each end.
        host.Wheel(new Vector2(200, 250), 100);
        Assert.Equal(700, list.ScrollPosition.Y);

        host.Wheel(new Vector2(200, 250), -100);
        Assert.Equal(0, list.ScrollPosition.Y);

        // At y 50 the pointer is above the viewport, which spans 100 to 400, so the list must not
        // react.
        host.Wheel(new Vector2(200, 50), 3);
        Assert.Equal(0, list.ScrollPosition.Y);
    }

    [Fact]
    public void DraggingARow_ScrollsTheList_InsteadOfClickingIt()
    {
        var (host, list, first) = BuildList();
        // Without inertia the position after release is just the distance dragged, 100 points.
        list.Inertia = false;
        var clicks = 0;
        first.OnClick += () => clicks++;

        host.Drag(new Vector2(200, 120), new Vector2(200, 20));

        Assert.Equal(100, list.ScrollPosition.Y, 3);
        Assert.Equal(0, clicks);
        // The row moved up with the pointer from y 100 to 0, so the release at y 20 is still over
        // its rectangle. The click is left out because of the drag, not because the pointer
        // missed.
        Assert.Equal(new Rect(0, 0, 450, 50), first.Widget.Rect);
    }

    [Fact]
    public void Flick_GlidesOnAfterRelease_SlowsDown_AndATouchStopsIt()
    {
        var (host, list, _) = BuildList();

        host.Drag(new Vector2(200, 300), new Vector2(200, 200), steps: 4);
        var released = list.ScrollPosition.Y;
        host.RunFrames(10);
        var gliding = list.ScrollPosition.Y;
        Assert.True(gliding > released, "the list glides on");
        Assert.True(list.Velocity.Y > 0);

        host.Press(new Vector2(200, 250));
        // Read right after the press: the touch alone must end the glide, and the 30 frames after
        // release must not resume it.
        var stopped = list.ScrollPosition.Y;
        host.Release(new Vector2(200, 250));
        host.RunFrames(30);
        Assert.Equal(stopped, list.ScrollPosition.Y);
        Assert.InRange(stopped, released, 700);
    }

    [Fact]
    public void RemovingItems_PullsTheScrollPositionBackInside()
    {
        var (host, list, _) = BuildList();
        list.ScrollPosition = new Vector2(0, 700);

        // ToList takes a snapshot, so destroying rows can't disturb the enumeration.
        foreach (var row in list.Content!.Children.Skip(8).ToList())
        {
            row.Destroy();
        }

        host.RunFrames(2);
        // Eight rows of 50 are 400 high, which leaves 100 beyond the 300 high viewport; the old
        // position of 700 is pulled back to that.
        Assert.Equal(100, list.ScrollPosition.Y);
    }
}
