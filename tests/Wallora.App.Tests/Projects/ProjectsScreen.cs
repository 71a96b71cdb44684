/*
 * Gives the tests of projects and quotations one object for both sides of the application: the
 * screen as the user sees it and the service behind it. The screen side wraps a SettingsScreen,
 * finds behaviours in its scene and passes on clicks, typing and reading of texts. The service
 * side sends its own requests with the user's token, so seeding and checking do not depend on the
 * screens under test. Until joins the two by running frames while the service answers; call it or
 * Settle after an action that starts a request.
 */
using System.Diagnostics;
using System.Net.Http.Headers;
using Wallora.App.Api;
using Wallora.App.Api.Records;
using Wallora.App.Painting;
using Wallora.App.Projects;
using Wallora.App.Tests.Accounts;
using Wallora.App.Tests.Composition;
using Wallora.App.Tests.Painting;
using Wallora.App.Tests.Settings;
using Wallora.Engine.Graphics;
using Wallora.Engine.Ui;

namespace Wallora.App.Tests.Projects;

/// <summary>
/// The main screen of a signed-in user whose requests go to <paramref name="http"/>, with what the projects and
/// quotations screens need: their behaviours, typing, waiting across frames for the service, and the seeding of
/// projects and quotations straight through the service.
/// </summary>
internal sealed class ProjectsScreen
{
    /// <summary>
    /// Supplied by the caller and not disposed here. The token is set on each request and not on
    /// the client, so accounts sharing the client do not mix.
    /// </summary>
    private readonly HttpClient m_http;
    private readonly Uri m_baseAddress;

    public ProjectsScreen(User user, Token token, HttpClient http, Uri baseAddress)
    {
        Settings = new SettingsScreen(user, token, http, baseAddress);
        User = user;
        Token = token;
        m_http = http;
        m_baseAddress = baseAddress;
    }

    public SettingsScreen Settings { get; }

    public MainScreen Screen => Settings.Screen;

    public User User { get; }

    public Token Token { get; }

    public MainSceneControllerBehaviour Controller => Screen.Controller;

    /// <summary>
    /// Looked up in the current scene at each access; the scene has to be built by then.
    /// </summary>
    public MyProjectsPanelBehaviour Projects => Controller.Scene!.Screens.Find<MyProjectsPanelBehaviour>()!;

    public MyQuotationPanelBehaviour Quotations => Controller.Scene!.Screens.Find<MyQuotationPanelBehaviour>()!;

    public QuotationCalculationPanelBehaviour Calculator => Controller.Scene!.Screens.Find<QuotationCalculationPanelBehaviour>()!;

    /// <summary>
    /// The cast holds as long as the scene is composed with the recording sharer; with another one
    /// it throws. Codec below relies on the fake codec in the same way.
    /// </summary>
    public RecordingFileSharer Sharer => (RecordingFileSharer)Screen.Scene.Context.FileSharer;

    public FakeImageCodec Codec => (FakeImageCodec)Screen.Scene.Context.ImageCodec;

    public List<(string Message, string Title, bool ForceQuit)> Messages => Screen.Messages;

    /// <summary>
    /// The progress panel stands for "a request is running", and Until depends on it.
    /// </summary>
    public bool Busy => Controller.ProgressPanel!.IsShown;

