/*
 * Drives the quotation calculator through a ProjectsScreen, mostly against the embedded service,
 * and with scripted replies for the failures. A test opens the panel for a colour with Open, picks
 * a product, types the square metres and clicks CalculateButton. The litres arrive asynchronously,
 * so a test waits with Until or Settle before it reads a result that needed a request. Saved
 * quotations are read back from the service, which proves what was stored and not only what the
 * panel shows.
 */
using System.Net;
using Wallora.App.Api;
using Wallora.App.Api.Records;
using Wallora.App.I18n;
using Wallora.App.Tests.Accounts;
using Wallora.App.Tests.Api;
using Wallora.App.Tests.Composition;
using Wallora.App.Tests.Painting;
using Wallora.Engine.Graphics;

namespace Wallora.App.Tests.Projects;

/// <summary>The quotation calculator against the real service: products, checks, litres, saving and the hand-off to My quotations.</summary>
public sealed class QuotationCalculatorTests : IClassFixture<EmbeddedServiceFixture>
{
    /// <summary>
    /// xUnit shares one fixture between the tests of the class. The tests that save register their
    /// own account first, so finding exactly one quotation afterwards holds whatever the other
    /// tests stored.
    /// </summary>
    private readonly EmbeddedServiceFixture m_service;

    public QuotationCalculatorTests(EmbeddedServiceFixture service)
    {
        m_service = service;
    }

    /// <summary>
    /// The rows also pin the order of the checks: with neither product nor metres, the product is
    /// the one asked for. Blank metres count as missing, 12.5 is refused as not whole, and 0 and -3
    /// are whole numbers refused for their size.
    /// </summary>
    [Theory]
    [InlineData(false, "", "STR_PRODUCT_MANDATORY")]
    [InlineData(false, "12", "STR_PRODUCT_MANDATORY")]
    [InlineData(true, "", "STR_MQ_MANDATORY")]
    [InlineData(true, "   ", "STR_MQ_MANDATORY")]
    [InlineData(true, "12.5", "STR_MQ_ERROR1")]
    [InlineData(true, "0", "STR_MQ_ERROR2")]
    [InlineData(true, "-3", "STR_MQ_ERROR2")]
    public async Task Calculate_RefusedByItsChecks_WarnsAndShowsNoResult(bool product, string squareMetres, string message)
    {
        ProjectsScreen s = Screen(await m_service.RegisterAsync(vatnum: "IT01234567890"));
        (string tinta, _) = await s.ColourWithProductsAsync();
        Open(s, tinta);
        // Without this the drop-down stays at -1, which is how a missing product looks to the
        // calculator.
        if (product) s.Calculator.ProductDropDown!.SelectedIndex = 0;
        if (squareMetres.Length > 0) s.Type("MqInputField", squareMetres);

        s.Click("CalculateButton");

        Assert.Equal((message, "STR_WARNING", false), Assert.Single(s.Messages));
        Assert.False(s.Screen.IsShown("Money"));
        // Read straight after the click, with no waiting: a refused check must not leave a request
        // under way.
        Assert.False(s.Busy);
    }

