namespace Wallora.App.Api;

/// <summary>
/// The signed-in user's profile, the answer of "/api/account/getuser/". A guest has an empty <see cref="Email"/>;
/// a professional a non-empty <see cref="Vatnum"/>.
/// </summary>
public sealed class User
{
    /// <summary>Sent by the service, never read by the app.</summary>
    public string Password { get; set; } = "";

    public string Email { get; set; } = "";

    public string Vatnum { get; set; } = "";

    /// <summary>Consent to newsletters and commercial or technical communications.</summary>
    public bool Newsletter { get; set; }

    /// <summary>Consent to profiling for marketing purposes.</summary>
    public bool Marketing { get; set; }

    /// <summary>The profile the app makes itself for a guest: no e-mail, no VAT number, no consents.</summary>
    public static User Guest() => new();
}
