/*
 * Deletes expired counts in the background for as long as the host runs, one round per timer tick.
 * A database error costs only that round, while cancellation at shutdown ends the loop quietly.
 */
using Wallora.Service.Data;

namespace Wallora.Service.Accounts;

/// <summary>Runs <see cref="ExpiredAttempts"/> every few minutes while the service runs.</summary>
public sealed partial class ExpiredAttemptsPurge(IServiceScopeFactory scopes, ExpiredAttempts attempts, TimeProvider clock, ILogger<ExpiredAttemptsPurge> log) : BackgroundService
{
    public static readonly TimeSpan Interval = TimeSpan.FromMinutes(5);

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(Interval, clock);
        try
        {
            // The first tick comes after a full interval, so nothing is purged at start. The next
            // tick is awaited only after a round ends, so rounds never overlap.
            while (await timer.WaitForNextTickAsync(stoppingToken))
            {
                try
                {
                    // This service outlives any single database context, so each round takes one
                    // from its own scope and disposes it afterwards.
                    await using var scope = scopes.CreateAsyncScope();
                    int purged = await attempts.PurgeAsync(scope.ServiceProvider.GetRequiredService<WalloraDbContext>(), stoppingToken);
                    LogPurged(log, purged);
                }
                catch (System.Data.Common.DbException e)
                {
                    // The next round tries again; the counts only grow meanwhile.
                    LogFailed(log, e);
                }
            }
        }
        catch (OperationCanceledException) when (stoppingToken.IsCancellationRequested)
        {
        }
    }

    [LoggerMessage(Level = LogLevel.Debug, Message = "Purged {Count} expired sign-in and reset counts")]
    private static partial void LogPurged(ILogger logger, int count);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Expired sign-in counts could not be purged")]
    private static partial void LogFailed(ILogger logger, Exception exception);
}