    [Fact]
    public async Task ByTinta_OffersTheColoursProducts_ComputesTheLitres_AndSavesAQuotationOfNoProject()
    {
        ProjectsScreen s = Screen(await m_service.RegisterAsync(vatnum: "IT01234567890"));
        (string tinta, var products) = await s.ColourWithProductsAsync();
        // The expected litres come from the service itself, asked with the same item and metres,
        // so the test holds no copy of the formula.
        string litres = await s.SendAsync(HttpMethod.Get, $"/api/professionista/getlitriquotation?item={Uri.EscapeDataString(products[1].item)}&mq=12", null);
        Open(s, tinta);

        Assert.Equal(products.Select(p => p.name), s.Calculator.ProductDropDown!.Options);
        Assert.Equal(-1, s.Calculator.ProductDropDown.SelectedIndex);
        Assert.Equal("STR_SELECT_PRODUCT", s.Calculator.ProductDropDown.Placeholder);
        Assert.Equal(tinta, s.Text("TintaText"));

        // The second product, not the first, so that a calculator which ignored the choice would
        // save the wrong item id.
        s.Calculator.ProductDropDown.SelectedIndex = 1;
        // The spaces must be tolerated: the quotation saved below has 12 square metres.
        s.Type("MqInputField", " 12 ");
        s.Click("CalculateButton");
        s.Until(() => s.Screen.IsShown("Money"), "the litres");

        // The reply is parsed with the invariant culture, so that the machine's own decimal sign
        // cannot change the expected value.
        double expected = double.Parse(litres, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(expected, s.Calculator.CurrentQuotation);
        // The litres with their unit, and the data sheet's yield they assume.
        Assert.Equal(LanguageManager.Instance.PrintDouble(expected) + " STR_LITRES_UNIT", s.Text("MoneyText"));
        var sheet = System.Text.Json.JsonSerializer.Deserialize<ProductDetails>(
            await s.SendAsync(HttpMethod.Get, "/api/products/getproductdetails/" + Uri.EscapeDataString(products[1].item), null))!;
        // Guards the next comparison, which would also pass if the sheet's yield and the shown
        // text were both empty.
        Assert.NotEmpty(sheet.details.resastrato);
        Assert.Equal(sheet.details.resastrato, s.Text("AssumptionText"));
        Assert.True(s.Screen.IsShown("Assumption"));
        Assert.True(s.Screen.IsShown("Cliente") && s.Screen.IsShown("SaveButton"));

        // An edit after a result makes it out of date, so the litres, the customer and the save
        // button go and the stored value returns to 0. The typed 0 is added to the text already
        // there.
        s.Type("MqInputField", "0");
        Assert.False(s.Screen.IsShown("Money") || s.Screen.IsShown("Cliente") || s.Screen.IsShown("SaveButton"));
        Assert.Equal(0, s.Calculator.CurrentQuotation);
        // Takes the 0 away again, which is why the saved quotation still has 12 square metres.
        s.Screen.Host.Key(Engine.Input.Key.Backspace);
        s.Click("CalculateButton");
        s.Until(() => s.Screen.IsShown("SaveButton"), "the litres again");

        // No customer is typed yet, so saving is refused with a warning.
        s.Click("SaveButton");
        Assert.Equal(("STR_CUSTOMER_MANDATORY", "STR_WARNING", false), Assert.Single(s.Messages));
        // Clears the customer warning, so that the single message expected after saving can only
        // be the confirmation.
        s.DismissAlerts();
        s.Type("ClienteInputField", "  Studio Neri ");
        s.Click("SaveButton");
        s.Until(() => s.Screen.IsShown("QuotationDetailPanel"), "the saved quotation");

        Assert.Equal(("STR_QUOTE_SAVED", "STR_WARNING", false), Assert.Single(s.Messages));
        Assert.False(s.Screen.IsShown("QuotationCalculationPanel"));
        var saved = Assert.Single(await s.GetQuotationsAsync());
        // The customer is stored without the spaces typed around it, and a project id of 0 means
        // the quotation belongs to no project.
        Assert.Equal(("Studio Neri", tinta, products[1].item, 12, 0), (saved.custumer, saved.tinta, saved.itemid, saved.mq, saved.projectid));
        // The detail page must hold the quotation just stored, compared by the id the service gave
        // it.
        Assert.Equal(saved.id, s.Quotations.CurrentQuotation!.id);
    }

    [Fact]
    public async Task FromAProject_TiesTheQuotationToIt_AndStartsFromAFullReset()
    {
        ProjectsScreen s = Screen(await m_service.RegisterAsync(vatnum: "IT01234567890"));
        (string tinta, var products) = await s.ColourWithProductsAsync();
        int projectId = await s.SaveProjectAsync("Cucina", tinta, ProjectsScreen.Photo(2, 2, new(1, 2, 3, 255)));
        Open(s, tinta);
        // This product and the 9 below are left in the panel on purpose, to give the reset
        // something to clear.
        s.Calculator.ProductDropDown!.SelectedIndex = 0;
        s.Type("MqInputField", "9");

        s.Calculator.Widget.SetActive(true);
        // The panel is started again from the project while it still holds the earlier input. The
        // colour's products stay on offer, but the choice goes back to -1 and the metres to empty.
        s.Calculator.InitializePanel((await s.GetProjectsAsync()).Single());
        s.Settle();
        Assert.Equal(("", -1, ""), (s.Calculator.MqInputField!.Text, s.Calculator.ProductDropDown.SelectedIndex, s.Text("MoneyText")));
        // Both entries have to be made again after the reset, or the calculation would be refused
        // by its checks.
        s.Calculator.ProductDropDown.SelectedIndex = 0;
        s.Type("MqInputField", "9");
        s.Click("CalculateButton");
        s.Until(() => s.Screen.IsShown("SaveButton"), "the litres");
        s.Type("ClienteInputField", "Gialli");
        s.Click("SaveButton");
        s.Until(() => s.Screen.IsShown("QuotationDetailPanel"), "the saved quotation");

        var saved = Assert.Single(await s.GetQuotationsAsync());
        // The counterpart of the quotation by colour: here the project's id and name are stored
        // with it.
        Assert.Equal((projectId, "Cucina"), (saved.projectid, saved.projectname));
        Assert.Equal("Cucina", s.Text("DetailQuotationProject"));
    }

    /// <summary>
    /// A success whose body is no number is treated like a server error: a connection alert that
    /// quits. Only the bad request shows the service's own words and lets the user go on.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.OK, "dodici", "STR_CONNECTION_ERROR", true)]
    [InlineData(HttpStatusCode.BadRequest, "Prodotto sconosciuto", "Prodotto sconosciuto", false)]
    [InlineData(HttpStatusCode.InternalServerError, "oops", "STR_CONNECTION_ERROR", true)]
    public void Litres_Failing_ShowsTheStandardAlert_AndNoNewResult(HttpStatusCode status, string body, string message, bool quits)
    {
        // The product list is always answered well, so the panel can be filled. Other requests get
        // the row's reply, which puts the failure on the litres.
        var handler = new ScriptedHandler(request => Task.FromResult(request.RequestUri!.AbsolutePath.Contains("getitems", StringComparison.Ordinal)
            ? ScriptedHandler.Response(HttpStatusCode.OK, "[{\"item\":\"A1\",\"name\":\"Murale\"}]")
            : ScriptedHandler.Response(status, body)));
        using var http = new HttpClient(handler);
        var s = new ProjectsScreen(MainScreen.Professional(), new Token { access_token = "tok" }, http, new Uri("https://service.test"));
        Open(s, "T1");
        s.Calculator.ProductDropDown!.SelectedIndex = 0;
        // A leading plus passes the checks and is sent as typed. It has to be escaped as %2B,
        // because a bare plus in a query is commonly read as a space.
        s.Type("MqInputField", "+7");

        s.Click("CalculateButton");
        s.Settle();

        Assert.Equal((message, "STR_WARNING", quits), Assert.Single(s.Messages));
        Assert.Equal(0, s.Calculator.CurrentQuotation);
        Assert.False(s.Screen.IsShown("SaveButton"));
        // The litres request must be the last one sent: after its failure nothing more is asked.
        Assert.Equal("https://service.test/api/professionista/getlitriquotation?item=A1&mq=%2B7", handler.Sent[^1].Uri.AbsoluteUri);
    }

    private ProjectsScreen Screen((Token Token, User User, string Password) account) =>
        new(account.User, account.Token, m_service.Http, m_service.BaseAddress);

    /// <summary>
    /// Opens the panel by colour and settles, so that the products have arrived before a test
    /// touches the drop-down.
    /// </summary>
    private static void Open(ProjectsScreen s, string tinta)
    {
        s.Controller.ShowQuotationCalculationPanelByTinta(new Color32(1, 2, 3, 255), tinta);
        s.Settle();
    }
}
