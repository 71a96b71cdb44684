using System.Net;
using Wallora.App.Api;

namespace Wallora.App.Tests.Api;

public class FeatureApiTests
{
    private const string Form = "application/x-www-form-urlencoded";

    // Every request of the service, as the feature classes send it. Each call asks to keep the overlay up, and
    // each answer is one the request's reading accepts, so a dropped flag or a wrong reading shows too.
    private static readonly Dictionary<string, Case> s_cases = new()
    {
        ["token"] = new(a => a.Account.GetTokenAsync("zoë+1@esempio.it", "p&ss=wörd", "ro", true),
            "POST", "/token", "grant_type=password&username=zo%C3%AB%2B1%40esempio.it&password=p%26ss%3Dw%C3%B6rd&language=ro", false, """{"access_token":"t"}"""),
        ["guest token"] = new(a => a.Account.GetTokenAsync("guest@wallora.app", "g", null, true),
            "POST", "/token", "grant_type=password&username=guest%40wallora.app&password=g", false, """{"access_token":"t"}"""),
        ["profile"] = new(a => a.Account.GetUserAsync("a+b/c@x.it", true),
            "GET", "/api/account/getuser/a%2Bb%2Fc@x.it", null, true, "{}"),
        ["password reset"] = new(a => a.Account.ResetPasswordAsync("../a+b@x.it", "it", true),
            "POST", "/api/account/resetpassword/..%2Fa%2Bb@x.it/it", "", false, ""),
        ["private registration"] = new(a => a.Account.RegisterAsync("a@x.it", "pw", "", true, false, "fr", true),
            "POST", "/api/account/register", "Email=a%40x.it&Password=pw&Newsletter=true&Marketing=false&Language=fr", false, ""),
        ["professional registration"] = new(a => a.Account.RegisterAsync("a@x.it", "pw", "IT 1", false, true, "en", true),
            "POST", "/api/account/register", "Email=a%40x.it&Password=pw&Vatnum=IT+1&Newsletter=false&Marketing=true&Language=en", false, ""),
        ["profile update"] = new(a => a.Account.UpdateUserAsync("a@x.it", "RO1", false, true, true),
            "POST", "/api/account/updateuser", "Email=a%40x.it&Vatnum=RO1&Newsletter=false&Marketing=true", true, ""),
        ["profile update without VAT number"] = new(a => a.Account.UpdateUserAsync("a@x.it", "", true, true, true),
            "POST", "/api/account/updateuser", "Email=a%40x.it&Vatnum=&Newsletter=true&Marketing=true", true, ""),
        ["password change"] = new(a => a.Account.ModifyPasswordAsync("a@x.it", "0ld+", "n&w", true),
            "POST", "/api/account/modifypassword", "Email=a%40x.it&Password=n%26w&CurrentPassword=0ld%2B", true, ""),

        ["categories"] = new(a => a.Catalogue.GetCategoriesAsync("ru", true), "GET", "/api/privato/categorie", null, true, "[]", AcceptLanguage: "ru"),
        ["category colours"] = new(a => a.Catalogue.GetCategoryColorsAsync(12, true), "GET", "/api/privato/tintecategoria/12", null, true, "[]"),
        ["families"] = new(a => a.Catalogue.GetFamiliesAsync(true), "GET", "/api/products/getfamilies", null, true, "[]"),
        ["family products"] = new(a => a.Catalogue.GetFamilyProductsAsync(3, true), "GET", "/api/products/getproducts/3", null, true, "[]"),
        ["product details"] = new(a => a.Catalogue.GetProductDetailsAsync("A/1+2", true), "GET", "/api/products/getproductdetails/A%2F1%2B2", null, true, "{}"),
        ["products of a colour"] = new(a => a.Catalogue.GetProductsByTintaAsync("..", true), "GET", "/api/professionista/getitems/%2E%2E", null, true, "[]"),

        ["colour matching"] = new(a => a.Matching.GetColorMatchingAsync("46", "139", "87", true),
            "GET", "/api/privato/getcolormatching?r=46&g=139&b=87", null, false, "{}"),
        ["closest colour"] = new(a => a.Matching.GetClosestColorAsync(" 46", "139", "87 ", true),
            "GET", "/api/professionista/getclosestcolor?r=%2046&g=139&b=87%20", null, true, "{}"),
        ["closest colour of a picked one"] = new(a => a.Matching.GetPickedClosestColorAsync("201.3", "188", "164.7", true),
            "GET", "/api/privato/getclosestcolor?r=201.3&g=188&b=164.7", null, true, "{}"),

        ["project save"] = new(a => a.Projects.SaveProjectAsync("Salotto è", "a@x.it", "T+1", [0xFF, 0xD8, 0xFB], true),
            "POST", "/api/privato/saveproject/", "Nome=Salotto+%C3%A8&Email=a%40x.it&Tinta=T%2B1&Foto=%2F9j7", true, ""),
        ["projects"] = new(a => a.Projects.GetProjectsAsync("a+b/../c@x.it", true), "GET", "/api/privato/projects/a%2Bb%2F..%2Fc@x.it", null, true, "[]"),
        ["project rename"] = new(a => a.Projects.ModifyProjectAsync(7, "Cucina & bagno", true),
            "POST", "/api/privato/modifyproject/", "Id=7&Nome=Cucina+%26+bagno", true, ""),
        ["project delete"] = new(a => a.Projects.DeleteProjectAsync(7, true), "DELETE", "/api/privato/deleteproject/7", null, true, ""),

        ["litres"] = new(a => a.Quotations.GetLitresAsync("A 1&x", "20,5", true),
            "GET", "/api/professionista/getlitriquotation?item=A%201%26x&mq=20%2C5", null, true, "12.5"),
        ["quotation save for a project"] = new(a => a.Quotations.SavePriceQuotationAsync("a@x.it", "Rossi", "T1", "A1", "20", 12.54, 9, true),
            "POST", "/api/professionista/savepricequotation", "email=a%40x.it&custumer=Rossi&tinta=T1&itemid=A1&mq=20&litri=12.5&projectid=9", true, "31"),
        ["quotation save without a project"] = new(a => a.Quotations.SavePriceQuotationAsync("a@x.it", "Rossi", "T1", "A1", "1", 0.46, null, true),
            "POST", "/api/professionista/savepricequotation", "email=a%40x.it&custumer=Rossi&tinta=T1&itemid=A1&mq=1&litri=0.5", true, "32"),
        ["quotations"] = new(a => a.Quotations.GetPriceQuotationsAsync("a@x.it", true), "GET", "/api/professionista/getpricequotations/a@x.it", null, true, "[]"),
        ["quotation change"] = new(a => a.Quotations.UpdatePriceQuotationAsync(5, " 30 ", true),
            "POST", "/api/professionista/updatepricequotation", "id=5&mq=+30+", true, ""),
        ["quotation delete"] = new(a => a.Quotations.DeletePriceQuotationAsync(5, true), "DELETE", "/api/professionista/deletepricequotation/5", null, true, ""),
        ["project quotation"] = new(a => a.Quotations.GetProjectQuotationAsync(9, true), "GET", "/api/professionista/getpricequotationsproject/9", null, true, "{}"),

        ["nearest resellers"] = new(a => a.Resellers.GetClosestResellersAsync(45.46421234f, -9.19f, ResellersApi.NearestCount, true),
            "GET", "/api/professionista/getclosestresellers?lat=45.46421&lng=-9.19&n=6", null, true, "[]"),
        ["all resellers"] = new(a => a.Resellers.GetClosestResellersAsync(0.5f, 12f, ResellersApi.AllCount, true),
            "GET", "/api/professionista/getclosestresellers?lat=0.5&lng=12&n=0", null, true, "[]"),
    };

