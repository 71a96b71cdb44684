/*
 * Takes the store locator from the menu button through the position fix to the nearest resellers,
 * the full list and a reseller's detail with its phone, mail and map links. OpenAsync registers a
 * user and builds the screen; a test then sets the fake location service and, where it needs fixed
 * data, a scripted answer, before the first click starts everything. Frames run until the expected
 * panel is up and the overlay gone. The outcome is read from the widgets, the recorded requests,
 * the starts and stops of the location service and the links opened.
 */
using System.Net.Http.Headers;
using System.Net;
using Wallora.App.Api.Records;
using Wallora.App.Api;
using Wallora.App.Catalogue;
using Wallora.App.I18n;
using Wallora.App.Tests.Accounts;
using Wallora.App.Tests.Composition;
using Wallora.Engine.Nodes;
using Wallora.Engine.Platform;
using static Wallora.App.Tests.Catalogue.CatalogueScreen;

namespace Wallora.App.Tests.Catalogue;

/// <summary>The store locator: one position fix per opening, the nearest and all resellers from the real service, the detail and its links.</summary>
public sealed class StoreLocatorTests : IClassFixture<EmbeddedServiceFixture>
{
    // Three resellers as the service writes them: one without phone, one without e-mail, coordinates with odd digits.
    private const string ThreeSellers = """
        [{"name":"Colorificio Rossi","latlng":{"Latitude":"45.4642110","Longitude":"9.19"},"distance":2.5,"email":"info@colorificiorossi.it","telefono":"+39 02 1234567",
          "indirizzo":{"indirizzo":"Via Roma, 12","cap":"20121","citta":"Milano","provincia":"MI","regione":"Lombardia","nazione":"Italia"}},
         {"name":"Tinte Bruno & C.","latlng":{"Latitude":"45.07","Longitude":"7.686900"},"distance":126.456,"email":"ordini@tintebruno.it","telefono":"",
          "indirizzo":{"indirizzo":"Corso Italia, 3","cap":"10121","citta":"Torino","provincia":"TO","regione":"Piemonte","nazione":"Italia"}},
         {"name":"Droguerie Éloi","latlng":{"Latitude":"-0.5","Longitude":"-1.25"},"distance":7,"email":"","telefono":"+33 1 23 45 67 89",
          "indirizzo":{"indirizzo":"12 rue de la Paix","cap":"75002","citta":"Paris","provincia":"75","regione":"Île-de-France","nazione":"France"}}]
        """;

    /// <summary>
    /// Shared by all tests of the class; OpenAsync registers a new user on it for each screen.
    /// </summary>
    private readonly EmbeddedServiceFixture m_service;

    public StoreLocatorTests(EmbeddedServiceFixture service)
    {
        m_service = service;
    }

    [Fact]
    public async Task Nearest_FromAFixedPosition_TakesOneFixAndShowsTheSixClosestWithTheirDistance()
    {
        using CatalogueScreen screen = await OpenAsync(LanguageType.English);
        // Set before the click, because opening the locator starts the location service, which is
        // Running at once in the fake.
        screen.Location.LastFix = new LocationFix(45.4642f, 9.19f);

        screen.Click("MenuStoresButton");
        screen.RunUntil(() => screen.Screen.IsShown("SellerListPanel") && !screen.Busy, "the nearest resellers");

        // Exactly one start, with 10 metres for both accuracy and update distance; the stop below
        // shows the service is not left running once the fix is taken.
        Assert.Equal([(10f, 10f)], screen.Location.Starts);
        Assert.Equal(1, screen.Location.Stops);
        // The coordinates carry a decimal point whatever the language, and n is the number of
        // cards on the panel.
        string query = "/api/professionista/getclosestresellers?lat=45.4642&lng=9.19&n=6";
        // Compares the whole record, so a second request of any kind would fail too.
        Assert.Equal([query], screen.Handler.Sent);
        // The same query put to the service directly, after the record was checked; it does not
        // pass through the handler.
        Sellers expected = ServiceJson.ReadList<Sellers>(await GetAsync(screen, query))!;
        Assert.Equal(6, expected.AllSellers.Count);
        Assert.Equal(
            expected.AllSellers.Select(s => (s.name, s.indirizzo.citta, LanguageManager.Instance.PrintDouble(s.distance) + " km from you")),
            screen.Stores.Sellers.Select(c => (Text(c.Widget, "Title"), Text(c.Widget, "City"), Text(c.Widget, "Distance"))));
        Assert.All(screen.Stores.Sellers, c => Assert.True(c.Widget.ActiveSelf));
        // The comparison above only shows that the cards match the answer; this shows the answer
        // fits the position, which lies in Milano.
        Assert.Contains("Milano", screen.Stores.Sellers[0].Seller!.indirizzo.citta, StringComparison.Ordinal);
        Assert.False(screen.Screen.IsShown("NoSellers"));
        Assert.Empty(screen.Messages);
    }

