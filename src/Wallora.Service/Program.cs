using Microsoft.AspNetCore.HttpOverrides;
using Wallora.Service.Accounts;
using Wallora.Service.Catalogue;
using Wallora.Service.Hosting;
using Wallora.Service.Http;
using Wallora.Service.Matching;
using Wallora.Service.Privacy;
using Wallora.Service.Products;
using Wallora.Service.Projects;
using Wallora.Service.Quotations;
using Wallora.Service.Resellers;
using Wallora.Service.Tutorials;

namespace Wallora.Service;

public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        WebApplication app;
        try
        {
            app = Build(CreateBuilder(args));
            await app.InitialiseAsync();
        }
        catch (ServiceConfigurationException e)
        {
            await Console.Error.WriteLineAsync($"Wallora service: {e.Message}");
            return 2;
        }
        await app.RunAsync();
        return 0;
    }

    /// <summary>
    /// The host's builder, with the service's own folder as its content root: started from another folder, it still
    /// reads the appsettings.json shipped beside it rather than whatever the current folder holds, or nothing.
    /// </summary>
    internal static WebApplicationBuilder CreateBuilder(string[] args) =>
        WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });

    /// <summary>The whole service: settings and services, the pipeline, then one line per feature.</summary>
    public static WebApplication Build(WebApplicationBuilder builder) => Build(builder, null);

    internal static WebApplication Build(WebApplicationBuilder builder, Action<WebApplicationBuilder>? configure)
    {
        builder.AddWalloraService();
        configure?.Invoke(builder);
        var app = builder.Build();

        var settings = app.Services.GetRequiredService<ServiceSettings>();
        if (settings.TrustedProxies.Count > 0)
            app.UseForwardedHeaders(ForwardedFrom(settings.TrustedProxies));
        app.UseMiddleware<SecurityHeadersMiddleware>();
        app.UseMiddleware<UnreadableRequestMiddleware>();
        app.UseMiddleware<DatabaseUnavailableMiddleware>();
        app.UseAuthentication();
        app.UseAuthorization();
        app.UseRateLimiter();

        app.MapHealthChecks("/health").AllowAnonymous();
        app.MapOpenApi().AllowAnonymous();
        app.MapToken();
        app.MapAccounts();
        app.MapCatalogue();
        app.MapMatching();
        app.MapProducts();
        app.MapPrivacy();
        app.MapProjects();
        app.MapQuotations();
        app.MapResellers();
        app.MapTutorials();
        return app;
    }

    // Only the configured proxies are believed, however many stand in a row; the defaults would trust loopback.
    private static ForwardedHeadersOptions ForwardedFrom(IReadOnlyList<System.Net.IPNetwork> proxies)
    {
        // With no ForwardLimit the header is read from its last address backwards until one lies
        // outside the known networks.
        var options = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor, ForwardLimit = null };
        options.KnownProxies.Clear();
        options.KnownIPNetworks.Clear();
        foreach (var network in proxies)
            options.KnownIPNetworks.Add(network);
        return options;
    }
}
