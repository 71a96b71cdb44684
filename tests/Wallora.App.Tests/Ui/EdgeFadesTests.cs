using System.Numerics;
using Wallora.App.Ui;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Graphics;
using Wallora.Engine.Hosting;
using Wallora.Engine.Layout;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Tests.Ui;

/// <summary>The fades at the ends of a sideways list: each there while the list goes on beyond its end.</summary>
public sealed class EdgeFadesTests
{
    [Theory]
    // Five chips and a bit fill 450 points: without a fade the row looked complete there.
    [InlineData(450, 12)]
    [InlineData(360, 12)]
    [InlineData(1200, 12)]
    [InlineData(450, 3)]
    public void TheFades_ShowWhereTheRowGoesOn_AtEveryWidth(float width, int chips)
    {
        var host = new HeadlessHost(canvasWidth: width);
        (ScrollView scroll, EdgeFades fades) = Row(host, chips);
        host.RunFrames(2);
        bool overflows = scroll.MaxScroll.X > 0;
        Assert.Equal(((chips * Theme.CategoryChipWidth) > width), overflows);
        Assert.Equal((false, overflows), (fades.Before!.ActiveSelf, fades.After!.ActiveSelf));
        if (!overflows) return;

        scroll.ScrollPosition = new Vector2(scroll.MaxScroll.X / 2, 0);
        host.RunFrame();
        Assert.Equal((true, true), (fades.Before.ActiveSelf, fades.After.ActiveSelf));

        scroll.ScrollPosition = scroll.MaxScroll;
        host.RunFrame();
        Assert.Equal((true, false), (fades.Before.ActiveSelf, fades.After.ActiveSelf));

        // The fades take no tap from the chips under them.
        Widget last = scroll.Content!.Children[^1];
        host.Click(last);
        Assert.Equal(1, last.GetComponent<Counter>()!.Clicks);
    }

    private static (ScrollView Scroll, EdgeFades Fades) Row(HeadlessHost host, int chips)
    {
        Widget strip = host.Scene.CreateChild("Strip");
        strip.AnchorMin = Vector2.Zero;
        strip.AnchorMax = new Vector2(1, 0);
        strip.Pivot = Vector2.Zero;
        strip.SizeDelta = new Vector2(0, Theme.CategoryStripHeight);
        var scroll = strip.AddComponent(new ScrollView { Horizontal = true, Vertical = false });
        Widget content = strip.CreateChild("Content");
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = Vector2.Zero;
        content.AddComponent(new StackLayout { Direction = StackDirection.Horizontal });
        content.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.Unconstrained });
        scroll.Content = content;
        for (int i = 0; i < chips; i++)
        {
            Button chip = WidgetFactory.CreateButton(content, "Chip" + i, "");
            chip.Widget.AddComponent(new LayoutElement { PreferredWidth = Theme.CategoryChipWidth });
            var counter = chip.Widget.AddComponent<Counter>();
            chip.OnClick += () => counter.Clicks++;
        }

        return (scroll, EdgeFades.Build(scroll, Theme.Page));
    }

    private sealed class Counter : Component
    {
        public int Clicks { get; set; }
    }
}