    /// <summary>
    /// At most two decimals and none that are not needed: 7.0 prints as 7, 0.004 as 0, and 1234.567
    /// as 1234,57 without a thousands separator. The words around the number come from the
    /// language, before it, after it or both.
    /// </summary>
    [Theory]
    [InlineData(LanguageType.English, 2.5, "2.5 km from you")]
    [InlineData(LanguageType.Italian, 2.5, "a 2,5 km da te")]
    [InlineData(LanguageType.French, 7.0, "à 7 km de vous")]
    [InlineData(LanguageType.Romanian, 0.004, "la 0 km de dumneavoastră")]
    [InlineData(LanguageType.Russian, 1234.567, "в 1234,57 км от вас")]
    public void Distance_IsPrintedInTheLanguagesNumbersAndWordOrder(LanguageType language, double kilometres, string expected)
    {
        // A manager of its own, so the language set here does not reach the shared Instance that
        // other tests read.
        var strings = new LanguageManager();
        strings.InitializeLanguages(StringTable.Build());
        strings.SetCurrentLanguage(language);

        Assert.Equal(expected, SellerBehaviour.PrintDistance(kilometres, strings));
    }

    [Fact]
    public async Task FewerResellersThanCards_ShowOnlyTheirCards_AndTheDetailHidesTheControlsItCannotUse()
    {
        using CatalogueScreen screen = await OpenAsync(LanguageType.Italian);
        screen.Handler.Scripted["/api/professionista/getclosestresellers"] = (HttpStatusCode.OK, ThreeSellers);

        screen.Click("MenuStoresButton");
        screen.RunUntil(() => screen.Screen.IsShown("SellerListPanel") && !screen.Busy, "the nearest resellers");

        // The six cards exist from the start; those beyond the answer's three are switched off,
        // not removed.
        Assert.Equal([true, true, true, false, false, false], screen.Stores.Sellers.Select(c => c.Widget.ActiveSelf));
        Assert.Equal("a 2,5 km da te", Text(screen.Stores.Sellers[0].Widget, "Distance"));
        Assert.Equal("a 126,46 km da te", Text(screen.Stores.Sellers[1].Widget, "Distance"));

        // Full contacts: every control, and each link exactly as the service wrote its parts.
        OpenCard(screen, 0);
        // The one detail panel is filled anew for each card, so this widget stays good for all
        // three resellers below.
        Widget detail = screen.Screen.Widget("DetailSellerPanel");
        Assert.Equal(
            ("Colorificio Rossi", "Via Roma, 12, 20121 Milano (MI), Italia", "+39 02 1234567", "info@colorificiorossi.it"),
            (Text(detail, "DetailSellerName"), Text(detail, "DetailSellerAddress"), Text(detail, "DetailSellerPhone"), Text(detail, "DetailSellerEmail")));
        screen.Click("PhoneButton");
        screen.Click("EmailButton");
        screen.Click("MapButton");
        // The latitude keeps its final zero, 45.4642110: the link takes the service's text, not a
        // number parsed and printed again.
        Assert.Equal(["tel:+39 02 1234567", "mailto:info@colorificiorossi.it", MapBase + "/maps?q=45.4642110,9.19"], screen.Links.Opened);

        // No phone: a dash and no call control; no e-mail: the same.
        screen.Screen.Back("DetailSellerPanel");
        OpenCard(screen, 1);
        // Only the control that lacks its contact goes away; the e-mail button stays for this
        // reseller.
        Assert.Equal((" - ", false, true), (Text(detail, "DetailSellerPhone"), screen.Screen.IsShown("PhoneButton"), screen.Screen.IsShown("EmailButton")));
        // Called directly because the button is hidden and cannot be clicked; without a number it
        // must open nothing, which the count at the end confirms.
        screen.Stores.CallSeller();
        screen.Screen.Back("DetailSellerPanel");
        OpenCard(screen, 2);
        Assert.Equal((" - ", true, false), (Text(detail, "DetailSellerEmail"), screen.Screen.IsShown("PhoneButton"), screen.Screen.IsShown("EmailButton")));
        screen.Stores.SendEmailToSeller();
        screen.Click("MapButton");
        Assert.Equal(MapBase + "/maps?q=-0.5,-1.25", screen.Links.Opened[^1]);
        // Three links from the first reseller and the map of the third. The direct calls for the
        // missing phone and e-mail added none.
        Assert.Equal(4, screen.Links.Opened.Count);
        Assert.Empty(screen.Messages);
    }

