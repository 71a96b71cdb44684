/*
 * Checks how the service answers sign-ins at /token and how long the tokens it hands out stay
 * good, over real HTTP requests and once per database provider. Tests that need nothing special
 * take a service from the shared ServiceHosts; those that must control the clock or a setting
 * start one of their own and dispose of it. Tests that count failures against an ordinary account
 * first create a user, because the failures are held against the name and the address and would
 * otherwise spill into other tests. Refusals go through ErrorAsync, which insists on status 400
 * and hands back the JSON body for closer checks.
 */
using System.Net;
using System.Text.Json;
using Microsoft.Extensions.DependencyInjection;
using Wallora.Service.Tests.Hosting;

namespace Wallora.Service.Tests.Accounts;

/// <summary>
/// xUnit builds a new TokenTests for every theory row but passes the same ServiceHosts to all of
/// them, so nothing here may rely on a service being untouched by an earlier test.
/// </summary>
public sealed class TokenTests(ServiceHosts hosts) : IClassFixture<ServiceHosts>
{
    [Theory, ClassData(typeof(Providers))]
    public async Task Token_ForGuest_AnswersTheRecordOfThePasswordGrant(string provider)
    {
        var service = await hosts.Get(provider);
        using var client = service.Client();
        var response = await client.PostFormAsync("/token", ("grant_type", "password"), ("username", TestService.GuestEmail), ("password", TestService.GuestPassword));
        var token = await response.JsonAsync();

        Assert.Equal("bearer", TestUser.Text(token, "token_type"));
        Assert.Equal(TestService.GuestEmail, TestUser.Text(token, "userName"));
        Assert.True(int.Parse(TestUser.Text(token, "expires_in"), System.Globalization.CultureInfo.InvariantCulture) > 0);
        // A signed token in compact form is header, payload and signature joined by dots, hence
        // three parts.
        Assert.Equal(3, TestUser.Text(token, "access_token").Split('.').Length);
        // Without a Cache-Control header the text is null and the assertion fails, so a missing
        // header counts as an error too.
        Assert.Contains("no-store", response.Headers.CacheControl?.ToString());
    }

    /// <summary>
    /// Each row is a provider and a language; "en" has no arm of its own in the expected texts
    /// below and takes the default one.
    /// </summary>
    public static TheoryData<string, string> WrongPasswordLanguages => Providers.With("en", "it", "fr", "ro", "ru");

    [Theory, MemberData(nameof(WrongPasswordLanguages))]
    public async Task Token_WithWrongPassword_RefusesAsInvalidGrantInTheUsersLanguage(string provider, string language)
    {
        var service = await hosts.Get(provider);
        var user = await TestUser.CreateAsync(service);
        using var client = service.Client();
        var response = await client.PostFormAsync("/token", ("grant_type", "password"), ("username", user.Email), ("password", "wrong"), ("language", language));

        var error = await ErrorAsync(response);
        // The error code is the same in every language; only the description is translated.
        Assert.Equal("invalid_grant", TestUser.Text(error, "error"));
        string expected = language switch
        {
            "it" => "Email o password errati.",
            "fr" => "E-mail ou mot de passe incorrect.",
            "ro" => "E-mail sau parolă greșită.",
            "ru" => "Неверный адрес эл. почты или пароль.",
            _ => "Wrong email or password.",
        };
        Assert.Equal(expected, TestUser.Text(error, "error_description"));
    }

    /// <summary>
    /// Neither name belongs to an account. Both must get exactly the answer a wrong password gets,
    /// so that the reply does not reveal which addresses are registered.
    /// </summary>
    public static TheoryData<string, string> UnknownUsers => Providers.With("nobody@example.com", TestUser.CraftedEmail);

