/*
 * Makes accounts over the service's own HTTP interface, so that tests begin from a real
 * registration and a real token. CreateAsync registers, requires a 200 and then signs in through
 * SignInAsync, whose token goes into the returned client. GuestAsync skips registration, since
 * TestService configures the guest account at start.
 */
using System.Text.Json;

namespace Wallora.Service.Tests.Hosting;

/// <summary>A freshly registered and signed-in user of a test service.</summary>
public sealed record TestUser(string Email, string Password, string Token, HttpClient Client)
{
    /// <summary>An invalid address on which a backtracking e-mail rule tries every split of its five labels.</summary>
    public static readonly string CraftedEmail = "x@" + string.Concat(Enumerable.Repeat(new string('a', 30) + ".", 5)) + "_";

    public static async Task<TestUser> CreateAsync(TestService service, bool professional = false, string language = "en")
    {
        string email = $"user.{Guid.NewGuid():N}@example.com";
        // Eight hex digits follow a fixed prefix, so each password has 13 characters with upper
        // and lower case, digits and a symbol, whatever the random part.
        string password = "Pa55-" + Guid.NewGuid().ToString("N")[..8];
        using var anonymous = service.Client();
        var fields = new List<(string, string)> { ("Email", email), ("Password", password) };
        if (professional)
            fields.Add(("Vatnum", "IT01234567890"));
        // Vatnum is sent only for a professional; the other fields are the same for both kinds of
        // user.
        fields.AddRange([("Newsletter", "true"), ("Marketing", "false"), ("Language", language)]);
        var registered = await anonymous.PostFormAsync("/api/account/register", [.. fields]);
        Assert.Equal(System.Net.HttpStatusCode.OK, registered.StatusCode);
        string token = await SignInAsync(service, email, password, language);
        return new TestUser(email, password, token, service.Client(token));
    }

    public static async Task<string> SignInAsync(TestService service, string email, string password, string? language = "en")
    {
        using var anonymous = service.Client();
        var fields = new List<(string, string)> { ("grant_type", "password"), ("username", email), ("password", password) };
        // Null leaves the field out altogether, as the guest's sign-in does.
        if (language is not null)
            fields.Add(("language", language));
        var answer = await (await anonymous.PostFormAsync("/token", [.. fields])).JsonAsync();
        // GetProperty throws when the answer has no access_token, so a refused sign-in fails here.
        return answer.GetProperty("access_token").GetString()!;
    }

    public static async Task<HttpClient> GuestAsync(TestService service) =>
        service.Client(await SignInAsync(service, TestService.GuestEmail, TestService.GuestPassword, language: null));

    public static string Text(JsonElement e, string name) => e.GetProperty(name).GetString()!;
}