    /// <summary>
    /// Only the names are passed to the theory, since a Case holds a delegate that the test runner
    /// can't serialise. An entry added to s_cases runs without further changes.
    /// </summary>
    public static TheoryData<string> Requests => [.. s_cases.Keys];

    [Theory]
    [MemberData(nameof(Requests))]
    public async Task EachRequest_SendsItsMethodPathAndForm_AndReadsItsAnswer(string name)
    {
        Case c = s_cases[name];
        // Numbers must not follow the interface language.
        using var culture = new CultureScope("it-IT");
        // Created after the culture is switched and disposed before it is restored, so the whole
        // request is built and read under Italian rules. There the decimal separator is a comma,
        // yet 12.54 litres must be sent as 12.5 and 0.46 as 0.5.
        using var harness = new RequestHarness(ScriptedHandler.Answering(HttpStatusCode.OK, c.Answer));

        // Call returns a plain Task, so the value read from the answer is discarded; this test
        // judges the request, the alerts and the overlay.
        await c.Call(new Apis(harness.Caller));

        // Exactly one request may go out, so a repeated or additional call fails here.
        ScriptedHandler.SentRequest sent = Assert.Single(harness.Handler.Sent);
        Assert.Equal(c.Method, sent.Method.Method);
        Assert.Equal(c.PathAndQuery, sent.Uri.PathAndQuery);
        // Field order counts, and a space in a form is `+`, unlike in a query. Optional fields
        // differ by request: a null language or project id is left out, and registration leaves
        // out an empty VAT number, but a profile update sends `Vatnum=` with nothing after it.
        Assert.Equal(c.Form, sent.Body);
        // A null Form means no body and no content type. An empty Form, as for the password reset,
        // is still a form post and must carry the form's content type.
        Assert.Equal(c.Form is null ? null : Form, sent.ContentType);
        // Requests made before sign-in, such as token, registration and password reset, must send
        // no Authorization header at all; colour matching goes without one too.
        Assert.Equal(c.Authorised ? "Bearer " + RequestHarness.AccessToken : null, sent.Header("Authorization"));
        Assert.Equal(c.AcceptLanguage, sent.Header("Accept-Language"));
        Assert.Empty(harness.Alerts);
        // Looked at only after the call has completed, since an overlay that is up during the
        // request would say nothing about the final `true` argument.
        Assert.True(harness.BusyVisible);
    }

