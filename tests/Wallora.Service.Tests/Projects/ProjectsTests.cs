/*
 * Exercises the saving, listing, renaming and deleting of projects through the HTTP endpoints,
 * once for each database provider. Most tests use the shared service of the class fixture and
 * create their own user, so that each starts from an empty project list; tests of configured
 * limits start a service of their own with small numbers. SaveAsync posts the form and ListAsync
 * reads the projects back, and nearly every test uses the list to confirm what was or was not
 * stored. Refusals are checked by their message, because the user sees that text.
 */
using System.Globalization;
using System.Net;
using System.Text.Json;
using Wallora.Service.Seed;
using Wallora.Service.Tests.Hosting;

namespace Wallora.Service.Tests.Projects;

public sealed class ProjectsTests(ServiceHosts hosts) : IClassFixture<ServiceHosts>
{
    /// <summary>A well-formed JPEG file; the service keeps its bytes as they came.</summary>
    public static readonly byte[] Photo = JpegFile.Make(300);

    /// <summary>
    /// Fills what the caller leaves out with the user's own email, the first seeded colour and the
    /// small photo. The answer is returned unchecked, so a test that expects success has to assert
    /// the status itself. Another email can be given to try saving into a different account.
    /// </summary>
    public static Task<HttpResponseMessage> SaveAsync(TestUser user, string name, string? tinta = null, string? photo = null, string? email = null) =>
        user.Client.PostFormAsync("/api/privato/saveproject/",
            ("Nome", name), ("Email", email ?? user.Email), ("Tinta", tinta ?? CatalogueSeed.Colours[0].Code), ("Foto", photo ?? Convert.ToBase64String(Photo)));

    public static async Task<JsonElement> ListAsync(TestUser user) => await user.Client.GetJsonAsync("/api/privato/projects/" + AppRequests.Segment(user.Email));

    [Theory, ClassData(typeof(Providers))]
    public async Task SaveProject_ThenList_GivesThePhotoBytesNameColourAndALocalDate(string provider)
    {
        var service = await hosts.Get(provider);
        var user = await TestUser.CreateAsync(service);
        var colour = CatalogueSeed.Colours[3];
        Assert.Equal(HttpStatusCode.OK, (await SaveAsync(user, "Kitchen", colour.Code)).StatusCode);

        var project = Assert.Single((await ListAsync(user)).EnumerateArray());
        Assert.Equal("Kitchen", TestUser.Text(project, "Nome"));
        Assert.Equal(user.Email, TestUser.Text(project, "Email"));
        Assert.Equal(colour.Code, TestUser.Text(project, "Tinta"));
        Assert.Equal(Photo, Convert.FromBase64String(TestUser.Text(project, "Foto")));
        // The colour parts come back as strings, not numbers, in the order red, green, blue.
        Assert.Equal([colour.R.ToString(CultureInfo.InvariantCulture), colour.G.ToString(CultureInfo.InvariantCulture), colour.B.ToString(CultureInfo.InvariantCulture)],
            project.GetProperty("Rgb").EnumerateArray().Select(e => e.GetString()));
        string created = TestUser.Text(project, "Creazione");
        // The text has to mean the same moment in each of these cultures. One that puts the month
        // first under en-US and the day first under it-IT would be read as different dates, and
        // the five-minute window around local time would reject one of them.
        foreach (string culture in new[] { "en-US", "it-IT", "ru-RU", "ro-RO", "fr-FR" })
            Assert.True(DateTime.TryParse(created, new CultureInfo(culture), out var parsed) && Math.Abs((parsed - DateTime.Now).TotalMinutes) < 5, created);
    }

    /// <summary>
    /// The names hold quotes, path steps, percent escapes, SQL and letters of several alphabets.
    /// The one with outer spaces shows that a name is stored without trimming.
    /// </summary>
    public static TheoryData<string, string> HostileNames => Providers.With("O'Brien \"quoted\"", "../../etc/passwd", "%2F..%2F", "'; DROP TABLE \"Projects\"; --", "Camera da letto è già ăîșț Гостиная", "  spaced  ");

