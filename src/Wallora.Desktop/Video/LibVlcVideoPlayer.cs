/*
 * Plays a video by passing state between a worker task, libvlc's threads and the main thread
 * through one queue and one lock. Prepare probes the video on the worker and queues the finished
 * player, which Update installs before raising Prepared; until then Play and seeks do nothing.
 * During playback OnDisplay copies each decoded picture into a byte array and counts it, and
 * Update moves the latest one into the texture. The owner has to keep calling Update for events,
 * pictures and deferred seeks to arrive, and end with Dispose, which stops libvlc before freeing
 * the native buffer.
 */
using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using LibVLCSharp.Shared;
using Wallora.Engine.Graphics;
using Wallora.Engine.Platform;

namespace Wallora.Desktop.Video;

/// <summary>
/// One video on libvlc, decoded into memory as RGBA and handed to the engine as a <see cref="Texture"/>.
/// libvlc calls back on its own threads: those callbacks only queue what happened and copy pixels under a lock;
/// the events are raised and the texture updated in <see cref="Update"/>, on the main thread.
/// </summary>
internal sealed class LibVlcVideoPlayer : IVideoPlayer
{
    private readonly LibVLC m_vlc;
    private readonly ILog m_log;
    private readonly ConcurrentQueue<Action> m_pending = new();
    /// <summary>
    /// Guards m_buffer, m_back and m_backChanged, and keeps the disposal flag from changing in the
    /// middle of PrepareAsync's handover.
    /// </summary>
    private readonly object m_pixelsLock = new();

    // Held in fields so the garbage collector keeps them while libvlc holds their pointers.
    private readonly MediaPlayer.LibVLCVideoLockCb m_lockCallback;
    private readonly MediaPlayer.LibVLCVideoUnlockCb m_unlockCallback;
    private readonly MediaPlayer.LibVLCVideoDisplayCb m_displayCallback;

    private Media? m_media;
    private MediaPlayer? m_player;
    private IntPtr m_buffer;
    private byte[] m_back = [];
    private bool m_backChanged;
    private int m_width;
    private int m_height;
    /// <summary>
    /// Frame the count starts from, set by a seek or a fresh start. The position is this plus
    /// m_delivered: after a seek to 50 and 10 more pictures, Frame is 60.
    /// </summary>
    private long m_frameBase;
    private long m_delivered;
    /// <summary>
    /// Written by the playback methods and read by OnDisplay on a libvlc thread, hence volatile.
    /// </summary>
    private volatile bool m_counting;
    /// <summary>
    /// Stays true through a pause, so Play knows to resume rather than start; only a replay after
    /// the end clears it.
    /// </summary>
    private bool m_started;
    private bool m_ended;
    /// <summary>
    /// Target in milliseconds of a jump that waits for a running player; -1 means none, because 0
    /// is a valid target.
    /// </summary>
    private long m_pendingSeekMs = -1;
    private int m_preparing;
    private bool m_disposed;

    public LibVlcVideoPlayer(LibVLC vlc, ILog log)
    {
        m_vlc = vlc;
        m_log = log;
        // Each picture is decoded into the same single buffer, so there is no picture identifier
        // to return and the unlock callback has nothing to do.
        m_lockCallback = (_, planes) =>
        {
            Marshal.WriteIntPtr(planes, m_buffer);
            return IntPtr.Zero;
        };
        m_unlockCallback = (_, _, _) => { };
        m_displayCallback = (_, _) => OnDisplay();
    }

    public event Action? Prepared;

    public event Action<string>? ErrorReceived;

    public event Action? LoopPointReached;

    public event Action? SeekCompleted;

    public string Url { get; set; } = "";

    public bool IsLooping { get; set; }

    public bool IsPrepared { get; private set; }

    public bool IsPlaying => m_counting;

    public long Frame
    {
        // Capped at the last frame, since the count of displayed pictures can exceed the computed
        // FrameCount. Before preparation FrameCount is 0 and this returns 0.
        get => Math.Min(m_frameBase + Interlocked.Read(ref m_delivered), (long)Math.Max(FrameCount, 1) - 1);
        set
        {
            if (!IsPrepared || FrameRate <= 0)
            {
                return;
            }

            long frame = Math.Clamp(value, 0, (long)Math.Max(FrameCount, 1) - 1);
            m_frameBase = frame;
            Interlocked.Exchange(ref m_delivered, 0);
            // Frame 50 at 25 frames per second becomes 2000 ms.
            long ms = (long)(frame * 1000 / FrameRate);
            if (m_started && !m_ended && m_player is not null)
            {
                m_player.Time = ms;
            }
            else
            {
                // Not playing yet, or ended: libvlc only seeks a running player, so the jump waits for the next Play.
                m_pendingSeekMs = ms;
            }

            // Queued for a deferred jump too: the event tells that the position was recorded, not
            // that libvlc has arrived there.
            m_pending.Enqueue(() => SeekCompleted?.Invoke());
        }
    }

