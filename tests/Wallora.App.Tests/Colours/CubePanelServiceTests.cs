/*
 * Drives the colorimeter panel of a professional user in a headless scene, with the plug-in's
 * messages played by the test and the colour lookups answered by the fixture's service. The facts
 * start from ConnectedAsync, which leaves the panel connected, and then feed a reading through
 * ReadAndAwaitClosest, which returns once a new closest colour has arrived. Expected colours are
 * fetched from the same endpoint by ClosestAsync or taken from the panel, so no catalogue code is
 * written into the tests. The scene's clock is virtual while the service answers in real time, so
 * anything that depends on an answer has to be awaited with AwaitUntil.
 */
using System.Net.Http.Headers;
using Wallora.App.Api;
using Wallora.App.Api.Records;
using Wallora.App.Colours;
using Wallora.App.Projects;
using Wallora.App.Tests.Accounts;
using Wallora.App.Tests.Composition;
using Wallora.Engine.Graphics;

namespace Wallora.App.Tests.Colours;

/// <summary>Readings looked up in the real service, and what the panel hands on: paint, quotation, matching colours.</summary>
public sealed class CubePanelServiceTests : IClassFixture<SettingsServiceFixture>
{
    private readonly SettingsServiceFixture m_service;

    public CubePanelServiceTests(SettingsServiceFixture service)
    {
        m_service = service;
    }

    [Fact]
    public async Task AReading_ShowsItsHex_AndTheClosestCatalogueColour_FromTheQuerySentAsRead()
    {
        CubeScreen screen = await ConnectedAsync();

        ReadAndAwaitClosest(screen, "46,139,87");
        Assert.Equal(["CubeContainer", "CubeDataContainer"], screen.Views);
        // CubeCode is the reading itself in hexadecimal: 46, 139 and 87 are 2E, 8B and 57. The
        // catalogue colour goes to the SM fields checked below.
        Assert.Equal("#2E8B57", screen.Text("CubeCode"));

        CubeColor expected = await ClosestAsync("?r=46&g=139&b=87");
        Assert.Equal(expected.Code, screen.Text("SMTinta"));
        // The service sends the colour as text, so it is parsed once and then compared in both
        // forms the panel gives it: the hex label and the tint of the image.
        Assert.True(ColorFormats.TryReadNumbers(expected.Color, out var colour));
        Assert.Equal(ColorFormats.ToHex(colour), screen.Text("SMCode"));
        Assert.Equal(ColorFormats.Shown(colour), screen.Panel.SMImage!.Color);
        Assert.True(screen.Host.Log.Contains("/api/professionista/getclosestcolor?r=46&g=139&b=87"));
    }

    [Fact]
    public async Task AReadingWithDecimals_IsSentUnchanged()
    {
        CubeScreen screen = await ConnectedAsync();

        ReadAndAwaitClosest(screen, "46.2,139,87.5");

        Assert.True(screen.Host.Log.Contains("getclosestcolor?r=46.2&g=139&b=87.5"));
        Assert.Equal((await ClosestAsync("?r=46.2&g=139&b=87.5")).Code, screen.Panel.CurrentCubeColor!.Code);
        // Only the hex on screen is rounded: 46.2 becomes 46 (2E) and 87.5 becomes 88 (58), where
        // cutting off the decimals would give 57.
        Assert.Equal("#2E8B58", screen.Text("CubeCode"));
    }

    [Fact]
    public async Task Apply_StopsTheDevice_AndPaintsWithTheClosestColour()
    {
        CubeScreen screen = await ConnectedAsync();
        ReadAndAwaitClosest(screen, "200,40,40");
        // Held before the click, so the checks below don't depend on what the panel does with its
        // current colour once it is left.
        CubeColor closest = screen.Panel.CurrentCubeColor!;

        screen.Host.Click("ApplyButton");

        // Being the last call matters: a StartCube after the stop would leave the device running
        // behind the camera view.
        Assert.Equal("StopCube", screen.Plugins.Methods.Last());
        Assert.True(screen.Screen.IsShown("CameraPanel"));
        Assert.False(screen.Screen.IsShown("CubePanel"));
        // The second code is empty because a colour applied straight from the reading has no
        // matching partner; applying from the matching sheet fills both.
        Assert.Equal((closest.Code, ""), (screen.Screen.Controller.CurrentTinta, screen.Screen.Controller.CurrentColorMatching));
        Assert.Equal(ColorFormats.GetColorFromString(closest.Color), screen.Screen.Controller.Session!.Choice?.Colour);
    }