    [Theory, MemberData(nameof(UnknownUsers))]
    public async Task Token_ForUnknownUser_RefusesLikeAWrongPassword(string provider, string userName)
    {
        var service = await hosts.Get(provider);
        using var client = service.Client();
        var error = await ErrorAsync(await client.PostFormAsync("/token", ("grant_type", "password"), ("username", userName), ("password", "x")));
        Assert.Equal("invalid_grant", TestUser.Text(error, "error"));
        // No language field was sent, and the answer is expected in English.
        Assert.Equal("Wrong email or password.", TestUser.Text(error, "error_description"));
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task Token_WithOtherGrantType_RefusesAsUnsupported(string provider)
    {
        var service = await hosts.Get(provider);
        using var client = service.Client();
        // The guest's name and password are right, so the refusal can only come from the grant
        // type.
        var error = await ErrorAsync(await client.PostFormAsync("/token", ("grant_type", "client_credentials"), ("username", TestService.GuestEmail), ("password", TestService.GuestPassword)));
        Assert.Equal("unsupported_grant_type", TestUser.Text(error, "error"));
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task Token_AfterFiveFailures_AsksToWaitEvenWithTheRightPassword(string provider)
    {
        var service = await hosts.Get(provider);
        var user = await TestUser.CreateAsync(service, language: "it");
        using var client = service.Client();
        // These five use up the allowance for this user and address. ErrorAsync checks only that
        // each one is refused with 400.
        for (int i = 0; i < 5; i++)
            await ErrorAsync(await client.PostFormAsync("/token", ("grant_type", "password"), ("username", user.Email), ("password", "wrong"), ("language", "it")));

        // The sixth attempt has the right password and is still refused, so the lockout is decided
        // regardless of whether the password is correct.
        var error = await ErrorAsync(await client.PostFormAsync("/token", ("grant_type", "password"), ("username", user.Email), ("password", user.Password), ("language", "it")));
        Assert.Equal("invalid_grant", TestUser.Text(error, "error"));
        // A lockout keeps the code invalid_grant and differs from a wrong password only in its
        // description.
        Assert.Equal("Troppi tentativi di accesso. Attendi 15 minuti e riprova.", TestUser.Text(error, "error_description"));
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task Token_ParallelGuesses_CheckNoMorePasswordsThanTheLimit(string provider)
    {
        var service = await hosts.Get(provider);
        var user = await TestUser.CreateAsync(service);
        using var client = service.Client();
        // WhenAll starts all 30 requests before waiting for any. A service that looked at the
        // failure count first and raised it only after checking the password would let more than
        // five through here.
        var answers = await Task.WhenAll(Enumerable.Range(0, 30).Select(async _ =>
            TestUser.Text(await ErrorAsync(await client.PostFormAsync("/token", ("grant_type", "password"), ("username", user.Email), ("password", "wrong"))), "error_description")));

        // Exactly five guesses get a verdict on the password; the other 25 must be told to wait.
        Assert.Equal(5, answers.Count(a => a == "Wrong email or password."));
        Assert.All(answers.Where(a => a != "Wrong email or password."), a => Assert.Equal("Too many sign-in attempts. Please wait 15 minutes and try again.", a));
        var right = await ErrorAsync(await client.PostFormAsync("/token", ("grant_type", "password"), ("username", user.Email), ("password", user.Password)));
        Assert.StartsWith("Too many sign-in attempts.", TestUser.Text(right, "error_description"), StringComparison.Ordinal);
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task Token_WrongPasswordsFromOneAddress_LockOutOnlyThatAddress(string provider)
    {
        var service = await hosts.Get(provider);
        var user = await TestUser.CreateAsync(service);
        // Both clients use loopback addresses on the same machine, but the service sees two
        // different senders for one user name.
        using var attacker = service.Client(from: IPAddress.Parse("127.0.0.2"));
        using var owner = service.Client(from: IPAddress.Parse("127.0.0.3"));
        // Five failures reach the limit and the sixth already meets the lockout. Both answers are
        // 400, so ErrorAsync accepts either.
        for (int i = 0; i < 6; i++)
            await ErrorAsync(await attacker.PostFormAsync("/token", ("grant_type", "password"), ("username", user.Email), ("password", "wrong")));

        var locked = await ErrorAsync(await attacker.PostFormAsync("/token", ("grant_type", "password"), ("username", user.Email), ("password", user.Password)));
        Assert.Equal("Too many sign-in attempts. Please wait 15 minutes and try again.", TestUser.Text(locked, "error_description"));
        for (int i = 0; i < 2; i++)
            Assert.Equal(HttpStatusCode.OK, (await owner.PostFormAsync("/token", ("grant_type", "password"), ("username", user.Email), ("password", user.Password))).StatusCode);
        // The owner's two successful sign-ins must not lift the lockout of the other address.
        await ErrorAsync(await attacker.PostFormAsync("/token", ("grant_type", "password"), ("username", user.Email), ("password", user.Password)));
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task Token_GuessesSpreadOverManyAddresses_WaitLongerAndLongerPastTheCeiling(string provider)
    {
        // The waits are a few seconds: on a real clock a loaded machine's own slowness would end them early.
        var clock = new StillClock(DateTimeOffset.UtcNow);
        // The service takes its time from this clock, so its waits end only through the Advance
        // calls below.
        await using var service = await TestService.StartAsync(provider, configure: b => b.Services.AddSingleton<TimeProvider>(clock));
        var user = await TestUser.CreateAsync(service);
        int next = 10;
        // Every call comes from a fresh address with no failures of its own, so a request to wait
        // can only stem from the total held against the user name.
        async Task<string> GuessAsync(string password = "wrong")
        {
            using var client = service.Client(from: IPAddress.Parse("127.0.1." + Interlocked.Increment(ref next).ToString(System.Globalization.CultureInfo.InvariantCulture)));
            var response = await client.PostFormAsync("/token", ("grant_type", "password"), ("username", user.Email), ("password", password));
            return response.StatusCode == HttpStatusCode.OK ? "signed in" : TestUser.Text(await ErrorAsync(response), "error_description");
        }

        // Up to the ceiling every address's guesses are checked, none locked out yet: 50 from 10 addresses.
        await Task.WhenAll(Enumerable.Range(0, 10).Select(_ => Task.Run(async () =>
        {
            using var client = service.Client(from: IPAddress.Parse("127.0.2." + Interlocked.Increment(ref next).ToString(System.Globalization.CultureInfo.InvariantCulture)));
            for (int i = 0; i < 5; i++)
                Assert.Equal("Wrong email or password.", TestUser.Text(await ErrorAsync(await client.PostFormAsync("/token", ("grant_type", "password"), ("username", user.Email), ("password", "wrong"))), "error_description"));
        })));

        // The text speaks of a minute even though the waits stepped through below last only
        // seconds.
        const string Wait = "Too many sign-in attempts. Please wait 1 minute and try again.";
        // Guess 51 is still checked and its failure starts the first wait, which the next call
        // runs into because the clock has not moved.
        Assert.Equal("Wrong email or password.", await GuessAsync());
        Assert.Equal(Wait, await GuessAsync());
        clock.Advance(TimeSpan.FromSeconds(2.5));
        // After 2.5 seconds the first wait is over, so guess 52 is checked; its failure starts a
        // longer wait.
        Assert.Equal("Wrong email or password.", await GuessAsync());
        clock.Advance(TimeSpan.FromSeconds(2.5));
        // Another 2.5 seconds no longer suffice, even for the right password. Two more make 4.5,
        // and the sign-in succeeds: the second wait lies above 2.5 seconds and at most at 4.5, and
        // the refused attempt did not stretch it further.
        Assert.Equal(Wait, await GuessAsync(user.Password));
        clock.Advance(TimeSpan.FromSeconds(2));
        Assert.Equal("signed in", await GuessAsync(user.Password));
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task Token_CeilingShutByOthersGuesses_StillLetsTheOwnerInFromAnAddressTheyUsedBefore(string provider)
    {
        // The clock stands still, so the name's wait cannot run out however slowly the test runs.
        var still = new StillClock(DateTimeOffset.UtcNow);
        await using var service = await TestService.StartAsync(provider, configure: b => b.Services.AddSingleton<TimeProvider>(still));
        // Signed in once from 127.0.0.1 when it was made.
        var user = await TestUser.CreateAsync(service);
        async Task<string> SignInAsync(string from, string password)
        {
            using var client = service.Client(from: IPAddress.Parse(from));
            var response = await client.PostFormAsync("/token", ("grant_type", "password"), ("username", user.Email), ("password", password));
            return response.StatusCode == HttpStatusCode.OK ? "signed in" : TestUser.Text(await ErrorAsync(response), "error_description");
        }

        // Eleven addresses, five guesses each: each stays below its own lockout, together past the name's ceiling.
        await Task.WhenAll(Enumerable.Range(1, 11).Select(a => Task.Run(async () =>
        {
            // The answers are ignored: of the 55 guesses, the last few may already be told to
            // wait, depending on how the tasks interleave.
            for (int i = 0; i < 5; i++)
                await SignInAsync("127.0.3." + a.ToString(System.Globalization.CultureInfo.InvariantCulture), "wrong");
        })));

        // A new address is refused even with the right password, which proves that the name is
        // shut before the owner's turn comes.
        Assert.StartsWith("Too many sign-in attempts.", await SignInAsync("127.0.4.1", user.Password), StringComparison.Ordinal);
        // Alternating the two shows that the owner's success does not reopen the name for
        // strangers, and that strangers' attempts do not shut out the owner's address.
        for (int i = 0; i < 3; i++)
        {
            Assert.StartsWith("Too many sign-in attempts.", await SignInAsync("127.0.4.2", "wrong"), StringComparison.Ordinal);
            Assert.Equal("signed in", await SignInAsync("127.0.0.1", user.Password));
        }
        // The owner's address keeps its own lockout.
        for (int i = 0; i < Wallora.Service.Accounts.SignInThrottle.MaxFailures; i++)
            Assert.Equal("Wrong email or password.", await SignInAsync("127.0.0.1", "wrong"));
        Assert.StartsWith("Too many sign-in attempts.", await SignInAsync("127.0.0.1", user.Password), StringComparison.Ordinal);
    }

    // Time moves only when the test says so, however slowly the machine runs the test.
    private sealed class StillClock(DateTimeOffset start) : TimeProvider
    {
        /// <summary>
        /// Held as UTC ticks in a long, because Interlocked works on a 64-bit number but not on a
        /// DateTimeOffset. A start of 12:00 +02:00 is kept as 10:00 UTC.
        /// </summary>
        private long m_ticks = start.UtcTicks;

        /// <summary>
        /// Request threads read this while the test may be advancing it, hence the atomic read.
        /// Only the wall clock is overridden; timers and timestamps from TimeProvider still run in
        /// real time.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => new(Interlocked.Read(ref m_ticks), TimeSpan.Zero);

        public void Advance(TimeSpan by) => Interlocked.Add(ref m_ticks, by.Ticks);
    }

    public static TheoryData<string, string?> ProxySettings => Providers.With<string?>(null, "127.0.0.1", "10.0.0.0/8, 127.0.0.0/30");

    [Theory, MemberData(nameof(ProxySettings))]
    public async Task Token_BehindATrustedProxy_CountsTheForwardedClient_AndOtherwiseIgnoresTheHeader(string provider, string? trusted)
    {
        await using var service = await TestService.StartAsync(provider, new Dictionary<string, string?> { ["Network:TrustedProxies"] = trusted });
        var user = await TestUser.CreateAsync(service);
        using var proxy = service.Client();
        using var stranger = service.Client(from: IPAddress.Parse("127.0.0.9"));
        // Builds the request by hand because the forwarded address changes from call to call on
        // the same client.
        Task<HttpResponseMessage> SignInAsync(HttpClient client, string forwardedFor, string password)
        {
            var request = new HttpRequestMessage(HttpMethod.Post, "/token")
            {
                Content = new FormUrlEncodedContent([new("grant_type", "password"), new("username", user.Email), new("password", password)]),
            };
            request.Headers.Add("X-Forwarded-For", forwardedFor);
            return client.SendAsync(request);
        }

        for (int i = 0; i < 5; i++)
            await ErrorAsync(await SignInAsync(proxy, "203.0.113.7", "wrong"));
        // An untrusted sender's header is not believed: it names the victim's address in vain.
        for (int i = 0; i < 5; i++)
            await ErrorAsync(await SignInAsync(stranger, "203.0.113.8", "wrong"));

        var owner = await SignInAsync(proxy, "203.0.113.8", user.Password);
        Assert.Equal(trusted is null ? HttpStatusCode.BadRequest : HttpStatusCode.OK, owner.StatusCode);
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task Token_ForTheGuest_CannotBeLockedByWrongPasswords(string provider)
    {
        var service = await hosts.Get(provider);
        using var client = service.Client();
        // Six wrong passwords are one more than it takes to lock an ordinary user. The guest
        // account is shared, so a lockout would hit everyone who uses it.
        for (int i = 0; i < 6; i++)
            await ErrorAsync(await client.PostFormAsync("/token", ("grant_type", "password"), ("username", TestService.GuestEmail), ("password", "wrong")));
        await TestUser.SignInAsync(service, TestService.GuestEmail, TestService.GuestPassword);
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task Token_SignedWithAnotherKey_IsRefused(string provider)
    {
        var service = await hosts.Get(provider);
        // Only a token signed elsewhere is wanted from this second service, so its database need
        // not match the provider under test.
        await using var other = await TestService.StartAsync(Providers.Sqlite);
        string foreignToken = await TestUser.SignInAsync(other, TestService.GuestEmail, TestService.GuestPassword);

        using var client = service.Client(foreignToken);
        Assert.Equal(HttpStatusCode.Unauthorized, (await client.GetAsync("/api/privato/categorie")).StatusCode);
        using var tampered = service.Client(foreignToken[..^2] + "xx");
        Assert.Equal(HttpStatusCode.Unauthorized, (await tampered.GetAsync("/api/privato/categorie")).StatusCode);
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task Token_TwoSignInsAtOnce_GiveTwoDifferentTokens(string provider)
    {
        var service = await hosts.Get(provider);
        var user = await TestUser.CreateAsync(service);
        // Token times are whole seconds, so two sign-ins in the same second would give equal
        // tokens if nothing else in them differed.
        var tokens = await Task.WhenAll(TestUser.SignInAsync(service, user.Email, user.Password), TestUser.SignInAsync(service, user.Email, user.Password));
        Assert.NotEqual(tokens[0], tokens[1]);
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task PasswordChange_RevokesEveryOtherToken_AndKeepsTheOneThatMadeIt(string provider)
    {
        var service = await hosts.Get(provider);
        var user = await TestUser.CreateAsync(service);
        using var other = service.Client(await TestUser.SignInAsync(service, user.Email, user.Password));
        string profile = "/api/account/getuser/" + AppRequests.Segment(user.Email);
        // Shows that the second token works beforehand, so the later 401 must come from the
        // password change.
        Assert.Equal(HttpStatusCode.OK, (await other.GetAsync(profile)).StatusCode);

        // Sent with the token the user got when created; that one has to survive the change.
        Assert.Equal(HttpStatusCode.OK, (await user.Client.PostFormAsync("/api/account/modifypassword", ("Email", user.Email), ("Password", "a new passphrase"))).StatusCode);

        Assert.Equal(HttpStatusCode.OK, (await user.Client.GetAsync(profile)).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await other.GetAsync(profile)).StatusCode);
        using var fresh = service.Client(await TestUser.SignInAsync(service, user.Email, "a new passphrase"));
        Assert.Equal(HttpStatusCode.OK, (await fresh.GetAsync(profile)).StatusCode);
        // Signing in with the new password must not revoke the kept token either, unlike the first
        // sign-in with a mailed password.
        Assert.Equal(HttpStatusCode.OK, (await user.Client.GetAsync(profile)).StatusCode);
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task FirstSignInWithAResetPassword_RevokesEveryOlderToken(string provider)
    {
        var service = await hosts.Get(provider);
        var user = await TestUser.CreateAsync(service);
        string profile = "/api/account/getuser/" + AppRequests.Segment(user.Email);
        using var anonymous = service.Client();
        await anonymous.PostAsync($"/api/account/resetpassword/{AppRequests.Segment(user.Email)}/it", new FormUrlEncodedContent([]));
        string mailed = await AccountsTests.ReadMailedPasswordAsync(service, user.Email);
        // Asking for a reset changes nothing yet: the old password and its tokens go on.
        Assert.Equal(HttpStatusCode.OK, (await user.Client.GetAsync(profile)).StatusCode);

        // This sign-in, not the request for a reset, makes the mailed password take effect and
        // ends the older tokens.
        using var reset = service.Client(await TestUser.SignInAsync(service, user.Email, mailed));
        Assert.Equal(HttpStatusCode.OK, (await reset.GetAsync(profile)).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await user.Client.GetAsync(profile)).StatusCode);
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task Token_IsRefusedOnceExpired_AllowingHalfAMinuteOfClockSkew(string provider)
    {
        var clock = new ShiftedClock();
        await using var service = await TestService.StartAsync(provider, new Dictionary<string, string?> { ["Token:Lifetime"] = "01:00:00" }, b => b.Services.AddSingleton<TimeProvider>(clock));
        using var client = service.Client(await TestUser.SignInAsync(service, TestService.GuestEmail, TestService.GuestPassword));
        // 60:20 after sign-in the token is past its hour but within the 30 seconds of tolerance;
        // 20 seconds later, at 60:40, it is beyond them. Both points lie ten seconds from the
        // 60:30 limit, which leaves room for a slow run.
        clock.Advance(TimeSpan.FromMinutes(60) + TimeSpan.FromSeconds(20));
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("/api/privato/categorie")).StatusCode);
        clock.Advance(TimeSpan.FromSeconds(20));
        Assert.Equal(HttpStatusCode.Unauthorized, (await client.GetAsync("/api/privato/categorie")).StatusCode);
    }

    /// <summary>
    /// Fails the test unless the status is 400, so calls that drop the result still assert a
    /// refusal.
    /// </summary>
    private static async Task<JsonElement> ErrorAsync(HttpResponseMessage response)
    {
        // Read before the assertion so that a failure message can show what the service actually
        // said.
        string body = await response.Content.ReadAsStringAsync();
        Assert.True(response.StatusCode == HttpStatusCode.BadRequest, $"expected 400, got {(int)response.StatusCode}: {body}");
        // Clone detaches the element from its JsonDocument, so callers can keep it without holding
        // the document. A body that is not JSON throws here and fails the test.
        return JsonDocument.Parse(body).RootElement.Clone();
    }
}
