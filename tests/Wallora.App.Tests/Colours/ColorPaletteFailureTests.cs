/*
 * Runs the colour palette on a `PaletteScreen` whose HTTP requests are answered from a table keyed
 * by path. A test changes entries in `m_answers`, calls `Open`, which builds the handler, client
 * and screen and opens the palette, and then reads the alerts, the busy state, the widgets and the
 * requests sent. The table is consulted at each request, so an entry changed between two openings
 * counts for the second. xUnit makes a new instance for each test case, so changes to the table do
 * not reach another one.
 */
using System.Net;
using Wallora.App.Api;
using Wallora.App.Tests.Api;
using Wallora.App.Ui;
using Wallora.Engine.Graphics;

namespace Wallora.App.Tests.Colours;

/// <summary>
/// The palette against a scripted service, for what the real one never answers: refusals and failures of each
/// request, and catalogues with gaps. Whatever happens, the busy overlay comes down and nothing is left half-built.
/// </summary>
public sealed class ColorPaletteFailureTests : IDisposable
{
    private const string CategoriesPath = "/api/privato/categorie";
    private static readonly Uri s_baseAddress = new("https://service.test");

    /// <summary>
    /// Holds the clients made by `Open` so that `Dispose` can release them once the test case ends.
    /// </summary>
    private readonly List<HttpClient> m_clients = [];
    /// <summary>
    /// A null status stands for a request that gets no response at all, and a path not listed is
    /// answered with 404. Categories give their colour as an array of strings, colours as one
    /// comma-separated string. The spaces inside G-1's triple matter to the test of the matching
    /// request, which expects them gone from the query.
    /// </summary>
    private readonly Dictionary<string, (HttpStatusCode? Status, string Body)> m_answers = new(StringComparer.Ordinal)
    {
        [CategoriesPath] = (HttpStatusCode.OK, """[{"Id":1,"Nome":"Reds","Rgb":["200","40","40"]},{"Id":2,"Nome":"Greens","Rgb":["40","160","60"]},{"Id":3,"Nome":"Blues","Rgb":["40","60","200"]}]"""),
        [Colours(1)] = (HttpStatusCode.OK, """[{"Code":"R-1","Color":"200,40,40"},{"Code":"R-2","Color":"180, 30, 30"}]"""),
        [Colours(2)] = (HttpStatusCode.OK, """[{"Code":"G-1","Color":"46, 139, 87"},{"Code":"G-2","Color":"20,120,40"}]"""),
        [Colours(3)] = (HttpStatusCode.OK, """[{"Code":"B-1","Color":"40,60,200"}]"""),
        ["/api/privato/getcolormatching"] = (HttpStatusCode.OK, Matching("R-2", "G-1", "G-2", "B-1", "R-1", "G-1")),
    };

    /// <summary>
    /// Null until `Open` sets it. Its `Sent` list starts with that call, so request counts and
    /// indexes include the loading of the catalogue.
    /// </summary>
    private ScriptedHandler? m_handler;

    /// <summary>
    /// The columns are status, body, alert text and the alert's quit flag. A 400 shows its body as
    /// it came, JSON quotes included, and does not quit; the others show the connection error and
    /// do. That includes a 200 whose body is empty or is an object where a list is expected.
    /// </summary>
    public static TheoryData<HttpStatusCode?, string, string, bool> Failures => new()
    {
        { HttpStatusCode.BadRequest, "\"Catalogue closed\"", "\"Catalogue closed\"", false },
        { HttpStatusCode.InternalServerError, "oops", "STR_CONNECTION_ERROR", true },
        { HttpStatusCode.Unauthorized, "", "STR_CONNECTION_ERROR", true },
        { HttpStatusCode.OK, "", "STR_CONNECTION_ERROR", true },
        { HttpStatusCode.OK, "{\"AllCategories\":[]}", "STR_CONNECTION_ERROR", true },
        { null, "", "STR_CONNECTION_ERROR", true },
    };

