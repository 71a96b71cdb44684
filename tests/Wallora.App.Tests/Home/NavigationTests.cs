/*
 * Walks through the main screen by menu entries, buttons and Back, and checks after each step
 * which panels show and whether the camera stream runs. Tests that need the catalogue start with
 * Connected, which registers an account on the embedded service shared by the class, and call
 * AwaitPalette before reading what the palette loaded. The others build a MainScreen without a
 * service. The stream rules differ by path: palette, colorimeter and logout stop it, while the
 * camera's home button leaves it running.
 */
using Wallora.App.Accounts;
using Wallora.App.Api;
using Wallora.App.Colours;
using Wallora.App.Composition;
using Wallora.App.Painting;
using Wallora.App.Projects;
using Wallora.App.Tests.Accounts;
using Wallora.App.Tests.Composition;
using Wallora.App.Tests.Painting;
using Wallora.Engine.Graphics;
using Wallora.Engine.Scenes;

namespace Wallora.App.Tests.Home;

/// <summary>The main screen's navigation: which panels the menu and the Back buttons show, and the camera stream.</summary>
public sealed class NavigationTests(EmbeddedServiceFixture service) : IClassFixture<EmbeddedServiceFixture>
{
    [Theory]
    [InlineData("MenuProjectsButton", "ProjectListPanel")]
    [InlineData("MenuQuotationsButton", "QuotationListPanel")]
    public void MenuEntry_HidesTheMenuAndOpensItsPanel_AndBackReturnsHome(string entry, string page)
    {
        var screen = new MainScreen(MainScreen.Professional());

        screen.Host.Click(entry);

        Assert.True(screen.IsShown(page));
        Assert.False(screen.IsShown("MenuPanel"));
        // Opening a list from the menu must not start the camera.
        Assert.Equal(0, screen.Scene.Stream.Starts);

        screen.Back(page);

        Assert.True(screen.IsHome());
    }

    [Fact]
    public void HomeReset_ClosesADetailPanelLeftOpen()
    {
        var screen = new MainScreen(MainScreen.Professional());
        screen.Host.Click("MenuProjectsButton");
        // The detail panel is switched on directly, without choosing a project, so going home has
        // to close it whatever opened it.
        screen.Controller.Scene!.Screens.Find<MyProjectsPanelBehaviour>()!.DetailProjectPanel!.SetActive(true);

        screen.Controller.GoHomeFromMyProjectsPanel();

        Assert.True(screen.IsHome());
    }

    [Fact]
    public async Task BackFromThePalette_RestartsTheStream_AndPaintingGoesOnWithTheSameSeedAndColour()
    {
        MainScreen screen = await Connected(MainScreen.Private());
        screen.Scene.OpenCamera();
        screen.Scene.ChooseCatalogueColour();
        screen.Host.RunFrames(2);
        // The colour was chosen before this tap, so the tap has something to paint with, and the
        // pixel it lands on becomes the seed remembered below.
        screen.Scene.Tap(225, 450);
        screen.Host.RunFrames(2);
        int seed = screen.Controller.CameraView!.CurrentPixel;
        Color32? colour = screen.Controller.Session!.Choice?.Colour;

        screen.Controller.ShowProColorPalettePanel();

        Assert.False(screen.Scene.Stream.IsPlaying);
        Assert.False(screen.IsShown("CameraPanel"));
        Assert.True(screen.IsShown("ColorPalettePanel"));
        var palette = screen.Widget("ColorPalettePanel").GetComponent<ColorPalettePanelBehaviour>()!;
        AwaitPalette(screen, palette);
        // The palette opens on the colour chosen in the camera view. No matching colour was
        // chosen, so its code is empty.
        Assert.Equal((CameraViewFixture.Paint.Code, ""), (palette.CurrentTinta, palette.CurrentColorMatching));

        screen.Controller.BackColorPalette();
        screen.Host.RunFrames(2);

        Assert.True(screen.Scene.Stream.IsPlaying);
        Assert.True(screen.IsShown("CameraPanel"));
        Assert.False(screen.IsShown("ColorPalettePanel"));
        // A seed of -1 means that nothing was painted. Without this check the comparison below
        // would also hold if the tap had missed.
        Assert.NotEqual(-1, seed);
        Assert.Equal((seed, colour), (screen.Controller.CameraView!.CurrentPixel, screen.Controller.Session!.Choice?.Colour));
        Assert.True(screen.IsShown("ColorImage"));
    }

