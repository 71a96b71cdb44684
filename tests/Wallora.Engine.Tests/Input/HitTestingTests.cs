/*
 * Checks which widget a screen point reaches, and which clicks get through to a button.
 * BuildScreen lays out a fixed screen and runs one frame, since rectangles are only valid after
 * layout; the tests then either ask HitTester directly or send presses and clicks through the
 * host. Coordinates are in points from the top left, with y growing downwards, so the expected
 * hits can be worked out from the sizes given here.
 */
using System.Numerics;
using Wallora.Engine.Graphics;
using Wallora.Engine.Hosting;
using Wallora.Engine.Input;
using Wallora.Engine.Layout;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.Engine.Tests.Input;

public sealed class HitTestingTests
{
    /// <summary>
    /// A screen 450 × 900: a header bar anchored to the top, and below it a padded card holding a vertical stack
    /// of three 60-point rows, the second of which is a button.
    /// </summary>
    private static HeadlessHost BuildScreen(out Button rowButton)
    {
        var host = new HeadlessHost();
        var header = WidgetFactory.CreatePanel(host.Scene, "Header", Colors.White).Widget;
        header.AnchorMin = Vector2.Zero;
        header.AnchorMax = new Vector2(1, 0);
        header.Pivot = Vector2.Zero;
        header.SizeDelta = new Vector2(0, 100);

        // The insets are left, top, right and bottom, so the card spans x 20 to 430 and y 120 to
        // 880.
        var card = WidgetFactory.CreatePanel(host.Scene, "Card", Colors.White).Widget.Stretch(new Edges(20, 120, 20, 20));
        var stack = card.AddComponent<StackLayout>();
        stack.Padding = Edges.All(10);
        stack.Spacing = 5;
        // Width 0 is no mistake: the stack widens the rows to the card's inner 390 points. With
        // padding 10 and spacing 5 they span y 130 to 190, 195 to 255 and 260 to 320.
        WidgetFactory.CreatePanel(card, "Row0", Colors.White).Widget.SetSize(0, 60);
        rowButton = WidgetFactory.CreateButton(card, "Row1", "Tap");
        rowButton.Widget.SetSize(0, 60);
        WidgetFactory.CreatePanel(card, "Row2", Colors.White).Widget.SetSize(0, 60);
        host.RunFrame();
        return host;
    }

    /// <summary>
    /// The two Row1 points lie just inside opposite corners of its rectangle, y 257 falls in the
    /// gap between Row1 and Row2 and so reaches the card, and x 10 is left of the card.
    /// </summary>
    [Theory]
    [InlineData(225, 50, "Header")]
    [InlineData(225, 160, "Row0")]
    [InlineData(31, 196, "Row1")]
    [InlineData(418, 254, "Row1")]
    [InlineData(225, 257, "Card")]
    [InlineData(225, 300, "Row2")]
    [InlineData(10, 500, "Scene")]
    public void Point_HitsTheFrontmostWidgetThroughAnchorsAndStacks(float x, float y, string expected)
    {
        var host = BuildScreen(out _);

        var hit = HitTester.HitTest(host.Root, new Vector2(x, y));

        // A point that hits nothing gives null, which the table writes as "Scene".
        Assert.Equal(expected, hit?.Name ?? "Scene");
    }

    [Fact]
    public void Stack_PlacesRowsWithPaddingAndSpacing()
    {
        var host = BuildScreen(out var button);

        Assert.Equal(new Rect(30, 195, 390, 60), button.Widget.Rect);
    }

    [Fact]
    public void ScrolledContent_IsHitWhereItIsShown_AndNotOutsideTheViewport()
    {
        var host = new HeadlessHost();
        var list = WidgetFactory.CreateScrollList(host.Scene, "List");
        list.Widget.Place(Vector2.Zero, new Vector2(0, 100), new Vector2(450, 300));
        for (var i = 0; i < 20; i++)
        {
            WidgetFactory.CreatePanel(list.Content!, $"Item{i}", Colors.White).Widget.SetSize(0, 50);
        }

        host.RunFrame();
        // The 20 items make 1000 points in a viewport of 300, so 175 is within the scroll range
        // once the first frame has laid them out. The second frame brings the items to their
        // scrolled places.
        list.ScrollPosition = new Vector2(0, 175);
        host.RunFrame();

        // Item i spans 100 + 50i − 175 .. +50 on screen.
        Assert.Equal("Item3", HitTester.HitTest(host.Root, new Vector2(100, 110))?.Name);
        Assert.Equal("Item9", HitTester.HitTest(host.Root, new Vector2(100, 380))?.Name);
        // Item3 spans y 75 to 125 and Item9 375 to 425, so both of these points lie on an item but
        // outside the viewport, which ends at 100 and 400.
        Assert.Null(HitTester.HitTest(host.Root, new Vector2(100, 90)));
        Assert.Null(HitTester.HitTest(host.Root, new Vector2(100, 420)));
    }

    [Fact]
    public void Modal_BlocksEverythingBeneath_ButNotItsOwnButtons()
    {
        var host = BuildScreen(out var rowButton);
        var clicks = 0;
        rowButton.OnClick += () => clicks++;
        // The centred dialog covers only y 400 to 500, well below Row1, so it is the Modal
        // component and not overlap that keeps the click from the row.
        var dialog = host.Scene.CreateChild("Dialog").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        dialog.AddComponent<Modal>();
        var ok = WidgetFactory.CreateButton(dialog, "Ok", "Ok");
        var okClicks = 0;
        ok.OnClick += () => okClicks++;
        host.RunFrame();

        host.Click("Row1");
        host.Click("Ok");
        Assert.Equal(0, clicks);
        Assert.Equal(1, okClicks);

        dialog.SetActive(false);
        host.Click("Row1");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Click_NeedsPressAndReleaseOnTheSameButton()
    {
        var host = BuildScreen(out var rowButton);
        var clicks = 0;
        rowButton.OnClick += () => clicks++;

        host.Press(rowButton.Widget.Rect.Center);
        // The release lands on the header, so the press on the row must not count as a click.
        host.Release(new Vector2(225, 50));
        rowButton.Interactable = false;
        // A full click this time, but on a disabled button; the single count below covers both
        // cases.
        host.Click("Row1");

        Assert.Equal(0, clicks);
    }
}