    public void Dispose()
    {
        foreach (HttpClient client in m_clients) client.Dispose();
    }

    [Theory]
    [MemberData(nameof(Failures))]
    public void CategoriesFailing_ShowsTheStandardAlert_AndLeavesAnEmptyPaletteWithNothingToApply(HttpStatusCode? status, string body, string message, bool quits)
    {
        m_answers[CategoriesPath] = (status, body);

        PaletteScreen screen = Open(tinta: "R-1");

        Assert.Equal((message, "STR_WARNING", quits), Assert.Single(screen.Messages));
        Assert.False(screen.Busy);
        Assert.Empty(screen.Categories);
        Assert.Empty(screen.Colours);
        Assert.True(screen.Scene.IsShown("EmptyColors"));
        Assert.False(screen.Scene.Host.Find("PrivateApplyButton").GetComponent<Wallora.Engine.Ui.Button>()!.Interactable);
        // One request in all: without categories, no colours are asked for.
        Assert.Single(m_handler!.Sent);
    }

    [Fact]
    public void CategoriesFailingOnALaterOpening_KeepsTheCatalogueOfTheOneBefore()
    {
        PaletteScreen screen = Open();
        screen.Click("BackButton");
        // The screen and its handler stay the same; the next opening meets this answer because the
        // handler looks the path up at each request.
        m_answers[CategoriesPath] = (HttpStatusCode.BadRequest, "\"Try later\"");

        screen.Open();

        Assert.Equal(["Reds", "Greens", "Blues"], screen.Categories.Select(c => c.ItemText!.Text));
        Assert.Equal(["R-1", "R-2"], screen.Colours.Select(c => c.Tinta));
        Assert.Equal("\"Try later\"", Assert.Single(screen.Messages).Message);
        Assert.False(screen.Busy);
    }

    [Theory]
    [MemberData(nameof(Failures))]
    public void OneCategorysColoursFailing_ShowsTheAlert_AndTheOtherCategoriesStillLoad(HttpStatusCode? status, string body, string message, bool quits)
    {
        // Only Greens, category 2, fails; Reds and Blues keep their standard answers.
        m_answers[Colours(2)] = (status, body);

        PaletteScreen screen = Open();

        Assert.Equal((message, "STR_WARNING", quits), Assert.Single(screen.Messages));
        Assert.False(screen.Busy);
        Assert.Equal([1, 3], screen.Palette.LoadedColors.Keys.Order());
        Assert.Equal(["R-1", "R-2"], screen.Colours.Select(c => c.Tinta));
        // One request for the categories and one for each of the three: the failure in the middle
        // does not stop the third.
        Assert.Equal(4, m_handler!.Sent.Count);

        screen.DismissAlerts();
        screen.Click(screen.Categories[1]);
        Assert.Empty(screen.Colours);
        Assert.True(screen.Scene.IsShown("EmptyColors"));
        // Choosing the category without colours also clears the code selected before, R-1, so no
        // colour from another category stays current.
        Assert.Equal("", screen.Palette.CurrentTinta);
        Assert.False(screen.Busy);
    }

    /// <summary>
    /// Loaded colours are keyed by category id, and here two entries share Id 1. The repeat raises
    /// the connection alert, while the colours loaded for the first entry stay on show.
    /// </summary>
    [Fact]
    public void ACategoryListedTwice_IsAConnectionError_AndKeepsItsFirstColours()
    {
        m_answers[CategoriesPath] = (HttpStatusCode.OK, """[{"Id":1,"Nome":"Reds","Rgb":["200","40","40"]},{"Id":1,"Nome":"Reds again","Rgb":["1","2","3"]}]""");

        PaletteScreen screen = Open();

        Assert.Equal(("STR_CONNECTION_ERROR", "STR_WARNING", true), Assert.Single(screen.Messages));
        Assert.False(screen.Busy);
        Assert.Equal(["R-1", "R-2"], screen.Colours.Select(c => c.Tinta));
    }

