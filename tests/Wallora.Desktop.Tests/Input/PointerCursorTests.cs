/*
 * Checks which mouse cursor PointerCursor.For picks for the widget under the pointer, using real
 * widgets built in a headless scene.
 */
using Raylib_cs;
using Wallora.Desktop.Input;
using Wallora.Engine.Graphics;
using Wallora.Engine.Hosting;
using Wallora.Engine.Ui;

namespace Wallora.Desktop.Tests.Input;

public class PointerCursorTests
{
    [Fact]
    public void Cursor_IsAHandOverPressables_ABeamOverInputs_AndPlainElsewhere()
    {
        var host = new HeadlessHost();
        Button button = WidgetFactory.CreateButton(host.Scene, "Save", "Save");
        Button disabled = WidgetFactory.CreateButton(host.Scene, "Later", "Later");
        // A disabled button must not promise a click, so it gets the plain cursor.
        disabled.Interactable = false;
        TextInput input = WidgetFactory.CreateTextInput(host.Scene, "Name");
        Panel card = WidgetFactory.CreatePanel(host.Scene, "Card", Colors.White);
        host.RunFrame();

        // The pointer usually hits the label inside the button, so the answer has to come from an
        // enclosing widget.
        Assert.Equal(MouseCursor.PointingHand, PointerCursor.For(button.Widget.Find("Label")));
        Assert.Equal(MouseCursor.Default, PointerCursor.For(disabled.Widget));
        Assert.Equal(MouseCursor.IBeam, PointerCursor.For(input.Widget));
        Assert.Equal(MouseCursor.Default, PointerCursor.For(card.Widget));
        // Null stands for a pointer over no widget.
        Assert.Equal(MouseCursor.Default, PointerCursor.For(null));
    }
}
