namespace Wallora.App.Api;

/// <summary>The answer of "/token" with status 400; <see cref="error_description"/> is shown to the user as it is.</summary>
public sealed class TokenError
{
#pragma warning disable IDE1006 // names are the service's JSON members, read case-sensitively
    public string error { get; set; } = "";

    public string error_description { get; set; } = "";
#pragma warning restore IDE1006
}