    [Fact]
    public void AnEmptyCatalogue_OpensQuietly_WithNothingToApply()
    {
        m_answers[CategoriesPath] = (HttpStatusCode.OK, "[]");

        PaletteScreen screen = Open(tinta: "R-1", matching: "G-1");

        Assert.Empty(screen.Messages);
        Assert.False(screen.Busy);
        Assert.True(screen.Scene.IsShown("EmptyColors"));
        // Called directly rather than through the button. With no colour selected it must do
        // nothing: the panel stays open and the controller keeps the pair R-1 and G-1 that `Open`
        // gave it.
        screen.Palette.ApplyColor();
        Assert.True(screen.Scene.IsShown("ColorPalettePanel"));
        Assert.Equal(("R-1", "G-1"), (screen.Scene.Controller.CurrentTinta, screen.Scene.Controller.CurrentColorMatching));
    }

    [Fact]
    public void UnreadableColours_ShowANeutralSwatch_AndCannotBeApplied()
    {
        // The category has only two parts, one of them a word, and X-1 uses semicolons, so neither
        // reads as a colour.
        m_answers[CategoriesPath] = (HttpStatusCode.OK, """[{"Id":1,"Nome":"Odd","Rgb":["red","40"]}]""");
        m_answers[Colours(1)] = (HttpStatusCode.OK, """[{"Code":"X-1","Color":"200;40;40"},{"Code":"R-1","Color":"200,40,40"}]""");

        PaletteScreen screen = Open(user: new User { Email = "pro@example.com", Vatnum = "IT1" });

        Assert.Equal(Theme.NeutralSwatch, screen.Categories[0].ItemImage!.Color);
        Assert.Equal([Theme.NeutralSwatch, new Color32(200, 40, 40, 255)], screen.Colours.Select(c => c.ItemImage!.Color));
        Assert.Equal("X-1", screen.Palette.CurrentTinta);
        // The order is apply, quote, more. X-1 is still selected and can be quoted by its code,
        // but painting and matching need a readable colour.
        Assert.Equal((false, true, false), Actions(screen));

        screen.Click(screen.Colours[1]);
        Assert.Equal((true, true, true), Actions(screen));
    }

    /// <summary>
    /// The search is by exact code, so "g-1" does not find G-1. An empty or unknown code falls back
    /// to R-1, the first colour of the first category, while G-2 opens category 2.
    /// </summary>
    [Theory]
    [InlineData("", "R-1", 1)]
    [InlineData("NOT-IN-CATALOGUE", "R-1", 1)]
    [InlineData("g-1", "R-1", 1)]
    [InlineData("G-2", "G-2", 2)]
    public void Opening_FindsTheColourInUse_OrStartsFromTheFirstColour(string tinta, string selected, int category)
    {
        PaletteScreen screen = Open(tinta: tinta);

        Assert.Equal((selected, category), (screen.Palette.CurrentTinta, screen.Palette.CurrentId));
        Assert.True(screen.Colour(selected).IsSelected);
        Assert.Empty(screen.Messages);
    }

    [Fact]
    public void ACodeInTwoCategories_OpensTheLaterOne()
    {
        // R-2 is now in categories 1 and 3; the palette opens on 3.
        m_answers[Colours(3)] = (HttpStatusCode.OK, """[{"Code":"B-1","Color":"40,60,200"},{"Code":"R-2","Color":"180,30,30"}]""");

        PaletteScreen screen = Open(tinta: "R-2");

        Assert.Equal(3, screen.Palette.CurrentId);
        Assert.True(screen.Colour("R-2").IsSelected);
        Assert.Equal([false, false, true], screen.Categories.Select(c => c.IsSelected));
    }