    public ulong FrameCount { get; private set; }

    public float FrameRate { get; private set; }

    public double Time => FrameRate > 0 ? Frame / FrameRate : 0;

    public Texture? Texture { get; private set; }

    public void Prepare()
    {
        // A call made while a preparation is running is ignored. The flag clears when the task
        // finishes, which can be before Prepared is raised.
        if (Interlocked.Exchange(ref m_preparing, 1) == 1)
        {
            return;
        }

        string url = Url;
        _ = Task.Run(async () =>
        {
            try
            {
                await PrepareAsync(url).ConfigureAwait(false);
            }
            catch (Exception e) when (e is VLCException or InvalidOperationException or ArgumentException or IOException)
            {
                Fail(e.Message);
            }
            finally
            {
                Interlocked.Exchange(ref m_preparing, 0);
            }
        });
    }

    public void Play()
    {
        if (!IsPrepared || m_player is null)
        {
            return;
        }

        // libvlc does not replay an ended player until it is stopped. Clearing m_started then
        // leads into the fresh-start branch below.
        if (m_ended)
        {
            m_player.Stop();
            m_ended = false;
            m_started = false;
        }

        m_counting = true;
        if (!m_started)
        {
            m_started = true;
            // With a jump pending, the Frame setter has already stored its target in m_frameBase;
            // zeroing it would report the wrong position.
            if (m_pendingSeekMs < 0)
            {
                m_frameBase = 0;
                Interlocked.Exchange(ref m_delivered, 0);
            }

            m_player.Play();
        }
        else
        {
            m_player.SetPause(false);
        }
    }

    public void Pause()
    {
        m_counting = false;
        if (m_started && !m_ended)
        {
            m_player?.SetPause(true);
        }
    }

    public void Update()
    {
        // Runs before the seek and the pixel copy, so a player installed here, or a Play or seek
        // made by a handler, already counts in this same call.
        while (m_pending.TryDequeue(out Action? next))
        {
            next();
        }

        // Playback starts asynchronously after Play, so the jump is tried again on each Update
        // until the player reports that it is running.
        if (m_pendingSeekMs >= 0 && m_started && m_player is { IsPlaying: true })
        {
            m_player.Time = m_pendingSeekMs;
            m_pendingSeekMs = -1;
        }

        lock (m_pixelsLock)
        {
            if (!m_backChanged || Texture is null)
            {
                return;
            }

            m_backChanged = false;
            // Reads every four bytes as one pixel. Holding the lock keeps OnDisplay from
            // overwriting m_back halfway, which would mix two pictures.
            MemoryMarshal.Cast<byte, Color32>(m_back).CopyTo(Texture.Pixels);
        }

        Texture.Apply();
    }

    public void Dispose()
    {
        if (m_disposed)
        {
            return;
        }

        // Under the pixels' lock, so a preparation either handed its player over before this or sees the disposal.
        lock (m_pixelsLock)
        {
            m_disposed = true;
        }

        m_counting = false;
        MediaPlayer? player = m_player;
        m_player = null;
        if (player is not null)
        {
            player.EndReached -= OnEndReached;
            player.EncounteredError -= OnError;
            // Stopped before the buffer is freed, because libvlc writes into it while playing, and
            // outside the pixels' lock, because a display callback still in progress needs that
            // lock to finish.
            player.Stop();
            player.Dispose();
        }

        m_media?.Dispose();

        // A player prepared while the page was closing is waiting here for the next Update, which never comes.
        while (m_pending.TryDequeue(out Action? next))
        {
            next();
        }

        lock (m_pixelsLock)
        {
            if (m_buffer != IntPtr.Zero)
            {
                Marshal.FreeHGlobal(m_buffer);
                m_buffer = IntPtr.Zero;
            }
        }
    }

    private async Task PrepareAsync(string url)
    {
        // A file URI becomes its local path and a relative name stays as given; both must exist on
        // disk. Other absolute addresses go to libvlc as locations.
        FromType from = Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) && !uri.IsFile ? FromType.FromLocation : FromType.FromPath;
        string mrl = from == FromType.FromPath && uri is { IsFile: true } ? uri.LocalPath : url;
        if (from == FromType.FromPath && !File.Exists(mrl))
        {
            Fail($"No video at {mrl}.");
            return;
        }

