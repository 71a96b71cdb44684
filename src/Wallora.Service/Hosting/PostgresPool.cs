using System.Data.Common;

namespace Wallora.Service.Hosting;

/// <summary>
/// The connection pool's size and wait when the connection string leaves them out. Npgsql's own defaults, 100
/// connections and 15 seconds, match PostgreSQL's default limit of 100 connections exactly: one busy instance takes
/// every connection and its requests fail on the server's refusal instead of waiting briefly in the pool.
/// </summary>
public static class PostgresPool
{
    /// <summary>Connections of one instance: two instances and the operator's tools stay below 100.</summary>
    public const int DefaultMaxPoolSize = 40;

    /// <summary>Seconds a request waits for a free connection before it is answered 503.</summary>
    public const int DefaultTimeoutSeconds = 5;

    public static string WithDefaults(string connectionString)
    {
        var given = new DbConnectionStringBuilder { ConnectionString = connectionString };
        var keys = given.Keys.Cast<string>().Select(k => k.Replace(" ", "", StringComparison.Ordinal).ToUpperInvariant()).ToHashSet();
        var builder = new Npgsql.NpgsqlConnectionStringBuilder(connectionString);
        if (!keys.Overlaps(["MAXPOOLSIZE", "MAXIMUMPOOLSIZE"]))
            builder.MaxPoolSize = DefaultMaxPoolSize;
        if (!keys.Contains("TIMEOUT"))
            builder.Timeout = DefaultTimeoutSeconds;
        return builder.ConnectionString;
    }
}
