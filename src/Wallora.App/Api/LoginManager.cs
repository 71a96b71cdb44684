using System.Text;
using Wallora.Engine.Nodes;
using Wallora.Engine.Scenes;

namespace Wallora.App.Api;

/// <summary>
/// The signed-in session for the whole run: the service token and the user's profile, kept on the persistent
/// object "[LoginManager]" across scene changes. Main thread only.
/// </summary>
public sealed class LoginManager : Component
{
    public const string ObjectName = "[LoginManager]";

    /// <summary>The answer of the last successful token request; null until the first sign-in.</summary>
    public Token? Token { get; set; }

    /// <summary>The signed-in user's profile or a guest's empty one; null until the first sign-in.</summary>
    public User? User { get; set; }

    /// <summary>The one session, created on first use.</summary>
    public static LoginManager Instance => PersistentObjects.GetOrCreate<LoginManager>(ObjectName);

    /// <summary>The access token, empty before the first sign-in: the service client asks for it at each request.</summary>
    public string CurrentAccessToken() => Token?.access_token ?? "";

    public void SetToken(Token token) => Token = token;

    public void SetUser(User user) => User = user;

    public bool IsCurrentUserPro() => !string.IsNullOrEmpty(User?.Vatnum);

    /// <summary>The UTF-8 bytes of <paramref name="text"/> in standard Base64 with padding.</summary>
    public static string EncodeText(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text ?? ""));

    /// <summary>Base64 back to text; throws <see cref="FormatException"/> when the text is not Base64.</summary>
    public static string DecodeText(string text) =>
        string.IsNullOrEmpty(text) ? "" : Encoding.UTF8.GetString(Convert.FromBase64String(text));
}
