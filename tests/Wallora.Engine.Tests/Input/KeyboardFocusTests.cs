/*
 * Checks how the keyboard moves the focus and works the controls, on a HeadlessHost instead of a
 * real window. Each test makes its own host, places controls at fixed positions, mostly through
 * At, and runs a frame before the first input so that the layout is in place. It then sends keys
 * or clicks and reads the focus from the loop's Input, by reference or through FocusedName. More
 * frames are run where a change, such as an opened list or a hidden page, must take effect before
 * the next step.
 */
using System.Numerics;
using Wallora.Engine.Graphics;
using Wallora.Engine.Hosting;
using Wallora.Engine.Input;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.Engine.Tests.Input;

public sealed class KeyboardFocusTests
{
    /// <summary>
    /// Places the control by its distance from the top left corner, a larger y being lower, and
    /// returns it so that a call can be chained or stored.
    /// </summary>
    private static T At<T>(T control, float x, float y, float width = 120, float height = 44)
        where T : Component
    {
        control.Widget.Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        return control;
    }

    /// <summary>
    /// Null when nothing has the focus, which lets a test tell a lost focus from a wrong one.
    /// </summary>
    private static string? FocusedName(HeadlessHost host) => (host.Loop.Input.Focused as Component)?.Widget.Name;

    /// <summary>
    /// Records the name after each press, not the one held at the start. The focus stays where the
    /// walk ends, so a second walk goes on from there.
    /// </summary>
    private static List<string?> TabWalk(HeadlessHost host, int presses, KeyModifiers modifiers = KeyModifiers.None)
    {
        var names = new List<string?>();
        for (var i = 0; i < presses; i++)
        {
            host.Key(Key.Tab, modifiers);
            names.Add(FocusedName(host));
        }

        return names;
    }

    [Fact]
    public void Tab_GoesInReadingOrder_OverEveryKindOfControl_SkippingDisabledAndCoveredOnes()
    {
        var host = new HeadlessHost();
        var scene = host.Scene;

        // Made in an order unlike the reading order: the page's main button first, the header last.
        At(WidgetFactory.CreateButton(scene, "Save", "Save"), 20, 420);
        At(WidgetFactory.CreateTextInput(scene, "Name"), 20, 100, 300);
        At(WidgetFactory.CreateSwitch(scene, "Consent", "Yes", "No"), 20, 160, 300);
        At(WidgetFactory.CreateSlider(scene, "Tolerance", 0, 2, 1), 20, 220, 300);
        At(WidgetFactory.CreateDropDown(scene, "Product", ["Matt", "Gloss"]), 20, 280, 300);
        // Lies between Product and Save in reading order, so a walk that did not skip disabled
        // controls would show it there.
        At(WidgetFactory.CreateButton(scene, "Disabled", "Off"), 20, 340).Interactable = false;
        At(WidgetFactory.CreateButton(scene, "Covered", "Under"), 20, 500);
        // Made after Covered and spans y 480 to 680, so it hides that button at 500 to 544 and
        // leaves Save, which ends at 464, in the open.
        WidgetFactory.CreatePanel(scene, "Sheet", Colors.White).Widget.Place(Vector2.Zero, new Vector2(0, 480), new Vector2(450, 200));
        // Settings and Back share the same y, so x decides between them: Back at 10 comes before
        // Settings at 300, although it is made later.
        At(WidgetFactory.CreateButton(scene, "Settings", "⚙"), 300, 10);
        At(WidgetFactory.CreateButton(scene, "Back", "<"), 10, 10);
        host.RunFrame();

        // Seven controls can be reached, so the eighth press wraps round to Back.
        Assert.Equal(["Back", "Settings", "Name", "Consent", "Tolerance", "Product", "Save", "Back"], TabWalk(host, 8));
        // Starts from Back, where the first walk ended: Shift+Tab wraps to Save and then goes up
        // the page.
        Assert.Equal(["Save", "Product", "Tolerance"], TabWalk(host, 3, KeyModifiers.Shift));
        Assert.True(host.Loop.Input.FocusRingShown);
    }

    [Fact]
    public void EnterAndSpace_PressTheFocusedControl_AndArrowsAdjustASlider()
    {
        var host = new HeadlessHost();
        var clicks = 0;
        var save = At(WidgetFactory.CreateButton(host.Scene, "Save", "Save"), 20, 20);
        save.OnClick += () => clicks++;
        var consent = At(WidgetFactory.CreateSwitch(host.Scene, "Consent", "Yes", "No"), 20, 80, 300);
        var tolerance = At(WidgetFactory.CreateSlider(host.Scene, "Tolerance", 0, 2, 1), 20, 140, 300);
        host.RunFrame();

        host.Key(Key.Tab);
        host.Key(Key.Enter);
        host.Key(Key.Space);
        host.Key(Key.Tab);
        host.Key(Key.Space);
        host.Key(Key.Tab);
        host.Key(Key.Right);
        host.Key(Key.Right);
        // Enter and Space each press Save, which makes two clicks; one Space turns the switch on;
        // two Rights leave the slider at 2.
        Assert.Equal((2, true, 2), (clicks, consent.IsOn, tolerance.Value));

        host.Key(Key.Home);
        Assert.Equal(0, tolerance.Value);
    }

