using System.Text.Json.Serialization;

namespace Wallora.App.Api;

/// <summary>The answer of "/token": the bearer token that authorises later requests. Members keep the JSON names.</summary>
public sealed class Token
{
#pragma warning disable IDE1006 // names are the service's JSON members, read case-sensitively
    public string access_token { get; set; } = "";

    public string token_type { get; set; } = "";

    /// <summary>Not read by the app; a JSON number (the OAuth standard's form) reads as its text.</summary>
    [JsonConverter(typeof(TextOrNumberConverter))]
    public string expires_in { get; set; } = "";

    public string userName { get; set; } = "";
#pragma warning restore IDE1006
}
