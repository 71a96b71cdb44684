using Wallora.Service.Localisation;

namespace Wallora.Service.Http;

/// <summary>Turns a request the server could not read (too large, malformed) into its status with a short text.</summary>
public sealed class UnreadableRequestMiddleware(RequestDelegate next)
{
    public async Task InvokeAsync(HttpContext context)
    {
        try
        {
            await next(context);
        }
        catch (BadHttpRequestException e) when (!context.Response.HasStarted)
        {
            context.Response.Clear();
            context.Response.Headers.XContentTypeOptions = "nosniff";
            context.Response.StatusCode = e.StatusCode;
            context.Response.ContentType = "text/plain; charset=utf-8";
            await context.Response.WriteAsync(Texts.Get(Message.RequestUnreadable, null), context.RequestAborted);
        }
    }
}
