/*
 * Drives a ScreenStack through opening, covering, replacing and closing screens, and checks three
 * things: the open names from bottom to top, which panels are active, and the order of the
 * callbacks. Add registers a screen whose callbacks write to m_calls, which the tests compare as
 * text. Screens are registered first, then Home with a name sets the bottom screen, and only then
 * are others pushed. xUnit builds a new instance for each test, so the host, stack and call list
 * start fresh.
 */
using Wallora.Engine.Hosting;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.Engine.Tests.Ui;

public sealed class ScreenStackTests
{
    private readonly HeadlessHost m_host = new();
    private readonly ScreenStack m_stack = new();
    private readonly List<string> m_calls = [];

    [Fact]
    public void PushAndPop_CoverTheScreenUnder_AndBringItBack()
    {
        Widget home = Add("Home");
        Widget camera = Add("Camera");
        Widget palette = Add("Palette");
        m_stack.Home("Home");

        m_stack.Push("Camera", "seed");
        m_stack.Push("Palette");
        Assert.Equal(["Home", "Camera", "Palette"], m_stack.OpenNames);
        Assert.Equal([false, false, true], [home.ActiveSelf, camera.ActiveSelf, palette.ActiveSelf]);

        m_stack.Pop();
        Assert.Equal([false, true, false], [home.ActiveSelf, camera.ActiveSelf, palette.ActiveSelf]);
        // The screen under is told it is covered before the new one opens, and on a pop the top
        // closes before the one under resumes. A push without an argument logs an empty one, hence
        // the trailing space in "Home opened ".
        Assert.Equal(
            ["Home opened ", "Home covered", "Camera opened seed", "Camera covered", "Palette opened ", "Palette closed", "Camera resumed"],
            m_calls);

        m_stack.Pop();
        // Only Home is left by now, so this pop must leave it open and shown.
        m_stack.Pop();
        Assert.Equal(["Home"], m_stack.OpenNames);
        Assert.True(home.ActiveSelf);
    }

    [Fact]
    public void AScreenThatDoesNotCover_LeavesTheOneUnderShown_AndTellsItWhenPoppedOnly()
    {
        Add("Home");
        Widget list = Add("List");
        Widget sheet = Add("Sheet", covers: false);
        m_stack.Home("Home");
        m_stack.Push("List");
        m_calls.Clear();

        m_stack.Push("Sheet");
        Assert.True(list.ActiveSelf && sheet.ActiveSelf);
        m_stack.Pop();
        Assert.True(list.ActiveSelf);
        Assert.False(sheet.ActiveSelf);
        // List stayed visible, so it gets neither "covered" nor "resumed"; "returned" is its only
        // sign that it is on top again.
        Assert.Equal(["Sheet opened ", "Sheet closed", "List returned"], m_calls);

        // Going home closes the list under the sheet: it is not on top again.
        m_stack.Push("Sheet");
        m_calls.Clear();
        m_stack.Home();
        Assert.Equal(["Sheet closed", "List closed", "Home resumed"], m_calls);
    }

    [Fact]
    public void Home_ClosesEveryOpenScreenTopFirst_HidesEveryOtherPanel_AndTellsTheListeners()
    {
        Widget home = Add("Home");
        Widget camera = Add("Camera");
        Widget cube = Add("Cube");
        // Stray is registered but never pushed; Home must hide its panel all the same.
        Widget stray = Add("Stray");
        bool wentHome = false;
        m_stack.WentHome += () => wentHome = true;

        m_stack.Home("Home");
        Assert.Equal([true, false, false, false], [home.ActiveSelf, camera.ActiveSelf, cube.ActiveSelf, stray.ActiveSelf]);
        Assert.True(wentHome);

        m_stack.Push("Camera");
        m_stack.Push("Cube");
        m_calls.Clear();
        // Without a name, Home goes back to the screen named earlier, which resumes instead of
        // opening again.
        m_stack.Home();
        Assert.Equal(["Home"], m_stack.OpenNames);
        Assert.Equal(["Cube closed", "Camera closed", "Home resumed"], m_calls);
        Assert.Equal([true, false, false], [home.ActiveSelf, camera.ActiveSelf, cube.ActiveSelf]);
    }

    [Fact]
    public void Back_RunsTheTopScreensOwnBack_ElsePops()
    {
        Add("Home");
        Add("Camera");
        // Built by hand because Add sets no Back. Cube's handler goes Home, so from Home, Camera,
        // Cube one Back leaves only Home, where a plain pop would have left Camera open.
        var cube = new Screen("Cube", m_host.Scene.CreateChild("Cube")) { Back = () => m_stack.Home() };
        m_stack.Register(cube);
        m_stack.Home("Home");

        m_stack.Push("Camera");
        m_stack.Back();
        Assert.Equal(["Home"], m_stack.OpenNames);

        m_stack.Push("Camera");
        m_stack.Push("Cube");
        m_stack.Back();
        Assert.Equal(["Home"], m_stack.OpenNames);

        // Back on the home screen alone changes nothing.
        m_stack.Back();
        Assert.Equal(["Home"], m_stack.OpenNames);
    }

