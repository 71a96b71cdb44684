/*
 * Runs the quotation screens of a registered account against a live service and compares what they
 * show with what that service stores. A test registers an account, builds a ProjectsScreen on it,
 * seeds quotations straight through HTTP, drives the widgets by name and then reads the quotations
 * back from the service. The service answers on other threads, so a step that needs an answer
 * waits with Until or Settle before its result is checked. Crop is the exception: it is tested on
 * a small texture, with neither screen nor service. Texts are expected as keys such as STR_YES,
 * because that is what the screens show here.
 */
using Wallora.App.Api;
using Wallora.App.Api.Records;
using Wallora.App.I18n;
using Wallora.App.Projects;
using Wallora.App.Tests.Accounts;
using Wallora.App.Tests.Composition;

namespace Wallora.App.Tests.Projects;

/// <summary>A professional's quotations against the real service: the list, the detail, the change of surface, deleting and sharing.</summary>
public sealed class MyQuotationsTests : IClassFixture<SettingsServiceFixture>
{
    /// <summary>
    /// One fixture serves all the tests of the class, while xUnit builds a new test object for each
    /// of them. Tests stay apart by registering their own account, so counts such as two rows or a
    /// single quotation hold whatever ran before.
    /// </summary>
    private readonly SettingsServiceFixture m_service;

    public MyQuotationsTests(SettingsServiceFixture service)
    {
        m_service = service;
    }

    [Fact]
    public async Task List_ShowsTheServicesOrder_AndARowOpensItsDetail()
    {
        // The quotations are saved in the order Rossi, Bianchi and only the second is tied to a
        // project, so both the order of the rows and the project field can tell them apart.
        ProjectsScreen s = Screen(await m_service.RegisterAsync(vatnum: "IT01234567890"));
        (string tinta, var products) = await s.ColourWithProductsAsync();
        int project = await s.SaveProjectAsync("Salotto", tinta, ProjectsScreen.Photo(4, 3, new(9, 9, 9, 255)));
        await s.SaveQuotationAsync("Rossi", tinta, products[0].item, 37);
        await s.SaveQuotationAsync("Bianchi", tinta, products[1].item, 12, project);
        // The service's own answer is the reference, so the rows are held to its order and not to
        // one the test works out.
        var expected = await s.GetQuotationsAsync();

        s.Click("MenuQuotationsButton");
        s.Until(() => s.Quotations.QuotationList!.Count == 2, "the list");

        Assert.Equal(expected.Select(q => q.custumer), s.RowTexts("QuotationListPanel", "Title"));
        Assert.Equal(expected.Select(q => ServiceDates.Print(q.createddatetime, LanguageManager.Instance)), s.RowTexts("QuotationListPanel", "Detail"));
        // Pins the order down as well: Bianchi, saved last, comes first. Comparing with the
        // service alone would also pass if both orders changed together.
        Assert.Equal(["Bianchi", "Rossi"], s.RowTexts("QuotationListPanel", "Title"));

        s.Screen.Host.Click(s.Quotations.QuotationList!.Content!.Children[0]);

        Assert.True(s.Screen.IsShown("QuotationDetailPanel"));
        Assert.False(s.Screen.IsShown("QuotationListPanel"));
        Assert.Equal(
            ["Bianchi", tinta, products[1].name, "12", LanguageManager.Instance.PrintDouble(expected[0].litri) + " STR_LITRES_UNIT", "Salotto"],
            new[] { "DetailQuotationCustomer", "DetailQuotationColor", "DetailQuotationProduct", "DetailQuotationMq", "DetailQuotationMoney", "DetailQuotationProject" }.Select(s.Text));
        // The date on the detail must be the printed form; the raw text of the service showing
        // through would fail here.
        Assert.NotEqual(expected[0].createddatetime, s.Text("DetailQuotationDate"));

        s.Screen.Back("QuotationDetailPanel");
        s.Screen.Host.Click(s.Quotations.QuotationList!.Content!.Children[1]);
        // Rossi has no project. Opening it straight after Bianchi shows that the "Salotto" of the
        // previous detail is cleared and not left standing.
        Assert.Equal("", s.Text("DetailQuotationProject"));
    }

    [Fact]
    public async Task NoQuotations_GiveAnEmptyList_AndOpeningAnUnknownIdOpensNothing()
    {
        ProjectsScreen s = Screen(await m_service.RegisterAsync(vatnum: "IT01234567890"));
        s.Click("MenuQuotationsButton");
        s.Settle();
        // The empty state is checked along with the count, and no message may appear: having no
        // quotations is not an error to the user.
        Assert.Equal(0, s.Quotations.QuotationList!.Count);
        Assert.True(s.Quotations.QuotationList.EmptyState!.ActiveSelf);
        Assert.Empty(s.Messages);

        // The account has no quotations, so no id can match. Settle lets a request that this
        // starts come to its end before the panel and the progress display are checked.
        s.Quotations.OpenQuotatiuonById(0);
        s.Settle();
        Assert.False(s.Screen.IsShown("QuotationDetailPanel"));
        Assert.False(s.Busy);
    }

