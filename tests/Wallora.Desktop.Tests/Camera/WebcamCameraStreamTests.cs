/*
 * Drives WebcamCameraStream without a camera, through a capture that only hands over its frame
 * callback. A test starts the stream, awaits Pending so that the start has finished, then pushes
 * bytes through OnFrame as the capture would and reads the stream's state. Silence is produced by
 * advancing a manual clock, and absence by clearing IsPresent. Log lines go to a list, so the
 * tests can check that a failure is reported there instead of thrown.
 */
using Wallora.Desktop.Camera;
using Wallora.Engine.Graphics;

namespace Wallora.Desktop.Tests.Camera;

#pragma warning disable CA1001 // the fake capture holds nothing to release
public sealed class WebcamCameraStreamTests
#pragma warning restore CA1001
{
    private sealed class FakeCapture : IFrameCapture
    {
        /// <summary>
        /// Null until StartAsync has succeeded, so tests push frames only after awaiting Pending.
        /// </summary>
        public FrameBytesArrived? OnFrame { get; private set; }

        public bool IsPresent { get; set; } = true;

        public Exception? StartFailure { get; set; }

        public int Stops { get; private set; }

        public int Width => 2;

        public int Height => 2;

        public Task StartAsync(FrameBytesArrived onFrame, CancellationToken cancellation)
        {
            // Thrown from the call itself, not through a faulted task, so the stream has to cope
            // with a start that fails before it has anything to await.
            if (StartFailure is not null) throw StartFailure;
            OnFrame = onFrame;
            return Task.CompletedTask;
        }

        public Task StopAsync()
        {
            Stops++;
            return Task.CompletedTask;
        }

        public ValueTask DisposeAsync() => ValueTask.CompletedTask;
    }

    /// <summary>
    /// Eight bytes for 2 × 2 pixels, two bytes a pixel; the first test expects them to decode to
    /// grey 128.
    /// </summary>
    private static readonly byte[] s_greyFrame = [126, 128, 126, 128, 126, 128, 126, 128];

    private readonly ManualTime m_time = new();
    private readonly List<string> m_log = [];
    private readonly FakeCapture m_capture = new();

    private WebcamCameraStream Open() => new(m_capture, m_time, m_log.Add);

    [Fact]
    public async Task Frames_AreDecodedAndCounted_SizeIsAPlaceholderUntilTheFirst()
    {
        using WebcamCameraStream stream = Open();
        stream.Start();
        await stream.Pending;
        Assert.True(stream.IsPlaying);
        // The capture already reports 2 × 2, yet the stream keeps to 16 × 16 until a frame has
        // been decoded.
        Assert.Equal((16, 16), (stream.Width, stream.Height));

        m_capture.OnFrame!(s_greyFrame);
        m_capture.OnFrame!(s_greyFrame);
        var frame = new Color32[4];
        stream.ReadPixels(frame);
        // Two frames arrived before the one read, so the count follows arrivals, not reads.
        Assert.Equal((2, 2, 2L), (stream.Width, stream.Height, stream.FrameCount));
        Assert.All(frame, c => Assert.Equal(new Color32(128, 128, 128, 255), c));
    }

    [Fact]
    public async Task UnpluggedCamera_StopsPlayingQuietly()
    {
        using WebcamCameraStream stream = Open();
        stream.Start();
        await stream.Pending;
        m_capture.OnFrame!(s_greyFrame);

        m_capture.IsPresent = false;
        // No frame arrives and the clock stands still, so it is this read that finds the camera
        // absent; the stop it sets off is awaited through Pending before Stops is checked.
        Assert.False(stream.IsPlaying);
        await stream.Pending;
        Assert.True(stream.IsLost);
        Assert.Equal(1, m_capture.Stops);
        Assert.Contains(m_log, line => line.StartsWith("Camera lost", StringComparison.Ordinal));

        stream.Start();
        Assert.False(stream.IsPlaying);
    }

    [Fact]
    public async Task SilentCamera_IsTakenAsGone()
    {
        using WebcamCameraStream stream = Open();
        stream.Start();
        await stream.Pending;
        m_capture.OnFrame!(s_greyFrame);
        // The capture still says it is present, so only the time since the last frame counts: 2
        // seconds is tolerated, 4 is not.
        m_time.Advance(TimeSpan.FromSeconds(2));
        Assert.True(stream.IsPlaying);
        m_time.Advance(TimeSpan.FromSeconds(2));
        Assert.False(stream.IsPlaying);
    }

    [Fact]
    public async Task FailingStart_EndsTheStreamWithoutThrowing()
    {
        m_capture.StartFailure = new IOException("device busy");
        using WebcamCameraStream stream = Open();
        stream.Start();
        await stream.Pending;
        Assert.False(stream.IsPlaying);
        Assert.Contains(m_log, line => line.Contains("device busy", StringComparison.Ordinal));
    }

    [Fact]
    public async Task DamagedFrames_AreDropped()
    {
        using WebcamCameraStream stream = Open();
        stream.Start();
        await stream.Pending;
        // The first starts with the JPEG marker and breaks off; the second is too short for 2 × 2
        // pixels. Neither may count as a frame or end the stream.
        m_capture.OnFrame!([0xFF, 0xD8, 1, 2, 3]);
        m_capture.OnFrame!([1, 2, 3]);
        Assert.Equal(0, stream.FrameCount);
        Assert.True(stream.IsPlaying);
    }

    [Fact]
    public async Task AFrameClaimingAnImpossibleSize_IsDroppedOnTheCaptureThread_AndTheNextOneShows()
    {
        // A bitmap header of 50000 x 50000 pixels: the size overflowed while allocating the frame.
        byte[] header = new byte[58];
        // 50000 × 50000 is 2,500,000,000, above the largest int of 2,147,483,647. Width sits at
        // offset 18, height at 22 and bits per pixel at 28.
        header[0] = (byte)'B';
        header[1] = (byte)'M';
        BitConverter.GetBytes(50_000).CopyTo(header, 18);
        BitConverter.GetBytes(50_000).CopyTo(header, 22);
        BitConverter.GetBytes((short)24).CopyTo(header, 28);
        using WebcamCameraStream stream = Open();
        stream.Start();
        await stream.Pending;

        // The callback runs on the test's own thread, so an exception escaping the decoder would
        // fail the test here.
        m_capture.OnFrame!(header);
        m_capture.OnFrame!(s_greyFrame);

        Assert.Equal(1, stream.FrameCount);
        Assert.Equal((2, 2), (stream.Width, stream.Height));
        Assert.True(stream.IsPlaying);
    }
}
