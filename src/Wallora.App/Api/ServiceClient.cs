using System.Net.Http.Headers;

namespace Wallora.App.Api;

/// <summary>
/// Sends requests to the service at one base address and reports what came back, never throwing for a
/// failed exchange. It sets no header but "Authorization", where the request asks, and "Accept-Language".
/// </summary>
public sealed class ServiceClient
{
    private const string FormMediaType = "application/x-www-form-urlencoded";

    private readonly HttpClient m_http;
    private readonly string m_baseUrl;
    private readonly Func<string> m_accessToken;
    private readonly Action<string> m_log;
    private readonly Func<string>? m_language;

    /// <param name="http">The platform's HTTP client; its time-outs and TLS settings are its own.</param>
    /// <param name="baseUrl">The service's address without a trailing "/".</param>
    /// <param name="accessToken">The session's current access token (empty before any sign-in).</param>
    /// <param name="log">The app's diagnostic log.</param>
    /// <param name="language">
    /// The interface language's code, sent as "Accept-Language" with every request that names none of its own, so
    /// that the service answers in the language the user has just chosen rather than the one they signed in with.
    /// </param>
    public ServiceClient(HttpClient http, Uri baseUrl, Func<string> accessToken, Action<string> log, Func<string>? language = null)
    {
        ArgumentNullException.ThrowIfNull(baseUrl);
        m_http = http;
        m_baseUrl = baseUrl.AbsoluteUri.TrimEnd('/');
        m_accessToken = accessToken;
        m_log = log;
        m_language = language;
    }

    public string BaseUrl => m_baseUrl;

    public async Task<ServiceResponse> ExchangeAsync(ServiceRequest request, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(request);
        string url = m_baseUrl + request.Path;
        m_log("Performing request to " + url);
        try
        {
            using HttpRequestMessage message = Build(request, url);
            using HttpResponseMessage response = await m_http.SendAsync(message, HttpCompletionOption.ResponseContentRead, cancellationToken);
            string body = await response.Content.ReadAsStringAsync(cancellationToken);
            return new ServiceResponse(false, (int)response.StatusCode, body);
        }
        catch (OperationCanceledException) when (cancellationToken.IsCancellationRequested)
        {
            throw;
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException or FormatException or UriFormatException or InvalidOperationException)
        {
            // The platform's own time-out arrives as a cancellation that nobody asked for.
            m_log($"Request to {url} failed: {e.GetType().Name}: {e.Message}");
            return ServiceResponse.TransportFailure;
        }
    }

    private HttpRequestMessage Build(ServiceRequest request, string url)
    {
        // The path is sent as built: values were encoded on purpose, and an encoded ".." must not be
        // turned back into a step up the path.
        var address = new Uri(url, new UriCreationOptions { DangerousDisablePathAndQueryCanonicalization = true });
        var message = new HttpRequestMessage(MethodOf(request.Method), address);
        if (request.Method is ServiceMethod.PostForm or ServiceMethod.PostEmpty)
        {
            message.Content = new FormUrlEncodedContent(request.Form);
            message.Content.Headers.ContentType = new MediaTypeHeaderValue(FormMediaType);
        }

        if (request.SendsAccessToken)
        {
            message.Headers.TryAddWithoutValidation("Authorization", "Bearer " + m_accessToken());
        }

        string? language = request.AcceptLanguage ?? m_language?.Invoke();
        if (!string.IsNullOrEmpty(language))
        {
            message.Headers.TryAddWithoutValidation("Accept-Language", language);
        }

        return message;
    }

    private static HttpMethod MethodOf(ServiceMethod method) => method switch
    {
        ServiceMethod.Get => HttpMethod.Get,
        ServiceMethod.PostForm or ServiceMethod.PostEmpty => HttpMethod.Post,
        ServiceMethod.Delete => HttpMethod.Delete,
        _ => throw new ArgumentOutOfRangeException(nameof(method), method, null),
    };
}
