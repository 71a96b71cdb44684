using Microsoft.Data.Sqlite;
using Npgsql;
using Wallora.Service.Localisation;

namespace Wallora.Service.Http;

/// <summary>
/// A request that found the database busy or out of reach (its connections all taken, the server refusing more, a
/// dropped connection) is answered 503 with Retry-After: a moment later it may well succeed, which a 500 does not say.
/// </summary>
public sealed partial class DatabaseUnavailableMiddleware(RequestDelegate next, ILogger<DatabaseUnavailableMiddleware> log)
{
    public async Task InvokeAsync(HttpContext context)
    {
        try
        {
            await next(context);
        }
        catch (Exception e) when (IsUnavailable(e) && !context.Response.HasStarted && !context.RequestAborted.IsCancellationRequested)
        {
            LogUnavailable(log, context.Request.Path, e.GetBaseException().Message);
            context.Response.Clear();
            context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            context.Response.Headers.RetryAfter = HeavyRequests.RetryAfterSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
            context.Response.Headers.XContentTypeOptions = "nosniff";
            context.Response.ContentType = "text/plain; charset=utf-8";
            await context.Response.WriteAsync(Texts.Get(Message.TooManyRequests, null), context.RequestAborted);
        }
    }

    /// <summary>Whether <paramref name="e"/>, or what it wraps, says the database could not serve the request just now.</summary>
    public static bool IsUnavailable(Exception e)
    {
        for (Exception? inner = e; inner is not null; inner = inner.InnerException)
        {
            switch (inner)
            {
                // Too many connections (53300), out of resources (53xxx), shutting down or starting up (57P0x).
                case PostgresException p when p.SqlState.StartsWith("53", StringComparison.Ordinal) || p.SqlState.StartsWith("57P0", StringComparison.Ordinal):
                    return true;
                case PostgresException:
                    return false;
                // The pool's wait ran out, or the connection broke.
                case NpgsqlException { IsTransient: true }:
                    return true;
                // SQLITE_BUSY and SQLITE_LOCKED: another writer held the file past the busy wait.
                case SqliteException { SqliteErrorCode: 5 or 6 }:
                    return true;
            }
        }
        return false;
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "The database could not serve {Path} just now, answered 503: {Reason}")]
    private static partial void LogUnavailable(ILogger log, PathString path, string reason);
}
