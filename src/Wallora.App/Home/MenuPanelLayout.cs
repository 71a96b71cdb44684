/*
 * Builds the menu's widget tree in one pass and wires its buttons to handlers on the main scene
 * controller. Build creates the menu widget and its behaviour first, because the helpers store the
 * widgets they create in that behaviour and attach its handlers. The hero, the camera entry and
 * three alternative entry lists follow, then the settings sheet. Nothing here chooses which list
 * or hero button is visible: all are created, and the behaviour receives references to them.
 */
using System.Numerics;
using Wallora.App.Composition;
using Wallora.App.Media;
using Wallora.App.Painting;
using Wallora.App.Settings;
using Wallora.App.Ui;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Graphics;
using Wallora.Engine.Layout;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Home;

/// <summary>
/// Builds the home menu: the petrol hero with the brand, the user's address and the settings or sign-in button,
/// the camera view's large entry, and the entries for guests, private and professional users, bound to the
/// main screen's navigation; then the settings sheet over it.
/// </summary>
public static class MenuPanelLayout
{
    public static MenuPanelBehaviour Build(Widget parent, AppContext context, MainSceneControllerBehaviour main)
    {
        // Both checks run before the first child is created, so a null argument leaves no
        // half-built menu under the parent.
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(main);
        Widget menu = parent.CreateChild("MenuPanel").Stretch();
        main.MenuPanel = menu;
        Widget background = menu.CreateChild("Background").Stretch();
        background.AddComponent(new Panel { Color = Theme.Page });
        main.Background = background;

        // Must exist before BuildHero, which subscribes its OpenSettingsPanel and fills its
        // UserEmail, SettingsButton and LoginButton.
        var behaviour = menu.AddComponent<MenuPanelBehaviour>();
        behaviour.Context = context;
        behaviour.Scene = main;
        BuildHero(menu, behaviour, main);

        float top = Theme.HeroHeight + Theme.Space3;
        Button paint = Buttons.Feature(menu, "MenuCameraButton", Icons.Brush, "STR_COLOR_SELECTION", "STR_BRUSH", main.ShowCamera);
        Pages.AcrossTop(paint.Widget, top, Theme.FeatureHeight);

        // Offsets accumulate from the menu's top edge. If the hero were 200 high, the gap 12 and
        // the feature button 80, top would be 212 and the lists would start at 304.
        float entriesTop = top + Theme.FeatureHeight + Theme.Space3;
        // The three lists get the same rectangle and therefore overlap; they are alternatives, not
        // sections of one page.
        behaviour.GuestPanel = Entries(menu, "GuestPanel", entriesTop, e =>
        {
            Products(e, main);
            Stores(e, main);
            Tutorials(e, main);
        });
        behaviour.PrivatePanel = Entries(menu, "PrivatePanel", entriesTop, e =>
        {
            Projects(e, main);
            Products(e, main);
            Stores(e, main);
            Tutorials(e, main);
        });
        // The private list plus two entries: the Vexo button first and the quotations button after
        // the projects.
        behaviour.ProPanel = Entries(menu, "ProPanel", entriesTop, e =>
        {
            Buttons.Entry(e, "MenuVexoButton", Icons.Palette, "STR_MENU_VEXO", main.ShowCubePanel);
            Projects(e, main);
            Buttons.Entry(e, "MenuQuotationsButton", Icons.Pencil, "STR_MENU_QUOTATIONS", main.ShowMyQuotationPanel);
            Products(e, main);
            Stores(e, main);
            Tutorials(e, main);
        });

        SettingsPanelLayout.Build(menu, behaviour, main);
        return behaviour;
    }