    /// <summary>
    /// Extra query or fragment text after the number, an empty latitude, and 145, which is a number
    /// but no latitude: each must keep the link from opening, since the coordinates are put into
    /// the address as text.
    /// </summary>
    [Theory]
    [InlineData("45.46&layer=x", "9.19")]
    [InlineData("45.46", "9.19#top")]
    [InlineData("", "9.19")]
    [InlineData("145", "9.19")]
    public async Task APositionThatIsNoPairOfNumbers_OpensNoMapLink(string latitude, string longitude)
    {
        using CatalogueScreen screen = await OpenAsync(LanguageType.English);
        // Quotes are part of the search text, so only the first reseller's two values are
        // replaced; a value equal to the original, such as 9.19, leaves that half valid and the
        // other one at fault.
        screen.Handler.Scripted["/api/professionista/getclosestresellers"] = (HttpStatusCode.OK,
            ThreeSellers.Replace("\"45.4642110\"", $"\"{latitude}\"", StringComparison.Ordinal).Replace("\"9.19\"", $"\"{longitude}\"", StringComparison.Ordinal));
        screen.Click("MenuStoresButton");
        screen.RunUntil(() => screen.Screen.IsShown("SellerListPanel") && !screen.Busy, "the nearest resellers");

        OpenCard(screen, 0);
        screen.Click("MapButton");

        Assert.Empty(screen.Links.Opened);
    }

    [Fact]
    public async Task AllResellers_FillBehindTheBusyOverlayAFewRowsPerFrame_AndEachListIsWhereItsDetailReturns()
    {
        using CatalogueScreen screen = await OpenAsync();
        screen.Location.LastFix = new LocationFix(41.9028f, 12.4964f);
        screen.Click("MenuStoresButton");
        screen.RunUntil(() => screen.Screen.IsShown("SellerListPanel") && !screen.Busy, "the nearest resellers");
        // With n=0 the service returns every reseller, ordered from the same position that the
        // screen will send.
        Sellers expected = ServiceJson.ReadList<Sellers>(await GetAsync(screen, "/api/professionista/getclosestresellers?lat=41.9028&lng=12.4964&n=0"))!;
        // A short list could fill within a frame or two and would not exercise the gradual filling
        // checked below.
        Assert.True(expected.AllSellers.Count > 200, "the seeded resellers");

        screen.Click("AllSellersButton");
        Widget content = screen.Stores.AllSellerContent!;
        // The successive row counts seen, each noted once; RunUntil evaluates the condition before
        // every frame, which makes it a per-frame probe.
        var growth = new List<int>();
        screen.RunUntil(() =>
        {
            int rows = Items(content).Count;
            if (rows > 0 && (growth.Count == 0 || rows != growth[^1]))
            {
                // While rows are still being added the overlay has to be up; it may be down only
                // when the count has reached the full list.
                Assert.True(screen.Busy || rows == expected.AllSellers.Count, "the overlay came down before the list was full");
                growth.Add(rows);
            }

            return screen.Screen.IsShown("AllSellerListPanel") && !screen.Busy;
        }, "the full list");

        List<Widget> rowsShown = Items(content);
        Assert.Equal(expected.AllSellers.Select(s => (s.name, s.indirizzo.citta)), rowsShown.Select(r => (Text(r, "Title"), Text(r, "Detail"))));
        Assert.True(growth.Count > 2, "the rows did not arrive over several frames");
        // Pairs each count with the next one: consecutive samples may differ by 1 to RowsPerFrame
        // rows, so no single frame carries more than its share.
        Assert.All(growth.Zip(growth.Skip(1)), step => Assert.InRange(step.Second - step.First, 1, StoreLocatorPanelBehaviour.RowsPerFrame));
        // One fix for opening the locator and another for the full list; the first position is not
        // used again.
        Assert.Equal(2, screen.Location.Starts.Count);
        Assert.False(screen.Screen.IsShown("SellerListPanel"));

        // A row's detail returns to the full list; after going back to the nearest list, a card's returns there.
        screen.Click(rowsShown[1]);
        screen.Screen.Host.RunFrame();
        // Row 1 and not row 0, so that a click which merely opened the first reseller would be
        // noticed.
        Assert.Equal(expected.AllSellers[1].name, Text(screen.Screen.Widget("DetailSellerPanel"), "DetailSellerName"));
        screen.Screen.Back("DetailSellerPanel");
        Assert.True(screen.Screen.IsShown("AllSellerListPanel"));
        screen.Screen.Back("AllSellerListPanel");
        Assert.True(screen.Screen.IsShown("SellerListPanel"));
        // The full list was the last place a detail was opened from; opening a card must replace
        // that, or Back would lead to the wrong list.
        OpenCard(screen, 0);
        screen.Screen.Back("DetailSellerPanel");
        Assert.True(screen.Screen.IsShown("SellerListPanel"));
        Assert.False(screen.Screen.IsShown("AllSellerListPanel"));

        screen.Screen.Back("SellerListPanel");
        Assert.True(screen.Screen.IsHome());
    }

