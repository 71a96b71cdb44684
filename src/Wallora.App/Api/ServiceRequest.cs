namespace Wallora.App.Api;

/// <summary>
/// One request to the service, named by its path (which begins with "/" and already carries its values,
/// written with <see cref="ServiceValue"/>). Whether it carries the access token and what a 400 answer
/// means follow from the path, so no screen can get them wrong.
/// </summary>
public sealed record ServiceRequest
{
    private const string TokenPath = "/token";
    private const string ColourMatchingPath = "/api/privato/getcolormatching";

    private static readonly string[] s_pathsWithoutToken =
    [
        TokenPath,
        "/api/account/register",
        "/api/account/resetpassword/",
        ColourMatchingPath,
        "/api/privacy/datalocation",
    ];

    private ServiceRequest(ServiceMethod method, string path, ServiceForm? form)
    {
        if (!path.StartsWith('/'))
        {
            throw new ArgumentException($"A service path begins with \"/\": \"{path}\".", nameof(path));
        }

        Method = method;
        Path = path;
        Form = form ?? [];
    }

    public ServiceMethod Method { get; }

    public string Path { get; }

    public ServiceForm Form { get; }

    /// <summary>Leave the busy overlay up after a success, for a task that goes on to another step.</summary>
    public bool KeepsBusyOnSuccess { get; init; }

    /// <summary>
    /// The language code to send as "Accept-Language" instead of the client's interface language; the
    /// service follows it where the account has no language of its own (the guest). Null sends no header.
    /// </summary>
    public string? AcceptLanguage { get; init; }

    public bool SendsAccessToken => !s_pathsWithoutToken.Any(IsPath);

    public BadRequestHandling BadRequest =>
        IsPath(TokenPath) ? BadRequestHandling.ShowTokenErrorDescription
        : IsPath(ColourMatchingPath) ? BadRequestHandling.ConnectionError
        : BadRequestHandling.ShowBody;

    public static ServiceRequest Get(string path) => new(ServiceMethod.Get, path, null);

    public static ServiceRequest PostForm(string path, ServiceForm form) => new(ServiceMethod.PostForm, path, form);

    public static ServiceRequest PostEmpty(string path) => new(ServiceMethod.PostEmpty, path, null);

    public static ServiceRequest Delete(string path) => new(ServiceMethod.Delete, path, null);

    /// <summary>This request, leaving the busy overlay up when it succeeds.</summary>
    public ServiceRequest KeepingBusyOnSuccess() => this with { KeepsBusyOnSuccess = true };

    // A named path matches itself, its query and, for paths ending in "/", the values appended to it.
    private bool IsPath(string named)
    {
        if (!Path.StartsWith(named, StringComparison.Ordinal))
        {
            return false;
        }

        return Path.Length == named.Length || named.EndsWith('/') || Path[named.Length] == '?';
    }
}
