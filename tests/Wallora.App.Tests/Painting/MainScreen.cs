using Wallora.App.Accounts;
using Wallora.App.Api;
using Wallora.App.Composition;
using Wallora.App.Home;
using Wallora.App.I18n;
using Wallora.App.Painting;
using Wallora.App.Tests.Accounts;
using Wallora.App.Tests.Painting;
using Wallora.Engine.Hosting;
using Wallora.Engine.Nodes;

namespace Wallora.App.Tests.Painting;

/// <summary>The main scene built headlessly for a kind of user, with a stand-in login scene to log out to.</summary>
internal sealed class MainScreen
{
    public static readonly User Guest = User.Guest();

    public MainScreen(User user, LanguageType? language = null)
    {
        Scene = new CameraViewFixture(user, language: language);
        Host.Loop.Scenes.Register(SceneNames.Login, scene =>
        {
            scene.CreateChild("LoginForm");
            StreamPlayingWhenLoginBuilt = Scene.Stream.IsPlaying;
        });
        Host.RunFrame();
    }

    /// <summary>The protected credential store of the remembered password.</summary>
    public MemoryCredentialStore Store => Scene.Store;

    /// <summary>The remembered password in clear, or null when none is stored.</summary>
    public string? RememberedPassword =>
        Store.Secrets.TryGetValue(RememberedSignIn.PasswordKey, out string? stored) ? LoginManager.DecodeText(stored) : null;

    public void Remember(string email, string password)
    {
        Host.Settings.SetString(RememberedSignIn.UserKey, email);
        Store.Secrets[RememberedSignIn.PasswordKey] = LoginManager.EncodeText(password);
    }

    public CameraViewFixture Scene { get; }

    public HeadlessHost Host => Scene.Host;

    public MainSceneControllerBehaviour Controller => Scene.Controller;

    public MenuPanelBehaviour Menu => Host.Find("MenuPanel").GetComponent<MenuPanelBehaviour>()!;

    public bool? StreamPlayingWhenLoginBuilt { get; private set; }

    public static User Private() => new() { Email = "Giulia.Bianchi@Example.com", Newsletter = true };

    public static User Professional() => new() { Email = "Mario.Rossi@Studio.it", Vatnum = "IT01234567890", Marketing = true };

    /// <summary>The open alerts: text, title, and whether the button quits the app.</summary>
    public List<(string Message, string Title, bool ForceQuit)> Messages =>
        Scene.Alerts.Where(a => a.IsOpen).Select(a => (a.Message, a.Title, a.AffirmativeAction is not null)).ToList();

    public bool IsShown(string name) => Scene.IsShown(name);

    /// <summary>Clicks the back button in the title bar of the page <paramref name="page"/>.</summary>
    public void Back(string page) => Host.Click(Host.Find(page).FindDeep("BackButton")!);

    /// <summary>The home state: menu and background up, no camera, no panel.</summary>
    public bool IsHome() =>
        IsShown("MenuPanel") && IsShown("Background") && !IsShown("CameraPanel") && !IsShown("CubePanel")
        && !IsShown("ColorPalettePanel") && !IsShown("QuotationCalculationPanel")
        && Pages.All(page => !IsShown(page));

    public static readonly string[] Pages =
    [
        "ProjectListPanel", "ProjectDetailPanel", "QuotationListPanel", "QuotationDetailPanel", "FamilyListPanel",
        "ProductListByFamilyPanel", "DetailProductPanel", "SellerListPanel", "AllSellerListPanel", "DetailSellerPanel",
    ];

    public Widget Widget(string name) => Host.Find(name);
}
