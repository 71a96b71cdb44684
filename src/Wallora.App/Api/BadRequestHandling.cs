namespace Wallora.App.Api;

/// <summary>What a status 400 answer of a request means to the user.</summary>
public enum BadRequestHandling
{
    /// <summary>The service refused and says why: its body is shown as it is.</summary>
    ShowBody,

    /// <summary>The token request: the reason is the <c>error_description</c> of the body.</summary>
    ShowTokenErrorDescription,

    /// <summary>No refusal is expected: a 400 is a connection error like any other failure.</summary>
    ConnectionError,
}