    [Fact]
    public async Task TheBrush_OpensThePaletteWithTheColoursInUse_AndItsBackReturnsToTheCamera()
    {
        MainScreen screen = await Connected(MainScreen.Private());
        screen.Scene.OpenCamera();
        (string tinta, string matching) = (CameraViewFixture.Paint.Code, Wallora.Service.Seed.CatalogueSeed.Colours[^1].Code);
        // Both codes come from the seeded catalogue, so the palette can find the colour and its
        // match once it has loaded.
        screen.Controller.SelectColor(new Color32(10, 0, 0, 255), tinta, new Color32(90, 0, 0, 255), matching);

        screen.Host.Click("ColorSelectionButton");

        Assert.False(screen.Scene.Stream.IsPlaying);
        Assert.False(screen.IsShown("CameraPanel"));
        var palette = screen.Widget("ColorPalettePanel").GetComponent<ColorPalettePanelBehaviour>()!;
        AwaitPalette(screen, palette);
        Assert.Equal((tinta, matching), (palette.CurrentTinta, palette.CurrentColorMatching));
        Assert.True(screen.IsShown("PopupMore"), "the matching colour in use reopens the matches");
        // The popup is closed and given 0.3 seconds to go, so that the Back below is pressed on
        // the palette itself.
        palette.PopupMore!.GetComponent<Wallora.App.Ui.Helpers.PopupMoreSwipe>()!.Close();
        screen.Host.Advance(0.3);

        // Its Back returns to the camera view without a new colour.
        screen.Back("ColorPalettePanel");

        Assert.True(screen.Scene.Stream.IsPlaying);
        Assert.True(screen.IsShown("CameraPanel"));
        Assert.False(screen.IsShown("ColorPalettePanel"));
        // Leaving by Back chooses nothing, so the code in use is still the one set before the
        // palette opened.
        Assert.Equal(tinta, screen.Controller.CurrentTinta);
    }

    [Fact]
    public void Colorimeter_StopsTheStreamAndStarts_AndBackStopsItBeforeGoingHome()
    {
        var screen = new MainScreen(MainScreen.Professional());
        screen.Scene.OpenCamera();
        var cube = screen.Widget("CubePanel");
        var colorimeter = cube.GetComponent<CubePanelBehaviour>()!;
        // The probe notes whether the colorimeter runs at the moment the menu is enabled. Looking
        // only after Back would show it stopped in either order and could not tell that it stopped
        // first.
        var homeProbe = screen.Widget("MenuPanel").AddComponent(new EnableProbe(() => colorimeter.IsRunning));

        screen.Host.Click("CubeButton");

        Assert.False(screen.Scene.Stream.IsPlaying);
        Assert.False(screen.IsShown("CameraPanel"));
        Assert.True(cube.ActiveInHierarchy);
        Assert.True(colorimeter.IsRunning);

        screen.Back("CubePanel");

        // The value stays null if the menu was never enabled, and Assert.False rejects null too,
        // so this line also proves that the menu came back.
        Assert.False(homeProbe.ValueWhenEnabled);
        Assert.True(screen.IsHome());
    }

