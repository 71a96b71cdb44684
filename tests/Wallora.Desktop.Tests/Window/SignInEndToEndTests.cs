using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Wallora.App.Home;
using Wallora.App.I18n;
using Wallora.App.Colours;
using Wallora.App.Accounts;
using Wallora.App.Composition;
using Wallora.App.Painting;
using Wallora.App.Api;
using Wallora.Desktop.Camera;
using Wallora.Desktop.Configuration;
using Wallora.Desktop.Hosting;
using Wallora.Desktop.Platform;
using Wallora.Desktop.Platform.Credentials;
using Wallora.Desktop.Window;
using Wallora.Engine.Graphics;
using Wallora.Engine.Nodes;
using Wallora.Engine.Platform;
using Wallora.Engine.Ui;
using Wallora.Painting;

namespace Wallora.Desktop.Tests.Window;

/// <summary>
/// The app in the real window on an empty data folder, driven by real X input: the loading scene, registration
/// of a professional account through its four pages, the sign-in that follows and the professional's menu; on
/// the next start the automatic sign-in with what was remembered (the password only in the user-only credential
/// file), a catalogue colour chosen in the palette and a wall of the sample room painted with it at the three
/// tolerances, the settings panel and one of its pages,
/// and the logout, after which a third start stays on the sign-in form.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SignInEndToEndTests : IDisposable
{
    private const string Email = "giulia@decori-rossi.it";
    private const string Password = "Pittura-2026";
    private const string Vatnum = "IT09876543210";

    // The catalogue's reds: far from the hue of every wall of the sample room, so a wall pixel that carries one was
    // painted (of the rest only the plant's pot comes near, the same at every tolerance).
    internal const int RedsCategory = 5;

    private const string ProjectName = "Parete soggiorno";

    // A code of the built-in service's colour catalogue offered in many products.
    private const string CatalogueTinta = "OV 1004";

    // A point of the sample room's back wall, in shares of the picture as shown from its top-left, clear of the
    // picture on the wall and the sofa however the camera drifts.
    internal static readonly Vector2 s_backWall = new(0.42f, 0.31f);
    // The ceiling: the loose tolerance the slider was left at carries the back wall's fill round into the side walls.
    internal static readonly Vector2 s_ceiling = new(0.5f, 0.06f);
    internal static readonly Color32 s_secondPaint = new(70, 120, 170, 255);

    private static readonly string[] s_professionalEntries =
        ["MenuVexoButton", "MenuProjectsButton", "MenuQuotationsButton", "MenuProductsButton", "MenuStoresButton"];

    /// <summary>
    /// The pictures are written beside the test binaries and outlive the run, unlike the data
    /// folder, which Dispose deletes.
    /// </summary>
    private static readonly string s_screenshots = Path.Combine(System.AppContext.BaseDirectory, "screenshots");
    /// <summary>
    /// The fresh name makes the first start find no data; the three starts then share this folder,
    /// and that is what lets the second one remember the first.
    /// </summary>
    private readonly string m_home = Path.Combine(Path.GetTempPath(), "wallora-e2e", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that fails before anything is written leaves no folder, and deleting a missing
        // one would throw and hide the first failure.
        if (Directory.Exists(m_home))
        {
            Directory.Delete(m_home, recursive: true);
        }
    }

    [WindowFact]
    public void FirstStart_RegistersAProfessional_ThenPaintsAWallUsesTheSettingsAndLogsOut()
    {
        // Each start below opens and closes a window of its own, as the program does.
        SharedWindow.Close();
        using (var app = new RunningApp(m_home))
        {
            RegisterAProfessional(app);
            SeeTheProfessionalMenu(app);
        }

        string settings = File.ReadAllText(RunningApp.SettingsFile(m_home));
        Assert.Contains(Email, settings, StringComparison.Ordinal);
        Assert.DoesNotContain(Password, settings, StringComparison.Ordinal);
        Assert.DoesNotContain(LoginManager.EncodeText(Password), settings, StringComparison.Ordinal);
        Assert.True(RunningApp.RemembersPassword(m_home), "the password is not in the credential file");
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(RunningApp.CredentialsFile(m_home)));
        }

        using (var again = new RunningApp(m_home))
        {
            again.RunUntil(() => again.Host.Loop.Scenes.ActiveSceneName == "MainScene", "the automatic sign-in on the next start", 90);
            Assert.Equal(Email, LoginManager.Instance.User!.Email);
            SeeTheProfessionalMenu(again);
            PaintAWallAtTheThreeTolerances(again);
            FindColoursBySearchAndFromTheWall(again);
            BrowseTheCatalogueAndTheStores(again);
            SaveAPaintedWallAsAProject(again);
            RenameTheProjectAndQuoteIt(again);
            LookAtTheProjectsInRussian(again);
            OpenTheSettingsAndTheAccountPage(again);
            LogOut(again);
        }

        Assert.DoesNotContain(Email, File.ReadAllText(RunningApp.SettingsFile(m_home)), StringComparison.Ordinal);
        Assert.False(RunningApp.RemembersPassword(m_home), "the logout left the password in the credential file");

        using (var third = new RunningApp(m_home))
        {
            third.RunUntil(() => third.Shown("LoginPanel") && third.ServiceReady, "the sign-in form on the start after the logout", 90);

            // Nothing is left to sign in with: a few seconds later the form is still there.
            RealTimeWait.RunFor(third.Host, TimeSpan.FromSeconds(3));
            Assert.Equal("LoginScene", third.Host.Loop.Scenes.ActiveSceneName);
            Assert.True(third.Shown("LoginPanel"));
        }
    }

    [WindowFact]
    public void AGuest_WithTheKeyboardAlone_SignsIn_ChoosesAColour_PaintsAWall_AndGoesHome()
    {
        SharedWindow.Close();
        using var app = new RunningApp(m_home);
        app.RunUntil(() => app.Shown("LoginPanel") && app.ServiceReady && app.Shown("GuestButton"), "the sign-in form", 90);
        MainSceneControllerBehaviour? main = null;

        PressOn(app, "GuestButton");
        app.RunUntil(() => app.Shown("MenuPanel"), "the guest's menu", 60);
        main = app.Find<MainSceneControllerBehaviour>("CameraPanel", inParent: true);
        CameraViewBehaviour camera = main.CameraView!;

        PressOn(app, "MenuCameraButton");
        app.RunUntil(() => app.Shown("CameraPanel") && camera.IsTexturePrepared && app.Shown("TutorialPanel"), "the camera view and its tutorial");
        PressOn(app, "TutorialPanel");
        app.RunUntil(() => !app.Shown("TutorialPanel"), "the tutorial to close");

        PressOn(app, "ColorSelectionButton");
        ColorPalettePanelBehaviour palette = main.Scene!.Screens.Find<ColorPalettePanelBehaviour>()!;
        AwaitThePalette(app, palette);
        TabUntil(app, f => f is Button { Widget: var w } && w.GetComponent<ColorItemBehaviour>() is not null, "a colour of the grid");
        app.Keys("Right");
        app.Keys("Down");
        ColorItemBehaviour chip = ((Component)app.Host.Loop.Input.Focused!).Widget.GetComponent<ColorItemBehaviour>()!;
        app.Keys("Return");
        app.RunUntil(() => palette.CurrentTinta == chip.Tinta, "the focused colour to be chosen");
        app.Screenshot("keyboard-palette-en.png");
        PressOn(app, "PrivateApplyButton");
        app.RunUntil(() => app.Shown("CameraPanel") && main.CurrentTinta == chip.Tinta, "the camera view with the chosen colour");

        // The arrows bring the cross-hair onto the back wall, Enter paints there.
        TabUntil(app, f => f is TapTarget { Widget.Name: "CameraTouchArea" }, "the picture");
        TapTarget picture = app.Find<TapTarget>("CameraTouchArea");
        Rect shown = ShownPicture(app, camera);
        Vector2 wall = shown.Position + (s_backWall * shown.Size);
        for (int i = 0; i < 60 && Vector2.Distance(picture.AimPoint, wall) > TapTarget.AimStep; i++)
        {
            Vector2 off = wall - picture.AimPoint;
            string arrow = MathF.Abs(off.X) > MathF.Abs(off.Y) ? (off.X < 0 ? "Left" : "Right") : (off.Y < 0 ? "Up" : "Down");
            app.Keys(MathF.Max(MathF.Abs(off.X), MathF.Abs(off.Y)) > 4 * TapTarget.AimStep ? "shift+" + arrow : arrow);
        }

        app.Screenshot("keyboard-crosshair-en.png");
        app.Keys("Return");
        app.RunUntil(() => app.Shown("ColorImage") && camera.CurrentPixel >= 0, "the wall painted where the cross-hair was");

        app.Keys("Escape");
        app.RunUntil(() => app.Shown("MenuPanel") && !app.Shown("CameraPanel"), "the menu after Escape");

        // The focus ring on the menu, in English and in French.
        TabUntil(app, f => f is Component { Widget.Name: "MenuCameraButton" }, "the menu's first row");
        app.Keys("Tab");
        app.Screenshot("keyboard-menu-en.png");
        LanguageManager.Instance.SetCurrentLanguage(LanguageType.French);
        app.Screenshot("keyboard-menu-fr.png");
        LanguageManager.Instance.SetCurrentLanguage(LanguageType.English);
    }

    /// <summary>Tab until the control named <paramref name="name"/> has the focus, then Enter.</summary>
    internal static void PressOn(RunningApp app, string name)
    {
        TabUntil(app, f => f is Component { Widget.Name: var n } && n == name, name);
        app.Keys("Return");
    }

    /// <summary>
    /// Tabs once round the screen from its first control and checks that the focus went in reading order: within
    /// a row left to right, and each row below the one before.
    /// </summary>
    private static void AssertReadingOrder(RunningApp app, string screen)
    {
        // With nothing focused, Tab starts at the screen's first control.
        app.Host.Loop.Input.SetFocus(null);
        var round = new List<Widget>();
        for (int i = 0; i < 40; i++)
        {
            app.Keys("Tab");
            if (app.Host.Loop.Input.Focused is not Component { Widget: var focused }) break;
            if (round.Count > 0 && focused == round[0]) break;
            round.Add(focused);
        }

        Assert.True(round.Count > 1, $"Tab reaches {round.Count} control on {screen}");
        for (int i = 1; i < round.Count; i++)
        {
            Rect before = round[i - 1].Rect, next = round[i].Rect;
            bool sameRow = next.Top < before.Bottom && next.Bottom > before.Top;
            Assert.True(
                sameRow ? next.Left >= before.Left : next.Top >= before.Top,
                $"On {screen} Tab goes from {round[i - 1].Name} at {before} to {round[i].Name} at {next}: not in reading order");
        }
    }

    private static void TabUntil(RunningApp app, Func<Wallora.Engine.Input.IFocusable, bool> wanted, string what)
    {
        for (int i = 0; i < 40; i++)
        {
            if (app.Host.Loop.Input.Focused is { } focused && wanted(focused))
            {
                return;
            }

            app.Keys("Tab");
        }

        Assert.Fail($"Tab never reached {what}; the focus is on {(app.Host.Loop.Input.Focused as Component)?.Widget.Path ?? "nothing"}");
    }

    private static void RegisterAProfessional(RunningApp app)
    {
        app.RunUntil(() => app.Shown("LoginPanel"), "the login screen after the loading screen");
        app.Screenshot("login-signin.png");
        // The form is still empty, so this press has to bring up the alert instead of signing in.
        app.Click("LoginButton");
        app.RunUntil(() => app.Shown("AffirmativeButton"), "the alert of an empty sign-in form");
        app.Screenshot("login-alert.png");
        app.Click("AffirmativeButton");
        // Clicks are real mouse events at a place on the screen, so the alert has to be gone
        // before the control beneath it is pressed.
        app.RunUntil(() => !app.Shown("AffirmativeButton"), "the alert to close");
        app.Click("PasswordForgottenButton");
        app.RunUntil(() => app.Shown("RestorePasswordPanel"), "the password reset");
        app.Screenshot("login-restore.png");
        // Several pages have a control named BackButton; searching below the panel picks the one
        // that belongs to it.
        app.Click(app.Host.Loop.Root.FindDeep("RestorePasswordPanel")!.FindDeep("BackButton")!);
        app.RunUntil(() => app.Shown("LoginPanel"), "the sign-in form again");

        app.Click("CreateAccountButton");
        app.RunUntil(() => app.Shown("QuestionPanel"), "the question page");
        app.Screenshot("register-question.png");
        app.Click("ProfessionalButton");
        app.RunUntil(() => app.Shown("AccountPanel"), "the account form");
        app.TypeInto("AccountEmail", Email);
        app.TypeInto("AccountPartitaIVA", Vatnum);
        app.TypeInto("AccountPassword", Password);
        app.TypeInto("AccountConfirmPassword", Password);
        app.Screenshot("register-account.png");
        app.Click("AccountNextButton");
        app.RunUntil(() => app.Shown("PrivacyPanel"), "the privacy notice");
        app.Screenshot("register-privacy.png");
        app.Click("PrivacyGotItButton");
        app.RunUntil(() => app.Shown("ConsensoPrivacyPanel"), "the consents");
        app.Click("MarketingToggle");
        app.Screenshot("register-consents.png");
        app.Click("ConsensoConfirmButton");

        // Nothing is typed into the sign-in form after the consents: the registration itself has
        // to lead on to the main scene, and the longer limit covers both requests.
        app.RunUntil(() => app.Host.Loop.Scenes.ActiveSceneName == "MainScene", "the main scene after registration", 90);
        Assert.Equal(Email, LoginManager.Instance.User!.Email);
        Assert.True(LoginManager.Instance.IsCurrentUserPro());
    }

    private static void SeeTheProfessionalMenu(RunningApp app)
    {
        // The menu picks its entries when it starts, and shows the user's e-mail address then.
        TextView email = app.Find<TextView>("UserEmail");
        app.RunUntil(() => app.Shown("MenuPanel") && email.Text.Length > 0, "the menu to start");
        Assert.True(app.Shown("ProPanel"), "a professional does not see the professional's entries");
        // Other menus hold entries of the same names, so the search starts at the professional's
        // panel; from the root it could find a hidden one.
        Widget entries = app.Find<Widget>("ProPanel");
        foreach (string entry in s_professionalEntries)
        {
            Assert.True(entries.FindDeep(entry) is { ActiveInHierarchy: true, IsLaidOut: true }, $"the professional's menu lacks {entry}");
        }

        Assert.False(app.Shown("GuestPanel"), "a professional sees the guest's entries");
        Assert.False(app.Shown("PrivatePanel"), "a professional sees the private user's entries");
        Assert.False(app.Shown("LoginButton"), "a signed-in user sees the guest's sign-in button");
        Assert.True(app.Shown("SettingsButton"), "a signed-in user has no settings button");
        Assert.Equal(Email, email.Text);
        app.Screenshot("menu-professional.png");
    }

    private static void PaintAWallAtTheThreeTolerances(RunningApp app)
    {
        MainSceneControllerBehaviour main = app.Find<MainSceneControllerBehaviour>("CameraPanel", inParent: true);
        CameraViewBehaviour controller = main.CameraView!;
        app.Click("MenuCameraButton");
        app.RunUntil(() => app.Shown("CameraPanel") && controller.IsTexturePrepared, "the camera view with the first frame of the sample room");

        // The tutorial shows the first time the camera view opens; a tap on the brush closes it and opens the
        // palette, which can be left without a colour, and the camera view comes back with the brush's hint.
        app.RunUntil(() => app.Shown("TutorialPanel") && app.Shown("BrushHint"), "the tutorial over the camera view");
        app.Click("ColorSelectionButton");
        app.RunUntil(() => !app.Shown("TutorialPanel"), "the tutorial to close");
        AwaitThePalette(app, main.Scene!.Screens.Find<ColorPalettePanelBehaviour>()!);
        app.Click(app.Host.Loop.Root.FindDeep("ColorPalettePanel")!.FindDeep("BackButton")!);
        app.RunUntil(() => app.Shown("CameraPanel") && controller.CameraStream!.IsPlaying && app.Shown("BrushHint"), "the camera view again without a colour");

        Color32 paint = ChooseACatalogueColour(app, main);

        Rect picture = ShownPicture(app, controller);
        Vector2 wall = picture.Position + (s_backWall * picture.Size);
        Assert.Equal(0, CountPaint(app.Capture(), WallPatch(wall), paint));

        app.ClickAt(wall);
        app.RunUntil(() => app.Shown("ColorImage") && controller.CurrentPixel >= 0, "the painted view after the tap on the wall");
        app.RunUntil(() => app.Shown("SliderTollerance"), "the tolerance slider");
        app.Screenshot("camera-painted.png");
        List<Vector2> patch = WallPatch(wall);
        Assert.True(CountPaint(app.Capture(), patch, paint) >= patch.Count * 9 / 10, "the tapped wall does not carry the paint's hue");

        // Each step of the slider widens the exact look's painted region (the realistic look, the app's default,
        // ends a wall at its edges at every step): count the painted pixels of the whole picture.
        main.Session!.Look = PaintLook.Exact;
        long shown = controller.CameraStream!.FrameCount;
        app.RunUntil(() => controller.CameraStream!.FrameCount > shown + 1, "camera frames in the exact look");
        app.Screenshot("camera-exact.png");
        var painted = new int[3];
        Slider slider = app.Find<Slider>("SliderTollerance");
        foreach (int step in new[] { 0, 1, 2 })
        {
            Rect track = slider.Widget.Rect;
            app.ClickAt(new Vector2(track.Left + 4 + (step * (track.Width - 8) / 2), track.Center.Y));
            _ = PaintTolerance.TryFromSliderValue(step, out float tolerance);
            app.RunUntil(() => slider.Value == step && main.Session!.Tolerance == tolerance, $"the tolerance slider at {step}");
            app.Screenshot($"camera-tolerance-{step}.png");
            painted[step] = CountPaint(app.Capture(), Grid(picture, 2), paint);
        }

        Assert.True(painted[0] < painted[1] && painted[1] < painted[2], $"painted pixels at the three tolerances: {string.Join(", ", painted)}");

        app.Click("CameraHomeButton");
        app.RunUntil(() => app.Shown("MenuPanel") && !app.Shown("CameraPanel"), "the menu after the camera view");
    }

    // The colour painted before is the palette's first recent colour; a code typed finds its colours in the whole
    // catalogue; and a colour picked from the sample room's wall opens its closest catalogue colour with its matches.
    private static void FindColoursBySearchAndFromTheWall(RunningApp app)
    {
        MainSceneControllerBehaviour main = app.Find<MainSceneControllerBehaviour>("CameraPanel", inParent: true);
        CameraViewBehaviour controller = main.CameraView!;
        ColorPalettePanelBehaviour palette = main.Scene!.Screens.Find<ColorPalettePanelBehaviour>()!;
        string painted = main.CurrentTinta;
        app.Click("MenuCameraButton");
        app.RunUntil(() => app.Shown("CameraPanel") && controller.IsTexturePrepared, "the camera view again");

        app.Click("ColorSelectionButton");
        AwaitThePalette(app, palette);
        app.RunUntil(() => app.Shown("RecentColours"), "the recent colours");
        Assert.Equal(painted, app.Find<ShelfRowBehaviour>("RecentColours").Items.First().Code);
        app.Click("FavouriteButton");
        app.RunUntil(() => app.Shown("FavouriteColours"), "the favourite colours");
        InEnglishAndFrench(app, "palette-recent");

        app.TypeInto("SearchField", "ov 10");
        app.RunUntil(() => app.Shown("SearchArea") && app.Find<Widget>("SearchContent").Children.Count(c => c.ActiveSelf) > 3, "the colours found");
        Assert.False(app.Shown("CategoryStrip"), "the categories stay beside the colours found");
        InEnglishAndFrench(app, "palette-search");
        app.Find<TextInput>("SearchField").Text = "";
        app.RunUntil(() => app.Shown("CategoryStrip"), "the categories again");
        app.Click(app.Host.Loop.Root.FindDeep("ColorPalettePanel")!.FindDeep("BackButton")!);
        app.RunUntil(() => app.Shown("CameraPanel") && controller.CameraStream!.IsPlaying, "the camera view after the search");

        app.Click("PickButton");
        app.RunUntil(() => app.Shown("PickOverlay"), "the picker's hint");
        InEnglishAndFrench(app, "camera-pick");
        Rect picture = ShownPicture(app, controller);
        app.ClickAt(picture.Position + (s_backWall * picture.Size));
        app.RunUntil(() => app.Shown("PopupMore") && palette.RunningTaskCount == 0 && !app.Shown("ProgressPanel"), "the picked colour's matching sheet", 30);
        ColourReading wall = app.Find<ColourPickerBehaviour>("CameraPanel").LastReading!.Value;
        Color32 closest = palette.Main!.Color;
        Assert.True(
            Math.Abs(closest.r - wall.Red) < 20 && Math.Abs(closest.g - wall.Green) < 20 && Math.Abs(closest.b - wall.Blue) < 20,
            $"the closest colour {closest} is far from the wall's {wall}");
        Assert.Equal(palette.CurrentTinta, palette.Main.Code);
        InEnglishAndFrench(app, "picked-sheet");

        app.Click("PopupMoreApplyButton");
        app.RunUntil(() => app.Shown("CameraPanel") && main.CurrentTinta == palette.Main.Code, "the camera view with the picked colour");
        app.Click("CameraHomeButton");
        app.RunUntil(() => app.Shown("MenuPanel") && !app.Shown("CameraPanel"), "the menu after the picked colour");
    }

    private static void InEnglishAndFrench(RunningApp app, string name)
    {
        app.Screenshot(name + "-en.png");
        LanguageManager.Instance.SetCurrentLanguage(LanguageType.French);
        try
        {
            app.Screenshot(name + "-fr.png");
        }
        finally
        {
            LanguageManager.Instance.SetCurrentLanguage(LanguageType.English);
        }
    }

    // A product's data sheet through its family and product, a town chosen in the settings, and a reseller near it.
    private static void BrowseTheCatalogueAndTheStores(RunningApp app)
    {
        // Each kind of user's menu has its own entries: the professional's are the ones on show.
        Widget entries = app.Find<Widget>("ProPanel");
        app.Click(entries.FindDeep("MenuProductsButton")!);
        app.RunUntil(() => app.Shown("FamilyListPanel") && app.Find<Widget>("FamilyListPanel").FindDeep("FamilyItem") is { IsLaidOut: true }, "the product families");
        app.Screenshot("catalogue-families.png");
        app.Click(app.Find<Widget>("FamilyListPanel").FindDeep("FamilyItem")!);
        Widget products = app.Find<Widget>("ProductListByFamilyPanel");
        app.RunUntil(() => app.Shown("ProductListByFamilyPanel") && products.FindDeep("ItemImage")?.GetComponent<ImageView>()?.Texture is not null, "a family's products with their pictures");
        app.Screenshot("catalogue-products.png");
        app.Click(products.FindDeep("ProductItem")!);
        app.RunUntil(() => app.Shown("DetailProductPanel") && app.Find<TextView>("ProdottoValue").Text.Length > 0, "a product's details");
        Assert.NotEqual("", app.Find<TextView>("TipologiaValue").Text);
        app.Screenshot("catalogue-detail.png");
        foreach (string page in new[] { "DetailProductPanel", "ProductListByFamilyPanel", "FamilyListPanel" })
        {
            app.Click(app.Find<Widget>(page).FindDeep("BackButton")!);
            app.RunUntil(() => !app.Shown(page), $"the way back from {page}");
        }

        MenuPanelBehaviour menu = app.Find<MenuPanelBehaviour>("MenuPanel");
        app.RunUntil(() => app.Shown("MenuPanel"), "the menu after the catalogue");
        app.Click("SettingsButton");
        app.RunUntil(() => app.Shown("SettingsPanel") && !menu.IsSliding, "the settings panel to slide in");
        app.Click("SettingsLocationButton");
        app.RunUntil(() => app.Shown("LocationPanel"), "the position page");
        app.Click("TownMilano");
        // In English the chooser and the chosen town read "Milan"; the resellers' addresses keep "Milano".
        app.RunUntil(() => app.Find<TextView>("LocationChosen").Text == "Milan", "Milano as the position in use");
        app.Screenshot("settings-location.png");
        app.Click(app.Find<Widget>("LocationPanel").FindDeep("BackButton")!);
        app.RunUntil(() => !app.Shown("LocationPanel"), "the settings sheet after the position page");
        app.Click("SettingsPaintingButton");
        app.RunUntil(() => app.Shown("PaintingPanel"), "the painting page");
        app.Screenshot("settings-painting-en.png");
        app.Click(app.Find<Widget>("PaintingPanel").FindDeep("BackButton")!);
        app.Click("SettingsCloseButton");
        app.RunUntil(() => !app.Shown("SettingsPanel") && !menu.IsSliding, "the settings panel to slide out");

        app.Click(entries.FindDeep("MenuStoresButton")!);
        app.RunUntil(() => app.Shown("SellerListPanel") && app.Shown("Seller5"), "the six nearest resellers");
        string nearest = app.Find<Widget>("Seller0").FindDeep("Title")!.GetComponent<TextView>()!.Text;
        Assert.Contains("Milano", app.Find<Widget>("Seller0").FindDeep("City")!.GetComponent<TextView>()!.Text, StringComparison.Ordinal);
        app.Screenshot("stores-nearest.png");
        app.Click("Seller0");
        app.RunUntil(() => app.Shown("DetailSellerPanel"), "the nearest reseller's detail");
        Assert.Equal(nearest, app.Find<TextView>("DetailSellerName").Text);
        Assert.True(app.Shown("MapButton"), "the detail has no map control");
        app.Screenshot("stores-detail.png");
        app.Click(app.Find<Widget>("DetailSellerPanel").FindDeep("BackButton")!);
        app.RunUntil(() => app.Shown("SellerListPanel"), "the nearest resellers again");
        app.Click(app.Find<Widget>("SellerListPanel").FindDeep("BackButton")!);
        app.RunUntil(() => app.Shown("MenuPanel") && !app.Shown("SellerListPanel"), "the menu after the store locator");
    }

    // The palette loads the built-in service's catalogue; the reds lie beyond the strip's edge, the strip scrolls to them.
    private static Color32 ChooseACatalogueColour(RunningApp app, MainSceneControllerBehaviour main)
    {
        ColorPalettePanelBehaviour palette = main.Scene!.Screens.Find<ColorPalettePanelBehaviour>()!;
        app.Click("ColorSelectionButton");
        AwaitThePalette(app, palette);
        Assert.Equal(12, palette.LoadedCategories.Count);
        Assert.True(app.Shown("ProButton") && app.Shown("ProMoreButton"), "a professional lacks the quotation and the matches");
        app.Screenshot("palette-open.png");

        CategoryItemBehaviour reds = Items<CategoryItemBehaviour>(palette.CategoryContent!).Single(c => c.ID == RedsCategory);
        Widget strip = app.Find<Widget>("CategoryStrip");
        while (reds.Widget.Rect.Right > strip.Rect.Right)
        {
            app.DragAt(new Vector2(strip.Rect.Right - 40, strip.Rect.Center.Y), new Vector2(strip.Rect.Left + 40, strip.Rect.Center.Y));
        }

        app.Click(reds.Widget);
        app.RunUntil(() => palette.CurrentId == RedsCategory, "the reds to be chosen");

        // The most saturated of the first row: its hue is far from every wall of the sample room.
        ColorItemBehaviour chip = Items<ColorItemBehaviour>(palette.ColorContent!).Take(3).MaxBy(c => HueAndSaturation(c.ItemImage!.Color).Saturation)!;
        Color32 paint = chip.ItemImage!.Color;
        app.Click(chip.Widget);
        app.RunUntil(() => palette.CurrentTinta == chip.Tinta && chip.IsSelected, "the chip to be chosen");
        app.Screenshot("palette-chosen.png");

        app.Click("ProApplyButton");
        app.RunUntil(() => app.Shown("CameraPanel") && main.CurrentTinta == chip.Tinta, "the camera view with the chosen colour");
        return paint;
    }

    internal static void AwaitThePalette(RunningApp app, ColorPalettePanelBehaviour palette) =>
        app.RunUntil(
            () => app.Shown("ColorPalettePanel") && palette.RunningTaskCount == 0 && !app.Shown("ProgressPanel") && palette.ColorContent!.Children.Count > 0,
            "the palette with the catalogue",
            30);

    internal static List<T> Items<T>(Widget content)
        where T : class =>
        content.Children.Where(c => !c.IsDestroyed).Select(c => c.GetComponent<T>()!).ToList();
    private static void SaveAPaintedWallAsAProject(RunningApp app)
    {
        CameraViewBehaviour controller = app.Find<CameraViewBehaviour>("CameraPanel");
        MainSceneControllerBehaviour main = app.Find<MainSceneControllerBehaviour>("CameraPanel", inParent: true);

        // A catalogue colour handed over as the palette hands it, so the project's quotation finds its products.
        main.SelectColor(new Color32(196, 98, 72, 255), CatalogueTinta, default, "");
        app.RunUntil(() => app.Shown("CameraPanel") && controller.IsTexturePrepared, "the camera view again");
        Rect picture = ShownPicture(app, controller);
        app.ClickAt(picture.Position + (s_backWall * picture.Size));
        app.RunUntil(() => controller.HasPaintedFrame && app.Shown("CameraButton"), "the photo button after a painted frame");
        PaintTwoWallsUndoAndRedo(app, main, picture);

        app.Click("CameraButton");
        app.RunUntil(() => app.Shown("PhotoPanel"), "the photo panel");
        app.TypeInto("PhotoProjectNameText", ProjectName);
        app.Screenshot("projects-photo-en.png");

        // The before/after picture goes into the pictures folder and to the sharer.
        PhotoPanelBehaviour photoPanel = app.Find<PhotoPanelBehaviour>("PhotoPanel");
        app.Click("PhotoBeforeAfterButton");
        app.RunUntil(() => photoPanel.LastBeforeAfterPath is not null, "the before/after picture", 30);
        string saved = photoPanel.LastBeforeAfterPath!;
        // Into the test's own pictures folder, not the user's.
        Assert.StartsWith(app.Home + Path.DirectorySeparatorChar, saved, StringComparison.Ordinal);
        Assert.Contains(CatalogueTinta.Replace(' ', '-'), Path.GetFileName(saved), StringComparison.Ordinal);
        File.Copy(saved, Path.Combine(s_screenshots, "before-after-picture.png"), overwrite: true);
        // The app says where the picture went.
        app.RunUntil(() => app.Shown("AffirmativeButton"), "the notice of the shared picture");
        app.Screenshot("photo-shared-en.png");
        app.Click("AffirmativeButton");
        app.RunUntil(() => !app.Shown("AffirmativeButton"), "the notice to close");
        app.Click("SaveProjectButton");
        app.RunUntil(() => app.Shown("ProjectDetailPanel") && app.Shown("AffirmativeButton"), "the saved project opened in My projects", 30);
        Assert.Equal(ProjectName, app.Find<TextView>("DetailProjectName").Text);
        Assert.Equal(CatalogueTinta, app.Find<TextView>("DetailProjectTinta").Text);
        app.Click("AffirmativeButton");
        app.RunUntil(() => !app.Shown("AffirmativeButton") && app.Find<ImageView>("DetailProjectPhoto").Texture is not null, "the project's photo");
        app.Screenshot("projects-detail-en.png");

        // The photo was kept upright, as the turned stream was shown: portrait, the ceiling at its top, the rug at its foot.
        ImageView photo = app.Find<ImageView>("DetailProjectPhoto");
        Rect shown = photo.DisplayRect(photo.Widget.Rect);
        Assert.True(shown.Height > shown.Width, $"the project's photo is shown {shown.Width} x {shown.Height}");
        Func<Vector2, Color32> screen = app.Capture();
        Color32 top = screen(new Vector2(shown.Center.X, shown.Top + (shown.Height * 0.08f)));
        Color32 foot = screen(new Vector2(shown.Center.X, shown.Bottom - (shown.Height * 0.08f)));
        // The ceiling carries the second wall's blue, the rug stays warm: the photo holds both walls, upright.
        Assert.True(top.b > top.r + 60 && foot.r > foot.b + 30, $"the photo's top {top} is not the painted ceiling above its foot {foot}, the rug");
    }

    // A second wall in another colour above the first, taken back with Ctrl+Z and brought back with the redo button,
    // then the before/after divider; the first wall is selected again, so the project keeps its colour's code.
    private static void PaintTwoWallsUndoAndRedo(RunningApp app, MainSceneControllerBehaviour main, Rect picture)
    {
        PaintSession session = main.Session!;
        Vector2 side = picture.Position + (s_ceiling * picture.Size);
        // Clear of the marker the tap leaves on the seed.
        List<Vector2> sidePatch = [.. Enumerable.Range(-1, 3).SelectMany(dy => Enumerable.Range(4, 6).Select(dx => side + new Vector2(dx * 10, dy * 6)))];
        app.Click("AddWallButton");
        main.SelectColor(s_secondPaint, "W-2042", default, "");
        app.ClickAt(side);
        app.RunUntil(() => session.Walls.Count == 2 && app.Shown("WallSwatch2"), "the second wall");
        app.Screenshot("camera-two-walls-en.png");
        Func<Vector2, Color32> screen = app.Capture();
        Assert.True(CountPaint(screen, sidePatch, s_secondPaint) >= sidePatch.Count * 8 / 10, "the ceiling does not carry the second paint's hue");
        Assert.True(CountPaint(screen, WallPatch(picture.Position + (s_backWall * picture.Size)), new Color32(196, 98, 72, 255)) > 0, "the back wall lost its paint");

        app.Keys("ctrl+z");
        app.RunUntil(() => session.Walls.Count == 1, "the second wall undone");
        app.RunFrames(3);
        Assert.Equal(0, CountPaint(app.Capture(), sidePatch, s_secondPaint));
        app.Click("RedoButton");
        app.RunUntil(() => session.Walls.Count == 2, "the second wall redone");
        app.RunFrames(3);
        Assert.True(CountPaint(app.Capture(), sidePatch, s_secondPaint) >= sidePatch.Count * 8 / 10, "the redone wall is not painted");

        app.Click("BeforeAfterButton");
        Widget divider = app.Find<Widget>("BeforeAfterHandle");
        app.DragAt(divider.Rect.Center, new Vector2(picture.Left + (picture.Width * 0.62f), divider.Rect.Center.Y));
        app.Screenshot("camera-divider-en.png");
        LanguageManager.Instance.SetCurrentLanguage(LanguageType.Russian);
        try
        {
            app.Screenshot("camera-divider-ru.png");
        }
        finally
        {
            LanguageManager.Instance.SetCurrentLanguage(LanguageType.English);
        }

        app.Click("BeforeAfterButton");

        app.Click("WallSwatch1");
        app.RunUntil(() => session.Selected == session.Walls[0], "the first wall selected");
    }

    // With the keys alone, from the saved project's detail: back to the menu, My projects, the project, its rename
    // dialog (which holds the current name) and Enter; on each screen Tab goes in reading order.
    private static void RenameTheProjectAndQuoteIt(RunningApp app)
    {
        app.Keys("Escape");
        app.RunUntil(() => app.Shown("ProjectListPanel") && !app.Shown("ProjectDetailPanel"), "the project list after Escape");
        app.Keys("Escape");
        app.RunUntil(() => app.Shown("MenuPanel") && !app.Shown("ProjectListPanel"), "the menu after Escape");
        AssertReadingOrder(app, "the menu");

        PressOn(app, "MenuProjectsButton");
        app.RunUntil(() => app.Shown("ProjectListPanel") && app.Shown("ProjectItem") && !app.Shown("ProgressPanel"), "the project list", 30);
        AssertReadingOrder(app, "the project list");
        PressOn(app, "ProjectItem");
        app.RunUntil(() => app.Shown("ProjectDetailPanel") && !app.Shown("ProjectListPanel"), "the project's detail");
        AssertReadingOrder(app, "the project's detail");

        PressOn(app, "ModifyProjectButton");
        app.RunUntil(() => app.Shown("ModifyProjectNamePanel"), "the rename dialog");
        AssertReadingOrder(app, "the rename dialog");
        TabUntil(app, f => f is TextInput { Widget.Name: "ModifyProjectNamePanelInput" }, "the new name");
        TextInput name = app.Find<TextInput>("ModifyProjectNamePanelInput");
        Assert.Equal(ProjectName, name.Text);
        app.Keys("End");
        app.Type(" 2");
        app.RunUntil(() => name.Text == ProjectName + " 2", "the name edited");
        app.Screenshot("projects-rename-en.png");

        // Enter in the field confirms the dialog.
        app.Keys("Return");
        app.RunUntil(() => app.Shown("ProjectListPanel") && !app.Shown("ModifyProjectNamePanel") && !app.Shown("ProgressPanel"), "the refreshed project list", 30);
        TextView row = app.Find<Widget>("ProjectListPanel").FindDeep("ItemText")!.GetComponent<TextView>()!;
        Assert.Equal((ProjectName + " 2").ToUpperInvariant() + " - " + CatalogueTinta, row.Text);
        app.RunUntil(() => app.Find<Widget>("ProjectListPanel").FindDeep("ItemImage")!.GetComponent<ImageView>()!.Texture is not null, "the thumbnail");
        app.Screenshot("projects-list-en.png");

        app.Click("ProjectItem");
        app.RunUntil(() => app.Shown("ProjectDetailPanel") && app.Shown("QuotationButton"), "the detail with its quotation button");
        app.Click("QuotationButton");
        app.RunUntil(() => app.Shown("QuotationCalculationPanel") && app.Find<DropDown>("ProductDropDown").Options.Count > 0, "the calculator with the colour's products", 30);
        app.Click("ProductDropDown");
        app.RunUntil(() => app.Shown("Option 0"), "the product list");
        app.Click("Option 0");
        app.TypeInto("MqInputField", "35");
        app.Click("CalculateButton");
        app.RunUntil(() => app.Shown("SaveButton") && !app.Shown("ProgressPanel"), "the litres", 30);
        app.TypeInto("ClienteInputField", "Studio Verdi");
        app.Screenshot("quotations-calculator-en.png");
        app.Click("SaveButton");
        app.RunUntil(() => app.Shown("QuotationDetailPanel") && app.Shown("AffirmativeButton") && !app.Shown("ProgressPanel"), "the saved quotation", 30);
        Assert.Equal(ProjectName + " 2", app.Find<TextView>("DetailQuotationProject").Text);
        app.Click("AffirmativeButton");
        app.Screenshot("quotations-detail-en.png");
        app.Click("DeleteQuotationButton");
        app.RunUntil(() => app.Shown("DismissiveButton"), "the delete confirmation");
        app.Screenshot("quotations-delete-en.png");
        app.Click("DismissiveButton");
        app.RunUntil(() => !app.Shown("DismissiveButton"), "the confirmation to close");
        app.Click(app.Find<Widget>("QuotationDetailPanel").FindDeep("BackButton")!);
        app.RunUntil(() => app.Shown("QuotationListPanel") && !app.Shown("ProgressPanel"), "the quotation list", 30);
        app.Screenshot("quotations-list-en.png");
        app.Click(app.Find<Widget>("QuotationListPanel").FindDeep("BackButton")!);
        app.RunUntil(() => app.Shown("MenuPanel"), "the menu after the quotations");
    }

    // The same screens in a second language, for their pictures.
    private static void LookAtTheProjectsInRussian(RunningApp app)
    {
        // Switched through the manager and not through the settings panel, as only the look of the
        // screens matters here.
        LanguageManager.Instance.SetCurrentLanguage(LanguageType.Russian);
        try
        {
            // The private user's menu has an entry of the same name.
            app.Click(app.Find<Widget>("ProPanel").FindDeep("MenuProjectsButton")!);
            app.RunUntil(() => app.Shown("ProjectListPanel") && !app.Shown("ProgressPanel"), "the project list", 30);
            app.Screenshot("projects-list-ru.png");
            app.Click("ProjectItem");
            app.RunUntil(() => app.Shown("ProjectDetailPanel") && app.Find<ImageView>("DetailProjectPhoto").Texture is not null, "the project's detail");
            app.Screenshot("projects-detail-ru.png");
            app.Click("ModifyProjectButton");
            app.RunUntil(() => app.Shown("ModifyProjectNamePanel"), "the rename dialog");
            app.Screenshot("projects-rename-ru.png");
            app.Click("ModifyProjectNamePanelCancelButton");
            app.Click("QuotationButton");
            // The project has a quotation by now, so the same button opens its detail, where it
            // opened the calculator before.
            app.RunUntil(() => app.Shown("QuotationDetailPanel") && !app.Shown("ProgressPanel"), "the project's quotation", 30);
            app.Screenshot("quotations-detail-ru.png");
            app.Click("ModifyQuotationMqButton");
            app.RunUntil(() => app.Shown("ModifyQuotationMqPanel"), "the change-of-surface dialog");
            app.Screenshot("quotations-surface-ru.png");
            // The dialog is only looked at; cancelling leaves the saved surface as it was.
            app.Click("ModifyQuotationMqPanelCancelButton");
            app.Click(app.Find<Widget>("QuotationDetailPanel").FindDeep("BackButton")!);
            app.RunUntil(() => app.Shown("QuotationListPanel") && !app.Shown("ProgressPanel"), "the quotation list", 30);
            app.Click(app.Find<Widget>("QuotationListPanel").FindDeep("BackButton")!);
            app.RunUntil(() => app.Shown("MenuPanel"), "the menu");
        }
        finally
        {
            // Restored even when a wait above fails, since the manager is reached through a static
            // instance and the language would otherwise stay in force for what runs after.
            LanguageManager.Instance.SetCurrentLanguage(LanguageType.English);
        }
    }

    private static void OpenTheSettingsAndTheAccountPage(RunningApp app)
    {
        MenuPanelBehaviour menu = app.Find<MenuPanelBehaviour>("MenuPanel");
        Widget container = app.Find<Widget>("SettingsContainer");
        app.Click("SettingsButton");
        // A position of zero is the container's resting place. Without it the wait could end
        // before the slide has begun, when nothing is moving yet.
        app.RunUntil(() => app.Shown("SettingsPanel") && !menu.IsSliding && container.AnchoredPosition.X == 0, "the settings panel to slide in");
        // None of the menu's tweens may still be running once it reports that it stands still.
        Assert.DoesNotContain(menu.TweenIDs, app.Host.Loop.Tweens.IsRunning);
        app.Screenshot("settings-open.png");

        app.Click("SettingsAccountButton");
        app.RunUntil(() => app.Shown("AccountPanel"), "the account page");
        Assert.Equal(Email, app.Find<TextView>("AccountEmail").Text);
        Assert.True(app.Shown("AccountPIVAContainer"), "the professional's account page has no VAT number");
        Assert.Equal(Vatnum, app.Find<TextView>("AccountPIVA").Text);
        app.Screenshot("settings-account.png");
        app.Click(app.Find<Widget>("AccountPanel").FindDeep("BackButton")!);
        // The page and the panel that holds it both have to go, since either one left behind would
        // cover the settings list.
        app.RunUntil(() => !app.Shown("AccountPanel") && !app.Shown("SettingsItemPanel"), "the account page to close");
        Assert.True(app.Shown("LogoutButton"), "the settings panel closed with the account page");
    }

    private static void LogOut(RunningApp app)
    {
        app.Click("LogoutButton");
        // Waits for the form as well as the scene, because the scene becomes active before its
        // widgets are laid out.
        app.RunUntil(() => app.Host.Loop.Scenes.ActiveSceneName == "LoginScene" && app.Shown("LoginPanel"), "the sign-in form after the logout", 60);
    }

    // The camera views are turned about their centres when the stream is: the picture as the user sees it.
    internal static Rect ShownPicture(RunningApp app, CameraViewBehaviour controller)
    {
        Rect view = app.Find<ImageView>("CameraImage").Widget.Rect;
        if (!controller.IsRotated)
        {
            return view;
        }

        return new Rect(view.Center.X - (view.Height / 2), view.Center.Y - (view.Width / 2), view.Height, view.Width);
    }

    // Points around the tapped one, in canvas points, clear of the view finder drawn over the tap.
    private static List<Vector2> WallPatch(Vector2 centre)
    {
        var points = new List<Vector2>();
        // The steps give 13 columns and 11 rows, 143 points. The inner square of 7 by 7 is left
        // out for the view finder, so 94 points remain, the nearest of them 24 points from the
        // tap.
        for (int dy = -30; dy <= 30; dy += 6)
        {
            for (int dx = -36; dx <= 36; dx += 6)
            {
                if (Math.Abs(dx) > 18 || Math.Abs(dy) > 18)
                {
                    points.Add(centre + new Vector2(dx, dy));
                }
            }
        }

        return points;
    }

    /// <summary>
    /// Lists points row by row, starting one point inside the area and stopping before the last
    /// one, so the border is not sampled. An area of 10 by 10 with a step of 2 gives 1, 3, 5 and 7
    /// in each direction, 16 points; an area too small gives an empty list.
    /// </summary>
    private static List<Vector2> Grid(Rect area, float step)
    {
        var points = new List<Vector2>();
        for (float y = area.Top + 1; y < area.Bottom - 1; y += step)
        {
            for (float x = area.Left + 1; x < area.Right - 1; x += step)
            {
                points.Add(new Vector2(x, y));
            }
        }

        return points;
    }

    // A painted pixel is the paint scaled by the brightness of the wall under it: the paint's hue and saturation.
    private static int CountPaint(Func<Vector2, Color32> screen, IEnumerable<Vector2> points, Color32 paint)
    {
        (float paintHue, float paintSaturation) = HueAndSaturation(paint);
        int count = 0;
        foreach (Vector2 point in points)
        {
            Color32 pixel = screen(point);
            (float hue, float saturation) = HueAndSaturation(pixel);
            float distance = Math.Abs(hue - paintHue);
            // Hue is an angle, so the shorter way round counts: 358 and 3 differ by 355 at first
            // and by 5 after this line, which is within the limit of 6.
            distance = Math.Min(distance, 360 - distance);
            // In very dark pixels the rounding to whole channel values shifts hue and saturation a
            // lot, so they are not counted at all.
            bool bright = Math.Max(pixel.r, Math.Max(pixel.g, pixel.b)) > 40;
            count += bright && distance < 6 && Math.Abs(saturation - paintSaturation) < 0.08f ? 1 : 0;
        }

        return count;
    }

    /// <summary>
    /// Gives the hue in degrees from 0 up to 360 and the saturation from 0 to 1. Both stay the same
    /// when a colour is only darkened, and CountPaint relies on that: (200, 100, 50) and its half
    /// (100, 50, 25) both give hue 20 and saturation 0.75.
    /// </summary>
    private static (float Hue, float Saturation) HueAndSaturation(Color32 c)
    {
        float r = c.r, g = c.g, b = c.b;
        float max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b));
        // Black and greys have no hue, and the divisions below would be by zero. Their saturation
        // of 0 keeps them from matching a strong paint, although the hue returned is that of red.
        if (max == 0 || max == min)
        {
            return (0, 0);
        }

        float delta = max - min;
        // The largest channel chooses the sector: (50, 100, 200) is blue, 60 * (-50 / 150 + 4) =
        // 220. Only the red case can turn negative: (200, 50, 100) gives -20, which the next line
        // turns into 340.
        float hue = max == r ? 60 * (((g - b) / delta) % 6) : max == g ? 60 * (((b - r) / delta) + 2) : 60 * (((r - g) / delta) + 4);
        return (hue < 0 ? hue + 360 : hue, delta / max);
    }

    /// <summary>The app wired as the program wires it, on a data folder of its own.</summary>
    /// <summary>The app in a real window of its own, on the data folder <c>home</c>, in a language (English unless given).</summary>
    internal sealed class RunningApp : IDisposable
    {
        private readonly DesktopLog m_log = new(TextWriter.Null, null, () => DateTimeOffset.Now);
        private readonly ServiceStartup m_service;
        private readonly string m_window;
        private readonly StoredSettings m_settings;

        public RunningApp(string home, string language = "en", int width = 450, int height = 900)
        {
            Home = home;
            string title = $"Wallora sign-in test {Guid.NewGuid():N}";
            Host = new DesktopHost(m_log, width, height, 60, title);
            m_settings = new StoredSettings(new FileTextStorage(SettingsFile(home)), m_log);
            CameraSettings camera = CameraSettings.Read(_ => null, ["--camera", "sample"]);
            string data = Path.Combine(home, "data");
            ServiceStartup? startup = null;
            var access = new ServiceAccess(() => startup!.Ready);
            ICredentialStore credentials = new FileCredentialStore(CredentialsFile(home));
            var orientation = new DeviceOrientation();
            AppContext context = DesktopComposition.BuildContext(
                Host.Application, m_settings, credentials, camera, access, language, orientation, m_log, TestUserFolders.Under(home));
            m_service = startup = ServiceStartup.Begin(Host.Loop, new DeploymentSettings(), data, m_settings, access, m_log);
            DesktopComposition.Open(Host.Loop, context, new DesktopOptions(), language, orientation);
            m_window = Xdotool.Run(() => Host.RunFrame(), "search", "--sync", "--name", title).Split('\n')[0];
        }

        public DesktopHost Host { get; }

        /// <summary>The test's own folder, under which the app keeps everything it writes.</summary>
        public string Home { get; }

        public static string SettingsFile(string home) => Path.Combine(home, "settings.json");

        public static string CredentialsFile(string home) => Path.Combine(home, "data", DesktopCredentialStore.FileName);

        public bool ServiceReady => m_service.IsReady;

        /// <summary>Whether the user-only credential file holds a remembered password.</summary>
        public static bool RemembersPassword(string home) =>
            File.Exists(CredentialsFile(home))
            && JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(CredentialsFile(home)))?.ContainsKey(RememberedSignIn.PasswordKey) == true;

        /// <summary>
        /// A widget that does not exist counts as not shown, just like a hidden one, so waits can
        /// name widgets that are created later.
        /// </summary>
        public bool Shown(string name) => Host.Loop.Root.FindDeep(name) is { ActiveInHierarchy: true, IsLaidOut: true };

        /// <summary>The widget named <paramref name="name"/>, or its component of type <typeparamref name="T"/> (or its parent's).</summary>
        public T Find<T>(string name, bool inParent = false)
            where T : class
        {
            Widget widget = Host.Loop.Root.FindDeep(name) ?? throw new InvalidOperationException($"No widget named {name}.");
            // Asking for Widget gives the widget itself through the cast. For a component type the
            // cast gives null, and the component is looked up on the widget or, if wanted, among
            // its parents.
            T? found = widget as T ?? (inParent ? widget.GetComponentInParent<T>() : widget.GetComponent<T>());
            return found ?? throw new InvalidOperationException($"{name} has no {typeof(T).Name}.");
        }

        public void Click(string name) =>
            Click(Host.Loop.Root.FindDeep(name) ?? throw new InvalidOperationException($"No widget named {name}."));

        /// <summary>
        /// The rectangle is read at the moment of the click, so the caller has to wait first until
        /// the target is laid out and no longer moving.
        /// </summary>
        public void Click(Widget target) => ClickAt(target.Rect.Center);

        /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> with the button held, and releases there.</summary>
        public void DragAt(Vector2 from, Vector2 to)
        {
            (string x0, string y0) = Pixels(from);
            (string x1, string y1) = Pixels(to);
            // All the actions go in one call, with pauses between them, while the host keeps
            // drawing: the press, the move and the release each fall into different frames, and
            // the app sees a drag and not a jump.
            Xdotool.Run(() => Host.RunFrame(), "mousemove", "--window", m_window, x0, y0, "sleep", "0.1", "mousedown", "1", "sleep", "0.1",
                "mousemove", "--window", m_window, x1, y1, "sleep", "0.15", "mouseup", "1");
            // A few more frames let the scrolled content settle, so that callers read its new
            // rectangles.
            for (int i = 0; i < 10; i++) Host.RunFrame();
        }

        private (string X, string Y) Pixels(Vector2 point)
        {
            // Widgets are measured in canvas points and xdotool wants whole window pixels. At a
            // scale of 1.5 the point (100.5, 40) becomes 150.75 and 60, cut to 150 and 60.
            Vector2 pixels = point * Host.Loop.PixelScale;
            return (((int)pixels.X).ToString(CultureInfo.InvariantCulture), ((int)pixels.Y).ToString(CultureInfo.InvariantCulture));
        }

        /// <summary>Presses and releases the left button at <paramref name="point"/>, in canvas points from the top-left.</summary>
        public void ClickAt(Vector2 point)
        {
            Vector2 centre = point * Host.Loop.PixelScale;
            string x = ((int)centre.X).ToString(CultureInfo.InvariantCulture);
            string y = ((int)centre.Y).ToString(CultureInfo.InvariantCulture);
            // A press and release within one frame is not seen: hold the button for a few frames.
            Xdotool.Run(() => Host.RunFrame(), "mousemove", "--window", m_window, x, y, "sleep", "0.1", "mousedown", "1", "sleep", "0.15", "mouseup", "1");
            // The release is handled in a frame after the button goes up, so these two give the
            // app a chance to react before the caller looks.
            Host.RunFrame();
            Host.RunFrame();
        }

        /// <summary>Presses a key combination such as "ctrl+z", holding the modifier over a few frames.</summary>
        public void Keys(string combination)
        {
            string[] parts = combination.Split('+');
            var args = new List<string>();
            foreach (string modifier in parts[..^1]) args.AddRange(["keydown", modifier, "sleep", "0.1"]);
            args.AddRange(["keydown", parts[^1], "sleep", "0.15", "keyup", parts[^1]]);
            foreach (string modifier in parts[..^1]) args.AddRange(["sleep", "0.05", "keyup", modifier]);
            Xdotool.Run(() => Host.RunFrame(), [.. args]);
            Host.RunFrame();
        }

        public void RunFrames(int count)
        {
            for (int i = 0; i < count; i++) Host.RunFrame();
        }

        /// <summary>Types <paramref name="text"/> into whatever has the focus.</summary>
        public void Type(string text) => Xdotool.Run(() => Host.RunFrame(), "type", "--delay", "60", text);

        public void TypeInto(string name, string text)
        {
            Click(name);
            TextInput input = Host.Loop.Root.FindDeep(name)!.GetComponent<TextInput>()!;
            // Keys go to the focused input, so letters sent before the click has taken effect
            // would be lost.
            RunUntil(() => Host.Loop.Input.Focused == input, $"{name} to take the focus");
            Xdotool.Run(() => Host.RunFrame(), "type", "--delay", "60", text);
            // The comparison is exact: a lost letter or text already in the field keeps the wait
            // from ending and fails the test, instead of sending a wrong value on.
            RunUntil(() => input.Text == text, $"\"{text}\" to arrive in {name} (it holds \"{input.Text}\")");
        }

        /// <summary>Saves the window as <paramref name="file"/> in <paramref name="folder"/> (the test binaries' screenshots/ unless given).</summary>
        public void Screenshot(string file, string? folder = null)
        {
            string into = folder ?? s_screenshots;
            Directory.CreateDirectory(into);
            // Let transitions settle before the picture.
            for (int i = 0; i < 30; i++)
            {
                Host.RunFrame();
            }

            Host.RunFrame(() => RaylibScreenCapture.SavePng(Path.Combine(into, file)));
        }

        /// <summary>The frame just drawn, read back from the window: the pixel under a canvas point.</summary>
        public Func<Vector2, Color32> Capture()
        {
            // All reads through the returned function refer to this one frame, so counts over many
            // points belong together. Later changes on the screen need a new capture.
            Texture? shot = null;
            Host.RunFrame(() => shot = new RaylibScreenCapture().CaptureScreen());
            float scale = Host.Loop.PixelScale;
            return point => shot!.GetPixel((int)(point.X * scale), (int)(point.Y * scale));
        }

        public void RunUntil(Func<bool> condition, string what, double seconds = 20) => RealTimeWait.RunUntil(Host, condition, what, seconds);

        public void Dispose()
        {
            // Settings changed since the last save would be lost here, and the scenario compares
            // the file right after this.
            if (m_settings.IsDirty)
            {
                m_settings.Save();
            }

            // The window goes first, so no further frame can use the service; the log goes last,
            // because the others were given it.
            Host.Dispose();
            m_service.Dispose();
            m_log.Dispose();
        }
    }
}
