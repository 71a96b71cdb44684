/*
 * Drives the product catalogue from families to a family's products to a product's data sheet, on
 * a CatalogueScreen whose requests pass through a recording handler to the service. Each screen
 * test registers its own user, clicks its way in and runs frames until the panel is shown and the
 * busy overlay is gone. Request and decode counts taken along the way show what came from the
 * caches. Where a test needs a failure, an odd record or a late picture, it scripts the handler's
 * answer or shuts the decoder's gate. The family colour tests at the end need no screen.
 */
using System.Net.Http.Headers;
using System.Net;
using Wallora.App.Api.Records;
using Wallora.App.Api;
using Wallora.App.Catalogue;
using Wallora.App.I18n;
using Wallora.App.Tests.Accounts;
using Wallora.App.Tests.Composition;
using Wallora.App.Ui;
using Wallora.Engine.Graphics;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;
using Wallora.Service.Seed;
using static Wallora.App.Tests.Catalogue.CatalogueScreen;

namespace Wallora.App.Tests.Catalogue;

/// <summary>The product catalogue's three levels against the real service, and what going back and forth costs.</summary>
public sealed class ProductCatalogueTests : IClassFixture<SettingsServiceFixture>
{
    // Each value text of the detail view and the field it shows, as the data sheet lays them out.
    private static readonly (string Value, Func<ProductDetails, string> Field)[] s_detailFields =
    [
        ("ProdottoValue", d => d.name), ("TipologiaValue", d => d.details.tipologia), ("CaratteristicheValue", d => d.details.caratteristiche),
        ("CertificatiValue", d => d.details.certificati), ("BrillantezzaValue", d => d.details.brillantezza),
        ("TraspirabilitaValue", d => d.details.traspirabilita), ("CoperturaValue", d => d.details.copertura),
        ("PuntoBiancoValue", d => d.details.puntidibianco), ("InodoreValue", d => d.details.inodore), ("PresformValue", d => d.details.presform),
        ("IndoorQualityValue", d => d.details.indoorquality), ("AntimuffaValue", d => d.details.antimuffa),
        ("AntipolvereValue", d => d.details.antipolvere), ("ResastratoValue", d => d.details.resastrato), ("ToniValue", d => d.details.toni),
        ("EssicazioneValue", d => d.details.essicazione), ("AntigocciaValue", d => d.details.antigoccia),
    ];

    /// <summary>
    /// One fixture serves all tests of the class, so a test registers its own user instead of
    /// relying on what another left behind.
    /// </summary>
    private readonly SettingsServiceFixture m_service;

    public ProductCatalogueTests(SettingsServiceFixture service)
    {
        m_service = service;
    }

