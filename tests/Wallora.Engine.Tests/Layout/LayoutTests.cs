/*
 * Checks the rectangles that the layout components compute for a scroll grid, a stack with
 * flexible children and a card fitted to its text. Each test builds a small tree, runs one frame
 * so that layout takes place, and compares exact positions worked out by hand from the padding,
 * spacing and sizes it set.
 */
using System.Numerics;
using Wallora.Engine.Graphics;
using Wallora.Engine.Hosting;
using Wallora.Engine.Layout;
using Wallora.Engine.Ui;

namespace Wallora.Engine.Tests.Layout;

public sealed class LayoutTests
{
    [Fact]
    public void ScrollGrid_FitsAsManyColumnsAsTheWidthAllows_AndItsContentGrowsWithTheRows()
    {
        var host = new HeadlessHost();
        var grid = WidgetFactory.CreateScrollGrid(host.Scene, "ColorGrid", new Vector2(100, 80), new Vector2(10, 10), Edges.All(5));
        // 330 less 2 × 5 padding leaves 320, which three columns fill exactly: 3 × 100 + 2 × 10. A
        // narrower grid would drop to two.
        grid.Widget.Place(Vector2.Zero, Vector2.Zero, new Vector2(330, 200));
        var cells = Enumerable.Range(0, 7).Select(i => WidgetFactory.CreatePanel(grid.Content!, $"Swatch{i}", Colors.White).Widget).ToList();

        host.RunFrame();

        Assert.Equal(new Rect(5, 5, 100, 80), cells[0].Rect);
        Assert.Equal(new Rect(225, 5, 100, 80), cells[2].Rect);
        // The fourth cell opens the second row, at y = 5 + 80 + 10 = 95.
        Assert.Equal(new Rect(5, 95, 100, 80), cells[3].Rect);
        Assert.Equal(5 + (3 * 80) + (2 * 10) + 5, grid.Content!.Rect.Height);
        // Seven cells need three rows, so the content is 270 high, 70 more than the 200 on show.
        Assert.Equal(new Vector2(0, 70), grid.MaxScroll);
    }

    [Fact]
    public void Stack_SkipsInactiveChildren_AndSharesSpareRoomByFlexibleWeight()
    {
        var host = new HeadlessHost();
        var column = host.Scene.CreateChild("Column").Place(Vector2.Zero, Vector2.Zero, new Vector2(200, 400));
        column.AddComponent<StackLayout>().Spacing = 10;
        var header = column.CreateChild("Header").SetSize(0, 50);
        var hidden = column.CreateChild("Hidden").SetSize(0, 500);
        // An inactive child must lose its gap as well as its 500 points, which leaves two gaps
        // between the three others.
        hidden.SetActive(false);
        var body = column.CreateChild("Body");
        body.AddComponent<LayoutElement>().FlexibleHeight = 3;
        var footer = column.CreateChild("Footer");
        footer.AddComponent<LayoutElement>().FlexibleHeight = 1;
        body.SizeDelta = footer.SizeDelta = new Vector2(0, 20);

        host.RunFrame();

        // 400 − 50 − 20 − 20 − 2 × 10 = 290 spare: 3/4 to the body, 1/4 to the footer.
        Assert.Equal(new Rect(0, 0, 200, 50), header.Rect);
        // The share is added to the child's own 20 points: 20 + 217.5 = 237.5 here and 20 + 72.5 =
        // 92.5 for the footer, which ends at exactly 400.
        Assert.Equal(new Rect(0, 60, 200, 237.5f), body.Rect);
        Assert.Equal(new Rect(0, 307.5f, 200, 92.5f), footer.Rect);
    }

    [Fact]
    public void FittedCard_GrowsWithItsWrappedText_AroundItsPivot()
    {
        var host = new HeadlessHost();
        var card = host.Scene.CreateChild("Card").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 0));
        card.AddComponent<ContentSizeFitter>();
        card.AddComponent<StackLayout>().Padding = Edges.All(10);
        // Two words of 36 characters: each fills a line alone, so the text has to break at the
        // space.
        var text = WidgetFactory.CreateText(card, "Body", new string('x', 36) + " " + new string('y', 36), fontSize: 10);

        host.RunFrame();

        // 180 points of text width hold 36 characters: two lines of 12 points.
        Assert.Equal(2, text.Lines.Count);
        // Two lines and the padding make 24 + 20 = 44. The pivot is the card's centre, so it grows
        // evenly around y 450, from 428 to 472.
        Assert.Equal(new Rect(125, 428, 200, 44), card.Rect);
    }
}
