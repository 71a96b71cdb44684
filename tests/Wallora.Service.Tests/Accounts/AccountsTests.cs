/*
 * Drives the account requests over HTTP, from registration and sign-in to profile, password change
 * and password reset, with a database provider as the parameter of nearly every test. Most tests
 * use a running service from the shared fixture and create their own users, so they can run
 * against the same data. Those that need special settings, a movable clock, captured logs or a
 * scripted mail sender start a service of their own and dispose of it. The helpers at the end read
 * reset mails and pick the password out of them.
 */
using System.Net;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Wallora.Service.Mail;
using Wallora.Service.Tests.Hosting;
using Wallora.Service.Tests.Mail;

namespace Wallora.Service.Tests.Accounts;

/// <summary>
/// Services from hosts.Get belong to the fixture and are shared, so tests must not dispose of them
/// or change settings on them.
/// </summary>
public sealed class AccountsTests(ServiceHosts hosts) : IClassFixture<ServiceHosts>
{
    [Theory, ClassData(typeof(Providers))]
    public async Task Registrations_FromOneAddress_AreLimitedPerHour_OthersStillRegister(string provider)
    {
        // A service of its own, because the lowered limit of 3 would otherwise refuse the
        // registrations of other tests.
        await using var service = await TestService.StartAsync(provider, new Dictionary<string, string?> { ["Accounts:RegistrationsPerAddressPerHour"] = "3" });
        using var crowd = service.Client(from: IPAddress.Parse("127.0.5.1"));
        using var other = service.Client(from: IPAddress.Parse("127.0.5.2"));
        // A new e-mail address each time, so a refusal can come only from the limit and not from
        // an address already taken.
        Task<HttpResponseMessage> Register(HttpClient client) => client.PostFormAsync("/api/account/register",
            ("Email", $"r.{Guid.NewGuid():N}@example.com"), ("Password", "long-enough-1"), ("Newsletter", "false"), ("Marketing", "false"), ("Language", "en"));

        var answers = new List<HttpResponseMessage>();
        // The requests go one after another, which makes it certain that the first three pass and
        // the last two are refused.
        for (int i = 0; i < 5; i++)
            answers.Add(await Register(crowd));

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.BadRequest, HttpStatusCode.BadRequest], answers.Select(a => a.StatusCode));
        Assert.Equal("Too many requests. Please wait a minute and try again.", await answers[^1].RefusalAsync());
        // The limit belongs to the client's address: a second address still registers while the
        // first is refused.
        Assert.Equal(HttpStatusCode.OK, (await Register(other)).StatusCode);
    }

    /// <summary>
    /// An IPv4 address written in IPv6 form must share its count with the plain one. For IPv6 only
    /// the first 64 bits count: the two addresses in 2001:db8:1:2 give one key, and 2001:db8:1:3
    /// gives another.
    /// </summary>
    [Theory]
    [InlineData("192.0.2.7", "192.0.2.7")]
    [InlineData("::ffff:192.0.2.7", "192.0.2.7")]
    [InlineData("2001:db8:1:2:aaaa:bbbb:cccc:dddd", "2001:db8:1:2::/64")]
    [InlineData("2001:db8:1:2::1", "2001:db8:1:2::/64")]
    [InlineData("2001:db8:1:3::1", "2001:db8:1:3::/64")]
    public void AddressesAreCounted_IPv4ByAddress_IPv6ByTheir64Network(string address, string key)
    {
        Assert.Equal(key, Wallora.Service.Http.ClientAddress.Key(IPAddress.Parse(address)));
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task GetUser_AfterRegistering_GivesTheProfileWithoutPassword(string provider)
    {
        var service = await hosts.Get(provider);
        var user = await TestUser.CreateAsync(service, professional: true);
        var profile = await user.Client.GetJsonAsync("/api/account/getuser/" + AppRequests.Segment(user.Email));

        // The field is still present in the answer, but empty. The last assertion searches the
        // whole JSON, so the password may not appear under another name either.
        Assert.Equal("", TestUser.Text(profile, "Password"));
        Assert.Equal(user.Email, TestUser.Text(profile, "Email"));
        Assert.Equal("IT01234567890", TestUser.Text(profile, "Vatnum"));
        Assert.True(profile.GetProperty("Newsletter").GetBoolean());
        Assert.False(profile.GetProperty("Marketing").GetBoolean());
        Assert.DoesNotContain(user.Password, profile.ToString());
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task GetUser_OfAnotherUserOrWithoutToken_IsRefused(string provider)
    {
        var service = await hosts.Get(provider);
        var user = await TestUser.CreateAsync(service);
        var other = await TestUser.CreateAsync(service);
        // Another user's address gets NotFound, not Forbidden, so the answer does not confirm that
        // the account exists. Without a token the answer is Unauthorized.
        Assert.Equal(HttpStatusCode.NotFound, (await user.Client.GetAsync("/api/account/getuser/" + AppRequests.Segment(other.Email))).StatusCode);
        using var anonymous = service.Client();
        Assert.Equal(HttpStatusCode.Unauthorized, (await anonymous.GetAsync("/api/account/getuser/" + AppRequests.Segment(user.Email))).StatusCode);
    }

    /// <summary>
    /// The segments are already percent-encoded and are appended as they stand. Passing them
    /// through an escape again would turn each % into %25 and send a different text.
    /// </summary>
    public static TheoryData<string, string> HostileSegments => Providers.With("..%2F..%2Fetc%2Fpasswd", "%27%20OR%20%271%27%3D%271", "a%2Fb%40example.com", "%C3%A8%40%D0%B6.ru", "%20%09");

    [Theory, MemberData(nameof(HostileSegments))]
    public async Task AddressesInPaths_ThatAreNotTheUsers_AreNotFound(string provider, string segment)
    {
        var service = await hosts.Get(provider);
        var user = await TestUser.CreateAsync(service);
        // The user is signed in, so the refusal concerns the address alone. NotFound also rules
        // out a server error from text that is not an address.
        foreach (string path in new[] { "/api/account/getuser/", "/api/privato/projects/" })
            Assert.Equal(HttpStatusCode.NotFound, (await user.Client.GetAsync(path + segment)).StatusCode);
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task SignIn_IgnoresCaseAndSpacesOfTheAddress(string provider)
    {
        var service = await hosts.Get(provider);
        var user = await TestUser.CreateAsync(service);
        // Capitals and surrounding spaces must not matter at sign-in, and the token obtained that
        // way must open the profile under the original spelling.
        string token = await TestUser.SignInAsync(service, "  " + user.Email.ToUpperInvariant() + " ", user.Password);
        using var client = service.Client(token);
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("/api/account/getuser/" + AppRequests.Segment(user.Email))).StatusCode);
    }

    /// <summary>
    /// The last password has 7 characters but 8 UTF-16 units, because the final one is a surrogate
    /// pair. It must be refused, so length is counted in characters and not with string.Length. The
    /// 306-character address must be reported as too long, not as invalid.
    /// </summary>
    public static TheoryData<string, (string Email, string Password, string Message)> BadRegistrations => Providers.With(
        ("", "secret", "Mandatory email"),
        ("not-an-address", "secret", "Invalid email"),
        ("a@b", "secret", "Invalid email"),
        (TestUser.CraftedEmail, "secret", "Invalid email"),
        ("x@" + new string('a', 300) + ".com", "secret", "A text is too long: please shorten it."),
        ("fine@example.com", "", "Password required"),
        ("fine@example.com", "seven77", "The password must be at least 8 characters long."),
        ("fine@example.com", "ăîșțâ€𝄞", "The password must be at least 8 characters long."));

    [Theory, MemberData(nameof(BadRegistrations))]
    public async Task Register_WithBadInput_RefusesWithTheReason(string provider, (string Email, string Password, string Message) c)
    {
        var service = await hosts.Get(provider);
        using var client = service.Client();
        var response = await client.PostFormAsync("/api/account/register", ("Email", c.Email), ("Password", c.Password), ("Newsletter", "false"), ("Marketing", "false"), ("Language", "en"));
        // Compares the exact text, which also fixes which rule answers first when an input breaks
        // more than one.
        Assert.Equal(c.Message, await response.RefusalAsync());
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task Register_WithTakenAddress_RefusesInTheRequestsLanguage(string provider)
    {
        var service = await hosts.Get(provider);
        var user = await TestUser.CreateAsync(service);
        using var client = service.Client();
        // The address is sent in capitals, so the duplicate must be found regardless of case. The
        // French message follows the Language field of this request.
        var response = await client.PostFormAsync("/api/account/register", ("Email", user.Email.ToUpperInvariant()), ("Password", "another password"), ("Newsletter", "false"), ("Marketing", "false"), ("Language", "fr"));
        Assert.Equal("Cette adresse e-mail est déjà enregistrée.", await response.RefusalAsync());
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task Register_OneAddressManyTimesAtOnce_MakesOneAccount_AndLogsNoFailure(string provider)
    {
        var logs = new CapturedLogs();
        await using var service = await TestService.StartAsync(provider, configure: b => b.Logging.AddProvider(logs));
        using var client = service.Client();
        // Only what the registrations log counts, not the start.
        logs.Entries.Clear();
        string email = $"twice.{Guid.NewGuid():N}@example.com";
        // Twelve requests race for one address, so several may find it free before the first
        // account is stored. The losers must still get the ordinary refusal.
        var answers = await Task.WhenAll(Enumerable.Range(0, 12).Select(_ => client.PostFormAsync("/api/account/register",
            ("Email", email), ("Password", "same-password"), ("Newsletter", "false"), ("Marketing", "false"), ("Language", "en"))));

        Assert.Single(answers, a => a.StatusCode == HttpStatusCode.OK);
        foreach (var refused in answers.Where(a => a.StatusCode != HttpStatusCode.OK))
            Assert.Equal("This email address is already registered.", await refused.RefusalAsync());
        // A lost race is an expected outcome, so it must not appear in the log as a warning or an
        // error.
        Assert.DoesNotContain(logs.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task CountsOfUnknownNames_ArePurgedOnceTheirWindowHasPassed(string provider)
    {
        // Registered as the TimeProvider, this clock lets two hours pass at once instead of by
        // waiting.
        var clock = new ShiftedClock();
        await using var service = await TestService.StartAsync(provider, configure: b => b.Services.AddSingleton<TimeProvider>(clock));
        using var client = service.Client();
        string unknown = $"nobody.{Guid.NewGuid():N}@example.com";
        // Leaves a sign-in failure and a reset request for a name without an account. The clock
        // then moves past their window, and one fresh failure is added that the purge has to keep.
        await client.PostFormAsync("/token", ("grant_type", "password"), ("username", unknown), ("password", "guess"));
        await client.PostAsync($"/api/account/resetpassword/{AppRequests.Segment(unknown)}/en", new FormUrlEncodedContent([]));
        clock.Advance(TimeSpan.FromHours(2));
        string recent = $"recent.{Guid.NewGuid():N}@example.com";
        await client.PostFormAsync("/token", ("grant_type", "password"), ("username", recent), ("password", "guess"));

        // Runs the purge directly in a scope of its own, so the test does not depend on when the
        // service would do it.
        await using (var scope = service.Services.CreateAsyncScope())
            await scope.ServiceProvider.GetRequiredService<Wallora.Service.Accounts.ExpiredAttempts>()
                .PurgeAsync(scope.ServiceProvider.GetRequiredService<Wallora.Service.Data.WalloraDbContext>(), CancellationToken.None);

        await using var db = service.OpenDatabase();
        // One failed sign-in leaves two rows under its name, hence the name twice. Both tables are
        // read whole, so the test needs a database that no other test writes to.
        Assert.Equal([recent, recent], await db.SignInFailures.Select(f => f.UserName).ToListAsync());
        Assert.Empty(await db.PasswordResetRequests.ToListAsync());
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task UpdateUser_ChangesVatAndConsents_AndUnlocksTheProfessionalRequests(string provider)
    {
        var service = await hosts.Get(provider);
        var user = await TestUser.CreateAsync(service);
        // Without a VAT number the professional request is forbidden. This is the starting point
        // that the last assertion is compared with.
        Assert.Equal(HttpStatusCode.Forbidden, (await user.Client.GetAsync("/api/professionista/getclosestcolor?r=1&g=2&b=3")).StatusCode);

        var response = await user.Client.PostFormAsync("/api/account/updateuser", ("Email", user.Email), ("Vatnum", "RO123456"), ("Newsletter", "false"), ("Marketing", "true"));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);

        var profile = await user.Client.GetJsonAsync("/api/account/getuser/" + AppRequests.Segment(user.Email));
        Assert.Equal("RO123456", TestUser.Text(profile, "Vatnum"));
        Assert.False(profile.GetProperty("Newsletter").GetBoolean());
        Assert.True(profile.GetProperty("Marketing").GetBoolean());
        // The same token now passes: the right is read from the account, not from the token.
        Assert.Equal(HttpStatusCode.OK, (await user.Client.GetAsync("/api/professionista/getclosestcolor?r=1&g=2&b=3")).StatusCode);
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task UpdateUser_OfAnotherAddress_ChangesNothing(string provider)
    {
        var service = await hosts.Get(provider);
        var user = await TestUser.CreateAsync(service);
        var victim = await TestUser.CreateAsync(service);
        var response = await user.Client.PostFormAsync("/api/account/updateuser", ("Email", victim.Email), ("Vatnum", "X"), ("Newsletter", "false"), ("Marketing", "true"));
        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
        // Read with the other user's own token, since the caller could not see that profile. The
        // VAT number must still be empty.
        Assert.Equal("", TestUser.Text(await victim.Client.GetJsonAsync("/api/account/getuser/" + AppRequests.Segment(victim.Email)), "Vatnum"));
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task ModifyPassword_ReplacesThePassword(string provider)
    {
        var service = await hosts.Get(provider);
        var user = await TestUser.CreateAsync(service);
        // Both refusals come before the successful change, so they also show that a rejected
        // attempt leaves the account usable.
        Assert.Equal("New password required", await (await user.Client.PostFormAsync("/api/account/modifypassword", ("Email", user.Email), ("Password", ""))).RefusalAsync());
        Assert.Equal("The password must be at least 8 characters long.", await (await user.Client.PostFormAsync("/api/account/modifypassword", ("Email", user.Email), ("Password", "short"))).RefusalAsync());

        var response = await user.Client.PostFormAsync("/api/account/modifypassword", ("Email", user.Email), ("Password", "n€w pässwörd"));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // Signing in with the letters outside ASCII shows that the password survives form encoding
        // and hashing unchanged. The old one must then be refused.
        await TestUser.SignInAsync(service, user.Email, "n€w pässwörd");
        using var client = service.Client();
        var old = await client.PostFormAsync("/token", ("grant_type", "password"), ("username", user.Email), ("password", user.Password));
        Assert.Equal(HttpStatusCode.BadRequest, old.StatusCode);
    }

    public static TheoryData<string, bool> CurrentPasswordRequired => Providers.With(false, true);

    [Theory, MemberData(nameof(CurrentPasswordRequired))]
    public async Task ModifyPassword_WithACurrentPassword_ChecksIt_AndTheSettingRequiresIt(string provider, bool required)
    {
        await using var service = await TestService.StartAsync(provider, new Dictionary<string, string?> { ["Accounts:RequireCurrentPassword"] = required ? "true" : "false" });
        var user = await TestUser.CreateAsync(service);
        // Sends the change with or without the extra field. The new password is the same each
        // time, so only the current password decides the outcome.
        Task<HttpResponseMessage> Change(params (string, string)[] current) =>
            user.Client.PostFormAsync("/api/account/modifypassword", [("Email", user.Email), ("Password", "a new passphrase"), .. current]);

        // A wrong current password is refused under both settings; the setting decides only
        // whether it may be left out.
        Assert.Equal("The current password is wrong.", await (await Change(("CurrentPassword", "not it at all"))).RefusalAsync());
        var without = await Change();
        if (required)
            Assert.Equal("Please enter your current password.", await without.RefusalAsync());
        else
            Assert.Equal(HttpStatusCode.OK, without.StatusCode);
        // Where the field is optional, the change without it has already succeeded, so the current
        // password is now the new one. Where it is required, that change was refused and the first
        // password still holds.
        string currentNow = required ? user.Password : "a new passphrase";
        Assert.Equal(HttpStatusCode.OK, (await Change(("CurrentPassword", currentNow))).StatusCode);
        await TestUser.SignInAsync(service, user.Email, "a new passphrase");
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task ModifyPassword_WrongCurrentPasswords_AreCountedLikeSignIns(string provider)
    {
        var service = await hosts.Get(provider);
        var user = await TestUser.CreateAsync(service);
        // Five wrong guesses are each told that the password is wrong. The sixth request has the
        // right one and is still refused, with the lockout message known from sign-in, so this
        // request gives no way round the limit on guesses.
        for (int i = 0; i < 5; i++)
            Assert.Equal("The current password is wrong.", await (await user.Client.PostFormAsync("/api/account/modifypassword",
                ("Email", user.Email), ("Password", "a new passphrase"), ("CurrentPassword", "guess " + i))).RefusalAsync());

        var locked = await user.Client.PostFormAsync("/api/account/modifypassword", ("Email", user.Email), ("Password", "a new passphrase"), ("CurrentPassword", user.Password));
        Assert.StartsWith("Too many sign-in attempts.", await locked.RefusalAsync(), StringComparison.Ordinal);
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task ModifyPassword_OfAnotherAddress_IsNotFound_AndTheirPasswordStays(string provider)
    {
        var service = await hosts.Get(provider);
        var user = await TestUser.CreateAsync(service);
        var victim = await TestUser.CreateAsync(service);
        var response = await user.Client.PostFormAsync("/api/account/modifypassword", ("Email", victim.Email), ("Password", "taken over"));
        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
        // The status alone would not show that nothing was written, so the other user signs in
        // with the unchanged password.
        await TestUser.SignInAsync(service, victim.Email, victim.Password);
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task ModifyPassword_AfterAReset_VoidsTheMailedPassword(string provider)
    {
        var service = await hosts.Get(provider);
        var user = await TestUser.CreateAsync(service);
        using var client = service.Client();
        await client.PostAsync($"/api/account/resetpassword/{AppRequests.Segment(user.Email)}/it", new FormUrlEncodedContent([]));
        // The mail is read before the password is changed, so the mailed password is a real one
        // that was waiting to be used.
        string mailed = await ReadMailedPasswordAsync(service, user.Email);

        Assert.Equal(HttpStatusCode.OK, (await user.Client.PostFormAsync("/api/account/modifypassword", ("Email", user.Email), ("Password", "chosen one"))).StatusCode);
        // Choosing a password must cancel the pending one from the reset. Otherwise anyone who
        // finds the mail later could still sign in with it.
        var withMailed = await client.PostFormAsync("/token", ("grant_type", "password"), ("username", user.Email), ("password", mailed));
        Assert.Equal(HttpStatusCode.BadRequest, withMailed.StatusCode);
        await TestUser.SignInAsync(service, user.Email, "chosen one");
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task Guest_ChangesNothing(string provider)
    {
        var service = await hosts.Get(provider);
        using var guest = await TestUser.GuestAsync(service);
        var update = await guest.PostFormAsync("/api/account/updateuser", ("Email", TestService.GuestEmail), ("Vatnum", "IT1"), ("Newsletter", "true"), ("Marketing", "true"));
        var password = await guest.PostFormAsync("/api/account/modifypassword", ("Email", TestService.GuestEmail), ("Password", "mine now"));
        // Forbidden and not NotFound: the guest names its own account, which exists but may not be
        // changed. The last sign-in shows that its shared password still works.
        Assert.Equal(HttpStatusCode.Forbidden, update.StatusCode);
        Assert.Equal(HttpStatusCode.Forbidden, password.StatusCode);
        await TestUser.SignInAsync(service, TestService.GuestEmail, TestService.GuestPassword);
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task ResetPassword_MailsANewPassword_AndTheOldOneWorksUntilTheNewIsUsed(string provider)
    {
        var service = await hosts.Get(provider);
        var user = await TestUser.CreateAsync(service);
        using var client = service.Client();
        var response = await client.PostAsync($"/api/account/resetpassword/{AppRequests.Segment(user.Email)}/it", new FormUrlEncodedContent([]));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);

        string newPassword = await ReadMailedPasswordAsync(service, user.Email);
        // The order of these sign-ins matters. The old password must work while the mailed one is
        // unused; the first sign-in with the mailed one then retires the old, which is refused
        // from there on.
        await TestUser.SignInAsync(service, user.Email, user.Password);
        await TestUser.SignInAsync(service, user.Email, newPassword);
        var old = await client.PostFormAsync("/token", ("grant_type", "password"), ("username", user.Email), ("password", user.Password));
        Assert.Equal(HttpStatusCode.BadRequest, old.StatusCode);
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task ResetPassword_ForUnknownAddress_AnswersTheSameAndMailsNothing(string provider)
    {
        var service = await hosts.Get(provider);
        using var client = service.Client();
        string address = $"nobody.{Guid.NewGuid():N}@example.com";
        var response = await client.PostAsync($"/api/account/resetpassword/{AppRequests.Segment(address)}/en", new FormUrlEncodedContent([]));
        // The same status as for a known address, so the answer does not tell whether an account
        // exists.
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // The queue sends in order, so once a later reset's mail is out, the first would be out too.
        var known = await TestUser.CreateAsync(service);
        await client.PostAsync($"/api/account/resetpassword/{AppRequests.Segment(known.Email)}/it", new FormUrlEncodedContent([]));
        await ReadMailedPasswordAsync(service, known.Email);
        Assert.DoesNotContain(MailsTo(service, address), _ => true);
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task ResetPassword_OfAKnownAddress_RunsTheSameStatementsAsOfAnUnknownOne(string provider)
    {
        var service = await hosts.Get(provider);
        using var commands = new RequestCommands();
        var known = await TestUser.CreateAsync(service);
        string unknown = $"nobody.{Guid.NewGuid():N}@example.com";
        using var client = service.Client();
        // The mark travels with the request and lets the database commands be grouped by the
        // request that caused them.
        Task<HttpResponseMessage> ResetAsync(string address, string mark) =>
            client.SendAsync(RequestCommands.Mark(new HttpRequestMessage(HttpMethod.Post, $"/api/account/resetpassword/{AppRequests.Segment(address)}/en"), mark));
        // Until the listeners are seen to follow this service's requests.
        for (int i = 0; i < 50 && commands.Of("warm-up").Count == 0; i++)
            await ResetAsync($"warm.{Guid.NewGuid():N}@example.com", "warm-up");
        // Each twice: the first reset of an address writes its count's row, the next finds it. The listeners are
        // the whole process's, shared with the tests running beside this one, and now and then a request goes
        // unseen: a round in which any of the four was missed is run again with new addresses.
        string round = "";
        for (int attempt = 0; attempt < 3; attempt++)
        {
            // The suffix keeps the commands of different rounds apart, so a repeated round is not
            // mixed with what an earlier, incomplete one recorded.
            round = $" #{attempt}";
            string known1 = attempt == 0 ? known.Email : (await TestUser.CreateAsync(service)).Email;
            string unknown1 = attempt == 0 ? unknown : $"nobody.{Guid.NewGuid():N}@example.com";
            foreach (var (mark, address) in new[] { ("known", known1), ("unknown", unknown1), ("known again", known1), ("unknown again", unknown1) })
                Assert.Equal(HttpStatusCode.OK, (await ResetAsync(address, mark + round)).StatusCode);
            if (new[] { "known", "unknown", "known again", "unknown again" }.All(m => commands.Of(m + round).Count > 0))
                break;
        }

        // Two empty lists would be equal, so the comparison needs proof that commands were seen at
        // all.
        Assert.True(commands.Of("known" + round).Count > 0, provider + " " + commands.Seen);
        // Equal statements for both addresses mean that the database work does not reveal which of
        // them has an account.
        Assert.Equal(commands.Of("unknown" + round), commands.Of("known" + round));
        Assert.Equal(commands.Of("unknown again" + round), commands.Of("known again" + round));
        await using var db = service.OpenDatabase();
        // Shows that the reset of the known address really stored a pending password, so the
        // statements are not equal merely because neither request did anything.
        Assert.NotNull(await db.Accounts.Where(a => a.Email == known.Email).Select(a => a.PendingPasswordHash).SingleAsync());
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task ResetPassword_AnswersWithoutWaitingForTheMail_WhichGoesOutAfterFailedTries(string provider)
    {
        // Holds mails back until Release and then fails twice. With the two delays of 10 ms below,
        // the first and second try fail and the third delivers.
        var sender = new ScriptedMailSender(failures: 2, held: true);
        var logs = new CapturedLogs();
        await using var service = await TestService.StartAsync(provider, configure: b =>
        {
            b.Services.AddSingleton<IMailSender>(sender);
            b.Services.AddSingleton(new MailRetryDelays([TimeSpan.FromMilliseconds(10), TimeSpan.FromMilliseconds(10)]));
            b.Logging.AddProvider(logs);
        });
        var user = await TestUser.CreateAsync(service);
        using var client = service.Client();

        // The sender is held: a reset that waited on it would never answer.
        var answer = await client.PostAsync($"/api/account/resetpassword/{AppRequests.Segment(user.Email)}/it", new FormUrlEncodedContent([])).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        // The answer has arrived while the sender is still held, so nothing can have been sent
        // yet.
        Assert.Empty(sender.Sent);

        sender.Release();
        await sender.WaitForAsync(1);
        await TestUser.SignInAsync(service, user.Email, PasswordIn(Assert.Single(sender.Sent)));
        // One warning for each failed try and none for the one that succeeded.
        Assert.Equal(2, logs.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("could not be sent", StringComparison.Ordinal)));
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task ResetPassword_SendsAFewMailsPerAddressAndHour_AndTheMailedPasswordExpires(string provider)
    {
        var sender = new ScriptedMailSender();
        var clock = new ShiftedClock();
        await using var service = await TestService.StartAsync(provider, configure: b =>
        {
            b.Services.AddSingleton<IMailSender>(sender);
            b.Services.AddSingleton<TimeProvider>(clock);
        });
        var user = await TestUser.CreateAsync(service);
        using var client = service.Client();
        // Five requests are all answered with OK although only three lead to a mail, so the caller
        // does not learn of the limit.
        for (int i = 0; i < 5; i++)
            Assert.Equal(HttpStatusCode.OK, (await client.PostAsync($"/api/account/resetpassword/{AppRequests.Segment(user.Email)}/it", new FormUrlEncodedContent([]))).StatusCode);
        await sender.WaitForAsync(3);
        clock.Advance(TimeSpan.FromMinutes(61));
        await client.PostAsync($"/api/account/resetpassword/{AppRequests.Segment(user.Email)}/it", new FormUrlEncodedContent([]));
        await sender.WaitForAsync(4);
        // Exactly four mails: three from the first hour and one after the clock passed it. A mail
        // from the fourth or fifth request would make the count too high.
        Assert.Equal(4, sender.Sent.Count);

        // Unused for a day, the latest mailed password no longer opens the account; the old one still does.
        clock.Advance(TimeSpan.FromHours(24) + TimeSpan.FromMinutes(1));
        // The clock now stands 24 hours and a minute after the latest reset. Its password must be
        // refused, while the old one, never replaced, still signs in below.
        var expired = await client.PostFormAsync("/token", ("grant_type", "password"), ("username", user.Email), ("password", PasswordIn(sender.Sent.Last())));
        Assert.Equal(HttpStatusCode.BadRequest, expired.StatusCode);
        await TestUser.SignInAsync(service, user.Email, user.Password);
    }

    /// <summary>
    /// The folder may not exist before the first mail, which counts as no mails. The query is lazy,
    /// so each enumeration reads the files again and sees mails written since.
    /// </summary>
    private static IEnumerable<MimeKit.MimeMessage> MailsTo(TestService service, string address) =>
        Directory.Exists(service.MailFolder)
            ? Directory.GetFiles(service.MailFolder, "*.eml").Select(f => MimeKit.MimeMessage.Load(f)).Where(m => m.To.Mailboxes.Any(b => b.Address == address))
            : [];

    /// <summary>The password of the reset e-mail to <paramref name="address"/>, once the mail queue has written it.</summary>
    public static async Task<string> ReadMailedPasswordAsync(TestService service, string address)
    {
        // After 30 seconds the cancelled delay throws, so a mail that never arrives fails the test
        // instead of blocking it.
        using var guard = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        while (!MailsTo(service, address).Any())
            await Task.Delay(10, guard.Token);
        // Requires exactly one mail to the address, so this helper suits tests that reset an
        // address once.
        return PasswordIn(Assert.Single(MailsTo(service, address)));
    }

    /// <summary>
    /// Works only for resets requested in Italian, because the subject is checked first; callers
    /// therefore end the path with /it.
    /// </summary>
    public static string PasswordIn(MimeKit.MimeMessage mail)
    {
        Assert.Equal("La tua nuova password Wallora", mail.Subject);
        // The password is the first line of exactly 12 characters without a space. Trimming also
        // removes the carriage return that a CRLF line would keep after the split, which would
        // make it 13. If no line fits, First throws and the test fails.
        return (mail.TextBody ?? "").Split('\n').Select(l => l.Trim()).First(l => l.Length == 12 && !l.Contains(' ', StringComparison.Ordinal));
    }
}
