/*
 * Tests the signed-in session kept by LoginManager, its text encoding, and the JSON shape of the
 * token and user records. The tests that touch LoginManager.Instance first create a HeadlessHost,
 * because the instance belongs to the current loop and a new host starts with an empty session.
 * The encoding and record tests need no host.
 */
using System.Text.Json;
using Wallora.App.Api;
using Wallora.Engine.Hosting;
using Wallora.Engine.Scenes;

namespace Wallora.App.Tests.Api;

public class LoginManagerTests
{
    [Fact]
    public void Instance_IsOnePersistentObject_ThatSurvivesSceneChanges()
    {
        var host = new HeadlessHost();
        LoginManager first = LoginManager.Instance;
        first.SetUser(new User { Email = "a@b.it" });

        host.Loop.Scenes.Register("Other", scene => { });
        host.Loop.Scenes.LoadSceneAsync("Other");
        // Loading is asynchronous, so the loop has to run some frames for the scene change to take
        // place before the instance is compared.
        host.RunFrames(3);

        Assert.Same(first, LoginManager.Instance);
        Assert.True(PersistentObjects.Exists("[LoginManager]"));
        Assert.Equal("a@b.it", LoginManager.Instance.User!.Email);
    }

    [Fact]
    public void Instance_OfANewLoop_StartsWithNoSession()
    {
        _ = new HeadlessHost();
        LoginManager.Instance.SetToken(new Token { access_token = "t" });
        // A second host replaces the first loop, so the token set above must be gone; this is also
        // what keeps the tests of this class apart.
        _ = new HeadlessHost();
        Assert.Null(LoginManager.Instance.Token);
        Assert.Null(LoginManager.Instance.User);
    }

    /// <summary>
    /// Only null and empty count as no VAT number. The value isn't trimmed, so a single space makes
    /// the user professional.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("IT01234567890", true)]
    [InlineData(" ", true)]
    public void IsCurrentUserPro_FollowsTheVatNumber(string? vatnum, bool pro)
    {
        _ = new HeadlessHost();
        LoginManager.Instance.SetUser(new User { Email = "a@b.it", Vatnum = vatnum! });
        Assert.Equal(pro, LoginManager.Instance.IsCurrentUserPro());
    }

    [Fact]
    public void IsCurrentUserPro_IsFalseBeforeSignInAndForAGuest()
    {
        _ = new HeadlessHost();
        Assert.False(LoginManager.Instance.IsCurrentUserPro());
        LoginManager.Instance.SetUser(User.Guest());
        Assert.False(LoginManager.Instance.IsCurrentUserPro());
        Assert.Equal("", LoginManager.Instance.User!.Email);
    }

    /// <summary>
    /// The samples cover empty text, several scripts, a line break, a NUL character and an emoji
    /// outside the basic plane, any of which a narrower encoding could lose.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("password")]
    [InlineData("Parolă: ăâîșț — Пароль ЁЖ €")]
    [InlineData("a\nb\u0000c 😀")]
    public void DecodeText_UndoesEncodeText(string text)
    {
        Assert.Equal(text, LoginManager.DecodeText(LoginManager.EncodeText(text)));
    }

    /// <summary>
    /// `ș` is the two bytes C8 99 in UTF-8, hence `yJk=`. `??&gt;` gives a `+`, which the URL
    /// variant of Base64 would write as `-`.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("f", "Zg==")]
    [InlineData("ș", "yJk=")]
    [InlineData("??>", "Pz8+")]
    public void EncodeText_IsStandardBase64OfUtf8(string text, string encoded)
    {
        Assert.Equal(encoded, LoginManager.EncodeText(text));
    }

    [Fact]
    public void DecodeText_OfNotBase64_FailsLoudly()
    {
        Assert.Throws<FormatException>(() => LoginManager.DecodeText("not base64!"));
    }

    [Fact]
    public void Records_ReadExactCaseSensitiveMembers_AndIgnoreOthers()
    {
        // Uses the serialiser's default options. The later `Access_Token` must not overwrite
        // `access_token`, since names differing in case are different members.
        var token = JsonSerializer.Deserialize<Token>("""{"access_token":"abc","token_type":"bearer","expires_in":"1209599","userName":"u","Access_Token":"x",".issued":"y"}""")!;
        Assert.Equal(("abc", "bearer", "1209599", "u"), (token.access_token, token.token_type, token.expires_in, token.userName));

        var error = JsonSerializer.Deserialize<TokenError>("""{"error":"invalid_grant","error_description":"Wrong password"}""")!;
        Assert.Equal("Wrong password", error.error_description);

        // Lower-case `marketing` is not the member Marketing, which stays false, and the absent
        // Password stays an empty string.
        var user = JsonSerializer.Deserialize<User>("""{"Email":"a@b.it","Vatnum":"IT1","Newsletter":true,"marketing":true}""")!;
        Assert.Equal(("a@b.it", "IT1", true, false, ""), (user.Email, user.Vatnum, user.Newsletter, user.Marketing, user.Password));

        var wrongCase = JsonSerializer.Deserialize<Token>("""{"Access_token":"abc"}""")!;
        Assert.Equal("", wrongCase.access_token);
    }
}