    [Fact]
    public async Task Quotation_StopsTheDevice_OpensTheCalculatorForTheClosestColour_AndItsBackConnectsAgain()
    {
        CubeScreen screen = await ConnectedAsync();
        ReadAndAwaitClosest(screen, "120,130,140");

        screen.Host.Click("QuoteButton");

        Assert.Equal("StopCube", screen.Plugins.Methods.Last());
        Assert.True(screen.Screen.IsShown("QuotationCalculationPanel"));
        Assert.Equal(screen.Panel.CurrentCubeColor!.Code, screen.Screen.Controller.Scene!.Screens.Find<QuotationCalculationPanelBehaviour>()!.TintaText!.Text);

        // The calculator's back finds the stopped device being connected again, not a "connected" view that reads nothing.
        screen.Screen.Controller.Scene!.Screens.Back();
        screen.Host.RunFrame();
        Assert.Equal(["ConnectingPanel"], screen.Views);
        // The same 1.1 virtual seconds that OpenConnected allows before the device answers.
        // StartCube as the last call shows that it came after the StopCube above.
        screen.Host.Advance(1.1);
        Assert.Equal("StartCube", screen.Plugins.Methods.Last());
    }

    [Fact]
    public async Task Matching_ShowsSixColoursBesideTheClosestOne_AndAppliesThePairWithoutStoppingTheDevice()
    {
        CubeScreen screen = await ConnectedAsync();
        ReadAndAwaitClosest(screen, "200,40,40");
        CubeColor closest = screen.Panel.CurrentCubeColor!;

        screen.Host.Click("MoreButton");
        screen.AwaitUntil(() => screen.IsShown("PopupMore"), "the matching colours");

        MoreItemBehaviour main = screen.Panel.Main!, similar = screen.Panel.Similar2!;
        Assert.Equal(closest.Code, main.Code);
        Assert.True(main.IsSelected);
        Assert.False(similar.IsSelected);
        Assert.NotEqual("", similar.Code);
        // Six distinct codes over six tiles means that no colour is offered twice; two tiles both
        // left with an empty code would fail here as well.
        Assert.Equal(6, new[] { screen.Panel.Similar1, similar, screen.Panel.Similar3, screen.Panel.Complementary1, screen.Panel.Complementary2, screen.Panel.Complementary3 }.Select(i => i!.Code).Distinct().Count());

        // The sheet holds a single choice, so selecting a match must also deselect the main
        // colour.
        screen.Host.Click(similar.Widget);
        Assert.Equal((true, false), (similar.IsSelected, main.IsSelected));
        // Fetched from the panel's own sheet, because a click by name could land on the palette's
        // sheet, which uses the same names.
        screen.Host.Click(screen.Sheet("PopupMoreApplyButton"));

        // Covers the plug-in calls since the screen was made, so the device has not been stopped
        // at any point, unlike with ApplyButton on the panel itself.
        Assert.DoesNotContain("StopCube", screen.Plugins.Methods);
        Assert.False(screen.Panel.PopupMore!.ActiveSelf);
        Assert.True(screen.Screen.IsShown("CameraPanel"));
        // The pair keeps the closest colour as the main one and the chosen tile as its match,
        // while the colour painted with is that of the match.
        Assert.Equal((closest.Code, similar.Code), (screen.Screen.Controller.CurrentTinta, screen.Screen.Controller.CurrentColorMatching));
        Assert.Equal(similar.Color, screen.Screen.Controller.Session!.Choice?.Colour);
    }

