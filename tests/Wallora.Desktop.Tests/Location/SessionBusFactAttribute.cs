namespace Wallora.Desktop.Tests.Location;

/// <summary>A test that needs a session bus of its own; skipped without one (run the tests inside <c>dbus-run-session</c>).</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class SessionBusFactAttribute : FactAttribute
{
    public static string? Bus => Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS");

    public override string? Skip
    {
        get => base.Skip ?? (string.IsNullOrEmpty(Bus) ? "No session bus (DBUS_SESSION_BUS_ADDRESS is unset)." : null);
        set => base.Skip = value;
    }
}
