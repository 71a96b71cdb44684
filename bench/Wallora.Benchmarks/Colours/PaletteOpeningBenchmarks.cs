using System.Net.Http.Headers;
using BenchmarkDotNet.Attributes;
using Wallora.App.Api;
using Wallora.App.Colours;
using Wallora.App.Composition;
using Wallora.App.Painting;
using Wallora.Desktop;
using Wallora.Desktop.Camera;
using Wallora.Desktop.Platform.Credentials;
using Wallora.Desktop.Window;
using Wallora.Engine.Hosting;
using Wallora.Service.Hosting;
using Wallora.Service.Seed;
using AppContext = Wallora.App.Composition.AppContext;

namespace Wallora.Benchmarks.Colours;

/// <summary>
/// Opening the palette: from <c>InitializeCurrentColor</c> until the last list is built and the busy overlay is
/// down, headless, against the built-in service on loopback with its seeded catalogue (12 categories, about 1,500
/// colours: 13 requests one after the other). The frames are run back to back, as fast as the answers arrive. The
/// opening on a colour of the last category also finds it in the catalogue; rebuilding the largest category alone
/// shows what building its items costs. With <see cref="PersonalColours"/> the user has twelve recent and twelve
/// favourite colours, whose two rows are built at each opening. A keystroke in the search filters the whole
/// catalogue and fills its grid, and the frame after it lays the grid out.
/// </summary>
[MemoryDiagnoser]
public class PaletteOpeningBenchmarks : IDisposable
{
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "wallora-palette-bench", Guid.NewGuid().ToString("N"));
    private readonly HttpClient m_http = new();
    private EmbeddedService m_service = null!;
    private HeadlessHost m_host = null!;
    private ColorPalettePanelBehaviour m_palette = null!;
    private MainSceneControllerBehaviour m_main = null!;
    private string m_lastTinta = "";
    private int m_largest;
    private PaletteSearchBehaviour m_search = null!;
    private int m_keystrokes;

    [Params(false, true)]
    public bool PersonalColours { get; set; }

    [GlobalSetup]
    public async Task Setup()
    {
        Directory.CreateDirectory(m_folder);
        m_service = await WalloraServiceHost.StartEmbeddedAsync(m_folder, "guest@wallora.example", "guest-" + Guid.NewGuid().ToString("N"), CancellationToken.None);
        Token token = await RegisterAsync();

        m_host = new HeadlessHost();
        var access = new ServiceAccess(() => Task.CompletedTask);
        access.Connect(new ServiceClient(m_http, m_service.BaseAddress, access.CurrentAccessToken, _ => { }), "", "", "");
        AppContext context = DesktopComposition.BuildContext(
            m_host.Application, m_host.Settings, new FileCredentialStore(Path.Combine(m_folder, "credentials.json")),
            CameraSettings.Read(_ => null, ["--camera", "sample"]), access, "en", new DeviceOrientation(), m_host.Log);
        LoginManager.Instance.SetToken(token);
        LoginManager.Instance.SetUser(new User { Email = "bench@example.com", Vatnum = "IT01234567890" });
        m_main = MainSceneLayout.Build(m_host.Scene, context);
        m_palette = m_main.Scene!.Screens.Find<ColorPalettePanelBehaviour>()!;
        m_search = m_palette.Widget.GetComponentInChildren<PaletteSearchBehaviour>(includeInactive: true)!;
        if (PersonalColours)
        {
            PersonalColours personal = m_palette.Widget.GetComponentInChildren<ShelfRowBehaviour>(includeInactive: true)!.Colours!;
            foreach (CatalogueColour colour in CatalogueSeed.Colours.Where((_, i) => i % 61 == 0).Take(12)) personal.Applied(colour.Code);
            foreach (CatalogueColour colour in CatalogueSeed.Colours.Where((_, i) => i % 67 == 5).Take(12)) personal.ToggleFavourite(colour.Code);
        }

        m_host.RunFrame();
        m_main.ShowCamera();
        m_main.ShowProColorPalettePanel();
        RunUntilIdle();

        m_lastTinta = CatalogueSeed.Colours[^1].Code;
        m_largest = CatalogueSeed.Colours.GroupBy(c => c.CategoryId).MaxBy(g => g.Count())!.Key;
        if (m_palette.LoadedColors.Values.Sum(c => c.Colors.Count) != CatalogueSeed.Colours.Count)
        {
            throw new InvalidOperationException("The palette did not load the whole catalogue.");
        }
    }

    public void Dispose()
    {
        m_http.Dispose();
        GC.SuppressFinalize(this);
    }

    [GlobalCleanup]
    public async Task Cleanup()
    {
        // The order matters: the service stops first, then the SQLite pools are emptied, because a
        // pooled connection keeps the database file open and can make the folder's deletion fail.
        await m_service.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(m_folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public int OpenWithoutAColour() => Open("");

    [Benchmark]
    public int OpenOnAColourOfTheLastCategory() => Open(m_lastTinta);

    [Benchmark]
    public int RebuildTheLargestCategory()
    {
        m_host.Loop.MakeCurrent();
        m_palette.SelectCategory(m_largest);
        m_host.RunFrame();
        // Returning the child count gives the benchmark a result that depends on the rebuilt list.
        return m_palette.ColorContent!.Children.Count;
    }

    /// <summary>One frame of the open palette showing the largest category (headless: input, update, layout, a walk of the drawing).</summary>
    [Benchmark]
    public void FrameOfTheOpenPalette()
    {
        m_host.Loop.MakeCurrent();
        // Selects only when another category is showing, so at most the first invocation pays for
        // a rebuild and the later ones measure a plain frame.
        if (m_palette.CurrentId != m_largest)
        {
            m_palette.SelectCategory(m_largest);
        }

        m_host.RunFrame();
    }

    /// <summary>One keystroke of a search, alternating between a code's start that finds a few hundred colours and one that finds about forty.</summary>
    [Benchmark]
    public int KeystrokeInTheSearch() => Type(m_keystrokes++ % 2 == 0 ? "OV 3" : "OV 38");

    /// <summary>A keystroke that finds the whole catalogue (every code starts with "OV").</summary>
    [Benchmark]
    public int KeystrokeFindingEveryColour() => Type(m_keystrokes++ % 2 == 0 ? "OV" : "O V");

    private int Type(string query)
    {
        m_host.Loop.MakeCurrent();
        m_search.Search(query);
        m_host.RunFrame();
        return m_search.Hits.Count();
    }

    private int Open(string tinta)
    {
        m_host.Loop.MakeCurrent();
        m_palette.InitializeCurrentColor(tinta, "");
        RunUntilIdle();
        return m_palette.ColorContent!.Children.Count;
    }

    private void RunUntilIdle()
    {
        // Both conditions must clear, as the overlay can still be shown when no task is running.
        // They are read again after each frame, and if both are clear on entry no frame runs.
        while (m_palette.RunningTaskCount > 0 || m_main.ProgressPanel!.IsShown)
        {
            m_host.RunFrame();
        }
    }

    /// <summary>
    /// Creates a throwaway account with a unique address, then trades its password for a token. A
    /// failed status or an unreadable answer throws, so Setup ends before anything is timed.
    /// </summary>
    private async Task<Token> RegisterAsync()
    {
        string email = $"bench-{Guid.NewGuid():N}@example.com";
        const string password = "Bench-Pass-1";
        using var register = await m_http.PostAsync(new Uri(m_service.BaseAddress, "/api/account/register"), new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["Email"] = email, ["Password"] = password, ["Vatnum"] = "", ["Newsletter"] = "false", ["Marketing"] = "false", ["Language"] = "en",
        }));
        register.EnsureSuccessStatusCode();
        using var answer = await m_http.PostAsync(new Uri(m_service.BaseAddress, "/token"), new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["grant_type"] = "password", ["username"] = email, ["password"] = password,
        }));
        answer.EnsureSuccessStatusCode();
        return ServiceJson.ReadRecord<Token>(await answer.Content.ReadAsStringAsync())
            ?? throw new InvalidOperationException("The token answer could not be read.");
    }
}
