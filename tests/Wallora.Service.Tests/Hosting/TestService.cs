using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using Microsoft.AspNetCore.Builder;
using Microsoft.EntityFrameworkCore;
using Npgsql;
using Wallora.Service.Data;
using Wallora.Service.Hosting;

namespace Wallora.Service.Tests.Hosting;

/// <summary>A real service on loopback with its own database, signing key and mail folder.</summary>
public sealed class TestService : IAsyncDisposable
{
    public const string GuestEmail = "guest@wallora.example";
    public const string GuestPassword = "guest-password";
    public const string PostgresVariable = "WALLORA_TEST_POSTGRES";

    /// <summary>A setting of the tests only: connection string options added to the PostgreSQL database's.</summary>
    public const string PostgresOptions = "Test:PostgresOptions";

    private readonly EmbeddedService m_service;
    private readonly string m_folder;
    private readonly string? m_postgresAdmin;
    private readonly string? m_postgresDatabase;

    private readonly string m_provider;
    private readonly string m_connectionString;
    private IReadOnlyDictionary<string, string?> m_settings = new Dictionary<string, string?>();

    /// <summary>False for another instance on this one's database: the first drops what they share.</summary>
    private bool m_ownsTheData = true;

    private TestService(EmbeddedService service, string folder, string? postgresAdmin, string? postgresDatabase, string provider, string connectionString)
    {
        m_service = service;
        m_folder = folder;
        m_postgresAdmin = postgresAdmin;
        m_postgresDatabase = postgresDatabase;
        m_provider = provider;
        m_connectionString = connectionString;
    }

    public Uri BaseAddress => m_service.BaseAddress;

    public IServiceProvider Services => m_service.Services;

    public string MailFolder => Path.Combine(m_folder, "mail");

    /// <summary>
    /// Starts a service on a new database; <paramref name="before"/> may first shape that database, as an older
    /// version of the service would have left it.
    /// </summary>
    public static async Task<TestService> StartAsync(
        string provider, IReadOnlyDictionary<string, string?>? extra = null, Action<WebApplicationBuilder>? configure = null, Func<WalloraDbContext, Task>? before = null)
    {
        string folder = Path.Combine(Path.GetTempPath(), "wallora-service-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var settings = new Dictionary<string, string?>
        {
            ["Service:DataFolder"] = folder,
            ["Guest:UserName"] = GuestEmail,
            ["Guest:Password"] = GuestPassword,
            ["Token:SigningKey"] = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)),
            ["Mail:PickupDirectory"] = Path.Combine(folder, "mail"),
            ["RateLimiting:AccountRequestsPerMinute"] = "100000",
            ["Accounts:RegistrationsPerAddressPerHour"] = "100000",
        };
        string? admin = null, database = null;
        if (provider == Providers.PostgreSql)
        {
            admin = Environment.GetEnvironmentVariable(PostgresVariable) ?? throw new InvalidOperationException($"{PostgresVariable} is not set.");
            database = "wallora_test_" + Guid.NewGuid().ToString("N");
            settings["Database:Provider"] = "PostgreSQL";
            // A suite of many services shares one machine: a connection may take longer than in production to come.
            settings["ConnectionStrings:Wallora"] = new NpgsqlConnectionStringBuilder(admin) { Database = database, Timeout = 15 }.ToString();
            await RunAdminAsync(admin, $"CREATE DATABASE \"{database}\"");
        }
        foreach (var (key, value) in extra ?? new Dictionary<string, string?>())
            settings[key] = value;
        if (settings.Remove(PostgresOptions, out string? options) && provider == Providers.PostgreSql)
            settings["ConnectionStrings:Wallora"] += ";" + options;
        try
        {
            string connection = settings.GetValueOrDefault("ConnectionStrings:Wallora")
                ?? "Data Source=" + Path.Combine(settings["Service:DataFolder"] ?? folder, "wallora-service.db");
            if (before is not null)
                await using (var db = Open(provider, connection))
                    await before(db);
            return new TestService(await WalloraServiceHost.StartAsync(settings, CancellationToken.None, configure), folder, admin, database, provider, connection) { m_settings = settings };
        }
        catch
        {
            Directory.Delete(folder, recursive: true);
            if (admin is not null)
                await RunAdminAsync(admin, $"DROP DATABASE IF EXISTS \"{database}\" WITH (FORCE)");
            throw;
        }
    }

    /// <summary>A client whose connections come from <paramref name="from"/> (any 127.x.y.z reaches the service), else from 127.0.0.1.</summary>
    /// <summary>A context on the service's database, beside the service, for what no request can do.</summary>
    public WalloraDbContext OpenDatabase() => Open(m_provider, m_connectionString);

    private static WalloraDbContext Open(string provider, string connectionString) => provider == Providers.PostgreSql
        ? new PostgresWalloraDbContext(new DbContextOptionsBuilder<PostgresWalloraDbContext>().UseNpgsql(connectionString).Options)
        : new SqliteWalloraDbContext(new DbContextOptionsBuilder<SqliteWalloraDbContext>().UseSqlite(connectionString).Options);

    public HttpClient Client(string? token = null, IPAddress? from = null)
    {
        var handler = new SocketsHttpHandler();
        if (from is not null)
            handler.ConnectCallback = async (context, ct) =>
            {
                var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
                try
                {
                    socket.Bind(new IPEndPoint(from, 0));
                    await socket.ConnectAsync(context.DnsEndPoint, ct);
                    return new NetworkStream(socket, ownsSocket: true);
                }
                catch
                {
                    socket.Dispose();
                    throw;
                }
            };
        var client = new HttpClient(handler) { BaseAddress = BaseAddress };
        if (token is not null)
            client.DefaultRequestHeaders.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", token);
        return client;
    }

    /// <summary>Another instance of the service on this one's database, settings and signing key, as behind a load balancer.</summary>
    public async Task<TestService> StartAnotherInstanceAsync(Action<WebApplicationBuilder>? configure = null) =>
        new(await WalloraServiceHost.StartAsync(m_settings, CancellationToken.None, configure), m_folder, m_postgresAdmin, m_postgresDatabase, m_provider, m_connectionString)
        {
            m_settings = m_settings, m_ownsTheData = false,
        };

    private bool m_stopped;

    /// <summary>Stops this instance as a shutdown would, keeping its database for the other instances.</summary>
    public async ValueTask StopAsync()
    {
        if (!m_stopped)
            await m_service.DisposeAsync();
        m_stopped = true;
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        if (!m_ownsTheData)
            return;
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (m_postgresAdmin is not null)
        {
            NpgsqlConnection.ClearAllPools();
            // An autovacuum worker on the database cannot be ended by this role: the drop waits for it to finish.
            for (int attempt = 1; ; attempt++)
            {
                try
                {
                    await RunAdminAsync(m_postgresAdmin, $"DROP DATABASE IF EXISTS \"{m_postgresDatabase}\" WITH (FORCE)");
                    break;
                }
                catch (PostgresException e) when (e.SqlState == PostgresErrorCodes.InsufficientPrivilege && attempt < 40)
                {
                    await Task.Delay(250);
                }
            }
        }
        try
        {
            Directory.Delete(m_folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    // Databases are made and dropped from the server's maintenance database, since the test database may not exist.
    private static async Task RunAdminAsync(string connectionString, string sql)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString) { Database = "postgres", Pooling = false };
        await using var connection = new NpgsqlConnection(builder.ToString());
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }
}
