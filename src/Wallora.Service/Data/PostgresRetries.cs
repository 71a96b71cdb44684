using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Storage;
using Npgsql;
using Npgsql.EntityFrameworkCore.PostgreSQL;

namespace Wallora.Service.Data;

/// <summary>
/// Runs a database operation again, on another connection, when its connection broke under it: the server ended it
/// (restarted, failed over, an operator's pg_terminate_backend) or the network dropped it, or the server gave up a
/// transaction to a deadlock or a serialisation conflict. Nothing is retried that a retry a moment later would not
/// cure: a pool whose wait ran out, a server out of connections, a statement that timed out. Those reach the client
/// as 503, and the operation as a whole, transaction included, runs once per attempt.
/// </summary>
public sealed class PostgresRetries(ExecutionStrategyDependencies dependencies)
    : NpgsqlRetryingExecutionStrategy(dependencies, MaxRetries, s_maxDelay, errorCodesToAdd: null)
{
    public const int MaxRetries = 3;

    private static readonly TimeSpan s_maxDelay = TimeSpan.FromSeconds(1);

    /// <summary>Whether <paramref name="e"/> says the connection was lost, or the transaction undone, where running again may succeed.</summary>
    public static bool IsRetryable(Exception e) => e switch
    {
        // Ended by the server, or a connection it refused for now (57P0x); the link broke (08xxx); a deadlock or a
        // serialisation conflict (40P01, 40001).
        PostgresException p => p.SqlState.StartsWith("57P0", StringComparison.Ordinal) || p.SqlState.StartsWith("08", StringComparison.Ordinal)
            || p.SqlState is "40001" or "40P01",
        // The pool's wait or a statement's time ran out: running again would only wait as long once more.
        NpgsqlException { InnerException: TimeoutException } => false,
        NpgsqlException n => n.IsTransient,
        _ => false,
    };

    protected override bool ShouldRetryOn(Exception? exception)
    {
        bool retry = exception is not null && IsRetryable(exception);
        // A server that ended one connection has most likely ended the pool's idle ones too (a restart): they are
        // dropped rather than handed to the next attempt.
        if (retry && exception is not PostgresException { SqlState: "40001" or "40P01" }
            && Dependencies.CurrentContext.Context.Database.GetDbConnection() is NpgsqlConnection connection)
            NpgsqlConnection.ClearPool(connection);
        return retry;
    }

    // Short waits: the request that is retried is waited for by a client.
    protected override TimeSpan? GetNextDelay(Exception lastException) =>
        base.GetNextDelay(lastException) is null ? null : TimeSpan.FromMilliseconds(50 * Math.Pow(4, ExceptionsEncountered.Count - 1));
}