    [Theory, MemberData(nameof(HostileNames))]
    public async Task SaveProject_KeepsAnyNameAsPlainData(string provider, string name)
    {
        var service = await hosts.Get(provider);
        var user = await TestUser.CreateAsync(service);
        Assert.Equal(HttpStatusCode.OK, (await SaveAsync(user, name)).StatusCode);
        Assert.Equal(name, TestUser.Text(Assert.Single((await ListAsync(user)).EnumerateArray()), "Nome"));
    }

    /// <summary>
    /// Zero-width characters alone count as a blank name. The last two rows differ in their
    /// message: a width of 20000 makes the file no acceptable picture, while 8192 × 8192, some 67
    /// million pixels in only 4325 bytes, is a valid frame that is called too large.
    /// </summary>
    public static TheoryData<string, (string Name, string Photo, string Message)> BadProjects => Providers.With(
        ("", Convert.ToBase64String(Photo), "Project name necessary"),
        ("   ", Convert.ToBase64String(Photo), "Project name necessary"),
        ("\u200B\u200B", Convert.ToBase64String(Photo), "Project name necessary"),
        ("\uFEFF \u2060", Convert.ToBase64String(Photo), "Project name necessary"),
        (new string('n', 101), Convert.ToBase64String(Photo), "A text is too long: please shorten it."),
        ("Room", "", "The photo is missing."),
        ("Room", "not base64 at all!", "The photo could not be read as a JPEG picture."),
        ("Room", Convert.ToBase64String("\x89PNG\r\n\x1a\n...."u8.ToArray()), "The photo could not be read as a JPEG picture."),
        ("Room", "/9j/4A==", "The photo could not be read as a JPEG picture."),
        ("Room", Convert.ToBase64String(JpegFile.Make(2000, width: 20000)), "The photo could not be read as a JPEG picture."),
        ("Room", Convert.ToBase64String(JpegFile.Make(4325, width: 8192, height: 8192)), "The photo is too large."));