        // The picture's size and rate come from a separate media: playing a media that was itself parsed hangs.
        uint width;
        uint height;
        double rate;
        long duration;
        using (var probe = new Media(m_vlc, mrl, from))
        {
            MediaParsedStatus status = await probe.Parse(MediaParseOptions.ParseLocal | MediaParseOptions.ParseNetwork, timeout: 10000).ConfigureAwait(false);

            // The parse ends inside libvlc's event callback, where calling libvlc again crashes: leave that thread first.
            await Task.Yield();
            // MediaTrack is a struct, so the cast to a nullable makes a missing video track come
            // back as null instead of a zeroed track.
            MediaTrack? video = probe.Tracks.Where(t => t.TrackType == TrackType.Video).Select(t => (MediaTrack?)t).FirstOrDefault();
            if (status != MediaParsedStatus.Done || video is null)
            {
                Fail($"Cannot open the video {mrl} ({status}).");
                return;
            }

            VideoTrack track = video.Value.Data.Video;
            (width, height) = (track.Width, track.Height);
            // 30000 over 1001 gives about 29.97; a zero denominator falls back to 25, as dividing
            // by it would give no usable rate.
            rate = track.FrameRateDen == 0 ? 25 : (double)track.FrameRateNum / track.FrameRateDen;
            duration = probe.Duration;
        }

        if (width == 0 || height == 0 || m_disposed)
        {
            Fail($"The video {mrl} has no picture.");
            return;
        }

        var media = new Media(m_vlc, mrl, from);
        var player = new MediaPlayer(media);
        lock (m_pixelsLock)
        {
            if (m_disposed)
            {
                player.Dispose();
                media.Dispose();
                return;
            }

            // RGBA takes four bytes a pixel in rows of width * 4 bytes, so 1920 x 1080 needs
            // 8,294,400 bytes in each of the two buffers.
            m_buffer = Marshal.AllocHGlobal((int)(width * height * 4));
            m_back = new byte[width * height * 4];
            player.SetVideoFormat("RGBA", width, height, width * 4);
            player.SetVideoCallbacks(m_lockCallback, m_unlockCallback, m_displayCallback);
            player.EndReached += OnEndReached;
            player.EncounteredError += OnError;
            // The fields are filled on the thread that calls Update, so code there sees either
            // nothing prepared or everything. IsPrepared is set before the event, which lets a
            // Prepared handler call Play at once.
            m_pending.Enqueue(() =>
            {
                if (m_disposed)
                {
                    player.Dispose();
                    media.Dispose();
                    return;
                }

                m_media = media;
                m_player = player;
                m_width = (int)width;
                m_height = (int)height;
                FrameRate = (float)rate;
                // 10,000 ms at 25 frames per second gives 250 frames; the minimum of 1 covers a
                // missing duration.
                FrameCount = (ulong)Math.Max(1, Math.Round(duration / 1000.0 * rate));
                Texture = new Texture(m_width, m_height) { HasAlpha = false };
                IsPrepared = true;
                m_log.Info($"Video prepared: {mrl}, {m_width}x{m_height}, {rate:0.##} fps, {FrameCount} frames");
                Prepared?.Invoke();
            });
        }
    }

    private void OnDisplay()
    {
        lock (m_pixelsLock)
        {
            // Zero once Dispose has freed the buffer; copying from it then would crash the
            // process.
            if (m_buffer == IntPtr.Zero)
            {
                return;
            }

            Marshal.Copy(m_buffer, m_back, 0, m_back.Length);
            m_backChanged = true;
        }

        // A paused player keeps showing the same picture; only pictures of a playing video move the position.
        if (m_counting)
        {
            Interlocked.Increment(ref m_delivered);
        }
    }

    // Never call libvlc inside its own event handlers: these only queue.
    private void OnEndReached(object? sender, EventArgs e) => m_pending.Enqueue(() =>
    {
        // Set before the event is raised, so a seek made by its handler is deferred instead of
        // sent to the ended player.
        m_ended = true;
        m_counting = false;
        LoopPointReached?.Invoke();
        if (IsLooping && !m_disposed)
        {
            // Drops a seek made by a LoopPointReached handler, so a looping video restarts at
            // frame 0.
            m_pendingSeekMs = -1;
            Play();
        }
    });

    private void OnError(object? sender, EventArgs e) => Fail($"libvlc could not play {Url}.");

    /// <summary>
    /// Can be called from any thread, since both the log line and the event wait for the queue to
    /// be drained.
    /// </summary>
    private void Fail(string message) => m_pending.Enqueue(() =>
    {
        m_log.Warning("Video error: " + message);
        ErrorReceived?.Invoke(message);
    });
}
