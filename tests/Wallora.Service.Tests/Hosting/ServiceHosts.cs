/*
 * Lets the tests of a class share one running service per provider. The lock covers only the
 * lookup and the start of the task, so callers await the slow start outside it.
 */
namespace Wallora.Service.Tests.Hosting;

/// <summary>One service per provider for a test class, started on first use.</summary>
public sealed class ServiceHosts : IAsyncLifetime
{
    private readonly Dictionary<string, Task<TestService>> m_services = [];
    private readonly Lock m_lock = new();

    public Task<TestService> Get(string provider)
    {
        lock (m_lock)
        {
            // A failed start stays stored: later callers get the same exception.
            if (!m_services.TryGetValue(provider, out var service))
                m_services[provider] = service = TestService.StartAsync(provider);
            return service;
        }
    }

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        foreach (var service in m_services.Values)
            await (await service).DisposeAsync();
    }
}
