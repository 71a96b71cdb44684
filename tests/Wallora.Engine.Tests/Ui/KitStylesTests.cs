/*
 * Checks that widgets take their styles from the loop of the scene they are created on, so a theme
 * set on one HeadlessHost does not reach widgets made on another.
 */
using Wallora.Engine.Graphics;
using Wallora.Engine.Hosting;
using Wallora.Engine.Ui;

namespace Wallora.Engine.Tests.Ui;

public sealed class KitStylesTests
{
    [Fact]
    public void Widgets_TakeTheStylesOfTheLoopTheyAreMadeOn_AndAnotherLoopKeepsItsOwn()
    {
        var themed = new HeadlessHost();
        var colours = new SelectableColors { Normal = new Color32(1, 2, 3, 255) };
        var slider = new SliderStyle { KnobSize = 40 };
        // The theme goes on the loop before the widgets are created; the with expression copies
        // KitStyles.Plain, leaving the shared instance unchanged.
        themed.Loop.Styles = KitStyles.Plain with { Colors = colours, Slider = slider };
        Button button = WidgetFactory.CreateButton(themed.Scene, "Themed", "Themed");
        Slider knob = WidgetFactory.CreateSlider(themed.Scene, "Knob", 0, 10, 5);
        // Same compares references: the widget must hold the theme's own object, not an equal
        // copy.
        Assert.Same(colours, button.StateColors);
        Assert.Same(slider, knob.Style);

        // A second loop (another window, another test) is not restyled by the first one's theme.
        var plain = new HeadlessHost();
        Button other = WidgetFactory.CreateButton(plain.Scene, "Plain", "Plain");
        Assert.Same(KitStyles.Plain.Colors, other.StateColors);
        Assert.NotSame(colours, SelectableColors.Default);
    }
}
