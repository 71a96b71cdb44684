using Wallora.App.Ui;
using Wallora.Desktop.Platform;
using Wallora.Desktop.Window;

namespace Wallora.Desktop.Tests.Window;

/// <summary>
/// The one window of the test process, opened on first use on the <see cref="WindowThread"/>. Opening and
/// closing the native window again and again in one process is not something the window library is built for,
/// so every window test loads its own scene into this one. The library holds one window at a time: a test that
/// opens windows of its own closes this one first (<see cref="Close"/>), and the next use opens it again.
/// </summary>
internal static class SharedWindow
{
    public static readonly string Title = $"Wallora window test {Guid.NewGuid():N}";
    private static DesktopHost? s_host;
    private static string? s_windowId;

    /// <summary>The host; only to be used inside <see cref="WindowThread.Run"/>.</summary>
    public static DesktopHost Host
    {
        get
        {
            if (s_host is null)
            {
                s_host = new DesktopHost(new DesktopLog(TextWriter.Null, null, () => DateTimeOffset.Now), 450, 900, 60, Title);
                s_host.Loop.Styles = Theme.Kit;
            }

            return s_host;
        }
    }

    /// <summary>
    /// Closes the window and its GL context, for a test that opens windows of its own: closing one of those ends
    /// the library's window system, and with it this window's context.
    /// </summary>
    public static void Close() => WindowThread.Run(() =>
    {
        s_host?.Dispose();
        s_host = null;
        s_windowId = null;
    });

    /// <summary>The X window id, for xdotool.</summary>
    public static string WindowId => s_windowId ??= Xdotool.Run(() => Host.RunFrame(), "search", "--sync", "--name", Title).Split('\n')[0];
}