    /// <summary>
    /// Status 400 means a wrong password even when its body can't be read as a token error. Status
    /// 200 counts as correct only with a non-empty access token, and the other statuses tried here
    /// give Failed, so a server fault is not reported as a wrong password.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.OK, """{"access_token":"t"}""", PasswordCheck.Correct)]
    [InlineData(HttpStatusCode.OK, """{"access_token":""}""", PasswordCheck.Failed)]
    [InlineData(HttpStatusCode.OK, "", PasswordCheck.Failed)]
    [InlineData(HttpStatusCode.BadRequest, """{"error":"invalid_grant","error_description":"Wrong e-mail or password."}""", PasswordCheck.Wrong)]
    [InlineData(HttpStatusCode.BadRequest, "not a token error", PasswordCheck.Wrong)]
    [InlineData(HttpStatusCode.Unauthorized, "", PasswordCheck.Failed)]
    [InlineData(HttpStatusCode.InternalServerError, "", PasswordCheck.Failed)]
    public async Task CheckPassword_TellsRightFromWrongFromFailed_WithoutAlertOrOverlay(HttpStatusCode status, string body, PasswordCheck expected)
    {
        using var harness = new RequestHarness(ScriptedHandler.Answering(status, body));

        PasswordCheck check = await new AccountApi(harness.Caller).CheckPasswordAsync("a@x.it", "p&w", "it");

        Assert.Equal(expected, check);
        ScriptedHandler.SentRequest sent = Assert.Single(harness.Handler.Sent);
        Assert.Equal("/token", sent.Uri.PathAndQuery);
        Assert.Equal("grant_type=password&username=a%40x.it&password=p%26w&language=it", sent.Body);
        Assert.Empty(harness.Alerts);
        // No change at all is allowed, which also rules out an overlay that is shown and then
        // hidden again.
        Assert.Empty(harness.BusyChanges);
    }

    /// <summary>
    /// The handler throws instead of answering. The exception must end as Failed, neither reaching
    /// the awaiting caller nor being mistaken for a wrong password.
    /// </summary>
    [Fact]
    public async Task CheckPassword_WithoutAnAnswer_IsFailed()
    {
        using var harness = new RequestHarness(ScriptedHandler.Failing(new HttpRequestException("Connection refused")));

        Assert.Equal(PasswordCheck.Failed, await new AccountApi(harness.Caller).CheckPasswordAsync("a@x.it", "p", "en"));
        Assert.Empty(harness.Alerts);
    }

    [Fact]
    public async Task EveryRequest_AsksForTheInterfaceLanguageOfTheMomentItIsSent_UnlessItNamesItsOwn()
    {
        var handler = ScriptedHandler.Answering(HttpStatusCode.OK, "[]");
        using var http = new HttpClient(handler);
        string language = "en";
        var client = new ServiceClient(http, new Uri(RequestHarness.BaseUrl), () => "", _ => { }, () => language);

        await client.ExchangeAsync(ServiceRequest.Get("/api/products/getfamilies"));
        language = "fr";
        await client.ExchangeAsync(ServiceRequest.Get("/api/products/getfamilies"));
        await client.ExchangeAsync(ServiceRequest.Get("/api/privato/categorie") with { AcceptLanguage = "ru" });

        Assert.Equal(["en", "fr", "ru"], handler.Sent.Select(r => r.Header("Accept-Language")));
    }

    private sealed record Apis(AccountApi Account, CatalogueApi Catalogue, MatchingApi Matching, ProjectsApi Projects, QuotationsApi Quotations, ResellersApi Resellers)
    {
        /// <summary>
        /// Builds all the APIs over the same caller, so whichever one a case picks, its request
        /// ends up in the harness's handler.
        /// </summary>
        public Apis(ServiceCaller caller)
            : this(new AccountApi(caller), new CatalogueApi(caller), new MatchingApi(caller), new ProjectsApi(caller), new QuotationsApi(caller), new ResellersApi(caller))
        {
        }
    }

    /// <summary>
    /// One expected exchange. PathAndQuery and Form are written already escaped, Authorised says
    /// whether the bearer token is expected, and leaving AcceptLanguage null asserts that the
    /// header is absent.
    /// </summary>
    private sealed record Case(Func<Apis, Task> Call, string Method, string PathAndQuery, string? Form, bool Authorised, string Answer, string? AcceptLanguage = null);
}