    private static void BuildHero(Widget menu, MenuPanelBehaviour behaviour, MainSceneControllerBehaviour main)
    {
        Widget hero = menu.CreateChild("MenuHero");
        // Both anchors sit at y 0, so the height comes from SizeDelta alone, while the x anchors
        // run from 0 to 1 with no extra width, spanning the menu.
        hero.AnchorMin = Vector2.Zero;
        hero.AnchorMax = new Vector2(1, 0);
        hero.Pivot = new Vector2(0.5f, 0);
        hero.SizeDelta = new Vector2(0, Theme.HeroHeight);
        hero.AddComponent(new Panel { Color = Theme.Primary, RaycastTarget = false });

        BrandMark.Lockup(hero, "MenuBrand").Place(Vector2.Zero, new Vector2(Theme.Space3, Theme.HeroBrandTop), new Vector2(Theme.LockupWidth, Theme.LockupHeight));

        // Starts empty and is filled through behaviour.UserEmail. Its left inset adds the brand's
        // own offset to LockupTextLeft, so the address lines up with the brand's text.
        TextView email = Texts.Plain(hero, "UserEmail", "", Theme.TextCaption, anchor: TextAnchor.MiddleLeft).OneLine();
        email.Color = Theme.PrimarySoft;
        Pages.AcrossTop(email.Widget, Theme.HeroEmailTop, Theme.CaptionHeight, left: Theme.Space3 + BrandMark.LockupTextLeft);
        behaviour.UserEmail = email;

        TextView welcome = Texts.Localised(hero, "MenuWelcome", "STR_WELCOME2", Theme.TextBody);
        welcome.Widget.Stretch(new Edges(Theme.Space3, Theme.HeroWelcomeTop, Theme.Space3, Theme.Space2));
        welcome.Color = Theme.PrimarySoft;
        // The size may shrink from body to caption, so translations of different lengths can fit
        // the fixed area.
        welcome.BestFit = true;
        welcome.MinSize = (int)Theme.TextCaption;
        welcome.MaxSize = (int)Theme.TextBody;

        Button settings = Buttons.Icon(hero, "SettingsButton", Icons.Settings, Theme.OnPrimary, Theme.Primary);
        // Replaces the style set by Buttons.Icon: the round shape is kept, but the colours gain a
        // separate pressed shade.
        settings.Style = ButtonStyles.Round(Theme.Primary, Theme.TouchTarget) with { Colors = ButtonStyles.Filled(Theme.Primary, Theme.PrimaryPressed, Theme.OnPrimary) };
        settings.Widget.Place(new Vector2(1, 0), new Vector2(-Theme.Space3, Theme.HeroBrandTop), new Vector2(Theme.TouchTarget, Theme.TouchTarget));
        settings.OnClick += behaviour.OpenSettingsPanel;
        behaviour.SettingsButton = settings.Widget;

        // Occupies the same top-right corner as the settings button, with equal anchor and offset,
        // so the two are meant to be shown one at a time.
        Button login = Buttons.Labelled(hero, "LoginButton", "STR_ENTER", ButtonStyles.HeroPill, Theme.PillHeight, main.Logout);
        login.Widget.Place(new Vector2(1, 0), new Vector2(-Theme.Space3, Theme.HeroBrandTop), new Vector2(Theme.PillWidth, Theme.PillHeight));
        behaviour.LoginButton = login.Widget;
    }

    private static void Projects(Widget entries, MainSceneControllerBehaviour main) =>
        Buttons.Entry(entries, "MenuProjectsButton", Icons.Camera, "STR_MENU_PROJECTS", main.ShowMyProjectsPanel);

    /// <summary>
    /// Called once per list, so several widgets share this name; a lookup needs the list's name as
    /// well.
    /// </summary>
    private static void Products(Widget entries, MainSceneControllerBehaviour main) =>
        Buttons.Entry(entries, "MenuProductsButton", Icons.Brush, "STR_MENU_PRODUCTS", main.ShowProductPanel);

    private static void Stores(Widget entries, MainSceneControllerBehaviour main) =>
        Buttons.Entry(entries, "MenuStoresButton", Icons.Pin, "STR_MENU_STORELOCATOR", main.ShowStorePanel);

    private static void Tutorials(Widget entries, MainSceneControllerBehaviour main) =>
        Buttons.Entry(entries, "MenuTutorialsButton", Icons.Play, "STR_MENU_TUTORIALS", () => TutorialsPanelBehaviour.OpenIn(main));

    /// <summary>
    /// Runs fill before returning, so the list is complete when the behaviour receives it. The
    /// order of calls inside fill is the order of the entries.
    /// </summary>
    private static Widget Entries(Widget menu, string name, float top, Action<Widget> fill)
    {
        Widget panel = menu.CreateChild(name).Stretch(new Edges(Theme.Space3, top, Theme.Space3, Theme.Space3));
        panel.AddComponent(new StackLayout { Spacing = Theme.EntrySpacing });
        fill(panel);
        return panel;
    }
}