    [Fact]
    public async Task ThreeLevels_ShowTheServicesData_AndGoingBackAndForthAsksAndDecodesNothingAgain()
    {
        (Token token, User user, _) = await m_service.RegisterAsync();
        // Disposing the screen closes the HTTP client it made for its own requests; the fixture's
        // client is a separate one and stays open for the other tests.
        using var screen = new CatalogueScreen(m_service, token, user);

        screen.Click("MenuProductsButton");
        screen.RunUntil(() => screen.Screen.IsShown("FamilyListPanel") && !screen.Busy, "the families");
        List<Widget> tiles = Items(screen.Products.FamilyListContent!);
        Assert.Equal(ProductSeed.Families.Select(f => f.Name.ToUpperInvariant()), tiles.Select(t => Text(t, "Title")));
        // In the family's colour, as far as its title lets it read.
        Assert.Equal(ProductSeed.Families.Select(f => FamilyColour.Tile(new Color32(f.R, f.G, f.B, 255))), tiles.Select(t => Component<Button>(t).Style!.Colors.Normal));

        SeedFamily family = ProductSeed.Families[0];
        // Asked through the fixture's own client, so this request does not appear in the handler's
        // record and leaves the counts below untouched.
        Products expected = ServiceJson.ReadList<Products>(await GetAsync(token, "/api/products/getproducts/" + family.Id))!;
        screen.Click(tiles[0]);
        // Pictures are decoded on other threads and arrive after the rows, so a shown panel
        // without the overlay is not enough; the wait ends when each row also has its texture.
        screen.RunUntil(() => screen.Screen.IsShown("ProductListByFamilyPanel") && !screen.Busy && Pictures(screen).All(p => p is not null), "the family's products with their pictures");
        List<Widget> rows = Items(screen.Products.ProductListContent!);
        Assert.Equal(expected.AllProducts.Select(p => p.name.ToUpperInvariant()), rows.Select(r => Text(r, "ItemText")));
        Assert.All(Pictures(screen), p => Assert.Equal((128, 128), (p!.Width, p.Height)));
        // One decoding per row, which is the baseline for the same check after the second round of
        // visits.
        Assert.Equal(rows.Count, screen.Pictures.Calls);
        // The fake decoder takes the thread that constructed it as the main one; decoding there
        // would hold up the frames.
        Assert.Equal(0, screen.Pictures.CallsOnMainThread);
        Assert.False(screen.Screen.IsShown("FamilyListPanel"));

        Product product = expected.AllProducts[0];
        ProductDetails details = ServiceJson.ReadRecord<ProductDetails>(await GetAsync(token, "/api/products/getproductdetails/" + product.item))!;
        screen.Click(rows[0]);
        screen.RunUntil(() => screen.Screen.IsShown("DetailProductPanel") && !screen.Busy, "the product's details");
        Widget detail = screen.Screen.Widget("DetailProductPanel");
        Assert.All(s_detailFields, f => Assert.Equal(f.Field(details), Text(detail, f.Value)));
        // Guards the comparison above: if the service sent an empty field, an empty label would
        // match it and prove nothing.
        Assert.All(s_detailFields, f => Assert.NotEqual("", f.Field(details)));
        Assert.False(screen.Screen.IsShown("ProductListByFamilyPanel"));

        // Taken once all three levels have been loaded; from here on the number of requests must
        // not grow.
        int sent = screen.Handler.Sent.Count;
        screen.Screen.Back("DetailProductPanel");
        Assert.True(screen.Screen.IsShown("ProductListByFamilyPanel"));
        screen.Screen.Back("ProductListByFamilyPanel");
        Assert.True(screen.Screen.IsShown("FamilyListPanel"));
        screen.Click(Items(screen.Products.FamilyListContent!)[0]);
        // Two frames and no RunUntil: cached data has to be on screen at once, without time for an
        // answer from the service.
        screen.Screen.Host.RunFrames(2);
        Assert.True(screen.Screen.IsShown("ProductListByFamilyPanel"));
        // The textures must be there after the same two frames, so they are kept along with the
        // products.
        Assert.All(Pictures(screen), Assert.NotNull);
        screen.Click(Items(screen.Products.ProductListContent!)[0]);
        screen.Screen.Host.RunFrames(2);
        Assert.True(screen.Screen.IsShown("DetailProductPanel"));
        screen.Screen.Back("DetailProductPanel");
        screen.Screen.Back("ProductListByFamilyPanel");
        screen.Screen.Back("FamilyListPanel");
        Assert.True(screen.Screen.IsHome());

        // Coming from the home screen is a separate way in, and it too must use the families
        // already loaded.
        screen.Click("MenuProductsButton");
        screen.Screen.Host.RunFrames(2);
        Assert.True(screen.Screen.IsShown("FamilyListPanel"));
        Assert.Equal(sent, screen.Handler.Sent.Count);
        // Count matches the start of the path, so the trailing slashes leave room for any id: one
        // request per level in the whole test.
        Assert.Equal((1, 1, 1), (screen.Handler.Count("/api/products/getfamilies"), screen.Handler.Count("/api/products/getproducts/"), screen.Handler.Count("/api/products/getproductdetails/")));
        Assert.Equal(rows.Count, screen.Pictures.Calls);
        Assert.Empty(screen.Messages);
    }

