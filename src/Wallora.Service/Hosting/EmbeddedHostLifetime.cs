using Microsoft.Extensions.Hosting;

namespace Wallora.Service.Hosting;

/// <summary>
/// The lifetime of the service inside another program: it takes no signals. The default console lifetime would
/// catch Ctrl+C and SIGTERM for itself and, as nobody waits on the embedded host, swallow them, so the app could
/// not be stopped from its terminal or by the session.
/// </summary>
internal sealed class EmbeddedHostLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
