using System.Data.Common;
using Microsoft.EntityFrameworkCore.Diagnostics;

namespace Wallora.Service.Data;

/// <summary>
/// Lets SQLite itself wait for the single write lock, in steps of a few milliseconds, on every connection opened.
/// Without it the provider retries a busy write only every 150 ms, so writes under load finished in steps of that.
/// </summary>
public sealed class SqliteBusyWait : DbConnectionInterceptor
{
    /// <summary>How long a write waits for the lock before it gives up as busy.</summary>
    public const int Milliseconds = 10_000;

    public override void ConnectionOpened(DbConnection connection, ConnectionEndEventData eventData) => Set(connection);

    public override async Task ConnectionOpenedAsync(DbConnection connection, ConnectionEndEventData eventData, CancellationToken cancellationToken = default)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = $"PRAGMA busy_timeout = {Milliseconds};";
        await command.ExecuteNonQueryAsync(cancellationToken);
    }

    private static void Set(DbConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = $"PRAGMA busy_timeout = {Milliseconds};";
        command.ExecuteNonQuery();
    }
}
