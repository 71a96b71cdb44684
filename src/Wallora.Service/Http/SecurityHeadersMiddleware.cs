namespace Wallora.Service.Http;

/// <summary>Headers on every answer: no content sniffing, and no caching of answers with account data.</summary>
public sealed class SecurityHeadersMiddleware(RequestDelegate next)
{
    public Task InvokeAsync(HttpContext context)
    {
        // Set before the endpoint runs (routing has already chosen it), so no callback is needed when the answer starts.
        var headers = context.Response.Headers;
        headers.XContentTypeOptions = "nosniff";
        if (context.GetEndpoint()?.Metadata.GetMetadata<AccountData>() is not null)
            headers.CacheControl = "no-store";
        return next(context);
    }
}
