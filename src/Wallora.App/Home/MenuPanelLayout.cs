/*
 * Builds the home menu from the top down: a hero, one large camera button, then three entry lists
 * laid over the same area. All three lists are built whoever the user is; MenuPanelBehaviour.Start
 * later shows the one that fits and hides the others. Build creates that behaviour first, because
 * the hero's button binds to it, and gives it the panels and the settings sheet as they are made.
 * Taps on the entries go through MenuEntries to the scene's screen stack.
 */
using System.Numerics;
using Wallora.App.Composition;
using Wallora.App.Media;
using Wallora.App.Settings;
using Wallora.App.Ui;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Graphics;
using Wallora.Engine.Layout;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;
using Wallora.Painting;

namespace Wallora.App.Home;

/// <summary>
/// Builds the home menu: the petrol hero with the brand, the user's address and the settings or sign-in button,
/// the camera view's large entry, and the entries for guests, private and professional users, bound to the
/// main screen's navigation; then the settings sheet over it.
/// </summary>
public static class MenuPanelLayout
{
    /// <param name="parent">The scene.</param>
    /// <param name="scene">What the scene's screens are built with; the menu registers itself there as the home screen.</param>
    /// <param name="logout">The way back to the login screen.</param>
    /// <param name="session">The paint session, whose look the settings' Painting page sets.</param>
    public static MenuPanelBehaviour Build(Widget parent, SceneContext scene, Action logout, PaintSession session)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(scene);
        Widget menu = parent.CreateChild("MenuPanel").Stretch();
        Widget background = menu.CreateChild("Background").Stretch();
        background.AddComponent(new Panel { Color = Theme.Page });

        var behaviour = menu.AddComponent<MenuPanelBehaviour>();
        // Start throws when Context or Settings is null, so both must be set before it runs.
        behaviour.Context = scene.App;
        scene.Screens.Register(new Screen(ScreenNames.Home, menu) { Owner = behaviour });
        // The handlers name their screens only when a button is pressed, so those screens need not
        // be registered yet.
        var open = new MenuEntries(scene.Screens);
        // The hero binds its settings button before Settings is assigned below; this works because
        // OpenSettingsPanel reads the property only when it is called.
        BuildHero(menu, behaviour, logout);

        float top = Theme.HeroHeight + Theme.Space3;
        // The button sits outside the three panels, so Start leaves it visible to guests and
        // signed-in users alike.
        Button paint = Buttons.Feature(menu, "MenuCameraButton", Icons.Brush, "STR_COLOR_SELECTION", "STR_BRUSH", open.Camera);
        Pages.AcrossTop(paint.Widget, top, Theme.FeatureHeight);

        // Repeats the step that gave top, one block further down. With a hero of 200, a gap of 16
        // and a feature of 96, top is 216 and the entries start at 328.
        float entriesTop = top + Theme.FeatureHeight + Theme.Space3;
        // Shown when the user's email is empty. The three panels share one position, so two active
        // at once would overlap.
        behaviour.GuestPanel = Entries(menu, "GuestPanel", entriesTop, e =>
        {
            Products(e, open);
            Stores(e, open);
            Tutorials(e, open);
        });
        behaviour.PrivatePanel = Entries(menu, "PrivatePanel", entriesTop, e =>
        {
            Projects(e, open);
            Products(e, open);
            Stores(e, open);
            Tutorials(e, open);
        });
        // Holds the four private entries and two more, the cube and the quotations. The order of
        // the calls is the order in which the entries are added.
        behaviour.ProPanel = Entries(menu, "ProPanel", entriesTop, e =>
        {
            Buttons.Entry(e, "MenuVexoButton", Icons.Palette, "STR_MENU_VEXO", open.Cube);
            Projects(e, open);
            Buttons.Entry(e, "MenuQuotationsButton", Icons.Pencil, "STR_MENU_QUOTATIONS", open.MyQuotations);
            Products(e, open);
            Stores(e, open);
            Tutorials(e, open);
        });