    [Theory, MemberData(nameof(BadProjects))]
    public async Task SaveProject_WithBadInput_RefusesAndSavesNothing(string provider, (string Name, string Photo, string Message) c)
    {
        var service = await hosts.Get(provider);
        var user = await TestUser.CreateAsync(service);
        Assert.Equal(c.Message, await (await SaveAsync(user, c.Name, photo: c.Photo)).RefusalAsync());
        // The user is new, so an empty list proves that the refused save left nothing behind.
        Assert.Equal(0, (await ListAsync(user)).GetArrayLength());
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task SaveProject_TakesAPhotoUpToTheLimitOfItsDecodedText_AndSaysWhenItIsLarger(string provider)
    {
        var service = await hosts.Get(provider);
        var user = await TestUser.CreateAsync(service);
        // Random scan data makes Base64 full of "+" and "/", which the form sends as three characters each.
        byte[] sixMegabytes = JpegFile.Make(6_000_000);
        // 6,000,000 bytes are 8,000,000 characters of Base64. About one in 32 is "+" or "/" and
        // travels as three, so the body has roughly 8.5 million. The limit has to apply to the
        // decoded text, or the same size of photo would pass or fail by its content.
        var saved = await SaveAsync(user, "Big", photo: Convert.ToBase64String(sixMegabytes));
        Assert.Equal(HttpStatusCode.OK, saved.StatusCode);
        Assert.Equal(sixMegabytes, Convert.FromBase64String(TestUser.Text(Assert.Single((await ListAsync(user)).EnumerateArray()), "Foto")));

        // 6,400,000 bytes make 8,533,336 characters of Base64, which is past the limit, so the
        // limit lies between this and the 8,000,000 that passed.
        Assert.Equal("The photo is too large.", await (await SaveAsync(user, "Bigger", photo: Convert.ToBase64String(JpegFile.Make(6_400_000)))).RefusalAsync());
        // Letters need no escaping, so these 10,485,760 characters travel as they are; the text is
        // too long even though its body is far smaller than the next one.
        Assert.Equal("The photo is too large.", await (await SaveAsync(user, "Plain", photo: new string('A', 10 * 1024 * 1024))).RefusalAsync());
        // Beyond what any photo of the limit could take, the service answers before reading, and may close the
        // connection while the client still sends.
        try
        {
            // Each "+" is sent as "%2B", which turns 9 MiB of text into a body of 27 MiB.
            Assert.Equal("The photo is too large.", await (await SaveAsync(user, "Huge", photo: new string('+', 9 * 1024 * 1024))).RefusalAsync());
        }
        catch (HttpRequestException)
        {
        }
        // Only "Big" may be there. The health request that follows shows that the service still
        // answers after a connection may have been cut off.
        Assert.Equal(1, (await ListAsync(user)).GetArrayLength());
        using var client = service.Client();
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("/health")).StatusCode);
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task OtherRequests_KeepASmallBodyLimit(string provider)
    {
        var service = await hosts.Get(provider);
        var user = await TestUser.CreateAsync(service);
        // The larger body allowance belongs to saving a project alone. Here 200,000 characters are
        // refused as an unreadable request, before the name's own length or the project id plays a
        // part.
        var response = await user.Client.PostFormAsync("/api/privato/modifyproject/", ("Id", "1"), ("Nome", new string('n', 200_000)));
        Assert.Equal("The request could not be read.", await response.RefusalAsync());
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task RenameAndDelete_ChangeOnlyTheOwnersProject(string provider)
    {
        var service = await hosts.Get(provider);
        var owner = await TestUser.CreateAsync(service);
        var other = await TestUser.CreateAsync(service);
        await SaveAsync(owner, "Hall");
        int id = (await ListAsync(owner))[0].GetProperty("Id").GetInt32();
        string idText = id.ToString(CultureInfo.InvariantCulture);

        // To another account the project does not exist: renaming, deleting, listing and saving
        // under the owner's email all answer 404, not 403. The list read afterwards shows that
        // nothing was renamed, removed or planted.
        Assert.Equal(HttpStatusCode.NotFound, (await other.Client.PostFormAsync("/api/privato/modifyproject/", ("Id", idText), ("Nome", "Mine"))).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await other.Client.DeleteAsync("/api/privato/deleteproject/" + idText)).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await other.Client.GetAsync("/api/privato/projects/" + AppRequests.Segment(owner.Email))).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await SaveAsync(other, "Planted", email: owner.Email)).StatusCode);
        Assert.Equal("Hall", TestUser.Text(Assert.Single((await ListAsync(owner)).EnumerateArray()), "Nome"));

        // Renaming follows the same rule as saving: an empty name is refused. This and the rename
        // have to come before the delete, as they need the project to exist.
        Assert.Equal("Project name necessary", await (await owner.Client.PostFormAsync("/api/privato/modifyproject/", ("Id", idText), ("Nome", ""))).RefusalAsync());
        Assert.Equal(HttpStatusCode.OK, (await owner.Client.PostFormAsync("/api/privato/modifyproject/", ("Id", idText), ("Nome", "Living room"))).StatusCode);
        Assert.Equal("Living room", TestUser.Text((await ListAsync(owner))[0], "Nome"));
        Assert.Equal(HttpStatusCode.OK, (await owner.Client.DeleteAsync("/api/privato/deleteproject/" + idText)).StatusCode);
        Assert.Equal(0, (await ListAsync(owner)).GetArrayLength());
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task List_GivesEveryPhotoWhole_AcrossTheChunksItIsWrittenIn(string provider)
    {
        var service = await hosts.Get(provider);
        var user = await TestUser.CreateAsync(service);
        // Sizes around the list's chunk of 48 KiB and not multiples of 3, so Base64 groups straddle the chunks.
        byte[][] photos = [JpegFile.Make(200), JpegFile.Make((48 * 1024) + 1, seed: 1), JpegFile.Make((3 * 48 * 1024) + 2, seed: 2)];
        // Saved one after another, because the comparison below relies on the order. Each larger
        // photo has its own seed, so bytes taken from the wrong photo would show.
        foreach (byte[] photo in photos)
            Assert.Equal(HttpStatusCode.OK, (await SaveAsync(user, "Room", photo: Convert.ToBase64String(photo))).StatusCode);

        // The list comes newest first, so it is reversed to match the order of saving.
        var listed = (await ListAsync(user)).EnumerateArray().Select(p => Convert.FromBase64String(TestUser.Text(p, "Foto"))).Reverse().ToList();
        Assert.Equal(photos, listed);
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task SaveProject_BeyondTheAccountsProjectLimit_IsRefused_EvenWhenSavesRunInParallel(string provider)
    {
        // Every save runs at once: the limit of heavy requests is not what this is about.
        await using var service = await TestService.StartAsync(provider, new Dictionary<string, string?> { ["Projects:MaxPerAccount"] = "3", ["Limits:HeavyRequestsPerAccount"] = "12", ["Limits:Uploads"] = "12" });
        var user = await TestUser.CreateAsync(service);
        // Twelve saves compete for three places. If the service counted the projects and then
        // inserted without holding the two together, several saves could see the same count and
        // more than three would get in.
        var answers = await Task.WhenAll(Enumerable.Range(0, 12).Select(i => SaveAsync(user, "Room " + i.ToString(CultureInfo.InvariantCulture))));

        // Exactly three: the limit must neither be passed nor turn away a save while there is
        // still room.
        Assert.Equal(3, answers.Count(a => a.StatusCode == HttpStatusCode.OK));
        foreach (var refused in answers.Where(a => a.StatusCode != HttpStatusCode.OK))
            Assert.Equal("You have reached the limit of 3 saved projects: delete a project to save a new one.", await refused.RefusalAsync());
        Assert.Equal(3, (await ListAsync(user)).GetArrayLength());
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task SaveProject_BeyondTheAccountsPhotoBytes_IsRefused_UntilAProjectIsDeleted(string provider)
    {
        byte[] photo = JpegFile.Make(10_000);
        // Two photos take 20,000 of the 25,000 bytes and a third would need 30,000. The second
        // would already fail if the Base64 text were counted, as 2 × 13,336 is 26,672, so the
        // limit is on the decoded bytes.
        await using var service = await TestService.StartAsync(provider, new Dictionary<string, string?> { ["Projects:MaxPhotoBytesPerAccount"] = "25000" });
        var user = await TestUser.CreateAsync(service, language: "it");
        string base64 = Convert.ToBase64String(photo);
        Assert.Equal(HttpStatusCode.OK, (await SaveAsync(user, "One", photo: base64)).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await SaveAsync(user, "Two", photo: base64)).StatusCode);
        // The message is in Italian because the user was created with that language; this request
        // names none itself.
        Assert.Equal("Non c'è più spazio per le foto dei tuoi progetti: elimina un progetto per salvarne uno nuovo.",
            await (await SaveAsync(user, "Three", photo: base64)).RefusalAsync());

        // Index 1 of a list that is newest first is the older project, "One". Deleting it brings
        // the total back to 10,000 bytes, so the third photo fits again.
        int first = (await ListAsync(user))[1].GetProperty("Id").GetInt32();
        Assert.Equal(HttpStatusCode.OK, (await user.Client.DeleteAsync("/api/privato/deleteproject/" + first.ToString(CultureInfo.InvariantCulture))).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await SaveAsync(user, "Three", photo: base64)).StatusCode);
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task SaveProject_PastTheServicesPhotoBudget_IsRefusedForEveryAccount(string provider)
    {
        byte[] photo = JpegFile.Make(10_000);
        // The budget is shared by the whole service: one photo from each of two accounts uses
        // 20,000 of 25,000 bytes, and then neither account can add another, although each holds
        // only one.
        await using var service = await TestService.StartAsync(provider, new Dictionary<string, string?> { ["Projects:PhotoStorageBudget"] = "25000" });
        var first = await TestUser.CreateAsync(service);
        var second = await TestUser.CreateAsync(service);

        Assert.Equal(HttpStatusCode.OK, (await SaveAsync(first, "One", photo: Convert.ToBase64String(photo))).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await SaveAsync(second, "Two", photo: Convert.ToBase64String(photo))).StatusCode);

        foreach (var user in new[] { first, second })
            Assert.Equal("The service has no room for more photos just now: please try again later.", await (await SaveAsync(user, "Three", photo: Convert.ToBase64String(photo))).RefusalAsync());
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task SaveProject_OfAFullAccount_IsRefusedBeforeItsPhotoIsRead(string provider)
    {
        await using var service = await TestService.StartAsync(provider, new Dictionary<string, string?> { ["Projects:MaxPerAccount"] = "1" });
        var user = await TestUser.CreateAsync(service);
        Assert.Equal(HttpStatusCode.OK, (await SaveAsync(user, "Only")).StatusCode);

        // A body that is announced and never comes: the answer cannot wait for it.
        using var socket = new System.Net.Sockets.TcpClient();
        // A raw socket is used because the request must stay incomplete, with a length announced
        // and the connection left open.
        await socket.ConnectAsync(service.BaseAddress.Host, service.BaseAddress.Port);
        var stream = socket.GetStream();
        // Announces 1,000,000 bytes and sends 19. The token goes along, so the service can tell
        // from the headers alone that the account is full.
        await stream.WriteAsync(System.Text.Encoding.ASCII.GetBytes(
            $"POST /api/privato/saveproject/ HTTP/1.1\r\nHost: {service.BaseAddress.Authority}\r\nAuthorization: Bearer {user.Token}\r\n" +
            "Content-Type: application/x-www-form-urlencoded\r\nContent-Length: 1000000\r\n\r\nNome=Room&Foto=/9j/"));
        var answer = new byte[4096];
        // A service that waited for the rest of the body would never answer; the timeout turns
        // that into a failed test instead of one that hangs.
        int read = await stream.ReadAsync(answer).AsTask().WaitAsync(TimeSpan.FromSeconds(20));
        string text = System.Text.Encoding.UTF8.GetString(answer, 0, read);

        Assert.StartsWith("HTTP/1.1 400", text, StringComparison.Ordinal);
        // With a limit of one the message says "1 saved project", in the singular, unlike the "3
        // saved projects" of the parallel test.
        Assert.Contains("You have reached the limit of 1 saved project: delete a project to save a new one.", text, StringComparison.Ordinal);
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task Projects_AreListedNewestFirst(string provider)
    {
        var service = await hosts.Get(provider);
        var user = await TestUser.CreateAsync(service);
        // Each save is awaited before the next, so "Second" is surely the later one, even if only
        // moments lie between them.
        await SaveAsync(user, "First");
        await SaveAsync(user, "Second");
        Assert.Equal(["Second", "First"], (await ListAsync(user)).EnumerateArray().Select(p => TestUser.Text(p, "Nome")));
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task Guest_CannotSaveAProject(string provider)
    {
        var service = await hosts.Get(provider);
        using var guest = await TestUser.GuestAsync(service);
        // The form carries the guest's own email and a good photo, so the 403 is about the kind of
        // account and not about someone else's address, which would give 404.
        var response = await guest.PostFormAsync("/api/privato/saveproject/", ("Nome", "x"), ("Email", TestService.GuestEmail), ("Tinta", ""), ("Foto", Convert.ToBase64String(Photo)));
        Assert.Equal(HttpStatusCode.Forbidden, response.StatusCode);
    }
}