    [Fact]
    public async Task AfterAChangeOfLanguage_FamiliesAndDataSheetsAreAskedAgain_AndShownInTheNewLanguage()
    {
        (Token token, User user, _) = await m_service.RegisterAsync();
        // Passing a language makes the screen load the string table and set the shared
        // LanguageManager before the first request goes out.
        using var screen = new CatalogueScreen(m_service, token, user, LanguageType.English);
        screen.Click("MenuProductsButton");
        screen.RunUntil(() => screen.Screen.IsShown("FamilyListPanel") && !screen.Busy, "the families");
        Assert.Equal(ProductSeed.Families[0].Name.ToUpperInvariant(), Text(Items(screen.Products.FamilyListContent!)[0], "Title"));
        screen.Screen.Back("FamilyListPanel");

        // Changed while the catalogue is closed, so the next opening has to notice that the
        // families it holds belong to another language.
        LanguageManager.Instance.SetCurrentLanguage(LanguageType.Russian);
        screen.Click("MenuProductsButton");
        // The count of 2 is part of the condition because the panel could already be up with the
        // English families; only the second request shows that they were asked for again.
        screen.RunUntil(() => screen.Screen.IsShown("FamilyListPanel") && !screen.Busy && screen.Handler.Count("/api/products/getfamilies") == 2, "the families again");
        var russian = ProductLanguage.All.Single(l => l.Code == "ru");
        // Upper case follows the rules of the language shown, not the invariant ones used for the
        // untranslated names in the other tests.
        Assert.Equal(ProductSeed.Families.Select(f => LocalisedCase.ToUpper(russian.FamilyName(f), LanguageType.Russian)),
            Items(screen.Products.FamilyListContent!).Select(t => Text(t, "Title")));

        screen.Click(Items(screen.Products.FamilyListContent!)[0]);
        screen.RunUntil(() => screen.Screen.IsShown("ProductListByFamilyPanel") && !screen.Busy, "the family's products");
        screen.Click(Items(screen.Products.ProductListContent!)[0]);
        screen.RunUntil(() => screen.Screen.IsShown("DetailProductPanel") && !screen.Busy, "the product's details");
        // The first seeded product of the family stands for the first row clicked above, so the
        // service must list a family's products in seed order for this to match.
        SeedProduct product = ProductSeed.Products.First(p => p.FamilyId == ProductSeed.Families[0].Id);
        Assert.Equal(russian.Sheet(product).resastrato, Text(screen.Screen.Widget("DetailProductPanel"), "ResastratoValue"));
    }

    /// <summary>
    /// A refusal (400) shows the service's body as it came, quotes included, and lets the user go
    /// on. A server error, or a 200 whose body is no list, shows the connection message and asks to
    /// quit.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.BadRequest, "\"This family is no longer sold\"", "\"This family is no longer sold\"", false)]
    [InlineData(HttpStatusCode.InternalServerError, "", ServiceCaller.ConnectionErrorKey, true)]
    [InlineData(HttpStatusCode.OK, "{ not a list", ServiceCaller.ConnectionErrorKey, true)]
    public async Task AFailedProductList_IsReportedOnce_CachesNothing_AndTheNextTapAsksAgain(HttpStatusCode status, string body, string message, bool forceQuit)
    {
        (Token token, User user, _) = await m_service.RegisterAsync();
        using var screen = new CatalogueScreen(m_service, token, user);
        screen.Click("MenuProductsButton");
        screen.RunUntil(() => screen.Screen.IsShown("FamilyListPanel") && !screen.Busy, "the families");
        // The key ends before the family id, so it answers for whichever family is tapped.
        screen.Handler.Scripted["/api/products/getproducts/"] = (status, body);

        screen.Click(Items(screen.Products.FamilyListContent!)[1]);
        screen.RunUntil(() => screen.Messages.Count > 0, "the alert");

        // Assert.Single fails on a second alert as well as on none, which is what holds the report
        // to one.
        Assert.Equal((message, ServiceCaller.WarningKey, forceQuit), Assert.Single(screen.Messages));
        Assert.False(screen.Busy);
        // The user stays on the families after a failure, so the same tile can be tapped again
        // below.
        Assert.True(screen.Screen.IsShown("FamilyListPanel"));
        Assert.False(screen.Screen.IsShown("ProductListByFamilyPanel"));

        screen.DismissAlerts();
        // Without its script the handler passes the path on, and the second tap reaches the
        // service.
        screen.Handler.Scripted.Clear();
        screen.Click(Items(screen.Products.FamilyListContent!)[1]);
        screen.RunUntil(() => screen.Screen.IsShown("ProductListByFamilyPanel") && !screen.Busy, "the products on the second tap");
        // The handler records a path before it looks for a scripted answer, so the failed request
        // counts too: one failed and one answered make 2. A cached failure would leave it at 1.
        Assert.Equal(2, screen.Handler.Count("/api/products/getproducts/" + ProductSeed.Families[1].Id));
        Assert.NotEmpty(Items(screen.Products.ProductListContent!));
    }