    [Fact]
    public void Matching_SendsTheTrimmedTripleWithoutTheToken()
    {
        PaletteScreen screen = Open(tinta: "G-1", user: new User { Email = "pro@example.com", Vatnum = "IT1" });

        screen.Click("ProMoreButton");
        screen.AwaitIdle();

        ScriptedHandler.SentRequest sent = m_handler!.Sent[^1];
        // The catalogue's "46, 139, 87" must arrive as three bare numbers, with no encoded spaces
        // in the query.
        Assert.Equal("/api/privato/getcolormatching?r=46&g=139&b=87", sent.Uri.PathAndQuery);
        Assert.Null(sent.Header("Authorization"));
        // The first request, for the categories, does carry the token, so its absence above
        // belongs to the matching request and not to a screen without one.
        Assert.Equal("Bearer tok-1", m_handler.Sent[0].Header("Authorization"));
        Assert.True(screen.Scene.IsShown("PopupMore"));
        // Six matches in the order of the answer, then the main colour G-1 as the seventh.
        Assert.Equal(["R-2", "G-1", "G-2", "B-1", "R-1", "G-1", "G-1"], screen.Matches.Select(m => m.Code));
        // The main colour is selected, and so is every match with its code.
        Assert.Equal([false, true, false, false, false, true, true], screen.Matches.Select(m => m.IsSelected));
    }

    /// <summary>
    /// Unlike the categories request, a 400 here does not show its own text: each case ends in the
    /// connection error with the quit flag set. "[]" fails because the answer should be an object.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.BadRequest, "\"Colour not valid\"")]
    [InlineData(HttpStatusCode.InternalServerError, "")]
    [InlineData(HttpStatusCode.OK, "[]")]
    [InlineData(null, "")]
    public void MatchingFailing_IsAConnectionError_AndShowsNoPopup(HttpStatusCode? status, string body)
    {
        m_answers["/api/privato/getcolormatching"] = (status, body);
        PaletteScreen screen = Open(user: new User { Email = "pro@example.com", Vatnum = "IT1" });

        screen.Click("ProMoreButton");
        screen.AwaitIdle();

        Assert.Equal(("STR_CONNECTION_ERROR", "STR_WARNING", true), Assert.Single(screen.Messages));
        Assert.False(screen.Busy);
        Assert.False(screen.Scene.IsShown("PopupMore"));
    }

    [Fact]
    public void AMatchMissingOrOutsideTheCatalogue_IsShownAsTheAnswerGaveIt()
    {
        // Similar1 has a code the catalogue lacks, Similar2 is present but blank, Similar3 is
        // null, and two of the complementary colours are absent altogether.
        m_answers["/api/privato/getcolormatching"] = (HttpStatusCode.OK,
            """{"Similar1":{"Code":"Z-9","Color":"1,2,3"},"Similar2":{"Code":"","Color":""},"Similar3":null,"Complementary1":{"Code":"G-2","Color":"20,120,40"}}""");
        PaletteScreen screen = Open(tinta: "R-1", user: new User { Email = "pro@example.com", Vatnum = "IT1" });
        screen.Click("ProMoreButton");
        screen.AwaitIdle();

        Assert.Equal(Theme.NeutralSwatch, screen.Palette.Similar2!.Color);
        Assert.False(screen.Palette.Similar2.ItemButton!.Interactable);
        Assert.False(screen.Palette.Similar3!.ItemButton!.Interactable);

        // A match the catalogue lacks paints with the colour the answer gave for it.
        screen.Click(screen.Palette.Similar1!);
        screen.Click("PopupMoreApplyButton");
        // Applying from the popup keeps R-1 as the main colour and changes only its match.
        Assert.Equal(("R-1", "Z-9"), (screen.Scene.Controller.CurrentTinta, screen.Scene.Controller.CurrentColorMatching));
        Assert.Equal(new Color32(1, 2, 3, 255), screen.Scene.Controller.Session!.Choice?.Colour);
        Assert.Empty(screen.Messages);
    }