    [Fact]
    public void DropDown_OpensOnEnterAtTheChosenOption_ArrowsWalkTheList_EscapeAndEnterReturnToIt()
    {
        var host = new HeadlessHost();
        var products = At(WidgetFactory.CreateDropDown(host.Scene, "Product", ["Matt 1 l", "Matt 5 l", "Gloss 1 l"]), 20, 100, 300, 48);
        host.RunFrame();

        host.Key(Key.Tab);
        host.Key(Key.Enter);
        host.RunFrame();
        Assert.True(products.IsOpen);
        // Nothing was chosen before, so the list opens at its first option.
        Assert.Equal("Option 0", FocusedName(host));

        host.Key(Key.Down);
        host.Key(Key.Down);
        host.Key(Key.Enter);
        Assert.False(products.IsOpen);
        // Two Downs lead from option 0 to option 2, and Enter both chooses it and closes the list.
        // The focus must return to the drop-down, or the Space below would not open it again.
        Assert.Equal(2, products.SelectedIndex);
        Assert.Same(products, host.Loop.Input.Focused);

        host.Key(Key.Space);
        host.RunFrame();
        Assert.Equal("Option 2", FocusedName(host));
        // Moves to option 1 without choosing it, so the index that is still 2 after Escape shows
        // that leaving the list drops the move.
        host.Key(Key.Up);
        host.Key(Key.Escape);
        host.RunFrame();
        Assert.False(products.IsOpen);
        Assert.Equal(2, products.SelectedIndex);
        Assert.Same(products, host.Loop.Input.Focused);
    }

    [Fact]
    public void AGridIsOneTabStop_ArrowsMoveWithinIt_AndScrollTheFocusedCellIntoView()
    {
        var host = new HeadlessHost();
        // Cells of 100 with gaps of 10 fill the width of 320 with three columns (3 * 100 + 2 *
        // 10), so the twelve cells make four rows.
        var grid = WidgetFactory.CreateScrollGrid(host.Scene, "Swatches", new Vector2(100, 100), new Vector2(10, 10));
        // Sits on the content, the parent of the cells, and makes them a single stop for Tab.
        grid.Content!.AddComponent<FocusGroup>();
        grid.Widget.Place(Vector2.Zero, new Vector2(0, 100), new Vector2(320, 240));
        var outside = At(WidgetFactory.CreateButton(host.Scene, "Apply", "Apply"), 20, 400);
        for (var i = 0; i < 12; i++)
        {
            WidgetFactory.CreateButton(grid.Content!, $"Cell {i}", $"{i}");
        }

        host.RunFrame();

        host.Key(Key.Tab);
        Assert.Equal("Cell 0", FocusedName(host));
        host.Key(Key.Right);
        host.Key(Key.Down);
        host.Key(Key.Down);
        host.Key(Key.Down);
        // Right goes from 0 to 1, and each Down adds a row of three: 4, 7, 10.
        Assert.Equal("Cell 10", FocusedName(host));
        host.RunFrame();
        Assert.True(grid.ScrollPosition.Y > 0);
        var cell = host.Find("Cell 10").Rect;
        // The grid shows y 100 to 340. Unscrolled, the fourth row would end 3 * 110 + 100 = 430
        // below the grid's top, far outside its height of 240.
        Assert.InRange(cell.Bottom, 100, 340);

        // The grid's last row ends it: Down stays; Tab leaves the grid, Shift+Tab comes back to the same cell.
        host.Key(Key.Down);
        Assert.Equal("Cell 10", FocusedName(host));
        host.Key(Key.Tab);
        Assert.Same(outside, host.Loop.Input.Focused);
        host.Key(Key.Tab, KeyModifiers.Shift);
        Assert.Equal("Cell 10", FocusedName(host));
    }

