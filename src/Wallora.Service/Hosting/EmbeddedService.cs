namespace Wallora.Service.Hosting;

/// <summary>A running embedded service; disposing it stops the server and releases the database.</summary>
public sealed class EmbeddedService : IAsyncDisposable
{
    private readonly WebApplication m_app;

    internal EmbeddedService(WebApplication app, Uri baseAddress)
    {
        m_app = app;
        BaseAddress = baseAddress;
    }

    /// <summary>The service's address, "http://127.0.0.1:port/".</summary>
    public Uri BaseAddress { get; }

    /// <summary>The running service's own services, for tests that drive what no request reaches.</summary>
    internal IServiceProvider Services => m_app.Services;

    public async ValueTask DisposeAsync()
    {
        using (var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(5)))
            await m_app.StopAsync(timeout.Token);
        await m_app.DisposeAsync();
    }
}
