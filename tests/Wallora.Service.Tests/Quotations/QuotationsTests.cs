/*
 * Exercises a professional's saved quotations over HTTP: saving, listing, updating, deleting,
 * working out the litres and finding a quotation by its project. Each test runs once per provider
 * and creates its own users, so the quotations it counts are those it saved itself. SaveAsync and
 * ListAsync carry the common requests, and ProductSeed.Litres gives the litres to expect. The
 * racing tests send requests in parallel, accept more than one outcome for each request, and then
 * check that the list shows a consistent state.
 */
using System.Globalization;
using System.Net;
using System.Text.Json;
using Wallora.Service.Seed;
using Wallora.Service.Tests.Hosting;
using Wallora.Service.Tests.Projects;

namespace Wallora.Service.Tests.Quotations;

/// <summary>
/// xUnit builds a new instance of this class for each test but hands all of them the same
/// ServiceHosts, so a service obtained from it can still hold data saved by earlier tests.
/// </summary>
public sealed class QuotationsTests(ServiceHosts hosts) : IClassFixture<ServiceHosts>
{
    /// <summary>
    /// Product and colour are picked from the seed by position. Expected names, litres and rgb are
    /// read from the same entries, so they follow when the seed changes.
    /// </summary>
    private static readonly SeedProduct s_product = ProductSeed.Products[0];
    private static readonly CatalogueColour s_colour = CatalogueSeed.Colours[5];

    /// <summary>
    /// Returns the raw response, so that a caller can check a success as well as a refusal. The mq
    /// is text because some tests send blanks, words or numbers that are too large. The litri is
    /// 12.5 whatever the area, so tests that compare the stored litri with ProductSeed.Litres
    /// depend on the service working it out and not keeping what was sent.
    /// </summary>
    private static Task<HttpResponseMessage> SaveAsync(TestUser user, string mq, int? projectId = null, string customer = "Mario Rossi")
    {
        var fields = new List<(string, string)> { ("email", user.Email), ("custumer", customer), ("tinta", s_colour.Code), ("itemid", s_product.Item), ("mq", mq), ("litri", "12.5") };
        // Without a project the field is left out of the form altogether, not sent as 0 or as an
        // empty text.
        if (projectId is { } id)
            fields.Add(("projectid", id.ToString(CultureInfo.InvariantCulture)));
        return user.Client.PostFormAsync("/api/professionista/savepricequotation", [.. fields]);
    }

    private static async Task<JsonElement> ListAsync(TestUser user) => await user.Client.GetJsonAsync("/api/professionista/getpricequotations/" + AppRequests.Segment(user.Email));

