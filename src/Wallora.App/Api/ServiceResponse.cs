namespace Wallora.App.Api;

/// <summary>What came back from one exchange with the service.</summary>
/// <param name="TransportFailed">No answer arrived: no connection, a name or TLS failure, the platform's time-out.</param>
/// <param name="StatusCode">The HTTP status, 0 when the transport failed.</param>
/// <param name="Body">The body as UTF-8 text, empty when the transport failed.</param>
public sealed record ServiceResponse(bool TransportFailed, int StatusCode, string Body)
{
    public static ServiceResponse TransportFailure { get; } = new(true, 0, "");

    public bool IsSuccess => !TransportFailed && StatusCode < 400;
}
