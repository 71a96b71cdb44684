using Wallora.Engine.Graphics;
using Wallora.Engine.Platform;

namespace Wallora.Desktop.Camera;

/// <summary>
/// A webcam as a camera stream. Frames are decoded on the capture thread into a buffer that the main thread
/// copies from; a camera that stops delivering or disappears ends the stream quietly (it stops playing).
/// </summary>
internal sealed class WebcamCameraStream : ICameraStream
{
    /// <summary>A started camera that has sent nothing for this long is taken as gone.</summary>
    internal static readonly TimeSpan SilenceLimit = TimeSpan.FromSeconds(3);

    private readonly IFrameCapture m_capture;
    private readonly TimeProvider m_time;
    private readonly Action<string> m_log;
    private readonly Lock m_lock = new();
    private Color32[] m_frame = [];
    private Color32[] m_back = [];
    private int m_width = 16;
    private int m_height = 16;
    private long m_frameCount;
    private long m_lastFrameTimestamp;
    private volatile bool m_isPlaying;
    private volatile bool m_isLost;
    private int m_frameFailureLogged;
    private Task m_pending = Task.CompletedTask;

    public WebcamCameraStream(IFrameCapture capture, TimeProvider time, Action<string> log)
    {
        m_capture = capture;
        m_time = time;
        m_log = log;
    }

    public bool IsPlaying
    {
        get
        {
            if (m_isPlaying && IsSilentOrGone()) Lose("the camera stopped sending frames or was unplugged");
            return m_isPlaying;
        }
    }

    public int Width
    {
        get { lock (m_lock) return m_width; }
    }

    public int Height
    {
        get { lock (m_lock) return m_height; }
    }

    public int VideoRotationAngle => 0;

    public bool VideoVerticallyMirrored => false;

    public long FrameCount => Interlocked.Read(ref m_frameCount);

    /// <summary>True once the camera went away; a lost stream does not start again.</summary>
    public bool IsLost => m_isLost;

    /// <summary>The last start or stop handed to the capture thread, for tests to await.</summary>
    internal Task Pending => m_pending;

    public void Start()
    {
        if (m_isPlaying || m_isLost) return;
        m_isPlaying = true;
        m_lastFrameTimestamp = m_time.GetTimestamp();
        m_pending = RunAsync(m_pending, async () => await m_capture.StartAsync(OnFrame, CancellationToken.None).ConfigureAwait(false));
    }

    public void Stop()
    {
        if (!m_isPlaying) return;
        m_isPlaying = false;
        m_pending = RunAsync(m_pending, m_capture.StopAsync);
    }

    public void ReadPixels(Span<Color32> destination)
    {
        lock (m_lock)
        {
            m_frame.AsSpan(0, Math.Min(m_frame.Length, destination.Length)).CopyTo(destination);
        }
    }

    public void Dispose()
    {
        m_isPlaying = false;
        m_pending = RunAsync(m_pending, async () =>
        {
            await m_capture.StopAsync().ConfigureAwait(false);
            await m_capture.DisposeAsync().ConfigureAwait(false);
        });
    }

    // Runs on the capture thread, where an escaping exception would end the process: nothing may leave it.
    private void OnFrame(ReadOnlySpan<byte> image)
    {
        try
        {
            // Decode outside the lock into the back buffer, then swap, so the main thread never waits for a decode.
            if (!FrameDecoder.Decode(image, m_capture.Width, m_capture.Height, ref m_back, out int w, out int h)) return;
            lock (m_lock)
            {
                (m_frame, m_back) = (m_back, m_frame);
                m_width = w;
                m_height = h;
            }

            Interlocked.Exchange(ref m_lastFrameTimestamp, m_time.GetTimestamp());
            Interlocked.Increment(ref m_frameCount);
        }
        catch (Exception e)
        {
            // A damaged frame is dropped; the next one may be fine. Said once, not for every frame.
            if (Interlocked.Exchange(ref m_frameFailureLogged, 1) == 0) m_log("Camera frame dropped: " + e.Message);
        }
    }

    private bool IsSilentOrGone()
    {
        if (!m_capture.IsPresent) return true;
        long last = Interlocked.Read(ref m_lastFrameTimestamp);
        return m_time.GetElapsedTime(last) > SilenceLimit;
    }

    private void Lose(string reason)
    {
        m_log("Camera lost: " + reason);
        m_isLost = true;
        m_isPlaying = false;
        m_pending = RunAsync(m_pending, m_capture.StopAsync);
    }

    // Capture calls run one after another off the main thread; a failure loses the camera instead of crashing.
    private Task RunAsync(Task previous, Func<Task> step) => previous.ContinueWith(
        async _ =>
        {
            try
            {
                await step().ConfigureAwait(false);
            }
            catch (Exception e)
            {
                m_log("Camera failed: " + e.Message);
                m_isLost = true;
                m_isPlaying = false;
            }
        },
        CancellationToken.None,
        TaskContinuationOptions.None,
        TaskScheduler.Default).Unwrap();
}