    /// <summary>
    /// Two ways to have no position: the user has switched location off, or the service was started
    /// and failed. Each has its own text on the chooser.
    /// </summary>
    [Theory]
    [InlineData(false, LocationStatus.Running, "STR_GPS_ERROR2")]
    [InlineData(true, LocationStatus.Failed, "STR_GPS_ERROR1")]
    public async Task NoPosition_OffersTheTownsRightThere_AndATownChosenFindsItsResellersAndIsKept(bool enabled, LocationStatus status, string reason)
    {
        using CatalogueScreen screen = await OpenAsync();
        screen.Location.IsEnabledByUser = enabled;
        screen.Location.StatusOnStart = status;

        screen.Click("MenuStoresButton");
        // Two frames are enough, as nothing is asked of the service until a position is known.
        screen.Screen.Host.RunFrames(2);

        Assert.True(screen.Screen.IsShown("TownChooserPanel"));
        Assert.Equal(reason, Text(screen.Screen.Widget("TownChooserPanel"), "NoPositionText"));
        Assert.Empty(screen.Messages);
        Assert.False(screen.Busy);
        Assert.Empty(screen.Handler.Sent);
        // When location is switched off the service is not even started; when it fails it was
        // started once. In neither case is a stop expected.
        Assert.Equal(enabled ? 1 : 0, screen.Location.Starts.Count);
        Assert.Equal(0, screen.Location.Stops);

        // Back goes home, as from the list; the next opening offers the towns again.
        screen.Screen.Back("TownChooserPanel");
        Assert.True(screen.Screen.IsHome());
        screen.Click("MenuStoresButton");
        screen.Screen.Host.RunFrames(2);
        // The town's own coordinates take the place of a fix, so the request goes out although the
        // location service still gives none.
        screen.Click("TownMilano");
        screen.RunUntil(() => screen.Screen.IsShown("SellerListPanel") && !screen.Busy, "the resellers near Milano");
        // The only request in the test: the two openings of the chooser sent nothing.
        Assert.Equal(["/api/professionista/getclosestresellers?lat=45.4642&lng=9.19&n=6"], screen.Handler.Sent);
        Assert.False(screen.Screen.IsShown("TownChooserPanel"));
        Assert.Equal("Milano", LocationSettings.ChosenTown(screen.Screen.Host.Settings));
    }

    /// <summary>
    /// Seconds until the service reports Running, null for never, and whether the wait is expected
    /// to end at the town chooser. Ready after 5.5 leads to the list; ready at 19.5 is already
    /// expected to be too late.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(19.5, true)]
    [InlineData(5.5, false)]
    public async Task AStillInitialisingService_GetsTwentySecondsAndNoMore(double? readyAfter, bool noPosition)
    {
        using CatalogueScreen screen = await OpenAsync();
        // A start leaves the fake in Initializing, and it stays there until the test itself
        // changes the status.
        screen.Location.StatusOnStart = LocationStatus.Initializing;
        screen.Click("MenuStoresButton");

        // Moves the host's clock, not real time. Just short of twenty seconds the overlay must
        // still be up and no alert shown.
        screen.Screen.Host.Advance(readyAfter ?? 19.5);
        Assert.Empty(screen.Messages);
        Assert.True(screen.Busy);
        if (readyAfter is not null) screen.Location.Status = LocationStatus.Running;
        // Takes the late cases to 20.5 seconds, past the limit, and the early one only to 6.5.
        screen.Screen.Host.Advance(1);

        if (!noPosition)
        {
            screen.RunUntil(() => screen.Screen.IsShown("SellerListPanel") && !screen.Busy, "the nearest resellers");
            Assert.Single(screen.Handler.Sent);
            Assert.Equal(1, screen.Location.Stops);
            Assert.Empty(screen.Messages);
        }
        else
        {
            Assert.True(screen.Screen.IsShown("TownChooserPanel"));
            Assert.Empty(screen.Messages);
            Assert.False(screen.Busy);
            // Giving up sends no request, so no resellers are looked up for a position that was
            // never taken.
            Assert.Empty(screen.Handler.Sent);
        }
    }