    [Fact]
    public async Task QuotationCalculator_OpensOverThePaletteForTheGivenCode()
    {
        MainScreen screen = await Connected(MainScreen.Professional());
        screen.Scene.OpenCamera();
        screen.Controller.ShowProColorPalettePanel();
        // The palette's own loading has to end first. The wait further down watches only the busy
        // overlay, which AwaitPalette also waits for, so an unfinished palette could be mistaken
        // for the calculator.
        AwaitPalette(screen, screen.Controller.Scene!.Screens.Find<ColorPalettePanelBehaviour>()!);

        screen.Controller.ShowQuotationCalculationPanelByTinta(new Color32(1, 2, 3, 255), CameraViewFixture.Paint.Code);
        // The calculator loads the colour's products behind the busy overlay.
        Assert.True(screen.Scene.RunUntilReal(() => !screen.Controller.ProgressPanel!.IsShown));

        Assert.True(screen.IsShown("QuotationCalculationPanel"));
        // The calculator lies over the palette rather than replacing it, which is why its Back
        // only has to close itself.
        Assert.True(screen.IsShown("ColorPalettePanel"));
        Assert.Equal(CameraViewFixture.Paint.Code, screen.Widget("QuotationCalculationPanel").GetComponent<QuotationCalculationPanelBehaviour>()!.TintaText!.Text);

        screen.Back("QuotationCalculationPanel");

        Assert.False(screen.IsShown("QuotationCalculationPanel"));
        Assert.True(screen.IsShown("ColorPalettePanel"));
    }

    [Fact]
    public void HomeButtonOfTheCamera_EndsPaintingButKeepsTheStream()
    {
        var screen = new MainScreen(MainScreen.Private());
        screen.Scene.OpenCamera();

        screen.Host.Click("CameraHomeButton");

        Assert.True(screen.IsHome());
        // Unlike the ways to the palette and the colorimeter, going home leaves the stream
        // playing.
        Assert.True(screen.Scene.Stream.IsPlaying);
    }

    [Fact]
    public void Logout_StopsTheStream_ForgetsTheRememberedSignIn_AndLoadsTheLoginScene()
    {
        var screen = new MainScreen(MainScreen.Private());
        // Stores a sign-in beforehand, since the checks that it is forgotten would pass on their
        // own if nothing had been remembered.
        screen.Remember("giulia.bianchi@example.com", "segreta");
        screen.Scene.OpenCamera();
        User session = LoginManager.Instance.User!;

        // Going home keeps the stream running, so logout itself has to stop it.
        screen.Controller.GoHomeFromCamera();
        screen.Host.Click("SettingsButton");
        screen.Host.Advance(0.6);
        screen.Host.Click("LogoutButton");

        Assert.True(screen.Host.RunUntil(() => SceneManager.ActiveSceneName == SceneNames.Login));
        // The value was taken while the login scene was being built, so the stream must stop
        // before that scene exists and not merely by the end of the test.
        Assert.False(screen.StreamPlayingWhenLoginBuilt);
        Assert.False(screen.Host.Settings.HasKey(RememberedSignIn.UserKey));
        Assert.Null(screen.RememberedPassword);
        // Logout forgets only what was remembered on the device; the user object in LoginManager
        // stays the same one.
        Assert.Same(session, LoginManager.Instance.User);
    }

    // The palette loads the catalogue from the service each time it opens.
    private async Task<MainScreen> Connected(User user)
    {
        // An account of the same kind on the service, so a professional's requests are allowed.
        (Token token, _, _) = await service.RegisterAsync(vatnum: user.Vatnum);
        var screen = new MainScreen(user);
        // The screen keeps the user it was built with and gets only the token of the new account.
        // The VAT number passed to the registration keeps the two of the same kind.
        screen.Scene.Connect(service.Http, service.BaseAddress, token);
        return screen;
    }

    private static void AwaitPalette(MainScreen screen, ColorPalettePanelBehaviour palette)
    {
        // Both conditions are needed: no palette task may be running and the overlay must be gone.
        // The wait runs in real time because the service answers in real time.
        Assert.True(screen.Scene.RunUntilReal(() => palette.RunningTaskCount == 0 && !screen.Controller.ProgressPanel!.IsShown));
        // A message would mean that something went wrong while loading, so it fails here rather
        // than in a later and less clear check.
        Assert.Empty(screen.Messages);
    }

    /// <summary>Reads a value the moment its widget is shown.</summary>
    private sealed class EnableProbe(Func<bool> read) : Wallora.Engine.Nodes.Component
    {
        public bool? ValueWhenEnabled { get; private set; }

        /// <summary>
        /// Runs at each enabling and overwrites the earlier value, so the property tells of the
        /// latest one.
        /// </summary>
        protected override void OnEnable() => ValueWhenEnabled = read();
    }
}