    [Fact]
    public async Task MatchingQuotation_OpensTheCalculatorForTheSelectedColour_WithoutStoppingTheDevice()
    {
        CubeScreen screen = await ConnectedAsync();
        ReadAndAwaitClosest(screen, "90,160,200");
        screen.Panel.ShowMore();
        screen.AwaitUntil(() => screen.IsShown("PopupMore"), "the matching colours");

        screen.Host.Click(screen.Panel.Complementary3!.Widget);
        screen.Host.Click(screen.Sheet("PopupMoreQuotationButton"));

        Assert.DoesNotContain("StopCube", screen.Plugins.Methods);
        Assert.False(screen.Panel.PopupMore!.ActiveSelf);
        Assert.True(screen.Screen.IsShown("QuotationCalculationPanel"));
        // The calculator gets the selected tile's code, not that of the closest colour, which was
        // selected when the sheet opened.
        Assert.Equal(screen.Panel.Complementary3.Code, screen.Screen.Controller.Scene!.Screens.Find<QuotationCalculationPanelBehaviour>()!.TintaText!.Text);
    }

    [Fact]
    public async Task ANewReadingWhileTheMatchingIsOpen_RefreshesItForTheNewClosestColour()
    {
        CubeScreen screen = await ConnectedAsync();
        ReadAndAwaitClosest(screen, "200,40,40");
        screen.Panel.ShowMore();
        screen.AwaitUntil(() => screen.IsShown("PopupMore"), "the matching colours");
        // Read out as text now, because Similar1 shows a match of the new colour by the time the
        // two are compared.
        string firstSimilar = screen.Panel.Similar1!.Code;

        screen.Send("ColorReceiving");
        screen.Read("40,80,200");
        string expected = (await ClosestAsync("?r=40&g=80&b=200")).Code;
        // Waits on the sheet's main tile, since the refresh of the sheet is what is tested. The
        // two readings, a red and a blue, lie far apart, so their closest colours differ and the
        // wait cannot end on the old one.
        screen.AwaitUntil(() => screen.Panel.Main!.Code == expected, "the refreshed matching colours");

        Assert.True(screen.IsShown("PopupMore"));
        Assert.True(screen.Panel.Main!.IsSelected);
        Assert.NotEqual(firstSimilar, screen.Panel.Similar1!.Code);
        Assert.Equal(expected, screen.Text("SMTinta"));
    }

    /// <summary>
    /// Registers an account with a random number of eleven digits, as the upper bound is exclusive
    /// and the lower one already has eleven. The service and token are set before the panel opens,
    /// so that its requests have somewhere to go.
    /// </summary>
    private async Task<CubeScreen> ConnectedAsync()
    {
        (Token token, User user, _) = await m_service.RegisterAsync(vatnum: "IT" + Random.Shared.NextInt64(10_000_000_000, 99_999_999_999));
        var screen = new CubeScreen(user).WithService(m_service.Http, m_service.BaseAddress, token);
        screen.OpenConnected();
        return screen;
    }

    private static void ReadAndAwaitClosest(CubeScreen screen, string reading)
    {
        // Taken before the reading: on a loaded machine the service's answer can come back within the reading's own
        // frame, and a colour taken after it would then be waited for in vain.
        CubeColor? before = screen.Panel.CurrentCubeColor;
        screen.Read(reading);
        // Compared by reference, so a new answer ends the wait even if it equals the one before in
        // value. The progress panel must be gone too, so that the next click comes after the
        // request is over.
        screen.AwaitUntil(() => !ReferenceEquals(before, screen.Panel.CurrentCubeColor) && !screen.Screen.Scene.Controller.ProgressPanel!.IsShown, "the closest colour");
    }

    /// <summary>
    /// Asks the endpoint directly with a token of its own, so the expected colour does not pass
    /// through the app's client. The query must bring its own question mark; a failing status
    /// throws instead of giving a wrong expectation.
    /// </summary>
    private async Task<CubeColor> ClosestAsync(string query)
    {
        (Token token, _, _) = await m_service.RegisterAsync(vatnum: "IT09876543210");
        using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(m_service.BaseAddress, "/api/professionista/getclosestcolor" + query));
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token.access_token);
        using var answer = await m_service.Http.SendAsync(request);
        answer.EnsureSuccessStatusCode();
        return ServiceJson.ReadRecord<CubeColor>(await answer.Content.ReadAsStringAsync())!;
    }
}
