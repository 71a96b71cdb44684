namespace Wallora.Service.Http;

/// <summary>Headers on every answer: no content sniffing, and no caching of answers with account data.</summary>
public sealed class SecurityHeadersMiddleware(RequestDelegate next)
{
    public Task InvokeAsync(HttpContext context)
    {
        context.Response.OnStarting(static state =>
        {
            var http = (HttpContext)state;
            http.Response.Headers.XContentTypeOptions = "nosniff";
            if (http.GetEndpoint()?.Metadata.GetMetadata<AccountData>() is not null)
                http.Response.Headers.CacheControl = "no-store";
            return Task.CompletedTask;
        }, context);
        return next(context);
    }
}