    /// <summary>
    /// A picture of a single colour in the fake codec's own encoding, to be read back by that
    /// codec.
    /// </summary>
    public static byte[] Photo(int width, int height, Color32 fill)
    {
        var pixels = new Color32[width * height];
        Array.Fill(pixels, fill);
        return FakeImageCodec.Encode(pixels, width, height);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds and no request is running; the service answers on other threads.</summary>
    public void Until(Func<bool> condition, string what)
    {
        var limit = Stopwatch.StartNew();
        // The condition and the idle state must hold in the same check, so a text that appears
        // while a request is still running does not end the wait.
        while (!(condition() && !Busy))
        {
            // On a timeout the message carries the alerts and the logged warnings, since a refused
            // request often shows there and not in the condition.
            Assert.True(limit.Elapsed < TimeSpan.FromSeconds(30), $"Timed out waiting for {what}; busy: {Busy}; alerts: {string.Join(" | ", Messages)}; log: {string.Join(" | ", Screen.Host.Log.Lines.Where(l => l.Level >= Engine.Testing.LogLevel.Warning).Select(l => l.Message))}");
            Screen.Host.RunFrame();
            // Gives the service's threads time between frames, which would otherwise run in a
            // tight loop.
            Thread.Sleep(1);
        }

        // One more frame lets the screen take up the last change; it also means that a wait
        // already fulfilled at the start still runs a frame.
        Screen.Host.RunFrame();
    }

    /// <summary>Runs frames until nothing is busy any more.</summary>
    public void Settle() => Until(() => true, "the requests to end");

    public void Type(string input, string text) => Settings.Type(input, text);

    public void Click(string name) => Screen.Host.Click(name);

    public string Text(string name) => Screen.Host.Find(name).GetComponent<TextView>()!.Text;

    /// <summary>
    /// Reads the named text of each row in the order of the children under "Content", which is the
    /// order tests compare. A row without that text fails the call.
    /// </summary>
    public List<string> RowTexts(string list, string text) =>
        Screen.Host.Find(list).FindDeep("Content")!.Children.Select(row => row.FindDeep(text)!.GetComponent<TextView>()!.Text).ToList();

    /// <summary>The one open alert, pressed with its affirmative (true) or dismissive button.</summary>
    public AlertDialog OpenAlert() => Assert.Single(Screen.Scene.Alerts, a => a.IsOpen);

    public void DismissAlerts() => Settings.DismissAlerts();

    public async Task<int> SaveProjectAsync(string name, string tinta, byte[] photo)
    {
        string body = await SendAsync(HttpMethod.Post, "/api/privato/saveproject/", new()
        {
            ["Nome"] = name, ["Email"] = User.Email, ["Tinta"] = tinta, ["Foto"] = Convert.ToBase64String(photo),
        });
        // The answer's body is the bare id of the new project; a body that is no number fails
        // here.
        return int.Parse(body, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Returns the id of the new quotation. The litres are sent as a fixed 1, so a test that needs
    /// them should read the stored quotation.
    /// </summary>
    public async Task<int> SaveQuotationAsync(string customer, string tinta, string item, int squareMetres, int? projectId = null)
    {
        var form = new Dictionary<string, string>
        {
            ["email"] = User.Email, ["custumer"] = customer, ["tinta"] = tinta, ["itemid"] = item,
            ["mq"] = squareMetres.ToString(System.Globalization.CultureInfo.InvariantCulture), ["litri"] = "1",
        };
        // Without a project the field is left out of the form altogether, not sent empty.
        if (projectId is { } id) form["projectid"] = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string body = await SendAsync(HttpMethod.Post, "/api/professionista/savepricequotation", form);
        return int.Parse(body, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The address becomes one segment of the path, so it is escaped: "@" turns into "%40".
    /// </summary>
    public async Task<List<Project>> GetProjectsAsync() =>
        ServiceJson.ReadList<App.Api.Records.Projects>(await SendAsync(HttpMethod.Get, "/api/privato/projects/" + Uri.EscapeDataString(User.Email), null))!.AllProjects.ToList();

    public async Task<List<Quotation>> GetQuotationsAsync() =>
        ServiceJson.ReadList<Quotations>(await SendAsync(HttpMethod.Get, "/api/professionista/getpricequotations/" + Uri.EscapeDataString(User.Email), null))!.AllQuotations.ToList();

    public async Task<List<Product>> GetProductsAsync(string tinta) =>
        ServiceJson.ReadList<Products>(await SendAsync(HttpMethod.Get, "/api/professionista/getitems/" + Uri.EscapeDataString(tinta), null))!.AllProducts.ToList();

    /// <summary>A catalogue colour offered in at least two products, and those products in the service's order.</summary>
    public async Task<(string Tinta, List<Product> Products)> ColourWithProductsAsync()
    {
        // The catalogue's codes are "OV " and 1000 + 700 per category + 4 per rank.
        for (int category = 0; category < 12; category++)
        {
            // Tries ranks 1, 14, 27 and 40, a sample of four per category and at most 48 requests
            // in all.
            for (int rank = 1; rank <= 40; rank += 13)
            {
                // Category 2 and rank 14 give 1000 + 1400 + 56, so "OV 2456".
                string tinta = "OV " + (1000 + (700 * category) + (4 * rank)).ToString(System.Globalization.CultureInfo.InvariantCulture);
                using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(m_baseAddress, "/api/professionista/getitems/" + Uri.EscapeDataString(tinta)));
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", Token.access_token);
                using HttpResponseMessage answer = await m_http.SendAsync(request);
                // A refused colour just moves the search on. SendAsync would fail the test at this
                // point, which is why the request is made by hand.
                if (!answer.IsSuccessStatusCode) continue;
                var products = ServiceJson.ReadList<Products>(await answer.Content.ReadAsStringAsync())!.AllProducts.ToList();
                // Two are required because callers use products[0] and products[1] as different
                // products.
                if (products.Count >= 2) return (tinta, products);
            }
        }

        throw new InvalidOperationException("The catalogue has no colour with two products.");
    }

    /// <summary>
    /// Sends one request as the user and returns the body. An unsuccessful status fails the test at
    /// once with path and body, so a seeding problem does not surface later as a wrong screen. A
    /// null form sends no content, as the GET requests do.
    /// </summary>
    public async Task<string> SendAsync(HttpMethod method, string path, Dictionary<string, string>? form)
    {
        using var request = new HttpRequestMessage(method, new Uri(m_baseAddress, path));
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", Token.access_token);
        if (form is not null) request.Content = new FormUrlEncodedContent(form);
        using HttpResponseMessage answer = await m_http.SendAsync(request);
        string body = await answer.Content.ReadAsStringAsync();
        Assert.True(answer.IsSuccessStatusCode, path + ": " + body);
        return body;
    }
}
