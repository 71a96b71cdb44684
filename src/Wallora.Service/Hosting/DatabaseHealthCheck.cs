/*
 * Reports the service healthy when the database accepts a connection and unhealthy otherwise; it
 * runs no query on the tables, so missing data goes unnoticed.
 */
using Microsoft.Extensions.Diagnostics.HealthChecks;
using Wallora.Service.Data;

namespace Wallora.Service.Hosting;

public sealed class DatabaseHealthCheck(WalloraDbContext db) : IHealthCheck
{
    public async Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken cancellationToken = default) =>
        await db.Database.CanConnectAsync(cancellationToken) ? HealthCheckResult.Healthy() : HealthCheckResult.Unhealthy("The database cannot be reached.");
}
