using Wallora.Desktop.Platform.Credentials;
using Wallora.Engine.Testing;

namespace Wallora.Desktop.Tests.Credentials;

/// <summary>
/// A test of the desktop keyring; skipped unless the session bus has a Secret Service (run the tests inside
/// <c>dbus-run-session</c> with an unlocked gnome-keyring-daemon to include it).
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class SecretServiceFactAttribute : FactAttribute
{
    private static readonly Lazy<string?> s_reason = new(Probe);

    public override string? Skip
    {
        get => base.Skip ?? s_reason.Value;
        set => base.Skip = value;
    }

    public static string? SessionBus => Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS");

    private static string? Probe()
    {
        if (string.IsNullOrEmpty(SessionBus))
        {
            return "No session bus (DBUS_SESSION_BUS_ADDRESS is unset).";
        }

        // Attributes cannot await: the probe runs on the pool and is given a bounded time.
        bool found = false;
        Task probe = Task.Run(async () =>
        {
            using SecretServiceCredentialStore? store = await SecretServiceCredentialStore.TryOpenAsync(SessionBus, "wallora-probe", new MemoryLog());
            found = store is not null;
        });
        SpinWait.SpinUntil(() => probe.IsCompleted, TimeSpan.FromSeconds(10));
        return found ? null : "The session bus has no Secret Service that answers.";
    }
}
