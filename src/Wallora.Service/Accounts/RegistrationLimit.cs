using System.Net;
using System.Threading.RateLimiting;
using Wallora.Service.Hosting;
using Wallora.Service.Http;

namespace Wallora.Service.Accounts;

/// <summary>
/// How many accounts one client address may make in an hour, so the per-account limits also bound what one client
/// can store. Counted by each instance of the service on its own.
/// </summary>
public sealed class RegistrationLimit(ServiceSettings settings) : IDisposable
{
    private readonly PartitionedRateLimiter<string> m_limiter = PartitionedRateLimiter.Create<string, string>(key =>
        RateLimitPartition.GetFixedWindowLimiter(key, _ => new FixedWindowRateLimiterOptions
        {
            PermitLimit = settings.RegistrationsPerAddressPerHour, Window = TimeSpan.FromHours(1), QueueLimit = 0,
        }));

    /// <summary>Takes one of the address's registrations of this hour; false when none is left.</summary>
    public bool TryTake(IPAddress? address)
    {
        using var lease = m_limiter.AttemptAcquire(ClientAddress.Key(address));
        return lease.IsAcquired;
    }

    public void Dispose() => m_limiter.Dispose();
}