    [Fact]
    public void ANewOpening_HidesThePopupLeftOpen_UntilItsMatchesAreLoadedAgain()
    {
        PaletteScreen screen = Open(user: new User { Email = "pro@example.com", Vatnum = "IT1" });
        screen.Click("ProMoreButton");
        screen.AwaitIdle();
        screen.Click("PopupMoreApplyButton");

        screen.Click("ColorSelectionButton");

        // Checked before `AwaitIdle`, while the matches are still being loaded: the old popup must
        // be gone by then, not only replaced at the end.
        Assert.False(screen.Scene.IsShown("PopupMore"));
        screen.AwaitIdle();
        // The pair applied was the main colour twice: it comes back selected.
        Assert.True(screen.Scene.IsShown("PopupMore"));
        // Index 4 is R-1 among the matches and index 6 is R-1 as the main colour.
        Assert.Equal([false, false, false, false, true, false, true], screen.Matches.Select(m => m.IsSelected));

        // Not shown, the palette has nothing to load and leaves the overlay alone.
        screen.Scene.Controller.BackColorPalette();
        screen.Palette.InitializeCurrentColor("R-1", "");
        Assert.False(screen.Busy);
    }

    private static (bool Apply, bool Quote, bool More) Actions(PaletteScreen screen) =>
        (screen.Palette.ApplyButtons[1].Interactable, screen.Palette.QuotationButton!.Interactable, screen.Palette.MoreButton!.Interactable);

    /// <summary>
    /// Static because the initialiser of `m_answers` calls it, and a field initialiser cannot use
    /// instance members. Tests use it again to replace the same keys.
    /// </summary>
    private static string Colours(int id) => "/api/privato/tintecategoria/" + id;

    /// <summary>
    /// Builds the matching answer by pairing codes with the six names by position, so it needs at
    /// least six codes; fewer would throw. "R-2" in first place gives Similar1 with the colour
    /// 180,30,30, and a code not listed in the switch gets the colour of B-1.
    /// </summary>
    private static string Matching(params string[] codes)
    {
        string[] names = ["Similar1", "Similar2", "Similar3", "Complementary1", "Complementary2", "Complementary3"];
        string colour(string code) => code switch { "R-1" => "200,40,40", "R-2" => "180,30,30", "G-1" => "46,139,87", "G-2" => "20,120,40", _ => "40,60,200" };
        return "{" + string.Join(",", names.Select((n, i) => $"\"{n}\":{{\"Code\":\"{codes[i]}\",\"Color\":\"{colour(codes[i])}\"}}")) + "}";
    }

    /// <summary>
    /// Connecting and selecting come before `screen.Open()`, since opening sends the requests and
    /// looks for the colour in use. `matching` counts only together with a `tinta`, because an
    /// empty `tinta` skips the selection. The default user has no `Vatnum`; the tests that press
    /// the More button pass one who has.
    /// </summary>
    private PaletteScreen Open(string tinta = "", string matching = "", User? user = null)
    {
        m_handler = new ScriptedHandler(request =>
        {
            // The path leaves out the query, so one matching entry answers whatever r, g and b are
            // sent.
            string path = request.RequestUri!.AbsolutePath;
            if (!m_answers.TryGetValue(path, out var answer)) return Task.FromResult(ScriptedHandler.Response(HttpStatusCode.NotFound, ""));
            // With no status the task itself fails, as it would for a host that cannot be reached,
            // instead of yielding a response.
            return answer.Status is { } status
                ? Task.FromResult(ScriptedHandler.Response(status, answer.Body))
                : Task.FromException<HttpResponseMessage>(new HttpRequestException("no route to host"));
        });
        var http = new HttpClient(m_handler);
        m_clients.Add(http);
        var screen = new PaletteScreen(user ?? new User { Email = "anna@example.com" });
        screen.Scene.Connect(http, s_baseAddress, new Token { access_token = "tok-1" });
        // The grey 9,9,9 is in none of the catalogue answers, so the palette can only find the
        // colour in use by its code.
        if (tinta.Length > 0) screen.Scene.Controller.SelectColor(new Color32(9, 9, 9, 255), tinta, new Color32(9, 9, 9, 255), matching);
        screen.Open();
        return screen;
    }
}