    [Fact]
    public async Task HomeReset_HidesTheViewsAndForgetsTheFamily_ButKeepsTheCaches()
    {
        (Token token, User user, _) = await m_service.RegisterAsync();
        using var screen = new CatalogueScreen(m_service, token, user);
        screen.Click("MenuProductsButton");
        screen.RunUntil(() => screen.Screen.IsShown("FamilyListPanel") && !screen.Busy, "the families");
        screen.Click(Items(screen.Products.FamilyListContent!)[2]);
        screen.RunUntil(() => screen.Screen.IsShown("ProductListByFamilyPanel") && !screen.Busy, "the products");
        // Families and one product list are loaded by now; the reset must not cause either to be
        // requested again.
        int sent = screen.Handler.Sent.Count;

        // Resets the scene directly, without going back panel by panel, so the panels have to be
        // hidden and the selection cleared by the reset itself.
        screen.Screen.Controller.InitializeScene();

        Assert.True(screen.Screen.IsHome());
        Assert.Null(screen.Products.CurrentFamily);
        Assert.Null(screen.Products.CurrentProduct);

        // The catalogue opens at its first view again, and the family's products come from the cache.
        screen.Click("MenuProductsButton");
        screen.Screen.Host.RunFrames(2);
        Assert.True(screen.Screen.IsShown("FamilyListPanel"));
        screen.Click(Items(screen.Products.FamilyListContent!)[2]);
        screen.Screen.Host.RunFrames(2);
        Assert.True(screen.Screen.IsShown("ProductListByFamilyPanel"));
        // Equal counts show that the reset dropped the selection only: neither the families nor
        // the third family's products were asked for again.
        Assert.Equal(sent, screen.Handler.Sent.Count);
    }

    [Fact]
    public async Task ProductRows_AppearBeforeTheirPictures_AndAnUnreadablePictureLeavesItsRowWithout()
    {
        (Token token, User user, _) = await m_service.RegisterAsync();
        using var screen = new CatalogueScreen(m_service, token, user);
        screen.Click("MenuProductsButton");
        screen.RunUntil(() => screen.Screen.IsShown("FamilyListPanel") && !screen.Busy, "the families");
        // Only a header, but enough for the fake decoder, which answers with a 40 x 60 texture.
        string png = Convert.ToBase64String(PngHeader(40, 60));
        // One row for each outcome: a readable picture, a preview that is not base64 at all, and
        // valid base64 whose bytes are no PNG, which the decoder refuses by throwing.
        screen.Handler.Scripted["/api/products/getproducts/"] = (HttpStatusCode.OK,
            $$"""[{"item":"X-1","name":"Smalto lucido","preview":"{{png}}"},{"item":"X-2","name":"Fondo","preview":"%%% not base64"},{"item":"X-3","name":"Vernice","preview":"{{Convert.ToBase64String("GIF89a not a png"u8.ToArray())}}"}]""");
        // Shut before the tap, so the first picture cannot arrive before the rows have been
        // checked; the decoding thread waits in the fake for up to 30 seconds.
        screen.Pictures.Gate.Reset();

        screen.Click(Items(screen.Products.FamilyListContent!)[0]);
        screen.RunUntil(() => screen.Screen.IsShown("ProductListByFamilyPanel") && !screen.Busy, "the rows while the pictures are still decoding");
        // All three names are there while the gate is shut, so the rows wait neither for a good
        // picture nor for a bad one.
        Assert.Equal(["SMALTO LUCIDO", "FONDO", "VERNICE"], Items(screen.Products.ProductListContent!).Select(r => Text(r, "ItemText")));
        Assert.Null(Pictures(screen)[0]);

        screen.Pictures.Gate.Set();
        screen.RunUntil(() => Pictures(screen)[0] is not null, "the first row's picture");
        // Some further frames after the first picture, in which a wrong picture or an alert from
        // the other two rows would show up.
        screen.Screen.Host.RunFrames(5);
        Assert.Equal((40, 60), (Pictures(screen)[0]!.Width, Pictures(screen)[0]!.Height));
        // A row without a picture has its image widget switched off, not left as an empty frame.
        Assert.Equal([true, false, false], Items(screen.Products.ProductListContent!).Select(r => r.Find("ItemImage")!.ActiveSelf));
        // An unreadable preview is no error to the user: the row simply goes without and no alert
        // appears.
        Assert.Empty(screen.Messages);
    }

