using System.ComponentModel;
using System.Diagnostics;
using Wallora.Engine.Platform;

namespace Wallora.Desktop.Platform;

/// <summary>
/// Shares a file on the desktop: asks the file manager (over the session bus) to open the file's folder with
/// the file selected, and where no file manager answers opens the file itself with xdg-open. Programs are
/// started directly with their arguments, never through a shell; a missing one is logged, never thrown.
/// </summary>
public sealed class DesktopFileSharer : IFileSharer
{
    private static readonly TimeSpan s_fileManagerTimeout = TimeSpan.FromSeconds(5);

    private readonly ILog m_log;
    private readonly string m_busCaller;
    private readonly string m_opener;

    public DesktopFileSharer(ILog log)
        : this(log, "dbus-send", "xdg-open")
    {
    }

    /// <summary>With other programs in place of dbus-send and xdg-open (the tests name missing ones).</summary>
    internal DesktopFileSharer(ILog log, string busCaller, string opener)
    {
        m_log = log;
        m_busCaller = busCaller;
        m_opener = opener;
    }

    public void ShareFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string fullPath = Path.GetFullPath(path);
        var showItems = new ProcessStartInfo(m_busCaller) { UseShellExecute = false, RedirectStandardError = true };
        foreach (string argument in new[]
        {
            "--session", "--print-reply", "--dest=org.freedesktop.FileManager1", "--type=method_call",
            "/org/freedesktop/FileManager1", "org.freedesktop.FileManager1.ShowItems",
            "array:string:" + new Uri(fullPath).AbsoluteUri, "string:",
        })
        {
            showItems.ArgumentList.Add(argument);
        }

        Process? process = TryStart(showItems);
        if (process is null)
        {
            OpenFile(fullPath);
            return;
        }

        // The answer is awaited off the frame loop; only a refusal leads to the fallback.
        _ = FinishAsync(process, fullPath);
    }

    private async Task FinishAsync(Process process, string path)
    {
        using (process)
        {
            using var timeout = new CancellationTokenSource(s_fileManagerTimeout);
            try
            {
                await process.WaitForExitAsync(timeout.Token).ConfigureAwait(false);
                if (process.ExitCode == 0) return;
                string why = (await process.StandardError.ReadToEndAsync(timeout.Token).ConfigureAwait(false)).Trim();
                m_log.Info("No file manager showed the shared picture (" + why + "); opening it instead.");
            }
            catch (OperationCanceledException)
            {
                m_log.Info("The file manager did not answer; opening the shared picture instead.");
            }
        }

        OpenFile(path);
    }

    private void OpenFile(string path)
    {
        var open = new ProcessStartInfo(m_opener) { UseShellExecute = false };
        open.ArgumentList.Add(path);
        using Process? process = TryStart(open);
        if (process is null) m_log.Warning($"The shared picture could not be opened: there is no {m_opener}. It is at {path}");
    }

    private Process? TryStart(ProcessStartInfo start)
    {
        try
        {
            return Process.Start(start);
        }
        catch (Win32Exception e)
        {
            m_log.Info($"{start.FileName} could not be started: {e.Message}");
            return null;
        }
    }
}