    [Fact]
    public void ReplaceAndShow_SwapTheTop_OrReturnToAnOpenScreen()
    {
        Add("Home");
        Widget camera = Add("Camera");
        Widget photo = Add("Photo");
        Widget cube = Add("Cube");
        m_stack.Home("Home");
        m_stack.Push("Camera");
        m_stack.Push("Photo");
        m_calls.Clear();

        // Camera under the replaced Photo hears nothing, as it stays covered throughout.
        m_stack.Replace("Cube");
        Assert.Equal(["Home", "Camera", "Cube"], m_stack.OpenNames);
        Assert.Equal(["Photo closed", "Cube opened "], m_calls);
        Assert.Equal([false, false, true], [camera.ActiveSelf, photo.ActiveSelf, cube.ActiveSelf]);

        // Camera is already open, so Show closes what lies above it instead of opening it twice.
        m_stack.Show("Camera");
        Assert.Equal(["Home", "Camera"], m_stack.OpenNames);
        Assert.True(camera.ActiveSelf);

        // Photo is not open at this point, so Show puts it on top like a push.
        m_stack.Show("Photo");
        Assert.Equal(["Home", "Camera", "Photo"], m_stack.OpenNames);
    }

    [Fact]
    public void APanelWithATransition_PopsInAndOut()
    {
        Add("Home");
        Widget popup = Add("Popup");
        var transition = popup.AddComponent<PopupTransition>();
        m_stack.Home("Home");

        m_stack.Push("Popup");
        Assert.Equal(VisibilityState.Showing, transition.State);
        // The transition needs loop time to finish, so the host is run until it reports Shown.
        Assert.True(m_host.RunUntil(() => transition.State == VisibilityState.Shown));
        m_stack.Pop();
        Assert.Equal(VisibilityState.Hiding, transition.State);
        // With a transition the panel goes inactive once hiding has played out, so the test waits
        // for that.
        Assert.True(m_host.RunUntil(() => !popup.ActiveSelf));
    }

    [Fact]
    public void Misuse_IsRefusedLoudly()
    {
        Add("Home");
        Assert.Throws<ArgumentException>(() => m_stack.Register(new Screen("Home")));
        Assert.Throws<ArgumentException>(() => m_stack.Push("Nowhere"));
        // Home without a name needs a home screen set before.
        Assert.Throws<InvalidOperationException>(() => m_stack.Home());
        m_stack.Home("Home");
        m_stack.Register(new Screen("Camera"));
        m_stack.Push("Camera");
        // Home is open beneath Camera, and a screen open below the top can't be pushed again.
        Assert.Throws<InvalidOperationException>(() => m_stack.Push("Home"));
    }

    [Fact]
    public void PushingTheTopScreenAgain_OpensItWithTheNewArgument()
    {
        Add("Home");
        Add("Calculator", covers: false);
        m_stack.Home("Home");
        m_stack.Push("Calculator", "A1");
        // Pushing the screen already on top adds no second entry and closes nothing; it only runs
        // Opened again, with "B2".
        m_stack.Push("Calculator", "B2");
        Assert.Equal(["Home", "Calculator"], m_stack.OpenNames);
        Assert.Equal(["Home opened ", "Calculator opened A1", "Calculator opened B2"], m_calls);
    }

    [Fact]
    public void Find_GivesTheComponentThatRunsAScreen()
    {
        Widget panel = m_host.Scene.CreateChild("Owned");
        var owner = panel.AddComponent<PopupTransition>();
        m_stack.Register(new Screen("Owned", panel) { Owner = owner });
        // Find matches on the type of a screen's Owner and returns null when no registered screen
        // has one of that type.
        Assert.Same(owner, m_stack.Find<PopupTransition>());
        Assert.Null(m_stack.Find<Slider>());
    }

    /// <summary>
    /// Creates a panel, registers it as a screen of the same name and returns it so that a test can
    /// check ActiveSelf. Each callback logs the name and the event, and "opened" adds the argument.
    /// </summary>
    private Widget Add(string name, bool covers = true)
    {
        Widget panel = m_host.Scene.CreateChild(name);
        m_stack.Register(new Screen(name, panel)
        {
            Covers = covers,
            Opened = argument => m_calls.Add($"{name} opened {argument}"),
            Covered = () => m_calls.Add(name + " covered"),
            Resumed = () => m_calls.Add(name + " resumed"),
            Returned = () => m_calls.Add(name + " returned"),
            Closed = () => m_calls.Add(name + " closed"),
        });
        return panel;
    }
}