    [Fact]
    public async Task TheDataSheet_ShowsOnlyItsOwnProductsPicture_WhileItDecodesAndAfterALateDecoding()
    {
        (Token token, User user, _) = await m_service.RegisterAsync();
        using var screen = new CatalogueScreen(m_service, token, user);
        screen.Click("MenuProductsButton");
        screen.RunUntil(() => screen.Screen.IsShown("FamilyListPanel") && !screen.Busy, "the families");
        // The panel is still hidden at this point, so the search has to include inactive widgets.
        // The same image view serves every product, which is how one product's picture could end
        // up on another's sheet.
        ImageView sheet = screen.Screen.Widget("DetailProductPanel").GetComponentInChildren<DetailProductPanelBehaviour>(includeInactive: true)!.ProductImage!;
        // Opens a family's first product from the family list, which has to be the panel on show;
        // it returns once the sheet is up, whether or not its picture has arrived.
        void OpenProduct(int family, string what)
        {
            screen.Click(Items(screen.Products.FamilyListContent!)[family]);
            screen.RunUntil(() => screen.Screen.IsShown("ProductListByFamilyPanel") && !screen.Busy, what);
            screen.Click(Items(screen.Products.ProductListContent!)[0]);
            screen.RunUntil(() => screen.Screen.IsShown("DetailProductPanel") && !screen.Busy, what + "'s sheet");
        }

        // Two steps back, sheet then product list, which leaves the family list ready for the next
        // OpenProduct.
        void BackToFamilies()
        {
            screen.Screen.Back("DetailProductPanel");
            screen.Screen.Back("ProductListByFamilyPanel");
        }

        // A seeded product of the first family, its 128 x 128 picture decoded.
        OpenProduct(0, "the first family");
        screen.RunUntil(() => sheet.Texture is not null, "the first product's picture");
        BackToFamilies();

        // Another family's product whose picture is still decoding: its sheet shows no picture meanwhile.
        screen.Handler.Scripted["/api/products/getproducts/" + ProductSeed.Families[1].Id] = (HttpStatusCode.OK,
            $$"""[{"item":"LATE-1","name":"Smalto","preview":"{{Convert.ToBase64String(PngHeader(40, 60))}}"}]""");
        // Only the two fields needed to open the sheet; the family key above names one id, so the
        // first family's list is not affected by it.
        screen.Handler.Scripted["/api/products/getproductdetails/LATE-1"] = (HttpStatusCode.OK, """{"item":"LATE-1","name":"Smalto"}""");
        // Keeps the late picture in its decoding until the first product's sheet is open again.
        screen.Pictures.Gate.Reset();
        OpenProduct(1, "the late product");
        // A hidden image and an image without a texture both count as no picture; a texture left
        // over from the first product on a visible widget would fail.
        Assert.Null(sheet.Widget.ActiveSelf ? sheet.Texture : null);

        // Back on the first product, the late picture arrives: the sheet keeps its own.
        BackToFamilies();
        OpenProduct(0, "the first family again");
        // The late decoding may finish only now, when the sheet already belongs to another
        // product.
        screen.Pictures.Gate.Set();
        screen.RunUntil(() => screen.Pictures.Calls > 0 && screen.Pictures.Gate.IsSet, "the late decoding");
        // Gives a late texture several frames in which it could be put on the open sheet.
        screen.Screen.Host.RunFrames(10);
        // The sizes tell the pictures apart: 128 x 128 belongs to the seeded product, 40 x 60
        // would be the late one.
        Assert.Equal((128, 128), (sheet.Texture!.Width, sheet.Texture.Height));
        Assert.True(sheet.Widget.ActiveSelf);
    }

