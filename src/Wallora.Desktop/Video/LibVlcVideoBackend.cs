/*
 * Opens libvlc at most once per backend and makes players that share the one LibVLC instance.
 * Reading Unavailable or calling CreatePlayer runs Load, which installs the library name resolver,
 * initialises the bindings and creates the instance with options picked by the sound flag. A load
 * failure of a listed kind is kept as a message: Unavailable returns it and CreatePlayer throws
 * it.
 */
using System.Runtime.InteropServices;
using LibVLCSharp.Shared;
using Wallora.Engine.Platform;

namespace Wallora.Desktop.Video;

/// <summary>
/// Video on the system's libvlc. The library is loaded on first use; when it (or its plug-ins) is missing,
/// <see cref="Unavailable"/> says so and the rest of the app runs on without video.
/// </summary>
internal sealed class LibVlcVideoBackend(bool sound, ILog log) : IVideoBackend, IDisposable
{
    /// <summary>
    /// Static because the runtime accepts one import resolver per assembly and throws on a second,
    /// however many backends exist.
    /// </summary>
    private static readonly object s_resolverLock = new();
    private static bool s_resolverSet;

    private LibVLC? m_vlc;
    private string? m_unavailable;
    private bool m_loaded;

    public string? Unavailable
    {
        get
        {
            Load();
            return m_unavailable;
        }
    }

    public IVideoPlayer CreatePlayer()
    {
        Load();
        return m_vlc is null ? throw new InvalidOperationException(m_unavailable) : new LibVlcVideoPlayer(m_vlc, log);
    }

    public void Dispose() => m_vlc?.Dispose();

    private void Load()
    {
        if (m_loaded)
        {
            return;
        }

        // Set before the attempt, so a failure is neither retried nor logged again; later callers
        // get the stored message.
        m_loaded = true;
        try
        {
            // Has to come before the first native call, which is when the runtime looks the
            // library up.
            SetResolver();
            Core.Initialize();
            string[] options = sound
                ? ["--no-xlib", "--no-video-title-show", "--quiet"]
                : ["--no-audio", "--no-xlib", "--no-video-title-show", "--quiet"];
            m_vlc = new LibVLC(options);
        }
        catch (Exception e) when (e is DllNotFoundException or VLCException or TypeInitializationException or EntryPointNotFoundException or BadImageFormatException)
        {
            m_unavailable = $"Video needs libvlc (on Debian: apt-get install libvlc5 vlc-plugin-base libvlc-bin): {e.Message}";
            log.Warning(m_unavailable);
        }
    }

    // Debian ships libvlc.so.5 without the bare libvlc.so link the bindings ask for.
    private static void SetResolver()
    {
        lock (s_resolverLock)
        {
            if (s_resolverSet)
            {
                return;
            }

            s_resolverSet = true;
            // A zero handle tells the runtime to go on with its own lookup, so other library names
            // are unaffected.
            NativeLibrary.SetDllImportResolver(typeof(LibVLC).Assembly, (name, _, _) => name switch
            {
                "libvlc" => TryLoad("libvlc.so.5", "libvlc.so"),
                "libvlccore" => TryLoad("libvlccore.so.9", "libvlccore.so"),
                _ => IntPtr.Zero,
            });
        }
    }

    private static IntPtr TryLoad(params string[] names)
    {
        foreach (string name in names)
        {
            if (NativeLibrary.TryLoad(name, out IntPtr handle))
            {
                return handle;
            }
        }

        return IntPtr.Zero;
    }
}