    /// <summary>
    /// The message depends on how far the text gets: nothing typed is "mandatory", text that is no
    /// whole number (blanks, 12.5, a word) is ERROR1, and a whole number below 1 is ERROR2. Three
    /// blanks count as a wrong number, not as a missing one.
    /// </summary>
    [Theory]
    [InlineData("", "STR_MQ_MANDATORY")]
    [InlineData("   ", "STR_MQ_ERROR1")]
    [InlineData("12.5", "STR_MQ_ERROR1")]
    [InlineData("dodici", "STR_MQ_ERROR1")]
    [InlineData("0", "STR_MQ_ERROR2")]
    [InlineData("-3", "STR_MQ_ERROR2")]
    public async Task ChangeOfSurface_RefusedByItsChecks_WarnsAndKeepsTheDialog(string typed, string message)
    {
        ProjectsScreen s = Screen(await m_service.RegisterAsync(vatnum: "IT01234567890"));
        await OpenFirstQuotationAsync(s, 37);

        s.Click("ModifyQuotationMqButton");
        // For the empty case the field is left untouched, as a user would leave it.
        if (typed.Length > 0) s.Type("ModifyQuotationMqPanelInput", typed);
        s.Click("UpdateQuotationMqButton");

        // Checked without running a frame after the click, so the refusal has to come from the
        // screen itself and not from an answer of the service. Single also rules out a second
        // warning.
        Assert.Equal((message, "STR_WARNING", false), Assert.Single(s.Messages));
        Assert.True(s.Screen.IsShown("ModifyQuotationMqPanel"));
        // An update sent in spite of the warning would have time to finish here, and the 37 read
        // back would then have changed.
        s.Settle();
        Assert.Equal(37, Assert.Single(await s.GetQuotationsAsync()).mq);
    }

    [Fact]
    public async Task ChangeOfSurface_WithBlanksAround_IsTakenAndReopensTheChangedQuotation()
    {
        ProjectsScreen s = Screen(await m_service.RegisterAsync(vatnum: "IT01234567890"));
        await OpenFirstQuotationAsync(s, 37);

        s.Click("ModifyQuotationMqButton");
        // The dialog opens empty and does not offer the present 37.
        Assert.Equal("", s.Quotations.NewMqInputField!.Text);
        s.Type("ModifyQuotationMqPanelInput", " 120 ");
        s.Click("UpdateQuotationMqButton");
        // The typed text has blanks around it, so a plain "120" on the detail shows that the
        // number was parsed and the quotation opened again.
        s.Until(() => s.Text("DetailQuotationMq") == "120", "the changed quotation");

        var stored = Assert.Single(await s.GetQuotationsAsync());
        Assert.Equal(120, stored.mq);
        // The litres are compared with what the service now stores, so the test needs no knowledge
        // of how they are worked out.
        Assert.Equal(LanguageManager.Instance.PrintDouble(stored.litri) + " STR_LITRES_UNIT", s.Text("DetailQuotationMoney"));
        Assert.True(s.Screen.IsShown("QuotationDetailPanel"));
        Assert.False(s.Screen.IsShown("ModifyQuotationMqPanel"));
        Assert.Empty(s.Messages);
    }

    [Fact]
    public async Task Delete_AsksFirst_NoKeepsIt_YesLeavesTheEmptyList()
    {
        ProjectsScreen s = Screen(await m_service.RegisterAsync(vatnum: "IT01234567890"));
        await OpenFirstQuotationAsync(s, 20);

        s.Click("DeleteQuotationButton");
        var alert = s.OpenAlert();
        Assert.Equal(("STR_DELETE_QUOTE", "STR_QUESTION", "STR_YES", "STR_NO"), (alert.Message, alert.Title, alert.AffirmativeLabel, alert.DismissiveLabel));
        Assert.True(alert.IsDestructive, "a delete is marked as one");
        // Refusing comes first, on the same quotation: Settle gives a wrongly sent delete time to
        // arrive, and the quotation must still be stored before the second round accepts.
        alert.PressDismissive();
        s.Settle();
        Assert.Single(await s.GetQuotationsAsync());
        Assert.True(s.Screen.IsShown("QuotationDetailPanel"));

        s.Click("DeleteQuotationButton");
        s.OpenAlert().PressAffirmative();
        // Both conditions are needed: the detail was opened by id and not from the list, so a
        // count of zero alone would not show that the list has taken the detail's place.
        s.Until(() => s.Quotations.QuotationList!.Count == 0 && s.Screen.IsShown("QuotationListPanel"), "the emptied list");

        Assert.Empty(await s.GetQuotationsAsync());
        Assert.False(s.Screen.IsShown("QuotationDetailPanel"));
    }

