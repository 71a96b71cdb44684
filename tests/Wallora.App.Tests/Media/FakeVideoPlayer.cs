using Wallora.Engine.Graphics;
using Wallora.Engine.Platform;

namespace Wallora.App.Tests.Media;

/// <summary>
/// A video player without a decoder: <see cref="Prepare"/> records the URL and the test decides the outcome
/// with <see cref="FinishPreparing"/>, <see cref="Fail"/> or <see cref="ReachEnd"/>; events are raised from
/// <see cref="Update"/> like a real player's.
/// </summary>
internal sealed class FakeVideoPlayer : IVideoPlayer
{
    private readonly Queue<Action> m_pending = new();

    public event Action? Prepared;

    public event Action<string>? ErrorReceived;

    public event Action? LoopPointReached;

    public event Action? SeekCompleted;

    public string Url { get; set; } = "";

    public bool IsLooping { get; set; }

    public bool IsPrepared { get; private set; }

    public bool IsPlaying { get; private set; }

    public List<string> PreparedUrls { get; } = [];

    public long Frame
    {
        get => m_frame;
        set
        {
            m_frame = value;
            m_pending.Enqueue(() => SeekCompleted?.Invoke());
        }
    }

    public ulong FrameCount { get; set; } = 100;

    public float FrameRate { get; set; } = 25;

    public double Time => Frame / FrameRate;

    public Texture? Texture { get; private set; }

    public bool Disposed { get; private set; }

    private long m_frame;

    public void Prepare() => PreparedUrls.Add(Url);

    public void FinishPreparing(int width = 320, int height = 180)
    {
        IsPrepared = true;
        Texture = new Texture(width, height);
        m_pending.Enqueue(() => Prepared?.Invoke());
    }

    public void Fail(string message) => m_pending.Enqueue(() => ErrorReceived?.Invoke(message));

    public void ReachEnd()
    {
        m_frame = (long)FrameCount - 1;
        IsPlaying = false;
        m_pending.Enqueue(() => LoopPointReached?.Invoke());
    }

    /// <summary>Playback reaches <paramref name="frame"/> (no seek).</summary>
    public void PlayTo(long frame) => m_frame = frame;

    public void Play() => IsPlaying = true;

    public void Pause() => IsPlaying = false;

    public void Update()
    {
        while (m_pending.TryDequeue(out Action? next))
        {
            next();
        }
    }

    public void Dispose() => Disposed = true;
}
