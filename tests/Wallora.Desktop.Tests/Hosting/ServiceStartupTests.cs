/*
 * Checks the startup that brings the service up in the background while the window keeps drawing.
 * ServiceStartup.Begin returns at once, a worker starts the service, and the last step,
 * configuring ServiceManager, waits for frames of the host's loop. The tests therefore either pump
 * frames with PumpUntil or deliberately run none. Disposing the startup stops the service in both
 * cases, which a request to its old address confirms.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Wallora.App.Api;
using Wallora.Desktop.Configuration;
using Wallora.Desktop.Hosting;
using Wallora.Engine.Hosting;
using Wallora.Engine.Platform;
using Wallora.Engine.Testing;

namespace Wallora.Desktop.Tests.Hosting;

public sealed class ServiceStartupTests : IDisposable
{
    private readonly string m_dataFolder = Path.Combine(Path.GetTempPath(), "wallora-hosting-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(m_dataFolder))
        {
            Directory.Delete(m_dataFolder, recursive: true);
        }
    }

    [Fact]
    public async Task Begin_ConfiguresTheAppOnTheMainThreadWhileFramesRun_AndDisposeStopsTheService()
    {
        var host = new HeadlessHost();
        var log = new MemoryLog();

        Uri address;
        using (ServiceStartup startup = ServiceStartup.Begin(host.Loop, new DeploymentSettings(), m_dataFolder, new MemorySettings(), log))
        {
            // Ready completes only while frames run, so blocking on it from this thread would
            // deadlock.
            PumpUntil(host, () => startup.Ready.IsCompleted);

            // Failure is passed as the assertion's message, so a failed start shows its reason in
            // the test output.
            Assert.True(startup.IsReady, startup.Failure);
            Assert.True(ServiceManager.Instance.IsConfigured);
            // The address is copied before the startup is disposed, for the probe below.
            address = new Uri(ServiceManager.Instance.Client.BaseUrl);
            Assert.Equal("127.0.0.1", address.Host);
        }

        using var probe = new HttpClient();
        await Assert.ThrowsAsync<HttpRequestException>(() => probe.GetAsync(new Uri(address, "/health")));
    }

    [Fact]
    public void AServiceThatCannotStart_IsReportedWithItsFolder()
    {
        Directory.CreateDirectory(m_dataFolder);
        // A plain file takes the name of the service's folder, so the folder cannot be created.
        // This makes the start fail on any platform without touching permissions.
        File.WriteAllText(Path.Combine(m_dataFolder, "service"), "a file where the service's folder belongs");
        var host = new HeadlessHost();
        var log = new MemoryLog();

        using ServiceStartup startup = ServiceStartup.Begin(host.Loop, new DeploymentSettings(), m_dataFolder, new MemorySettings(), log);
        // Ready also completes when the start fails; IsReady tells the two outcomes apart.
        PumpUntil(host, () => startup.Ready.IsCompleted);

        Assert.False(startup.IsReady);
        Assert.Contains("built-in service could not start", startup.Failure, StringComparison.Ordinal);
        // The same text reaches the log and, below, ServiceManager, so the screens can report what
        // the log says.
        Assert.Contains(startup.Failure!, log.Errors);
        Assert.False(ServiceManager.Instance.IsConfigured);
        Assert.Equal(startup.Failure, ServiceManager.Instance.StartFailure);
    }

    [Fact]
    public async Task TheBuiltInServiceStartsWithoutTheMainThread_AndDisposingBeforeItIsReadyStopsItToo()
    {
        var host = new HeadlessHost();
        // The worker writes to this log while the test's thread polls it, so the collection has to
        // stand concurrent use.
        var log = new ThreadSafeLog();

        Uri address;
        using (ServiceStartup startup = ServiceStartup.Begin(host.Loop, new DeploymentSettings(), m_dataFolder, new MemorySettings(), log))
        {
            // No frame runs: the window's thread is busy elsewhere, yet the service comes up.
            var limit = Stopwatch.StartNew();
            while (log.ServiceAddress is null && limit.Elapsed < TimeSpan.FromMinutes(1))
            {
                Thread.Sleep(10);
            }

            // Missing after a minute means the start was waiting for a frame, which is the very
            // fault this test looks for.
            address = log.ServiceAddress ?? throw new InvalidOperationException("the service did not start without frames");
            // The service is listening, but the step that makes the startup ready needs a frame
            // and none has run. Leaving the block now disposes it in that in-between state.
            Assert.False(startup.IsReady, "Begin held the main thread until the service had started");
        }

        using var probe = new HttpClient();
        await Assert.ThrowsAsync<HttpRequestException>(() => probe.GetAsync(new Uri(address, "/health")));
    }

    /// <summary>Collects the lines written from the worker thread that starts the service.</summary>
    private sealed class ThreadSafeLog : ILog
    {
        private readonly ConcurrentQueue<string> m_lines = new();

        /// <summary>
        /// Null until the address is logged. The range skips the nine characters of the prefix and
        /// parses the rest. Enumerating a ConcurrentQueue works on a snapshot, so writers can go on
        /// meanwhile.
        /// </summary>
        public Uri? ServiceAddress =>
            m_lines.FirstOrDefault(l => l.StartsWith("Service: ", StringComparison.Ordinal)) is { } line ? new Uri(line["Service: ".Length..]) : null;

        public void Info(string message) => m_lines.Enqueue(message);

        public void Warning(string message) => m_lines.Enqueue(message);

        public void Error(string message) => m_lines.Enqueue(message);
    }

    /// <summary>
    /// Runs frames until the condition holds or a minute has passed. The short sleep leaves
    /// processor time to the worker that starts the service.
    /// </summary>
    private static void PumpUntil(HeadlessHost host, Func<bool> condition)
    {
        var limit = Stopwatch.StartNew();
        while (!condition() && limit.Elapsed < TimeSpan.FromMinutes(1))
        {
            host.RunFrame();
            Thread.Sleep(1);
        }

        // The condition is asked again because the loop may have ended on the time limit.
        Assert.True(condition(), "nothing happened within a minute");
    }
}
