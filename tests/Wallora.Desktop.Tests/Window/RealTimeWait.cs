using System.Diagnostics;
using Wallora.Desktop.Window;

namespace Wallora.Desktop.Tests.Window;

/// <summary>
/// The window tests' waits on the real clock: keep the window going (draw frames, or any other pump) until a
/// condition holds or a deadline passes.
/// </summary>
internal static class RealTimeWait
{
    /// <summary>Calls <paramref name="pump"/> until <paramref name="condition"/> holds; false when <paramref name="limit"/> passed first.</summary>
    public static bool Until(Action pump, Func<bool> condition, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed >= limit)
            {
                return false;
            }

            pump();
        }

        return true;
    }

    /// <summary>Runs the host's frames until <paramref name="condition"/> holds; the test fails naming <paramref name="what"/> after <paramref name="seconds"/>.</summary>
    public static void RunUntil(DesktopHost host, Func<bool> condition, string what, double seconds = 20) =>
        Assert.True(Until(() => host.RunFrame(), condition, TimeSpan.FromSeconds(seconds)), $"Timed out waiting for {what}.");

    /// <summary>Runs the host's frames for <paramref name="span"/>, to see that something does not happen.</summary>
    public static void RunFor(DesktopHost host, TimeSpan span) => Until(() => host.RunFrame(), () => false, span);
}