    [Theory, ClassData(typeof(Providers))]
    public async Task SaveQuotation_BeyondTheAccountsLimit_IsRefused_EvenWhenSavesRunInParallel(string provider)
    {
        // The limit is a setting of the whole service, so this test starts its own. On a shared
        // one, a limit of 4 would also stop tests that save more, such as the one that saves 450.
        await using var service = await TestService.StartAsync(provider, new Dictionary<string, string?> { ["Quotations:MaxPerAccount"] = "4" });
        var pro = await TestUser.CreateAsync(service, professional: true);

        // WhenAll starts all twelve saves before waiting for any, so that counting the quotations
        // and storing a new one can overlap between requests. A service that did the two without
        // guarding them would let more than four through.
        var answers = await Task.WhenAll(Enumerable.Range(1, 12).Select(i => SaveAsync(pro, i.ToString(CultureInfo.InvariantCulture))));

        // Exactly four must succeed: more would mean that saves slipped past the count, fewer that
        // a save was refused while there was still room.
        Assert.Equal(4, answers.Count(a => a.StatusCode == HttpStatusCode.OK));
        foreach (var refused in answers.Where(a => a.StatusCode != HttpStatusCode.OK))
            Assert.Equal("You have reached the limit of 4 saved quotations: delete a quotation to save a new one.", await refused.RefusalAsync());
        // The answers alone would not show a quotation that was refused and stored all the same,
        // so the list is counted too.
        Assert.Equal(4, (await ListAsync(pro)).GetArrayLength());
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task List_LongerThanABatch_GivesEveryQuotationOnceNewestFirst(string provider)
    {
        var service = await hosts.Get(provider);
        var pro = await TestUser.CreateAsync(service, professional: true);
        // Has to stay above the size of the batch named in the test, or the list no longer crosses
        // from one batch to the next.
        const int count = 450;
        // The saves run one after the other, so mq doubles as the order of saving: 1 is the oldest
        // quotation and 450 the newest.
        for (int i = 1; i <= count; i++)
            Assert.Equal(HttpStatusCode.OK, (await SaveAsync(pro, i.ToString(CultureInfo.InvariantCulture))).StatusCode);

        var listed = (await ListAsync(pro)).EnumerateArray().Select(q => q.GetProperty("mq").GetInt32()).ToList();

        // Comparing with the whole run 450, 449, ... 1 catches a quotation that is lost, repeated
        // or out of place.
        Assert.Equal(Enumerable.Range(1, count).Reverse(), listed);
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task Litres_AreAPlainNumberFromTheProductsCoverage(string provider)
    {
        var service = await hosts.Get(provider);
        var pro = await TestUser.CreateAsync(service, professional: true);
        var response = await pro.Client.GetAsync($"/api/professionista/getlitriquotation?item={AppRequests.Segment(s_product.Item)}&mq=37");
        string body = await response.Content.ReadAsStringAsync();
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // The body must be a bare number with a decimal point. A quoted number would make Parse
        // throw, and "6,5" would be read as 65, because the invariant culture takes the comma for
        // a thousands separator.
        Assert.Equal(ProductSeed.Litres(37, s_product), double.Parse(body, CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Blank text counts as missing, text that is no integer as not whole, and an integer below 1
    /// as too small. 99999999999 is whole but exceeds the largest Int32, 2147483647, and gets the
    /// same message as "ten".
    /// </summary>
    public static TheoryData<string, (string Mq, string Message)> BadSquareMetres => Providers.With(
        ("", "m² required"), ("  ", "m² required"), ("12.5", "m² must be a whole number"), ("ten", "m² must be a whole number"),
        ("99999999999", "m² must be a whole number"), ("0", "m² must be a number greater than 0"), ("-4", "m² must be a number greater than 0"));

    [Theory, MemberData(nameof(BadSquareMetres))]
    public async Task SquareMetres_ThatAreNotAWholeNumberAboveZero_AreRefused(string provider, (string Mq, string Message) c)
    {
        var service = await hosts.Get(provider);
        var pro = await TestUser.CreateAsync(service, professional: true);
        // The calculation and the save must refuse the same input with the same words, so a change
        // to the rule has to reach both endpoints.
        Assert.Equal(c.Message, await (await pro.Client.GetAsync($"/api/professionista/getlitriquotation?item={AppRequests.Segment(s_product.Item)}&mq={AppRequests.Segment(c.Mq)}")).RefusalAsync());
        Assert.Equal(c.Message, await (await SaveAsync(pro, c.Mq)).RefusalAsync());
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task SaveQuotation_ForAProject_IsListedAndFoundByTheProject(string provider)
    {
        var service = await hosts.Get(provider);
        var pro = await TestUser.CreateAsync(service, professional: true);
        await ProjectsTests.SaveAsync(pro, "Facade");
        // The user is new and has saved one project, so the first entry is that project.
        int projectId = (await ProjectsTests.ListAsync(pro))[0].GetProperty("Id").GetInt32();

        // The blanks around 40 are part of the test: the save must accept them and store the
        // number 40.
        var saved = await SaveAsync(pro, " 40 ", projectId);
        Assert.Equal(HttpStatusCode.OK, saved.StatusCode);
        // A successful save answers with the new quotation's id as plain text, which is then
        // looked for in the list and in the answer by project.
        int id = int.Parse(await saved.Content.ReadAsStringAsync(), CultureInfo.InvariantCulture);

        var quotation = Assert.Single((await ListAsync(pro)).EnumerateArray());
        Assert.Equal(id, quotation.GetProperty("id").GetInt32());
        Assert.Equal("Mario Rossi", TestUser.Text(quotation, "custumer"));
        Assert.Equal(s_colour.Code, TestUser.Text(quotation, "tinta"));
        Assert.Equal(s_product.Item, TestUser.Text(quotation, "itemid"));
        // The form carried only the item and colour codes and the project's id. The product name
        // here, and the project name and rgb below, have to be looked up by the service.
        Assert.Equal(s_product.Name, TestUser.Text(quotation, "itemname"));
        Assert.Equal(40, quotation.GetProperty("mq").GetInt32());
        Assert.Equal(ProductSeed.Litres(40, s_product), quotation.GetProperty("litri").GetDouble());
        Assert.Equal(projectId, quotation.GetProperty("projectid").GetInt32());
        Assert.Equal("Facade", TestUser.Text(quotation, "projectname"));
        Assert.Equal($"{s_colour.R},{s_colour.G},{s_colour.B}", TestUser.Text(quotation, "rgb"));
        // The text must be readable with the day before the month. Only that is checked, not the
        // moment it stands for.
        Assert.True(DateTime.TryParse(TestUser.Text(quotation, "createddatetime"), new CultureInfo("it-IT"), out _));

        // The lookup by project answers with a single object, where the list answers with an
        // array.
        var byProject = await pro.Client.GetJsonAsync("/api/professionista/getpricequotationsproject/" + projectId);
        Assert.Equal(id, byProject.GetProperty("id").GetInt32());
    }

    /// <summary>
    /// An id of 0 is how the service says that the user's own project has no quotation yet. A
    /// project of another professional gives NotFound instead.
    /// </summary>
    [Theory, ClassData(typeof(Providers))]
    public async Task ProjectWithoutQuotation_AnswersIdZero(string provider)
    {
        var service = await hosts.Get(provider);
        var pro = await TestUser.CreateAsync(service, professional: true);
        await ProjectsTests.SaveAsync(pro, "Bare");
        int projectId = (await ProjectsTests.ListAsync(pro))[0].GetProperty("Id").GetInt32();
        var none = await pro.Client.GetJsonAsync("/api/professionista/getpricequotationsproject/" + projectId);
        Assert.Equal(0, none.GetProperty("id").GetInt32());
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task UpdateQuotation_RecomputesTheLitres_AndDeleteRemovesIt(string provider)
    {
        var service = await hosts.Get(provider);
        var pro = await TestUser.CreateAsync(service, professional: true);
        // The id stays text because it is only put back into the form and the path.
        string id = await (await SaveAsync(pro, "10")).Content.ReadAsStringAsync();

        // A decimal comma is refused just as the decimal point is on saving, while the trailing
        // blank in the next request is accepted.
        Assert.Equal("m² must be a whole number", await (await pro.Client.PostFormAsync("/api/professionista/updatepricequotation", ("id", id), ("mq", "7,5"))).RefusalAsync());
        Assert.Equal(HttpStatusCode.OK, (await pro.Client.PostFormAsync("/api/professionista/updatepricequotation", ("id", id), ("mq", "120 "))).StatusCode);
        var updated = (await ListAsync(pro))[0];
        Assert.Equal(120, updated.GetProperty("mq").GetInt32());
        // The update sends only the id and the m², so the litres have to be worked out again from
        // the product already stored with the quotation.
        Assert.Equal(ProductSeed.Litres(120, s_product), updated.GetProperty("litri").GetDouble());

        Assert.Equal(HttpStatusCode.OK, (await pro.Client.DeleteAsync("/api/professionista/deletepricequotation/" + id)).StatusCode);
        Assert.Equal(0, (await ListAsync(pro)).GetArrayLength());
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task Quotations_OfAnotherProfessional_CannotBeSeenChangedOrDeleted(string provider)
    {
        var service = await hosts.Get(provider);
        var owner = await TestUser.CreateAsync(service, professional: true);
        var other = await TestUser.CreateAsync(service, professional: true);
        await ProjectsTests.SaveAsync(owner, "Owner's");
        int projectId = (await ProjectsTests.ListAsync(owner))[0].GetProperty("Id").GetInt32();
        string id = await (await SaveAsync(owner, "10", projectId)).Content.ReadAsStringAsync();

        // The answer to another professional is NotFound and not Forbidden, so it does not confirm
        // that the quotation or the project exists. Forbidden is what users who are not
        // professionals get.
        Assert.Equal(HttpStatusCode.NotFound, (await other.Client.GetAsync("/api/professionista/getpricequotations/" + AppRequests.Segment(owner.Email))).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await other.Client.GetAsync("/api/professionista/getpricequotationsproject/" + projectId)).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await other.Client.PostFormAsync("/api/professionista/updatepricequotation", ("id", id), ("mq", "99"))).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await other.Client.DeleteAsync("/api/professionista/deletepricequotation/" + id)).StatusCode);
        // The caller saves under their own email here, so it is the foreign project id alone that
        // must be refused.
        Assert.Equal(HttpStatusCode.NotFound, (await SaveAsync(other, "10", projectId)).StatusCode);
        // Read last, after all the attempts: one quotation still at 10 m² shows that neither the
        // update to 99 nor the delete took effect.
        Assert.Equal(10, Assert.Single((await ListAsync(owner)).EnumerateArray()).GetProperty("mq").GetInt32());
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task Quotation_WithoutCustomerOrProduct_OrWithAnUnknownProduct_IsRefused(string provider)
    {
        var service = await hosts.Get(provider);
        var pro = await TestUser.CreateAsync(service, professional: true);
        Assert.Equal("Customer necessary", await (await SaveAsync(pro, "10", customer: "  ")).RefusalAsync());
        // An item that is only a blank counts as missing, while any other unknown text is reported
        // as not in the catalog. Both the save and the calculation must make this distinction.
        foreach (var (item, message) in new[] { ("NOPE", "This product is not in the catalog."), (" ", "Product necessary") })
        {
            // The form is written out because SaveAsync sends the item of s_product and takes no
            // other.
            var saved = await pro.Client.PostFormAsync("/api/professionista/savepricequotation",
                ("email", pro.Email), ("custumer", "C"), ("tinta", s_colour.Code), ("itemid", item), ("mq", "10"), ("litri", "1"));
            Assert.Equal(message, await saved.RefusalAsync());
            Assert.Equal(message, await (await pro.Client.GetAsync($"/api/professionista/getlitriquotation?item={AppRequests.Segment(item)}&mq=10")).RefusalAsync());
        }
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task DeletingAProject_KeepsItsQuotationUnlinked(string provider)
    {
        var service = await hosts.Get(provider);
        var pro = await TestUser.CreateAsync(service, professional: true);
        await ProjectsTests.SaveAsync(pro, "Gone");
        int projectId = (await ProjectsTests.ListAsync(pro))[0].GetProperty("Id").GetInt32();
        await SaveAsync(pro, "10", projectId);
        Assert.Equal(HttpStatusCode.OK, (await pro.Client.DeleteAsync("/api/privato/deleteproject/" + projectId)).StatusCode);

        var quotation = Assert.Single((await ListAsync(pro)).EnumerateArray());
        // The quotation outlives its project. The lost link reads as 0 and the project name as an
        // empty text.
        Assert.Equal(0, quotation.GetProperty("projectid").GetInt32());
        Assert.Equal("", TestUser.Text(quotation, "projectname"));
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task Quotations_AreForProfessionalsOnly(string provider)
    {
        var service = await hosts.Get(provider);
        var privateUser = await TestUser.CreateAsync(service);
        // The area is valid and the email is the user's own, which leaves the kind of account as
        // the reason to refuse.
        Assert.Equal(HttpStatusCode.Forbidden, (await SaveAsync(privateUser, "10")).StatusCode);
        Assert.Equal(HttpStatusCode.Forbidden, (await privateUser.Client.GetAsync("/api/professionista/getpricequotations/" + AppRequests.Segment(privateUser.Email))).StatusCode);
        Assert.Equal(HttpStatusCode.Forbidden, (await privateUser.Client.GetAsync($"/api/professionista/getlitriquotation?item={s_product.Item}&mq=3")).StatusCode);
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task UpdatesRacingADelete_AnswerOkOrNotFound_NeverAnError(string provider)
    {
        var service = await hosts.Get(provider);
        var pro = await TestUser.CreateAsync(service, professional: true);
        var statuses = new List<HttpStatusCode>();
        // How the requests interleave is left to chance, so the race is repeated to meet more of
        // the possible orders.
        for (int round = 0; round < 15; round++)
        {
            string id = await (await SaveAsync(pro, "10")).Content.ReadAsStringAsync();
            // Select is lazy but the argument of Append is evaluated at once, so the delete is
            // sent first and the eight updates start when WhenAll runs through the sequence.
            // Enumerating it a second time would send the updates again.
            var requests = Enumerable.Range(0, 8)
                .Select(i => pro.Client.PostFormAsync("/api/professionista/updatepricequotation", ("id", id), ("mq", (20 + i).ToString(CultureInfo.InvariantCulture))))
                .Append(pro.Client.DeleteAsync("/api/professionista/deletepricequotation/" + id));
            statuses.AddRange((await Task.WhenAll(requests)).Select(r => r.StatusCode));
        }
        // An update handled before the delete gives OK and one handled after it NotFound. Any
        // other status, such as a server error from two writes in conflict, fails the test and is
        // named in the message.
        Assert.All(statuses, s => Assert.True(s is HttpStatusCode.OK or HttpStatusCode.NotFound, s.ToString()));
        // No update may bring a deleted quotation back.
        Assert.Equal(0, (await ListAsync(pro)).GetArrayLength());
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task SavesRacingTheDeletionOfTheirProject_AnswerOkOrNotFound_NeverAnError(string provider)
    {
        var service = await hosts.Get(provider);
        var pro = await TestUser.CreateAsync(service, professional: true);
        var statuses = new List<HttpStatusCode>();
        for (int round = 0; round < 15; round++)
        {
            int projectId = int.Parse(await (await ProjectsTests.SaveAsync(pro, "Doomed")).Content.ReadAsStringAsync(), CultureInfo.InvariantCulture);
            // As in the race of updates, the delete is sent while the sequence is being built and
            // the four saves start inside WhenAll.
            var requests = Enumerable.Range(0, 4).Select(_ => SaveAsync(pro, "10", projectId))
                .Append(pro.Client.DeleteAsync("/api/privato/deleteproject/" + projectId.ToString(CultureInfo.InvariantCulture)));
            statuses.AddRange((await Task.WhenAll(requests)).Select(r => r.StatusCode));
        }
        Assert.All(statuses, s => Assert.True(s is HttpStatusCode.OK or HttpStatusCode.NotFound, s.ToString()));
        // Saves that came before the delete leave quotations behind, and these must have lost
        // their link. If every save came too late the list is empty, and the check passes as well.
        Assert.All((await ListAsync(pro)).EnumerateArray(), q => Assert.Equal(0, q.GetProperty("projectid").GetInt32()));
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task ParallelUpdates_LeaveTheLitresOfTheSquareMetresStored(string provider)
    {
        var service = await hosts.Get(provider);
        var pro = await TestUser.CreateAsync(service, professional: true);
        // Small areas share the least quantity of paint, so an update among them changes the m² alone.
        int[] areas = [1, 2, 3, 400, 1, 2, 3, 800, 1, 2, 3, 1200];
        for (int round = 0; round < 10; round++)
        {
            string id = await (await SaveAsync(pro, "1")).Content.ReadAsStringAsync();
            // With a coverage of 12 m² per litre and two coats, 1, 2 and 3 m² all need 0.5 l,
            // while 400 m² need 67 l. If an update wrote only the values it saw change, a small
            // area could end up stored next to the litres of a large one.
            await Task.WhenAll(areas.Select(mq => pro.Client.PostFormAsync("/api/professionista/updatepricequotation", ("id", id), ("mq", mq.ToString(CultureInfo.InvariantCulture)))));
            // Quotations of earlier rounds are still in the list, so this round's is found by its
            // id.
            var stored = (await ListAsync(pro)).EnumerateArray().Single(q => q.GetProperty("id").GetInt32().ToString(CultureInfo.InvariantCulture) == id);
            // Any of the areas may be the last one written. What must hold is that the m² and the
            // litres belong together.
            Assert.Equal(ProductSeed.Litres(stored.GetProperty("mq").GetInt32(), s_product), stored.GetProperty("litri").GetDouble());
        }
    }
}
