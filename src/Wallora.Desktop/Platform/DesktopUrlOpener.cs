using System.ComponentModel;
using System.Diagnostics;
using Wallora.Engine.Platform;

namespace Wallora.Desktop.Platform;

/// <summary>Hands a link to the desktop's opener (xdg-open), started directly with the link as its one argument, never through a shell.</summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    private readonly ILog m_log;

    public DesktopUrlOpener(ILog log)
    {
        m_log = log;
    }

    public void Open(string url)
    {
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(url);
        try
        {
            using Process? process = Process.Start(start);
        }
        catch (Win32Exception e)
        {
            m_log.Warning($"The link could not be opened (xdg-open: {e.Message}): {url}");
        }
    }
}