    [Fact]
    public async Task AnEmptyAnswer_ShowsNoCardButTheNotice_AndAnEmptyFullList()
    {
        using CatalogueScreen screen = await OpenAsync();
        // The key has no query, so it answers both the request for the nearest and the one for the
        // full list.
        screen.Handler.Scripted["/api/professionista/getclosestresellers"] = (HttpStatusCode.OK, "[]");

        screen.Click("MenuStoresButton");
        screen.RunUntil(() => screen.Screen.IsShown("SellerListPanel") && !screen.Busy, "the nearest view");
        Assert.All(screen.Stores.Sellers, c => Assert.False(c.Widget.ActiveSelf));
        Assert.True(screen.Screen.IsShown("NoSellers"));

        screen.Click("AllSellersButton");
        screen.RunUntil(() => screen.Screen.IsShown("AllSellerListPanel") && !screen.Busy, "the full list");
        Assert.Empty(Items(screen.Stores.AllSellerContent!));
        // ActiveInHierarchy and not ActiveSelf: the notice counts only if the panels around it are
        // shown as well.
        Assert.True(screen.Stores.AllSellerList!.EmptyState!.ActiveInHierarchy);
        Assert.Empty(screen.Messages);
    }

    /// <summary>
    /// A refusal with a text shows that text and lets the user go on; an unauthorised answer with
    /// an empty body shows the connection message and asks to quit.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.BadRequest, "Position outside the service area", "Position outside the service area", false)]
    [InlineData(HttpStatusCode.Unauthorized, "", ServiceCaller.ConnectionErrorKey, true)]
    public async Task AFailedRequest_IsReported_AndNoListIsShown(HttpStatusCode status, string body, string message, bool forceQuit)
    {
        using CatalogueScreen screen = await OpenAsync();
        screen.Handler.Scripted["/api/professionista/getclosestresellers"] = (status, body);

        screen.Click("MenuStoresButton");
        screen.RunUntil(() => screen.Messages.Count > 0, "the alert");

        Assert.Equal((message, ServiceCaller.WarningKey, forceQuit), Assert.Single(screen.Messages));
        Assert.False(screen.Busy);
        Assert.False(screen.Screen.IsShown("SellerListPanel"));
        // The position was taken before the request went out, so the location service is stopped
        // even though the request fails.
        Assert.Equal(1, screen.Location.Stops);
    }

    /// <summary>
    /// Opens the detail from a card of the nearest list, which must be on show. One frame is
    /// enough, as the card already holds its reseller and nothing is requested.
    /// </summary>
    private static void OpenCard(CatalogueScreen screen, int index)
    {
        screen.Click(screen.Stores.Sellers[index].Widget);
        screen.Screen.Host.RunFrame();
        Assert.True(screen.Screen.IsShown("DetailSellerPanel"));
        Assert.False(screen.Screen.IsShown("SellerListPanel"));
    }

    /// <summary>
    /// The caller owns the screen and disposes it. Without a language the shared LanguageManager is
    /// left as it is, so tests that compare translated texts pass one.
    /// </summary>
    private async Task<CatalogueScreen> OpenAsync(LanguageType? language = null)
    {
        (Token token, User user, _) = await m_service.RegisterAsync();
        return new CatalogueScreen(m_service, token, user, language);
    }

    /// <summary>
    /// Sends the query as the screen's user through the fixture's client, so the handler's record
    /// keeps only what the app itself asked. A failed status throws.
    /// </summary>
    private async Task<string> GetAsync(CatalogueScreen screen, string pathAndQuery)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(m_service.BaseAddress, pathAndQuery));
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", screen.Token.access_token);
        using var answer = await m_service.Http.SendAsync(request);
        answer.EnsureSuccessStatusCode();
        return await answer.Content.ReadAsStringAsync();
    }
}
