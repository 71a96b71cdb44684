using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Wallora.Service.Hosting;

/// <summary>Starts the service inside another program, on 127.0.0.1 at a free port.</summary>
public static class WalloraServiceHost
{
    /// <summary>
    /// Starts the service with its SQLite database, signing key and mail folder in <paramref name="dataFolder"/>
    /// and the given guest account. Dispose the result to stop it.
    /// </summary>
    public static Task<EmbeddedService> StartEmbeddedAsync(string dataFolder, string guestUserName, string guestPassword, CancellationToken ct)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        return StartAsync(new Dictionary<string, string?>
        {
            ["Service:DataFolder"] = dataFolder,
            ["Database:Provider"] = "Sqlite",
            ["Guest:UserName"] = guestUserName,
            ["Guest:Password"] = guestPassword,
            // Only this machine's user reaches it: there is no crowd of clients to keep from filling its disk.
            ["Accounts:RegistrationsPerAddressPerHour"] = "1000000",
        }, ct);
    }

    /// <summary>
    /// Starts the service on loopback with exactly these settings (and no others from the machine);
    /// <paramref name="configure"/> may then replace services, as tests do.
    /// </summary>
    internal static async Task<EmbeddedService> StartAsync(IReadOnlyDictionary<string, string?> settings, CancellationToken ct, Action<WebApplicationBuilder>? configure = null)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = [],
            ApplicationName = typeof(WalloraServiceHost).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.Configuration.Sources.Clear();
        builder.Configuration.AddInMemoryCollection(settings);
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        // The host program owns the console and its signals.
        builder.Logging.ClearProviders();
        builder.Services.AddSingleton<IHostLifetime, EmbeddedHostLifetime>();
        var app = Program.Build(builder, configure);
        try
        {
            await app.InitialiseAsync(ct);
            await app.StartAsync(ct);
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }
        string address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new EmbeddedService(app, new Uri(address));
    }
}
