using System.Threading.RateLimiting;
using Wallora.Service.Accounts;

namespace Wallora.Service.Http;

/// <summary>
/// The requests that move photos or whole lists: how many of them run at once, per account and in total. A request
/// past either limit is answered at once with 503 and Retry-After rather than queued, so a few slow clients of one
/// account cannot take the service's memory or every database connection.
/// </summary>
public sealed class HeavyRequests
{
    public static HeavyRequests Marker { get; } = new(upload: false);

    /// <summary>A heavy request whose body is large too: these have a limit of their own in all.</summary>
    public static HeavyRequests Upload { get; } = new(upload: true);

    /// <summary>Seconds a refused client is asked to wait.</summary>
    public const int RetryAfterSeconds = 2;

    private readonly bool m_upload;

    private HeavyRequests(bool upload) => m_upload = upload;

    public static bool Is(HttpContext http) => http.GetEndpoint()?.Metadata.GetMetadata<HeavyRequests>() is not null;

    private static bool IsUpload(HttpContext http) => http.GetEndpoint()?.Metadata.GetMetadata<HeavyRequests>() is { m_upload: true };

    public static PartitionedRateLimiter<HttpContext> Limiter(int perAccount, int total, int uploads) =>
        PartitionedRateLimiter.CreateChained(
            PartitionedRateLimiter.Create<HttpContext, int>(http => IsUpload(http)
                ? RateLimitPartition.GetConcurrencyLimiter(1, _ => Options(uploads))
                : RateLimitPartition.GetNoLimiter(-1)),
            PartitionedRateLimiter.Create<HttpContext, int>(http => Is(http)
                ? RateLimitPartition.GetConcurrencyLimiter(http.User.AccountId(), _ => Options(perAccount))
                : RateLimitPartition.GetNoLimiter(-1)),
            PartitionedRateLimiter.Create<HttpContext, int>(http => Is(http)
                ? RateLimitPartition.GetConcurrencyLimiter(0, _ => Options(total))
                : RateLimitPartition.GetNoLimiter(-1)));

    private static ConcurrencyLimiterOptions Options(int permits) => new() { PermitLimit = permits, QueueLimit = 0 };
}
