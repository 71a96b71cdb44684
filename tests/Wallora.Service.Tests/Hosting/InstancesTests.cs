/*
 * Carries three kinds of state from one instance to the other: a reset mail not yet sent, a token
 * revoked by a password change, and failed sign-ins counted for an address. The tests create that
 * state through the first instance, or through both in turn, and look for its effect on the
 * second, which StartAnotherInstanceAsync starts from the first.
 */
using System.Net;
using Microsoft.Extensions.DependencyInjection;
using Wallora.Service.Mail;
using Wallora.Service.Tests.Mail;

namespace Wallora.Service.Tests.Hosting;

/// <summary>Two instances of the service on one database, as behind a load balancer: what one accepts, the other honours.</summary>
public sealed class InstancesTests
{
    private static async Task<HttpResponseMessage> SignIn(TestService service, string email, string password, string from = "127.0.0.1")
    {
        using var client = service.Client(from: IPAddress.Parse(from));
        return await client.PostFormAsync("/token", ("grant_type", "password"), ("username", email), ("password", password));
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task AResetMail_AcceptedByAnInstanceThatStopsBeforeSendingIt_IsSentByAnother(string provider)
    {
        var stuck = new ScriptedMailSender(held: true);
        await using var first = await TestService.StartAsync(provider, configure: b => b.Services.AddSingleton<IMailSender>(stuck));
        var user = await TestUser.CreateAsync(first);
        using (var client = first.Client())
            Assert.Equal(HttpStatusCode.OK, (await client.PostAsync($"/api/account/resetpassword/{AppRequests.Segment(user.Email)}/en", new FormUrlEncodedContent([]))).StatusCode);

        var working = new ScriptedMailSender();
        await using var second = await first.StartAnotherInstanceAsync(b => b.Services.AddSingleton<IMailSender>(working));
        // With the first stopped before the wait, the second is the only instance left that can
        // deliver the mail.
        await first.StopAsync();
        await working.WaitForAsync(1);

        Assert.Empty(stuck.Sent);
        // Single fails if the second instance has sent the mail twice by now.
        Assert.Equal(user.Email, Assert.Single(working.Sent).To.Mailboxes.Single().Address);
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task APasswordChangedThroughOneInstance_RevokesTheTokenOnTheOther_WithinTheStampInterval(string provider)
    {
        await using var first = await TestService.StartAsync(provider, new Dictionary<string, string?> { ["Token:StampCheckInterval"] = "00:00:01" });
        await using var second = await first.StartAnotherInstanceAsync();
        var user = await TestUser.CreateAsync(first);
        string other = await TestUser.SignInAsync(first, user.Email, user.Password);
        using var elsewhere = second.Client(other);
        string profile = "/api/account/getuser/" + AppRequests.Segment(user.Email);
        // Shows that the second instance accepts the token before the change, so the later 401 can
        // be put down to the new password.
        Assert.Equal(HttpStatusCode.OK, (await elsewhere.GetAsync(profile)).StatusCode);

        Assert.Equal(HttpStatusCode.OK, (await user.Client.PostFormAsync("/api/account/modifypassword", ("Email", user.Email), ("Password", "changed on the first"), ("CurrentPassword", user.Password))).StatusCode);

        // The check interval of one second set above, and five seconds of slack for a slow
        // machine.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(1) + TimeSpan.FromSeconds(5);
        HttpStatusCode status;
        // The second instance may go on accepting the token until its next check, so this asks
        // repeatedly. The last status is kept for the assertion, which fails if the deadline
        // passed with the token still accepted.
        while ((status = (await elsewhere.GetAsync(profile)).StatusCode) == HttpStatusCode.OK && DateTime.UtcNow < deadline)
            await Task.Delay(100);
        Assert.Equal(HttpStatusCode.Unauthorized, status);
        Assert.Equal(HttpStatusCode.OK, (await SignIn(second, user.Email, "changed on the first")).StatusCode);
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task WrongPasswordsThroughOneInstance_LockTheAddressOutOfTheOther(string provider)
    {
        await using var first = await TestService.StartAsync(provider);
        await using var second = await first.StartAnotherInstanceAsync();
        var user = await TestUser.CreateAsync(first);

        // Rounds 0, 2 and 4 go to the first instance, 1 and 3 to the second. Neither sees all five
        // failures, so a count kept in one instance's memory would fall short.
        for (int i = 0; i < 5; i++)
            Assert.Equal(HttpStatusCode.BadRequest, (await SignIn(i % 2 == 0 ? first : second, user.Email, "wrong", "127.0.7.1")).StatusCode);

        // The password is right this time, so only the lock can refuse it.
        var locked = await SignIn(second, user.Email, user.Password, "127.0.7.1");
        Assert.Contains("Too many sign-in attempts.", await locked.Content.ReadAsStringAsync(), StringComparison.Ordinal);
    }
}