    [Fact]
    public async Task Share_IsTheQuotationsOwnCard_WithoutTheAppsButtons_InANewFileEachTime()
    {
        ProjectsScreen s = Screen(await m_service.RegisterAsync(vatnum: "IT01234567890"));
        await OpenFirstQuotationAsync(s, 20);
        // Kept before sharing, as the card's texts are compared with this record further down.
        Quotation quotation = s.Quotations.CurrentQuotation!;

        s.Click("ShareQuotationButton");
        s.Screen.Host.RunFrames(2);
        // Closes whatever alerts are open, so that the second press meets the same screen as the
        // first.
        s.DismissAlerts();
        s.Click("ShareQuotationButton");
        s.Screen.Host.RunFrames(2);

        Assert.Equal(2, s.Sharer.Shared.Count);
        Assert.NotEqual(s.Sharer.Shared[0].Path, s.Sharer.Shared[1].Path);
        QuotationCard card = s.Quotations.ShareCard!;
        // After sharing the card's page is hidden again, though its texts can still be read.
        Assert.False(card.Page.ActiveSelf);
        Assert.Equal(
            (quotation.custumer, quotation.itemname, quotation.tinta, "20", LanguageManager.Instance.PrintDouble(quotation.litri) + " STR_LITRES_UNIT", ServiceDates.Print(quotation.createddatetime, LanguageManager.Instance)),
            (card.Customer.Text, card.Product.Text, card.Colour.Text, card.SquareMetres.Text, card.Litres.Text, card.Date.Text));
        // The picture is the card alone: narrower and shorter than the screen, whose buttons lie outside it.
        var picture = FakeImageCodec.Read(s.Sharer.Shared[0].Bytes)!;
        // The picture covers whole pixels: left and top are rounded down, right and bottom up. A
        // card from 10.4 to 50.2 would give 51 - 10 = 41 pixels of width.
        Engine.Graphics.Rect area = card.Card.Rect;
        Assert.Equal(((int)MathF.Ceiling(area.Right) - (int)area.Left, (int)MathF.Ceiling(area.Bottom) - (int)area.Top), (picture.Width, picture.Height));
        // Vertical positions grow downwards, so the card ending above the button's top keeps the
        // button out of the picture.
        Assert.True(area.Bottom < s.Screen.Widget("ShareQuotationButton").Rect.Top);
        Assert.Equal(75, s.Codec.LastQuality);
    }

    [Fact]
    public void Crop_TakesTheAreasPixelsAtTheScreensScale_RowsFromTheTop()
    {
        var screen = new Engine.Graphics.Texture(4, 3);
        // Red holds the pixel's index, so the pixel in row r and column c reads 4 * r + c and a
        // crop tells where it was taken from.
        for (int i = 0; i < screen.Pixels.Length; i++) screen.Pixels[i] = new Engine.Graphics.Color32((byte)i, 0, 0, 255);

        // One point is two pixels: the point (0.5, 0.5) to (1.5, 1.5) is pixels 1..2 of rows 1..2.
        (var pixels, int width, int height) = MyQuotationPanelBehaviour.Crop(screen, new Engine.Graphics.Rect(0.5f, 0.5f, 1, 1), 2);
        Assert.Equal((2, 2), (width, height));
        // Row 1 gives 4 + 1 = 5 and 6, row 2 gives 8 + 1 = 9 and 10. Rows counted from the bottom
        // would give other numbers.
        Assert.Equal([5, 6, 9, 10], pixels.Select(p => (int)p.r));

        // An area reaching past the screen is cut to it.
        (_, width, height) = MyQuotationPanelBehaviour.Crop(screen, new Engine.Graphics.Rect(1, 1, 10, 10), 2);
        // The area starts at pixel (2, 2), so of 4 by 3 pixels two columns and one row are left.
        Assert.Equal((2, 1), (width, height));
    }

    // Built in the test's own flow: the headless loop is current only where it was made and below.
    private ProjectsScreen Screen((Token Token, User User, string Password) account) =>
        new(account.User, account.Token, m_service.Http, m_service.BaseAddress);

    /// <summary>
    /// Saves one quotation through the service and opens it by its id, returning once the detail is
    /// shown. Callers rely on it being the account's sole quotation when they read the list back
    /// with Single.
    /// </summary>
    private static async Task OpenFirstQuotationAsync(ProjectsScreen s, int squareMetres)
    {
        (string tinta, var products) = await s.ColourWithProductsAsync();
        int id = await s.SaveQuotationAsync("Verdi", tinta, products[0].item, squareMetres);
        s.Quotations.OpenQuotatiuonById(id);
        s.Until(() => s.Screen.IsShown("QuotationDetailPanel"), "the quotation");
    }
}
