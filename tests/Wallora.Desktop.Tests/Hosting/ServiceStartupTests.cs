using System.Diagnostics;
using Wallora.App.Service;
using Wallora.Desktop.Configuration;
using Wallora.Desktop.Hosting;
using Wallora.Engine.Hosting;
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
            PumpUntil(host, () => startup.Ready.IsCompleted);

            Assert.True(startup.IsReady, startup.Failure);
            Assert.True(ServiceManager.Instance.IsConfigured);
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
        File.WriteAllText(Path.Combine(m_dataFolder, "service"), "a file where the service's folder belongs");
        var host = new HeadlessHost();
        var log = new MemoryLog();

        using ServiceStartup startup = ServiceStartup.Begin(host.Loop, new DeploymentSettings(), m_dataFolder, new MemorySettings(), log);
        PumpUntil(host, () => startup.Ready.IsCompleted);

        Assert.False(startup.IsReady);
        Assert.Contains("built-in service could not start", startup.Failure, StringComparison.Ordinal);
        Assert.Contains(startup.Failure!, log.Errors);
        Assert.False(ServiceManager.Instance.IsConfigured);
        Assert.Equal(startup.Failure, ServiceManager.Instance.StartFailure);
    }

    private static void PumpUntil(HeadlessHost host, Func<bool> condition)
    {
        var limit = Stopwatch.StartNew();
        while (!condition() && limit.Elapsed < TimeSpan.FromMinutes(1))
        {
            host.RunFrame();
            Thread.Sleep(1);
        }

        Assert.True(condition(), "nothing happened within a minute");
    }
}
