/*
 * Drives a real RunningApp by clicks, typing and drags, and waits after a step until the widgets
 * show its result before a picture is taken. The rows of Screens share only the app, so whatever
 * one leaves open, chosen or painted is the starting point of the next, and moving or removing a
 * row affects those after it. The first test runs the whole table once a language; the second
 * walks a shorter way in a small window and does not use the table. Both write to the folder named
 * by the environment variable, and ScreenshotTourFactAttribute skips them when that or the display
 * or xdotool is missing.
 */
using System.Numerics;
using Wallora.App.Catalogue;
using Wallora.App.Colours;
using Wallora.App.Home;
using Wallora.App.I18n;
using Wallora.App.Painting;
using Wallora.Engine.Graphics;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;
using Wallora.Painting;
using RunningApp = Wallora.Desktop.Tests.Window.SignInEndToEndTests.RunningApp;

namespace Wallora.Desktop.Tests.Window;

/// <summary>
/// The pictures of docs/screenshots, made again from the app as it is: in each language the app starts on an empty
/// data folder, registers a professional and walks through <see cref="Screens"/> in order, saving each one as
/// "NAME.png" in English and "NAME-CODE.png" in the other languages. It runs only when WALLORA_SCREENSHOTS names the
/// folder to write (docs/screenshots/make.sh does so). To add a screen, add a row to the table where the walk
/// passes by it: each row starts where the row before it left the app.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ScreenshotTour : IDisposable
{
    /// <summary>
    /// The attribute skips the tests when this variable is empty, which is why they can read it
    /// without a check of their own.
    /// </summary>
    public const string FolderVariable = "WALLORA_SCREENSHOTS";

    private const string Email = "studio@colori-bianchi.it";
    private const string Password = "Pittura-2026";
    private const string Vatnum = "IT01234567890";

    /// <summary>
    /// The codes start the app, name its data folder and end the file names. English is the one
    /// without an ending.
    /// </summary>
    private static readonly string[] s_languages = ["en", "it", "fr", "ro", "ru"];

    /// <summary>
    /// xUnit makes a new instance for each test, so each gets a fresh folder, with a subfolder for
    /// every language inside it.
    /// </summary>
    private readonly string m_home = Path.Combine(Path.GetTempPath(), "wallora-tour", Guid.NewGuid().ToString("N"));

    /// <summary>The screens, in the order the walk reaches them: a name (null for a step that saves nothing) and how to get there.</summary>
    internal static readonly (string? Name, Action<RunningApp> Reach)[] Screens =
    [
        ("login-signin", app => app.RunUntil(() => app.Shown("LoginPanel") && app.ServiceReady, "the sign-in form", 90)),
        ("register-question", app => Open(app, "CreateAccountButton", "QuestionPanel")),
        ("register-account", app =>
        {
            Open(app, "ProfessionalButton", "AccountPanel");
            app.TypeInto("AccountEmail", Email);
            app.TypeInto("AccountPartitaIVA", Vatnum);
            app.TypeInto("AccountPassword", Password);
            app.TypeInto("AccountConfirmPassword", Password);
        }),
        ("register-privacy", app =>
        {
            Open(app, "AccountNextButton", "PrivacyPanel");
            // The notice asks the service where the data are stored.
            app.RunFrames(30);
        }),
        ("register-consents", app => Open(app, "PrivacyGotItButton", "ConsensoPrivacyPanel")),
        ("menu-professional", app =>
        {
            app.Click("ConsensoConfirmButton");
            app.RunUntil(() => app.Host.Loop.Scenes.ActiveSceneName == "MainScene", "the main scene after registration", 90);
            TextView email = app.Find<TextView>("UserEmail");
            // The e-mail address is filled in separately from the panel's appearance, so the wait
            // covers both; otherwise the picture could show a menu without its user.
            app.RunUntil(() => app.Shown("MenuPanel") && email.Text.Length > 0, "the menu");
        }),
        ("colorimeter-connecting", app =>
        {
            // Looked for inside ProPanel, the professional's menu, so that a widget of the same
            // name elsewhere is not the one clicked.
            app.Click(app.Find<Widget>("ProPanel").FindDeep("MenuVexoButton")!);
            app.RunUntil(() => app.Shown("ConnectingPanel"), "the colorimeter connecting");
        }),
        ("colorimeter-reading", app =>
        {
            // The simulated device connects after its delay and reads the middle of the sample room's picture.
            app.RunUntil(() => app.Shown("GetColorButton"), "the colorimeter connected", 30);
            app.Click("GetColorButton");
            // The container alone is not enough: the text of the closest colour has to arrive and
            // the progress panel, which would cover the picture, has to go.
            app.RunUntil(() => app.Shown("CubeDataContainer") && app.Find<TextView>("SMTinta").Text.Length > 0 && !app.Shown("ProgressPanel"), "a reading and its closest colour", 30);
        }),
        ("colorimeter-matching", app =>
        {
            Widget cube = app.Find<Widget>("CubePanel");
            app.Click(cube.FindDeep("MoreButton")!);
            // IsLaidOut matters beyond this picture: the next row works out where to tap from the
            // card's rectangle, which has to be settled by then.
            app.RunUntil(() => cube.FindDeep("PopupMoreCard") is { ActiveInHierarchy: true, IsLaidOut: true } && !app.Shown("ProgressPanel"), "the reading's matching colours", 30);
            app.RunFrames(20);
        }),
        (null, app =>
        {
            // A tap on the scrim above the sheet closes it.
            Widget card = app.Find<Widget>("CubePanel").FindDeep("PopupMoreCard")!;
            // Half the card's top is midway between the window's upper edge and the card: with the
            // card starting at 300, the tap lands at 150.
            app.ClickAt(new Vector2(card.Rect.Center.X, card.Rect.Top / 2));
            app.RunUntil(() => !card.ActiveInHierarchy, "the matching sheet to close");
            Back(app, "CubePanel");
            app.RunUntil(() => app.Shown("MenuPanel"), "the menu after the colorimeter");
        }),
        ("catalogue-families", app =>
        {
            app.Click(app.Find<Widget>("ProPanel").FindDeep("MenuProductsButton")!);
            // The next row clicks this FamilyItem, so it must exist and have its place before the
            // row ends.
            app.RunUntil(() => app.Shown("FamilyListPanel") && app.Find<Widget>("FamilyListPanel").FindDeep("FamilyItem") is { IsLaidOut: true }, "the product families");
        }),
        ("catalogue-products", app =>
        {
            app.Click(app.Find<Widget>("FamilyListPanel").FindDeep("FamilyItem")!);
            Widget products = app.Find<Widget>("ProductListByFamilyPanel");
            // The list appears before its pictures. The wait ends when the ItemImage found has its
            // texture, and does not look at the others.
            app.RunUntil(() => app.Shown("ProductListByFamilyPanel") && products.FindDeep("ItemImage")?.GetComponent<ImageView>()?.Texture is not null, "a family's products");
        }),
        ("catalogue-detail", app =>
        {
            app.Click(app.Find<Widget>("ProductListByFamilyPanel").FindDeep("ProductItem")!);
            app.RunUntil(() => app.Shown("DetailProductPanel") && app.Find<TextView>("ProdottoValue").Text.Length > 0, "a product's data sheet");
        }),
        (null, app =>
        {
            // From the innermost page outwards, the reverse of the order they were opened in, as
            // each page's button uncovers the one before.
            foreach (string page in new[] { "DetailProductPanel", "ProductListByFamilyPanel", "FamilyListPanel" })
            {
                app.Click(app.Find<Widget>(page).FindDeep("BackButton")!);
                app.RunUntil(() => !app.Shown(page), $"the way back from {page}");
            }
        }),
        ("settings-panel", app =>
        {
            MenuPanelBehaviour menu = app.Find<MenuPanelBehaviour>("MenuPanel");
            app.RunUntil(() => app.Shown("MenuPanel"), "the menu");
            app.Click("SettingsButton");
            // The panel already counts as shown while it slides in, so without IsSliding the
            // picture could catch it halfway.
            app.RunUntil(() => app.Shown("SettingsPanel") && !menu.IsSliding, "the settings panel");
        }),
        ("settings-language", app => Open(app, "SettingsLanguageButton", "LanguagePanel")),
        ("settings-location", app =>
        {
            Back(app, "LanguagePanel");
            Open(app, "SettingsLocationButton", "LocationPanel");
            // The store locator lists the resellers nearest to the town chosen here.
            app.Click("TownMilano");
            // The expected name is taken in the app's current language, since the label is
            // translated and a fixed "Milano" would not match in each of them.
            app.RunUntil(() => app.Find<TextView>("LocationChosen").Text == TownNames.Town("Milano", LanguageManager.Instance.CurrentLanguage), "Milano as the position in use");
        }),
        ("settings-painting", app =>
        {
            Back(app, "LocationPanel");
            Open(app, "SettingsPaintingButton", "PaintingPanel");
        }),
        ("settings-privacy", app =>
        {
            Back(app, "PaintingPanel");
            Open(app, "SettingsPrivacyButton", "PrivacyPanel");
            app.RunFrames(30);
        }),
        ("settings-consents", app => Open(app, "PrivacyConsentsButton", "ConsensoPrivacyPanel")),
        (null, app =>
        {
            // The consents were opened from the privacy page, so they close first; only then is
            // the privacy page's own button within reach.
            Back(app, "ConsensoPrivacyPanel");
            Back(app, "PrivacyPanel");
            MenuPanelBehaviour menu = app.Find<MenuPanelBehaviour>("MenuPanel");
            app.Click("SettingsCloseButton");
            app.RunUntil(() => !app.Shown("SettingsPanel") && !menu.IsSliding, "the settings panel to slide out");
        }),
        ("stores-nearest", app =>
        {
            app.Click(app.Find<Widget>("ProPanel").FindDeep("MenuStoresButton")!);
            // The entries are numbered from Seller0, so Seller5 is the sixth and its presence
            // means the list is filled that far.
            app.RunUntil(() => app.Shown("SellerListPanel") && app.Shown("Seller5"), "the six nearest resellers");
        }),
        ("stores-detail", app => Open(app, "Seller0", "DetailSellerPanel")),
        (null, app =>
        {
            Back(app, "DetailSellerPanel");
            Back(app, "SellerListPanel");
            app.RunUntil(() => app.Shown("MenuPanel"), "the menu after the store locator");
        }),
        ("palette-grid", app =>
        {
            // The controller is not on CameraPanel itself but is looked for from there among its
            // parents, hence inParent.
            MainSceneControllerBehaviour main = app.Find<MainSceneControllerBehaviour>("CameraPanel", inParent: true);
            app.Click("MenuCameraButton");
            app.RunUntil(() => app.Shown("CameraPanel") && main.CameraView!.IsTexturePrepared && app.Shown("TutorialPanel"), "the camera view and its tutorial");
            // The tap on the brush closes the tutorial and opens the palette.
            ColorPalettePanelBehaviour palette = main.Scene!.Screens.Find<ColorPalettePanelBehaviour>()!;
            app.Click("ColorSelectionButton");
            app.RunUntil(() => !app.Shown("TutorialPanel"), "the tutorial to close");
            SignInEndToEndTests.AwaitThePalette(app, palette);
            // The reds show on the sample room's pale walls; their chip is on screen without scrolling the strip.
            CategoryItemBehaviour reds = SignInEndToEndTests.Items<CategoryItemBehaviour>(palette.CategoryContent!).Single(c => c.ID == SignInEndToEndTests.RedsCategory);
            app.Click(reds.Widget);
            // The strip of colours is refilled by a task. Its end is awaited because the chip
            // below is taken by position, the fifth of the new colours.
            app.RunUntil(() => palette.CurrentId == SignInEndToEndTests.RedsCategory && palette.RunningTaskCount == 0, "the reds to be chosen");
            ColorItemBehaviour chip = SignInEndToEndTests.Items<ColorItemBehaviour>(palette.ColorContent!)[4];
            app.Click(chip.Widget);
            app.RunUntil(() => palette.CurrentTinta == chip.Tinta && chip.IsSelected, "the chip to be chosen");
        }),
        ("palette-matching", app =>
        {
            ColorPalettePanelBehaviour palette = Palette(app);
            app.Click("ProMoreButton");
            // Three signs together: the sheet is open, the palette's tasks have ended and no
            // progress panel lies over it.
            app.RunUntil(() => app.Shown("PopupMore") && palette.RunningTaskCount == 0 && !app.Shown("ProgressPanel"), "the matching colours", 30);
        }),
        ("camera-normal", app =>
        {
            MainSceneControllerBehaviour main = app.Find<MainSceneControllerBehaviour>("CameraPanel", inParent: true);
            CameraViewBehaviour camera = main.CameraView!;
            // The code is read before the click, since it is what the camera view must show as its
            // current colour once the palette has closed.
            string tinta = main.Scene!.Screens.Find<ColorPalettePanelBehaviour>()!.Main!.Code;
            app.Click("PopupMoreApplyButton");
            app.RunUntil(() => app.Shown("CameraPanel") && main.CurrentTinta == tinta && camera.CameraStream!.IsPlaying, "the camera view with the chosen colour");
            Rect picture = SignInEndToEndTests.ShownPicture(app, camera);
            // The spot is a fraction of the picture, not of the window: with a picture at (0, 100)
            // of 400 × 300, a fraction of (0.5, 0.5) gives (200, 250).
            app.ClickAt(picture.Position + (SignInEndToEndTests.s_backWall * picture.Size));
            app.RunUntil(() => app.Shown("ColorImage") && camera.CurrentPixel >= 0 && app.Shown("SliderTollerance"), "the painted wall");
            // One frame more could have been under way before the wall was painted, so the wait
            // asks for two: from a count of 10 it ends at 12.
            long shown = camera.CameraStream!.FrameCount;
            app.RunUntil(() => camera.CameraStream!.FrameCount > shown + 1, "painted frames");
        }),
        ("camera-exact", app => Look(app, PaintLook.Exact)),
        ("camera-strict", app =>
        {
            // This look stays on for the rows that follow: camera-loose changes only the
            // tolerance.
            Look(app, PaintLook.Real);
            Tolerance(app, 0);
        }),
        ("camera-loose", app => Tolerance(app, 2)),
        ("camera-two-walls", app =>
        {
            Tolerance(app, 1);
            MainSceneControllerBehaviour main = app.Find<MainSceneControllerBehaviour>("CameraPanel", inParent: true);
            Rect picture = SignInEndToEndTests.ShownPicture(app, main.CameraView!);
            // The order counts: a new wall is asked for, then its colour is set, and the tap on
            // the ceiling places it. The colour is set on the controller directly, so the walk
            // need not leave the camera view for the palette.
            app.Click("AddWallButton");
            main.SelectColor(SignInEndToEndTests.s_secondPaint, "W-2042", default, "");
            app.ClickAt(picture.Position + (SignInEndToEndTests.s_ceiling * picture.Size));
            app.RunUntil(() => main.Session!.Walls.Count == 2 && app.Shown("WallSwatch2"), "the second wall");
            app.RunFrames(3);
        }),
        ("camera-divider", app =>
        {
            // The back wall again: the palette and the picker below act on it.
            app.Click("WallSwatch1");
            PaintSession session = app.Find<MainSceneControllerBehaviour>("CameraPanel", inParent: true).Session!;
            // WallSwatch1 stands for the first wall in the list. Waiting for the session to select
            // it keeps later steps from changing the ceiling instead.
            app.RunUntil(() => session.Selected == session.Walls[0], "the back wall selected");
            app.Click("BeforeAfterButton");
            app.RunUntil(() => app.Shown("BeforeAfterHandle"), "the divider");
            Widget divider = app.Find<Widget>("BeforeAfterHandle");
            Rect picture = SignInEndToEndTests.ShownPicture(app, app.Find<MainSceneControllerBehaviour>("CameraPanel", inParent: true).CameraView!);
            // The handle is pulled to 62% of the picture's width at its own height, so the drag is
            // purely horizontal.
            app.DragAt(divider.Rect.Center, new Vector2(picture.Left + (picture.Width * 0.62f), divider.Rect.Center.Y));
            app.RunFrames(3);
        }),
        ("camera-photo", app =>
        {
            // The photo is taken of the painted room, the divider put away first and shown again after.
            app.Click("BeforeAfterButton");
            app.RunUntil(() => !app.Shown("BeforeAfterHandle"), "the divider put away");
            app.Click("CameraButton");
            app.RunUntil(() => app.Shown("PhotoPanel"), "the photo panel");
        }),
        ("before-after-picture", app =>
        {
            app.Click("PhotoBeforeAfterButton");
            // The path must be set before the row ends, because Files reads it straight afterwards
            // to copy the picture.
            app.RunUntil(() => app.Find<PhotoPanelBehaviour>("PhotoPanel").LastBeforeAfterPath is not null && app.Shown("AffirmativeButton"), "the before/after picture and where it went", 30);
        }),
        (null, app =>
        {
            // The notice says where the picture went, a folder of this machine: not a picture to keep.
            app.Click("AffirmativeButton");
            app.RunUntil(() => !app.Shown("AffirmativeButton"), "the notice to close");
        }),
        // An alert as every alert of the app looks: a project cannot be saved without a name.
        ("alert-name", app =>
        {
            app.Click("SaveProjectButton");
            app.RunUntil(() => app.Shown("AffirmativeButton"), "the alert of the missing name");
            app.RunFrames(20);
        }),
        (null, app =>
        {
            app.Click("AffirmativeButton");
            app.RunUntil(() => !app.Shown("AffirmativeButton"), "the alert to close");
            app.Click("PhotoBackButton");
            app.RunUntil(() => !app.Shown("PhotoPanel") && app.Shown("CameraPanel"), "the camera view after the photo");
            app.Click("BeforeAfterButton");
            app.RunUntil(() => app.Shown("BeforeAfterHandle"), "the divider again");
        }),
        ("palette-recent", app =>
        {
            app.Click("BeforeAfterButton");
            app.Click("ColorSelectionButton");
            SignInEndToEndTests.AwaitThePalette(app, Palette(app));
            // The matches of the colour applied open again with the palette; a tap on the scrim above them closes them.
            app.RunUntil(() => app.Shown("PopupMoreCard"), "the matching colours again");
            // Read only now that the card is shown; the tap then goes halfway between the window's
            // top and the card, as with the colorimeter's sheet.
            Rect card = app.Find<Widget>("PopupMoreCard").Rect;
            app.ClickAt(new Vector2(card.Center.X, card.Top / 2));
            app.RunUntil(() => !app.Shown("PopupMore") && app.Shown("RecentColours"), "the recent colours");
            app.Click("FavouriteButton");
            app.RunUntil(() => app.Shown("FavouriteColours"), "the favourite colours");
        }),
        ("palette-search", app =>
        {
            app.TypeInto("SearchField", "ov 10");
            // The row is saved once at least four results are active, so a half-filled list is not
            // taken.
            app.RunUntil(() => app.Shown("SearchArea") && app.Find<Widget>("SearchContent").Children.Count(c => c.ActiveSelf) > 3, "the colours found");
        }),
        ("camera-pick", app =>
        {
            CameraViewBehaviour camera = app.Find<MainSceneControllerBehaviour>("CameraPanel", inParent: true).CameraView!;
            // The text is emptied directly instead of by typing. With no search the category strip
            // comes back, which the next line waits for.
            app.Find<TextInput>("SearchField").Text = "";
            app.RunUntil(() => app.Shown("CategoryStrip"), "the categories again");
            Back(app, "ColorPalettePanel");
            app.RunUntil(() => app.Shown("CameraPanel") && camera.CameraStream!.IsPlaying, "the camera view after the search");
            app.Click("PickButton");
            app.RunUntil(() => app.Shown("PickOverlay"), "the picker's hint");
        }),
        ("picked-sheet", app =>
        {
            Rect picture = SignInEndToEndTests.ShownPicture(app, app.Find<MainSceneControllerBehaviour>("CameraPanel", inParent: true).CameraView!);
            app.ClickAt(picture.Position + (SignInEndToEndTests.s_backWall * picture.Size));
            // The same tap that painted the wall earlier now picks its colour, because PickButton
            // was pressed in the row before.
            app.RunUntil(() => app.Shown("PopupMore") && Palette(app).RunningTaskCount == 0 && !app.Shown("ProgressPanel"), "the picked colour's matching sheet", 30);
        }),
        (null, app =>
        {
            app.Click("PopupMoreApplyButton");
            app.RunUntil(() => app.Shown("CameraPanel") && !app.Shown("PopupMore"), "the camera view with the picked colour");
            app.Click("CameraHomeButton");
            app.RunUntil(() => app.Shown("MenuPanel") && !app.Shown("CameraPanel"), "the menu after the camera view");
        }),
    ];

    /// <summary>
    /// Rows whose picture is a file the app wrote at that step rather than the window: the row's name and where the
    /// app put the file.
    /// </summary>
    internal static readonly Dictionary<string, Func<RunningApp, string>> Files = new(StringComparer.Ordinal)
    {
        ["before-after-picture"] = app => app.Find<PhotoPanelBehaviour>("PhotoPanel").LastBeforeAfterPath!,
    };

    public void Dispose()
    {
        // The folder is missing when no app got as far as creating it, and Directory.Delete would
        // throw then.
        if (Directory.Exists(m_home))
            Directory.Delete(m_home, recursive: true);
    }

    [ScreenshotTourFact]
    public void EveryScreenOfTheTable_IsSavedInEveryLanguage()
    {
        string folder = Path.GetFullPath(Environment.GetEnvironmentVariable(FolderVariable)!);
        // The window shared by the collection's tests is closed first, as the tour starts apps
        // with windows of their own.
        SharedWindow.Close();
        foreach (string language in s_languages)
        {
            // Disposed at the end of each round, so one language's app is gone before the next
            // starts, and each begins unregistered on its own folder.
            using var app = new RunningApp(Path.Combine(m_home, language), language);
            foreach (var (name, reach) in Screens)
            {
                // Runs for unnamed rows too, before the check of the name: they save nothing, but
                // the next row depends on where they leave the app.
                reach(app);
                if (name is null) continue;
                string file = language == "en" ? name + ".png" : $"{name}-{language}.png";
                // A row listed in Files is copied from the path the app reports, and the window is
                // not photographed for it.
                if (Files.TryGetValue(name, out Func<RunningApp, string>? written))
                    File.Copy(written(app), Path.Combine(folder, file), overwrite: true);
                else
                    app.Screenshot(file, folder);
            }
        }
    }

    /// <summary>
    /// A small phone's window (360 × 640 pixels), where the smallest text keeps its 11 pixels and the screens lay out
    /// on a smaller canvas: a guest's menu and camera view, as "small-NAME-CODE.png" in English and Russian.
    /// </summary>
    [ScreenshotTourFact]
    public void ASmallWindow_IsSavedInEnglishAndRussian()
    {
        string folder = Path.GetFullPath(Environment.GetEnvironmentVariable(FolderVariable)!);
        SharedWindow.Close();
        foreach (string language in new[] { "en", "ru" })
        {
            // The prefix keeps these data folders apart from the tour's, and the last two
            // arguments are the window's width and height in pixels.
            using var app = new RunningApp(Path.Combine(m_home, "small-" + language), language, 360, 640);
            app.RunUntil(() => app.Shown("LoginPanel") && app.ServiceReady && app.Shown("GuestButton"), "the sign-in form", 90);
            app.Screenshot($"small-login-{language}.png", folder);
            // The guest's entry lies below the fold of the scrolling form: reached with the keyboard.
            SignInEndToEndTests.PressOn(app, "GuestButton");
            app.RunUntil(() => app.Shown("MenuPanel"), "the guest's menu", 60);
            app.RunFrames(20);
            app.Screenshot($"small-menu-{language}.png", folder);
            MainSceneControllerBehaviour main = app.Find<MainSceneControllerBehaviour>("CameraPanel", inParent: true);
            app.Click("MenuCameraButton");
            app.RunUntil(() => app.Shown("CameraPanel") && main.CameraView!.IsTexturePrepared && app.Shown("TutorialPanel"), "the camera view and its tutorial");
            app.Click("TutorialPanel");
            // The tutorial has to be gone before the alert is looked for, as both come from the
            // same tap.
            app.RunUntil(() => !app.Shown("TutorialPanel"), "the tutorial to close");
            // The tap that closed the tutorial also reached the picture, which asks for a colour first.
            if (app.Shown("AffirmativeButton"))
            {
                app.Click("AffirmativeButton");
                app.RunUntil(() => !app.Shown("AffirmativeButton"), "the alert to close");
            }

            app.RunFrames(10);
            app.Screenshot($"small-camera-{language}.png", folder);
        }
    }

    /// <summary>
    /// Clicks a button and waits for the page it leads to. The page's name is also what a failed
    /// wait reports.
    /// </summary>
    private static void Open(RunningApp app, string button, string page)
    {
        app.Click(button);
        app.RunUntil(() => app.Shown(page), page);
    }

    // A step of the tolerance slider, and painted frames at it.
    private static void Tolerance(RunningApp app, int step)
    {
        CameraViewBehaviour camera = app.Find<MainSceneControllerBehaviour>("CameraPanel", inParent: true).CameraView!;
        Slider slider = app.Find<Slider>("SliderTollerance");
        Rect track = slider.Widget.Rect;
        // Steps 0, 1 and 2 lie at the left, middle and right of the track, 4 points in from its
        // ends: on a track from 100 to 308 the taps fall at 104, 204 and 304.
        app.ClickAt(new Vector2(track.Left + 4 + (step * (track.Width - 8) / 2), track.Center.Y));
        app.RunUntil(() => slider.Value == step, $"the tolerance slider at {step}");
        long shown = camera.CameraStream!.FrameCount;
        app.RunUntil(() => camera.CameraStream!.FrameCount > shown + 1, $"painted frames at the tolerance {step}");
    }

    /// <summary>
    /// Sets the look on the paint session rather than through a control, so a session must exist
    /// already: the row that paints the first wall has to come before. It then waits for two more
    /// frames, so the picture shows the new look.
    /// </summary>
    private static void Look(RunningApp app, PaintLook look)
    {
        MainSceneControllerBehaviour main = app.Find<MainSceneControllerBehaviour>("CameraPanel", inParent: true);
        main.Session!.Look = look;
        long shown = main.CameraView!.CameraStream!.FrameCount;
        app.RunUntil(() => main.CameraView!.CameraStream!.FrameCount > shown + 1, $"camera frames in the {look} look");
    }

    /// <summary>
    /// Found anew at each call, since the rows pass nothing to one another but the app.
    /// </summary>
    private static ColorPalettePanelBehaviour Palette(RunningApp app) =>
        app.Find<MainSceneControllerBehaviour>("CameraPanel", inParent: true).Scene!.Screens.Find<ColorPalettePanelBehaviour>()!;

    /// <summary>
    /// Several pages have a button named BackButton, so it is looked for inside the page to be
    /// left, and the wait ends when that page is no longer shown.
    /// </summary>
    private static void Back(RunningApp app, string page)
    {
        app.Click(app.Find<Widget>(page).FindDeep("BackButton")!);
        app.RunUntil(() => !app.Shown(page), $"the way back from {page}");
    }
}

/// <summary>Runs the screenshot tour only when asked for, with a window and xdotool.</summary>
public sealed class ScreenshotTourFactAttribute : FactAttribute
{
    /// <summary>
    /// Worked out whenever it is read. A reason set on the attribute comes first, then the folder
    /// variable, the display and xdotool, and the first one missing gives the message. Null means
    /// the test runs.
    /// </summary>
    public override string? Skip
    {
        get => base.Skip
            ?? (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(ScreenshotTour.FolderVariable)) ? $"Set {ScreenshotTour.FolderVariable} to the folder to write the screenshots into."
            : string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? "No DISPLAY: run under xvfb-run -a to open the window."
            : !Xdotool.IsInstalled ? "xdotool is not installed." : null);
        set => base.Skip = value;
    }
}
