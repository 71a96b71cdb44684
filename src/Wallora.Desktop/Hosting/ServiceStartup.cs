using Wallora.App.Api;
using Wallora.Desktop.Configuration;
using Wallora.Engine.Hosting;
using Wallora.Engine.Platform;

namespace Wallora.Desktop.Hosting;

/// <summary>
/// Connects the app to its service while the window already runs: the configured one, or the built-in
/// one started on a worker thread, so its database set-up never holds up a frame. When it is ready,
/// <see cref="ServiceManager"/> is configured on the loop's main thread (or, when it cannot start, given the
/// reason in <see cref="ServiceManager.StartFailure"/>); disposing (after the loop has ended) stops the built-in
/// service, also one still starting.
/// </summary>
public sealed class ServiceStartup : IDisposable
{
    private static readonly TimeSpan s_stopTimeout = TimeSpan.FromSeconds(10);

    private readonly ILog m_log;
    private Task m_connecting = Task.CompletedTask;
    private Task<ServiceConnection>? m_opening;
    private bool m_disposed;

    private ServiceStartup(ILog log)
    {
        m_log = log;
    }

    /// <summary>Completes on the loop's main thread once screens can send requests; faults when the service cannot start.</summary>
    public Task Ready => m_connecting;

    public bool IsReady => m_connecting.IsCompletedSuccessfully;

    /// <summary>Why the service could not be reached, for the start-up alert; null while starting or once ready.</summary>
    public string? Failure => m_connecting.Exception?.InnerException?.Message;

    /// <summary>
    /// Starts connecting. Call on the loop's thread before the first frame; the login scene needs
    /// <see cref="IsReady"/> (or <see cref="Ready"/>) before its first request.
    /// </summary>
    public static ServiceStartup Begin(GameLoop loop, DeploymentSettings deployment, string dataFolder, ISettings settings, ILog log)
    {
        ArgumentNullException.ThrowIfNull(loop);
        SynchronizationContext? previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(loop.SynchronizationContext);
        try
        {
            var startup = new ServiceStartup(log);
            startup.m_connecting = startup.ConnectAsync(deployment, dataFolder, settings);
            return startup;
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Stops the built-in service, waiting a bounded time for it to finish starting or its requests.</summary>
    public void Dispose()
    {
        if (m_disposed || m_opening is not { } opening)
        {
            return;
        }

        m_disposed = true;
        // The frame loop has ended, so nothing is left to deadlock: wait for the stop, with a limit.
        Task stopping = Task.Run(async () =>
        {
            ServiceConnection connection;
            try
            {
                connection = await opening;
            }
            catch (Exception)
            {
                // It never started; ConnectAsync has reported why.
                return;
            }

            await connection.DisposeAsync();
        });
        if (!SpinWait.SpinUntil(() => stopping.IsCompleted, s_stopTimeout))
        {
            m_log.Warning($"The built-in service did not stop within {s_stopTimeout.TotalSeconds:0} s.");
        }
    }

    private async Task ConnectAsync(DeploymentSettings deployment, string dataFolder, ISettings settings)
    {
        try
        {
            // The settings belong to the main thread: the built-in service's guest account is read here, before
            // the worker thread starts the service with it.
            if (deployment.UsesEmbeddedService && (deployment.GuestUserName is null || deployment.GuestPassword is null))
            {
                (string userName, string password) = EmbeddedGuestAccount.Ensure(settings);
                deployment = deployment with { GuestUserName = userName, GuestPassword = password };
            }

            DeploymentSettings ready = deployment;
            m_opening = Task.Run(() => ServiceConnection.OpenAsync(ready, dataFolder, settings, m_log));
            ServiceConnection connection = await m_opening;
            connection.RegisterWithApp(m_log);
        }
        catch (Exception e)
        {
            m_log.Error(e.Message);
            ServiceManager.Instance.ReportStartFailure(e.Message);
            throw;
        }
    }
}
