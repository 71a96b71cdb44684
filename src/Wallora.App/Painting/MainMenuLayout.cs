/*
 * Creates the widgets of the main screen's menu side in code and wires their clicks to the
 * controller. `Build` makes the feature panels first, then the home menu and the settings. The
 * controller is the shared state: existing panels are read from it, new ones are stored in it, and
 * its navigation methods serve as the click handlers that later show and hide them. It therefore
 * has to run after the colour palette panel and the cube button are set, and before the
 * controller's `Start`, which requires a menu panel. A second run on the same scene would add
 * components and subscriptions twice.
 */
using System.Numerics;
using Wallora.App.Accounts;
using Wallora.App.Catalogue;
using Wallora.App.Colours;
using Wallora.App.I18n;
using Wallora.App.Projects;
using Wallora.App.Ui;
using Wallora.Engine.Graphics;
using Wallora.Engine.Layout;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Painting;

/// <summary>
/// Builds the main screen's home menu (with the entries for guests, private and professional users), its
/// settings panel and pages, and the panels of the colorimeter, the quotation calculator, projects,
/// quotations, products and resellers, and binds them to <see cref="MainSceneControllerBehaviour"/>.
/// Called once the camera side of the scene is built.
/// </summary>
public static class MainMenuLayout
{
    public const string BrandName = "Wallora";

    // The brand's name stands right of its three swatches.
    private const float BrandLeft = Theme.Space3 + 36 + (2 * 24) + Theme.Space2;

    public static MenuPanelBehaviour Build(Widget scene, MainSceneControllerBehaviour controller, MainSceneServices services)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(services);
        // A sign-in already set on the controller is kept; the settings-backed one only fills a
        // gap. This has to come before the menu behaviour receives its reference further down.
        controller.RememberedSignIn ??= SettingsCredentials.Instance.SignIn(services.Settings);

        BuildPanels(scene, controller);
        // A menu panel set earlier is reused as it is; otherwise a new one is stretched over the
        // scene and stored, so that the controller's screen switcher can find it.
        Widget menu = controller.MenuPanel ?? scene.CreateChild("MenuPanel").Stretch();
        controller.MenuPanel = menu;
        var behaviour = menu.AddComponent<MenuPanelBehaviour>();
        behaviour.ShowMessage = (message, title, forceQuit) => controller.ShowMessage(message, title, forceQuit);
        behaviour.RememberedSignIn = controller.RememberedSignIn;
        // The overlay hangs on the scene and not on the menu, so it does not depend on the menu
        // being active.
        behaviour.ProgressPanel = BusyOverlay.Create(scene);