        behaviour.Settings = SettingsPanelLayout.Build(menu, scene, logout, session);
        return behaviour;
    }

    private static void BuildHero(Widget menu, MenuPanelBehaviour behaviour, Action logout)
    {
        Widget hero = menu.CreateChild("MenuHero");
        hero.AnchorMin = Vector2.Zero;
        hero.AnchorMax = new Vector2(1, 0);
        hero.Pivot = new Vector2(0.5f, 0);
        // The anchors already span the menu's width, so a width of 0 adds nothing to it; only the
        // height is a real size.
        hero.SizeDelta = new Vector2(0, Theme.HeroHeight);
        hero.AddComponent(new Panel { Color = Theme.Primary, RaycastTarget = false });

        BrandMark.Lockup(hero, "MenuBrand").Place(Vector2.Zero, new Vector2(Theme.Space3, Theme.HeroBrandTop), new Vector2(Theme.LockupWidth, Theme.LockupHeight));

        // Stays empty until Start writes the user's address into it in lower case.
        TextView email = Texts.Plain(hero, "UserEmail", "", Theme.TextCaption, anchor: TextAnchor.MiddleLeft).OneLine();
        email.Color = Theme.PrimarySoft;
        // The left inset is the lockup's own offset plus the offset of the text within it, which
        // lines the address up with the brand's text.
        Pages.AcrossTop(email.Widget, Theme.HeroEmailTop, Theme.CaptionHeight, left: Theme.Space3 + BrandMark.LockupTextLeft);
        behaviour.UserEmail = email;

        TextView welcome = Texts.Localised(hero, "MenuWelcome", "STR_WELCOME2", Theme.TextBody);
        welcome.Widget.Stretch(new Edges(Theme.Space3, Theme.HeroWelcomeTop, Theme.Space3, Theme.Space2));
        welcome.Color = Theme.PrimarySoft;
        welcome.Fitted(Theme.TextCaption, Theme.TextBody);

        Button settings = Buttons.Icon(hero, "SettingsButton", Icons.Settings, Theme.OnPrimary, Theme.Primary);
        settings.Style = ButtonStyles.RoundPrimary;
        // The anchor is the right edge, hence the negative offset. The login button takes the same
        // corner, and Start shows only one of the two.
        settings.Widget.Place(new Vector2(1, 0), new Vector2(-Theme.Space3, Theme.HeroBrandTop), new Vector2(Theme.TouchTarget, Theme.TouchTarget));
        settings.OnClick += behaviour.OpenSettingsPanel;
        behaviour.SettingsButton = settings.Widget;

        // A guest signs in by the same action that logs a user out, since it leads back to the
        // login screen.
        Button login = Buttons.Labelled(hero, "LoginButton", "STR_ENTER", ButtonStyles.HeroPill, Theme.PillHeight, logout);
        login.Widget.Place(new Vector2(1, 0), new Vector2(-Theme.Space3, Theme.HeroBrandTop), new Vector2(Theme.PillWidth, Theme.PillHeight));
        behaviour.LoginButton = login.Widget;
    }

    private static void Projects(Widget entries, MenuEntries open) =>
        Buttons.Entry(entries, "MenuProjectsButton", Icons.Camera, "STR_MENU_PROJECTS", open.MyProjects);

    /// <summary>
    /// Used by all three panels, so three widgets bear this name; a search by name has to start
    /// from the right panel.
    /// </summary>
    private static void Products(Widget entries, MenuEntries open) =>
        Buttons.Entry(entries, "MenuProductsButton", Icons.Brush, "STR_MENU_PRODUCTS", open.Products);

    private static void Stores(Widget entries, MenuEntries open) =>
        Buttons.Entry(entries, "MenuStoresButton", Icons.Pin, "STR_MENU_STORELOCATOR", open.StoreLocator);

    private static void Tutorials(Widget entries, MenuEntries open) =>
        Buttons.Entry(entries, "MenuTutorialsButton", Icons.Play, "STR_MENU_TUTORIALS", open.Tutorials);

    // The menu's entries: each opens its screen over the menu.
    private sealed class MenuEntries(ScreenStack screens)
    {
        /// <summary>
        /// Uses Show where the other entries use Push; keep the two apart when adding an entry.
        /// </summary>
        public void Camera() => screens.Show(ScreenNames.Camera);

        public void Cube() => screens.Push(ScreenNames.Cube);

        public void MyProjects() => screens.Push(ScreenNames.MyProjects);

        public void MyQuotations() => screens.Push(ScreenNames.MyQuotations);

        public void Products() => screens.Push(ScreenNames.Products);

        public void StoreLocator() => screens.Push(ScreenNames.StoreLocator);

        public void Tutorials() => screens.Push(ScreenNames.Tutorials);
    }

    /// <summary>
    /// Returns the outer panel and not the scroll content, so that switching it off hides the whole
    /// list.
    /// </summary>
    private static Widget Entries(Widget menu, string name, float top, Action<Widget> fill)
    {
        // The entries scroll where the window is too short for them all (a small phone keeps its text size).
        Widget panel = menu.CreateChild(name).Stretch(new Edges(Theme.Space3, top, Theme.Space3, 0));
        // The panel reaches the bottom of the menu, so the space below the last entry comes from
        // this bottom padding and scrolls with the list.
        ScrollView scroll = WidgetFactory.CreateScrollList(panel, "Entries", Theme.EntrySpacing, new Edges(0, 0, 0, Theme.Space3));
        scroll.Widget.Stretch();
        // Without clipping, entries scrolled upwards would be drawn over the camera button and the
        // hero.
        scroll.Widget.ClipChildren = true;
        // Runs at once, so the entries exist before the panel is returned.
        fill(scroll.Content!);
        return panel;
    }
}