    /// <summary>
    /// Numbers may have spaces and fractions, and a fourth one is ignored. Values are rounded (0.4
    /// to 0, 254.6 to 255) and held to 0..255 (300 to 255, -5 to 0). Rounding to even would turn
    /// 46.5 and 86.5 into 46 and 86, so the last case tells the two ways apart.
    /// </summary>
    [Theory]
    [InlineData("46, 139, 87", 46, 139, 87)]
    [InlineData("46,139,87,255", 46, 139, 87)]
    [InlineData(" 0.4 , 254.6 ,12 ", 0, 255, 12)]
    [InlineData("300,-5,128", 255, 0, 128)]
    [InlineData("46.5, 139, 86.5", 47, 139, 87)] // halves away from zero, as the colorimeter's swatches and hex

    public void FamilyColour_ReadsTheTripleAsNumbers(string triple, byte r, byte g, byte b) =>
        Assert.Equal(new Color32(r, g, b, 255), FamilyColour.Read(triple));

    /// <summary>
    /// Too few parts, the wrong separator, or parts that are not numbers give null, so a caller can
    /// tell a missing colour from black.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("46, 139")]
    [InlineData("46; 139; 87")]
    [InlineData("46,1 39,x")]
    public void FamilyColour_WithoutThreeNumbers_HasNoColour(string triple) => Assert.Null(FamilyColour.Read(triple));

    [Fact]
    public void FamilyTitles_StandOutOnEverySeededFamilyColour()
    {
        // The titles read at the text level on every tile, whatever the family colour.
        Assert.All(ProductSeed.Families, f =>
        {
            var tile = new Color32(f.R, f.G, f.B, 255);
            // The ratio is taken against the tile's adjusted colour, not the raw family colour,
            // since that is what lies behind the title; the family's name is the message when it
            // fails.
            Assert.True(Contrast.Ratio(FamilyColour.Tile(tile), FamilyColour.TitleOn(tile)) >= Contrast.Text, f.Name);
        });
    }

    /// <summary>
    /// One entry per row in the order shown, null where a row has no texture yet or never gets one,
    /// so an index here is also the row's index.
    /// </summary>
    private static List<Texture?> Pictures(CatalogueScreen screen) =>
        Items(screen.Products.ProductListContent!).Select(r => r.Find("ItemImage")!.GetComponent<ImageView>()!.Texture).ToList();

    // The start of a PNG file: its signature and the size in its header, which is all the fake decoder reads.
    private static byte[] PngHeader(int width, int height)
    {
        // 24 bytes reach just to the end of the height: 8 of signature, 4 of chunk length, 4 of
        // chunk type, then width and height with 4 each. The fake decoder refuses anything
        // shorter.
        var bytes = new byte[24];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        // Big-endian at offsets 16 and 20, the places and byte order in which the decoder reads
        // them back.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }

    /// <summary>
    /// Asks the service directly as the given user, past the recording handler. A status other than
    /// success throws, so a broken expectation stops the test here instead of being compared.
    /// </summary>
    private async Task<string> GetAsync(Token token, string path)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(m_service.BaseAddress, path));
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token.access_token);
        using var answer = await m_service.Http.SendAsync(request);
        answer.EnsureSuccessStatusCode();
        return await answer.Content.ReadAsStringAsync();
    }
}