        BuildHome(menu, controller, behaviour);
        SettingsLayout.Build(menu, controller, behaviour);
        return behaviour;
    }

    private static void BuildHome(Widget menu, MainSceneControllerBehaviour controller, MenuPanelBehaviour behaviour)
    {
        const float heroHeight = 196;
        Widget hero = menu.CreateChild("MenuHero");
        // The anchors span the parent's top edge, since y counts downwards from the top. A width
        // delta of 0 then means exactly as wide as the menu, and only the height is fixed.
        hero.AnchorMin = Vector2.Zero;
        hero.AnchorMax = new Vector2(1, 0);
        hero.Pivot = new Vector2(0.5f, 0);
        hero.SizeDelta = new Vector2(0, heroHeight);
        hero.AddComponent(new Panel { Color = Theme.Primary, RaycastTarget = false });
        Swatches(hero);

        TextView brand = WidgetFactory.CreateText(hero, "MenuTitle", BrandName, (int)Theme.TextHeadline, TextAnchor.MiddleLeft);
        // `BrandLeft` clears the swatches: the last of them starts 48 after `Space3` and is 36
        // wide, so they end at `Space3` + 84, and `Space2` is the gap. Changing the swatches' size
        // or step means changing that constant too.
        brand.Widget.Place(Vector2.Zero, new Vector2(BrandLeft, 40), new Vector2(200, 40));
        brand.FontName = Theme.FontBold;
        brand.FontStyle = FontStyle.Bold;
        brand.Color = Theme.OnPrimary;

        TextView welcome = MainMenuLook.Text(hero, "MenuWelcome", "STR_WELCOME2", Theme.TextBody);
        // The top inset of 124 keeps the welcome text below the address line, which runs from 80
        // to 100.
        welcome.Widget.Stretch(new Edges(Theme.Space3, 124, Theme.Space3, Theme.Space2));
        welcome.Color = Theme.PrimarySoft;

        TextView email = WidgetFactory.CreateText(hero, "UserEmail", "", (int)Theme.TextCaption, TextAnchor.MiddleLeft);
        // Subtracting both the left start and `Space3` from the screen width leaves the usual
        // margin on the right. Wrapping is off because the line is only 20 high.
        email.Widget.Place(Vector2.Zero, new Vector2(BrandLeft, 80), new Vector2(Theme.ScreenWidth - BrandLeft - Theme.Space3, 20));
        email.Color = Theme.PrimarySoft;
        email.Wrap = false;
        behaviour.UserEmail = email;

        Button settings = MainMenuLook.IconButton(hero, "SettingsButton", Icons.Settings, Theme.OnPrimary, Theme.PrimaryPressed);
        // The settings and login buttons are placed in the same top right corner and would overlap
        // if shown together, so the behaviour gets a reference to each widget.
        settings.Widget.Place(new Vector2(1, 0), new Vector2(-Theme.Space3, 38), new Vector2(Theme.TouchTarget, Theme.TouchTarget));
        settings.OnClick += behaviour.OpenSettingsPanel;
        behaviour.SettingsButton = settings.Widget;

        Button login = WidgetFactory.CreateButton(hero, "LoginButton", LanguageManager.Instance.GetString("STR_ENTER"), MainMenuLook.Filled(Theme.Card, Theme.PrimarySoft, Theme.Primary));
        login.Widget.Place(new Vector2(1, 0), new Vector2(-Theme.Space3, 40), new Vector2(112, 40));
        login.GetComponent<Panel>()!.CornerRadius = 20;
        // The caption passed to `CreateButton` is a plain string read once; this component carries
        // the key so that the label follows a change of language.
        login.Widget.Find("Label")!.AddComponent(new TextLanguageBehaviour { StringID = "STR_ENTER" });
        // Login shares the logout path: it stops the camera stream, forgets the remembered sign-in
        // and loads the login scene.
        login.OnClick += controller.Logout;
        behaviour.LoginButton = login.Widget;

        // The main action of the app: the camera view.
        Button paint = WidgetFactory.CreateButton(menu, "MenuCameraButton", "", MainMenuLook.Filled(Theme.Accent, Theme.AccentPressed, Theme.OnAccent));
        paint.Widget.Place(new Vector2(0.5f, 0), new Vector2(0, heroHeight + Theme.Space3), new Vector2(Theme.ScreenWidth - (2 * Theme.Space3), 96));
        Panel paintPanel = paint.GetComponent<Panel>()!;
        paintPanel.CornerRadius = Theme.Radius + 4;
        paintPanel.ShadowLevel = 2;
        paint.OnClick += controller.ShowCamera;
        // The button's own label is empty and gives way to the separate title and hint below.
        paint.Widget.Find("Label")!.SetActive(false);
        Widget badge = paint.Widget.CreateChild("MenuCameraBadge").Place(new Vector2(0, 0.5f), new Vector2(Theme.Space3, 0), new Vector2(56, 56));
        // The radius is half of the badge's 56, which makes it a circle. It is no raycast target,
        // so a tap on it is left to the button.
        badge.AddComponent(new Panel { Color = Theme.AccentPressed, CornerRadius = 28, RaycastTarget = false });
        MainMenuLook.Icon(badge, "MenuCameraIcon", Icons.Brush, 30, Theme.OnAccent);
        TextView paintTitle = MainMenuLook.Text(paint.Widget, "MenuCameraTitle", "STR_COLOR_SELECTION", Theme.TextTitle, bold: true, TextAnchor.LowerLeft);
        // The left inset skips the badge and its gaps. In the 96 high button the bottom inset of
        // 48 ends the title at 48, and the hint starts at 52, so the two lines meet around the
        // middle.
        paintTitle.Widget.Stretch(new Edges(Theme.Space3 + 56 + Theme.Space2, Theme.Space2, Theme.Space2, 48));
        paintTitle.Color = Theme.OnAccent;
        paintTitle.Wrap = false;
        TextView paintHint = MainMenuLook.Text(paint.Widget, "MenuCameraHint", "STR_BRUSH", Theme.TextBody, anchor: TextAnchor.UpperLeft);
        paintHint.Widget.Stretch(new Edges(Theme.Space3 + 56 + Theme.Space2, 52, Theme.Space2, Theme.Space1));
        paintHint.Color = Theme.OnAccent;

        // Adds up what lies above: 196 for the hero, `Space3`, 96 for the camera button and
        // `Space3` again, so 292 plus two gaps. The 96 repeats the button's height and must change
        // with it.
        float entriesTop = heroHeight + Theme.Space3 + 96 + Theme.Space3;
        // The guest, private and professional panels fill the same rectangle, so they can only be
        // shown one at a time. Nothing here hides them; the behaviour holds all three.
        behaviour.GuestPanel = Entries(menu, "GuestPanel", entriesTop, e =>
        {
            Products(e, controller);
            Stores(e, controller);
        });
        behaviour.PrivatePanel = Entries(menu, "PrivatePanel", entriesTop, e =>
        {
            Projects(e, controller);
            Products(e, controller);
            Stores(e, controller);
        });
        behaviour.ProPanel = Entries(menu, "ProPanel", entriesTop, e =>
        {
            // Unlike the list entries, which hide the menu and open a page in their own holder,
            // this one stops the camera stream and goes through the screen switcher.
            MainMenuLook.Entry(e, "MenuVexoButton", Icons.Palette, "STR_MENU_VEXO", controller.ShowCubePanel);
            Projects(e, controller);
            MainMenuLook.Entry(e, "MenuQuotationsButton", Icons.Pencil, "STR_MENU_QUOTATIONS", controller.ShowMyQuotationPanel);
            Products(e, controller);
            Stores(e, controller);
        });
    }

    private static void Projects(Widget entries, MainSceneControllerBehaviour controller) =>
        MainMenuLook.Entry(entries, "MenuProjectsButton", Icons.Camera, "STR_MENU_PROJECTS", controller.ShowMyProjectsPanel);

    private static void Products(Widget entries, MainSceneControllerBehaviour controller) =>
        MainMenuLook.Entry(entries, "MenuProductsButton", Icons.Brush, "STR_MENU_PRODUCTS", controller.ShowProductPanel);

    private static void Stores(Widget entries, MainSceneControllerBehaviour controller) =>
        MainMenuLook.Entry(entries, "MenuStoresButton", Icons.Pin, "STR_MENU_STORELOCATOR", controller.ShowStorePanel);

    /// <summary>
    /// The stack is in place before `fill` runs, and the order of the calls in `fill` is the order
    /// of the entries from top to bottom.
    /// </summary>
    private static Widget Entries(Widget menu, string name, float top, Action<Widget> fill)
    {
        Widget panel = menu.CreateChild(name).Stretch(new Edges(Theme.Space3, top, Theme.Space3, Theme.Space3));
        panel.AddComponent(new StackLayout { Spacing = Theme.Space1 + 4 });
        fill(panel);
        return panel;
    }

    // Three overlapping paint swatches: the brand's motif beside its name.
    private static void Swatches(Widget hero)
    {
        Color32[] colours = [Theme.SwatchOchre, Theme.SwatchSage, Theme.Accent];
        for (int i = 0; i < colours.Length; i++)
        {
            // A step of 24 with a width of 36 overlaps neighbours by 12, and the border in the
            // hero's colour separates them. The centre, 42 + 18 = 60, matches that of the brand
            // name, 40 + 20.
            hero.CreateChild("Swatch" + i).Place(Vector2.Zero, new Vector2(Theme.Space3 + (i * 24), 42), new Vector2(36, 36))
                .AddComponent(new Panel { Color = colours[i], CornerRadius = 18, BorderColor = Theme.Primary, BorderWidth = 2, RaycastTarget = false });
        }
    }

    private static void BuildPanels(Widget scene, MainSceneControllerBehaviour controller)
    {
        controller.ColorPalettePanel?.AddComponent<ColorPalettePanelBehaviour>();

        Widget cube = controller.CubePanel ?? scene.CreateChild("CubePanel").Stretch();
        // The controller builds its screen switcher once, on first use, from the panels set by
        // then. A cube panel stored later would be left out of it.
        controller.CubePanel = cube;
        cube.AddComponent(new Panel { Color = Theme.Page });
        cube.AddComponent<CubePanelBehaviour>();
        MainMenuLook.Header(cube, "STR_MENU_VEXO", controller.BackCubo);
        EmptyState(cube, Icons.Palette);
        // The cube button is optional; where it exists, it opens the same panel as the
        // professional menu entry.
        if (controller.CubeButton?.GetComponent<Button>() is { } cubeButton) cubeButton.OnClick += controller.ShowCubePanel;

        Widget calculator = controller.QuotationCalculationPanel ?? scene.CreateChild("QuotationCalculationPanel").Stretch();
        controller.QuotationCalculationPanel = calculator;
        calculator.AddComponent(new Panel { Color = Theme.Page });
        controller.QuotationCalculationPanelBehaviour = calculator.AddComponent<QuotationCalculationPanelBehaviour>();
        // The calculator opens on top of the palette or colorimeter panel, so Back only hides it
        // and uncovers that panel instead of going home. The controller's home reset hides it as
        // well.
        MainMenuLook.Header(calculator, "STR_CALCULATE_QUOTE", () => calculator.SetActive(false));
        EmptyState(calculator, Icons.Pencil);

        // The behaviour sits on the holder, which stays active while its pages are hidden. It is
        // created before them because the detail page's Back is bound to one of its methods.
        var projects = Holder(scene, "MyProjectsPanel").AddComponent<MyProjectsPanelBehaviour>();
        // Back on a first page resets the screen to home through the controller, while Back on a
        // detail page returns to the list within the same holder. The other list panels follow
        // this pattern.
        projects.ProjectListPanel = ListPage(projects.Widget, "ProjectListPanel", "STR_MY_PROJECTS", Icons.Camera, controller.BackMyProjectsPanel);
        projects.ProjectDetailPanel = ListPage(projects.Widget, "ProjectDetailPanel", "STR_PROJECT_DETAIL", Icons.Camera, projects.OpenProjectListPanel);
        controller.MyProjectsPanelBehaviour = projects;

        var quotations = Holder(scene, "MyQuotationPanel").AddComponent<MyQuotationPanelBehaviour>();
        quotations.QuotationListPanel = ListPage(quotations.Widget, "QuotationListPanel", "STR_MY_QUOTES", Icons.Pencil, controller.BackMyQuotationsPanel);
        quotations.QuotationDetailPanel = ListPage(quotations.Widget, "QuotationDetailPanel", "STR_QUOTE_DETAIL", Icons.Pencil, quotations.OpenQuotationListPanel);
        controller.MyQuotationPanelBehaviour = quotations;

        var products = Holder(scene, "ProductPanel").AddComponent<ProductPanelBehaviour>();
        products.FamilyListPanel = ListPage(products.Widget, "FamilyListPanel", "STR_PRODUCT_FAMILIES", Icons.Brush, controller.BackProductPanel);
        products.ProductListPanel = ListPage(products.Widget, "ProductListPanel", "STR_PRODUCT_LIST", Icons.Brush, products.OpenFamilyListPanel);
        products.ProductDetailPanel = ListPage(products.Widget, "ProductDetailPanel", "STR_PRODUCT_DETAIL", Icons.Brush, products.OpenFamilyListPanel);
        controller.ProductPanelBehaviour = products;

        var stores = Holder(scene, "StoreLocatorPanel").AddComponent<StoreLocatorPanelBehaviour>();
        stores.NearestSellersPanel = ListPage(stores.Widget, "NearestSellersPanel", "STR_NEAREST_DEALERS", Icons.Pin, controller.BackStorePanel);
        stores.AllSellersPanel = ListPage(stores.Widget, "AllSellersPanel", "STR_ALL_DEALERS", Icons.Pin, stores.OpenNearestSellers);
        // Both deeper pages return to the nearest sellers, including a detail opened from the full
        // list.
        stores.SellerDetailPanel = ListPage(stores.Widget, "SellerDetailPanel", "STR_DEALER_DETAIL", Icons.Pin, stores.OpenNearestSellers);
        controller.StoreLocatorPanelBehaviour = stores;

        // The home reset closes every list panel (quotations too, so none is left over the menu).
        controller.ClosingOtherPanels += projects.ClosePanels;
        controller.ClosingOtherPanels += quotations.ClosePanels;
        controller.ClosingOtherPanels += products.ClosePanels;
        controller.ClosingOtherPanels += stores.ClosePanels;
        // Only the projects' pages subscribe here, so this event leaves the other list panels as
        // they are.
        controller.ClosingProjectPanels += projects.ClosePanels;
    }

    // An always-active, see-through holder for a controller and its pages.
    private static Widget Holder(Widget scene, string name) => scene.CreateChild(name).Stretch();

    /// <summary>
    /// The page comes back hidden; opening it is left to the behaviour that stores it.
    /// </summary>
    private static Widget ListPage(Widget holder, string name, string titleKey, string icon, Action back)
    {
        Widget page = MainMenuLook.Page(holder, name);
        MainMenuLook.Header(page, titleKey, back);
        EmptyState(page, icon);
        return page;
    }

    // A quiet picture of what the page holds, until it has content.
    private static void EmptyState(Widget page, string icon)
    {
        // The anchor puts the badge at 40 percent of the page's height, slightly above the middle.
        Widget badge = page.CreateChild("EmptyState").Place(new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(112, 112));
        badge.AddComponent(new Panel { Color = Theme.PrimarySoft, CornerRadius = 56, RaycastTarget = false });
        MainMenuLook.Icon(badge, "EmptyStateIcon", icon, 48, Theme.Primary);
    }
}
