/*
 * Plays generated and broken files through the real libvlc backend and checks what a caller can
 * observe: size, frame rate, texture contents, seeking, the end of the clip and errors. Each test
 * gets a player, has its four events recorded as strings in m_events, and drives it with Pump,
 * which calls Update until a condition holds or time runs out. The backend and its log are static
 * and shared by the tests, while the temporary folder and the event list belong to one test
 * instance.
 */
using System.Diagnostics;
using Wallora.Desktop.Video;
using Wallora.Engine.Platform;
using Wallora.Engine.Testing;

namespace Wallora.Desktop.Tests.Video;

/// <summary>
/// The libvlc player on a generated clip, without sound. Needs the system's libvlc and ffmpeg; without them
/// the tests are skipped with the reason (CI installs both).
/// </summary>
public sealed class LibVlcVideoPlayerTests : IDisposable
{
    private static readonly MemoryLog s_log = new();
    private static readonly LibVlcVideoBackend s_backend = new(sound: false, s_log);

    private readonly string m_folder = Directory.CreateTempSubdirectory("wallora-video-").FullName;
    private readonly List<string> m_events = [];

    /// <summary>What this machine lacks for these tests, or null.</summary>
    public static string? Missing => s_backend.Unavailable ?? VideoClip.Missing;

    [VideoFact]
    public void Clip_IsPrepared_Played_AndEnds_WithEveryPictureInTheTexture()
    {
        using IVideoPlayer player = Open(VideoClip.Make(m_folder, seconds: 2));
        Assert.Equal((160, 90), (player.Texture!.Width, player.Texture.Height));
        Assert.Equal(25, player.FrameRate, 0.01);
        Assert.InRange((long)player.FrameCount, 49, 51);

        // Taken after preparing and before Play, so that only pictures delivered by playing count
        // below.
        int version = player.Texture.Version;
        player.Play();
        Pump(player, () => m_events.Contains("end"), TimeSpan.FromSeconds(10));

        Assert.True(player.Texture.Version > version + 10, "the pictures did not reach the texture");
        Assert.InRange(player.Frame, (long)player.FrameCount - 5, (long)player.FrameCount);
        // One strongly red pixel of the test pattern shows that decoded colour arrived, not a
        // blank or grey picture.
        Assert.Contains(player.Texture.Pixels, p => p.r > 200 && p.g < 60 && p.b < 60);
    }

    [VideoFact]
    public void Seek_WhilePaused_Lands_AndPlayingAgainAfterTheEnd_StartsFromThere()
    {
        using IVideoPlayer player = Open(VideoClip.Make(m_folder, seconds: 2));
        player.Play();
        Pump(player, () => player.Frame >= 5, TimeSpan.FromSeconds(5));
        player.Pause();
        player.Frame = 40;
        Pump(player, () => m_events.Contains("seek"), TimeSpan.FromSeconds(5));
        // The position is read only after the "seek" event, since setting Frame merely starts the
        // seek.
        Assert.Equal(40, player.Frame);

        player.Play();
        Pump(player, () => m_events.Contains("end"), TimeSpan.FromSeconds(5));
        player.Frame = 0;
        player.Play();
        // The "end" entry is still in m_events here, so progress is judged by the frame number
        // instead.
        Pump(player, () => player.Frame >= 10, TimeSpan.FromSeconds(5));
        Assert.True(player.IsPlaying);
    }

    [VideoFact]
    public void MissingOrBrokenFile_ReportsAnError()
    {
        string broken = Path.Combine(m_folder, "broken.mp4");
        File.WriteAllBytes(broken, [1, 2, 3, 4, 5]);
        foreach (string path in new[] { Path.Combine(m_folder, "absent.mp4"), broken })
        {
            // Both paths share the list; without clearing it the second pass would end at once on
            // the first one's error.
            m_events.Clear();
            using IVideoPlayer player = s_backend.CreatePlayer();
            Subscribe(player);
            player.Url = path;
            player.Prepare();
            Pump(player, () => m_events.Count > 0, TimeSpan.FromSeconds(10));
            Assert.StartsWith("error", m_events[0], StringComparison.Ordinal);
            Assert.False(player.IsPrepared);
        }
    }

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    private IVideoPlayer Open(string path)
    {
        IVideoPlayer player = s_backend.CreatePlayer();
        Subscribe(player);
        player.Url = path;
        player.Prepare();
        Pump(player, () => player.IsPrepared, TimeSpan.FromSeconds(10));
        // The whole list is compared, so an extra event during preparation, such as an error,
        // fails the test too.
        Assert.Equal(["prepared"], m_events);
        return player;
    }

    private void Subscribe(IVideoPlayer player)
    {
        player.Prepared += () => m_events.Add("prepared");
        player.ErrorReceived += message => m_events.Add("error " + message);
        player.LoopPointReached += () => m_events.Add("end");
        player.SeekCompleted += () => m_events.Add("seek");
    }

    // The main thread's part: events and pictures arrive through Update, once a frame.
    private static void Pump(IVideoPlayer player, Func<bool> until, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        // The condition is checked before the first Update, so one that already holds returns
        // without touching the player.
        while (!until())
        {
            Assert.True(clock.Elapsed < limit, "timed out");
            player.Update();
            Thread.Sleep(10);
        }
    }
}