    [Fact]
    public void ThePointer_FocusesOnlyTextFields_AndTheRingShowsOnlyForTheKeyboard()
    {
        var host = new HeadlessHost();
        var ring = FocusRingStyle.Default.Color;
        At(WidgetFactory.CreateButton(host.Scene, "Save", "Save"), 20, 20);
        var name = At(WidgetFactory.CreateTextInput(host.Scene, "Name"), 20, 100, 300);
        host.RunFrame();

        host.Click("Save");
        // A click presses the button but leaves the focus empty, whereas the text input below
        // takes it.
        Assert.Null(host.Loop.Input.Focused);
        host.Click("Name");
        Assert.Same(name, host.Loop.Input.Focused);
        var save = host.Find("Save").Rect;
        // The ring is known by its colour and by reaching past the button's left, right and top
        // edges, so a stroke on the button's own outline does not count.
        bool RingAroundSave() => host.Renderer.StrokesDrawn.Any(s => s.Color == ring && s.Rect.Left < save.Left && s.Rect.Right > save.Right && s.Rect.Top < save.Top);
        Assert.False(RingAroundSave());

        host.Key(Key.Tab, KeyModifiers.Shift);
        // The strokes come from drawing, so the moved focus shows in them only after another
        // frame.
        host.RunFrame();
        Assert.True(RingAroundSave());
    }

    [Fact]
    public void AControlCoveredByANewPage_LosesTheFocus_SoEnterCannotPressItUnseen()
    {
        var host = new HeadlessHost();
        var opened = 0;
        var open = At(WidgetFactory.CreateButton(host.Scene, "Open", "Open"), 20, 20);
        var page = WidgetFactory.CreatePanel(host.Scene, "Page", Colors.White).Widget.Stretch();
        var inPage = At(WidgetFactory.CreateButton(page, "InPage", "Go"), 20, 300);
        // Hidden at first, so that Tab can reach Open; once active, the stretched page covers it.
        page.SetActive(false);
        open.OnClick += () =>
        {
            opened++;
            page.SetActive(true);
        };
        host.RunFrame();

        host.Key(Key.Tab);
        host.Key(Key.Enter);
        // The focus is dropped during this frame, once the page covers Open. The second Enter then
        // finds nothing to press and the count stays at 1.
        host.RunFrame();
        host.Key(Key.Enter);
        Assert.Equal(1, opened);
        Assert.Null(host.Loop.Input.Focused);

        host.Key(Key.Tab);
        Assert.Same(inPage, host.Loop.Input.Focused);
    }

    [Fact]
    public void PageKeys_EscapeGoesBack_EnterSubmitsFromAFieldWithoutASubmitOfItsOwn_OnlyOnTheFrontPage()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        // Builds a page that fills the scene, so the one made last lies in front. Back hides its
        // page and brings the one beneath to the front; both buttons write to the log, which shows
        // the page that answered a key.
        Widget Page(string name)
        {
            var page = WidgetFactory.CreatePanel(host.Scene, name, Colors.White).Widget.Stretch();
            var back = At(WidgetFactory.CreateButton(page, name + "Back", "<"), 10, 10);
            var save = At(WidgetFactory.CreateButton(page, name + "Save", "Save"), 20, 400);
            At(WidgetFactory.CreateTextInput(page, name + "Field"), 20, 100, 300);
            back.OnClick += () =>
            {
                log.Add(name + " back");
                page.SetActive(false);
            };
            save.OnClick += () => log.Add(name + " save");
            PageKeys.On(page, back, save);
            return page;
        }

        Page("Home");
        Page("Rename");
        host.RunFrame();

        host.Click("RenameField");
        host.Type("Blue room");
        // The field has no submit of its own, so Enter goes to the page's Save button.
        host.Key(Key.Enter);
        host.Key(Key.Escape);
        host.RunFrame();
        // Home is in front now and none of its controls was focused, yet Enter and Escape still
        // reach its buttons.
        host.Key(Key.Enter);
        host.Key(Key.Escape);
        host.RunFrame();
        // Both pages are hidden by now, so this Escape must add nothing to the log.
        host.Key(Key.Escape);

        Assert.Equal(["Rename save", "Rename back", "Home save", "Home back"], log);
    }

    [Fact]
    public void TabStaysInTheFrontModal_AndEscapeClosesAPopupThatATapOutsideCloses()
    {
        var host = new HeadlessHost();
        At(WidgetFactory.CreateButton(host.Scene, "Beneath", "Beneath"), 20, 20);
        var popup = host.Scene.CreateChild("Popup").Stretch();
        var modal = popup.AddComponent<Modal>();
        modal.CatchesBackdrop = true;
        // This handler is the one thing here that hides the popup, so its closing on Escape shows
        // that the key raises the same event as a tap on the backdrop.
        modal.BackdropClicked += () => popup.SetActive(false);
        At(WidgetFactory.CreateButton(popup, "Apply", "Apply"), 20, 300);
        At(WidgetFactory.CreateButton(popup, "Quote", "Quote"), 160, 300);
        host.RunFrame();

        // The third press wraps from Quote to Apply and never reaches Beneath, which lies outside
        // the modal.
        Assert.Equal(["Apply", "Quote", "Apply"], TabWalk(host, 3));
        host.Key(Key.Escape);
        host.RunFrame();
        Assert.False(popup.ActiveSelf);
        // With the popup gone, Tab reaches the page under it again.
        Assert.Equal(["Beneath"], TabWalk(host, 1));
    }
}
