using System.Security.Cryptography;
using Npgsql;
using Wallora.Service.Hosting;

namespace Wallora.Service.Load;

/// <summary>The service under load, on 127.0.0.1, with a throwaway database that is removed afterwards.</summary>
public sealed class LoadTarget : IAsyncDisposable
{
    private readonly EmbeddedService m_service;
    private readonly string m_folder;
    /// <summary>
    /// This and m_database are either both null, when no connection string was given, or both set.
    /// </summary>
    private readonly string? m_postgres;
    private readonly string? m_database;

    private LoadTarget(EmbeddedService service, string folder, string? postgres, string? database)
    {
        m_service = service;
        m_folder = folder;
        m_postgres = postgres;
        m_database = database;
    }

    public Uri BaseAddress => m_service.BaseAddress;

    /// <summary>
    /// Starts the service; with <paramref name="unboundedAccounts"/> the per-account limits are lifted, as the load
    /// phases save more projects per user than an account may keep.
    /// </summary>
    public static async Task<LoadTarget> StartAsync(string? postgres, bool unboundedAccounts)
    {
        string folder = Path.Combine(Path.GetTempPath(), "wallora-load-" + Guid.NewGuid().ToString("N"));
        var settings = new Dictionary<string, string?>
        {
            ["Service:DataFolder"] = folder,
            ["Token:SigningKey"] = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)),
            ["RateLimiting:AccountRequestsPerMinute"] = "10000000",
            ["Accounts:RegistrationsPerAddressPerHour"] = "10000000",
        };
        if (unboundedAccounts)
        {
            settings["Projects:MaxPerAccount"] = "100000000";
            settings["Projects:MaxPhotoBytesPerAccount"] = "1000000000000";
            // The load's clients share accounts and run their saves and lists together.
            settings["Limits:HeavyRequestsPerAccount"] = "10000";
            settings["Limits:HeavyRequests"] = "10000";
            settings["Limits:Uploads"] = "10000";
        }
        string? database = null;
        if (postgres is not null)
        {
            database = "wallora_load_" + Guid.NewGuid().ToString("N");
            await AdminAsync(postgres, $"CREATE DATABASE \"{database}\"");
            settings["Database:Provider"] = "PostgreSQL";
            settings["ConnectionStrings:Wallora"] = new NpgsqlConnectionStringBuilder(postgres) { Database = database, MaxPoolSize = 100 }.ToString();
        }
        return new LoadTarget(await WalloraServiceHost.StartAsync(settings, CancellationToken.None), folder, postgres, database);
    }

    /// <summary>The database's size on disk: the SQLite files, or PostgreSQL's size of the database.</summary>
    public async Task<long> DatabaseBytesAsync()
    {
        if (m_postgres is null)
            return Directory.GetFiles(m_folder, "wallora-service.db*").Sum(f => new FileInfo(f).Length);
        await using var connection = new NpgsqlConnection(new NpgsqlConnectionStringBuilder(m_postgres) { Database = m_database, Pooling = false }.ToString());
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand("SELECT pg_database_size(current_database())", connection);
        return (long)(await command.ExecuteScalarAsync())!;
    }

    public async ValueTask DisposeAsync()
    {
        await m_service.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (m_postgres is not null)
        {
            NpgsqlConnection.ClearAllPools();
            // An autovacuum worker on the database belongs to another role, which a role without rights over it
            // cannot end: the drop waits for the worker to finish instead.
            for (int attempt = 1; ; attempt++)
            {
                try
                {
                    await AdminAsync(m_postgres, $"DROP DATABASE IF EXISTS \"{m_database}\" WITH (FORCE)");
                    break;
                }
                catch (PostgresException e) when (e.SqlState == PostgresErrorCodes.InsufficientPrivilege && attempt < 30)
                {
                    await Task.Delay(TimeSpan.FromSeconds(1));
                }
            }
        }
        if (Directory.Exists(m_folder))
            Directory.Delete(m_folder, recursive: true);
    }

    private static async Task AdminAsync(string connectionString, string sql)
    {
        // Connects to the "postgres" database, as a session cannot drop the database it is
        // connected to. Without pooling the connection really closes on dispose.
        await using var connection = new NpgsqlConnection(new NpgsqlConnectionStringBuilder(connectionString) { Database = "postgres", Pooling = false }.ToString());
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }
}
