/*
 * Checks the switch and the drop-down through simulated clicks. Each test builds its control on a
 * new HeadlessHost, records OnValueChanged in a list and runs a frame before clicking widgets by
 * name. Afterwards the visible label has to match the state, and the list must hold exactly the
 * changes that were to be announced.
 */
using System.Numerics;
using Wallora.Engine.Hosting;
using Wallora.Engine.Ui;

namespace Wallora.Engine.Tests.Ui;

public sealed class SwitchAndDropDownTests
{
    [Fact]
    public void Switch_ShowsTheLabelOfItsState_AndRaisesEachChange()
    {
        var host = new HeadlessHost();
        var toggle = WidgetFactory.CreateSwitch(host.Scene, "PrivacySwitch", "I agree", "I do not agree");
        var changes = new List<bool>();
        toggle.OnValueChanged += changes.Add;
        host.RunFrame();
        Assert.Equal("I do not agree", toggle.LabelText!.Text);

        host.Click("PrivacySwitch");
        Assert.True(toggle.IsOn);
        Assert.Equal("I agree", toggle.LabelText.Text);

        toggle.OffLabel = "No";
        host.Click("PrivacySwitch");
        // Changes the state and the label without raising the event, so the list ends after the
        // two clicks.
        toggle.SetIsOnWithoutNotify(true);

        Assert.Equal([true, false], changes);
        Assert.Equal("I agree", toggle.LabelText.Text);
    }

    [Fact]
    public void DropDown_OpensAboveEverything_SelectsAnOption_AndClosesOnAnOutsideTap()
    {
        var host = new HeadlessHost();
        var products = WidgetFactory.CreateDropDown(host.Scene, "ProductDropdown", ["Matt 1 l", "Matt 5 l", "Gloss 1 l"]);
        products.Widget.Place(new Vector2(0, 0), new Vector2(20, 100), new Vector2(300, 48));
        var behind = WidgetFactory.CreateButton(host.Scene, "Behind", "Behind");
        behind.Widget.Place(new Vector2(0, 0), new Vector2(20, 300), new Vector2(300, 48));
        var behindClicks = 0;
        behind.OnClick += () => behindClicks++;
        var changes = new List<int>();
        products.OnValueChanged += changes.Add;
        host.RunFrame();
        Assert.Equal("Matt 1 l", products.LabelText!.Text);

        host.Click("ProductDropdown");
        Assert.True(products.IsOpen);
        // Options are numbered from zero, so this is the third entry, "Gloss 1 l", at index 2.
        host.Click("Option 2");
        Assert.False(products.IsOpen);
        Assert.Equal(2, products.SelectedIndex);
        Assert.Equal("Gloss 1 l", products.LabelText.Text);

        host.Click("ProductDropdown");
        // With the list open, a tap outside only closes it: the button under the tap gets no click
        // and the selection isn't raised again.
        host.Click("Behind");
        host.RunFrame();

        Assert.False(products.IsOpen);
        Assert.Equal(0, behindClicks);
        Assert.Equal([2], changes);
    }
}
