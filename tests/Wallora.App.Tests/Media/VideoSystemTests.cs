/*
 * Checks a video component against a fake player, a loopback web server, a temporary data folder
 * and a switchable network state. NewSystem builds the component on the shared headless host and
 * copies its events and status changes into two lists. A test then calls Load, runs frames, and
 * tells the fake player to finish preparing, fail or reach its end. Prepared takes the short way
 * to a playing clip by writing the file into the cache first, while tests that wait for a real
 * answer go through RunUntil. A player event or network change is followed by at least one frame
 * before its result is checked.
 */
using System.Diagnostics;
using Wallora.App.Media;
using Wallora.App.Tests.Composition;
using Wallora.App.Tests.Downloads;
using Wallora.Engine.Hosting;
using Wallora.Engine.Nodes;
using Wallora.Engine.Platform;
using Wallora.Engine.Ui;

namespace Wallora.App.Tests.Media;

/// <summary>The video system over a fake player: the download into the cache, the statuses, the player's events.</summary>
public sealed class VideoSystemTests : IDisposable
{
    /// <summary>
    /// The cast wraps at 256, so the bytes run 0 to 255 over and over and the last one is 79
    /// (50,000 = 195 * 256 + 80). A lost or shortened piece shows up when the stored file is
    /// compared.
    /// </summary>
    private static readonly byte[] s_clip = Enumerable.Range(0, 50_000).Select(i => (byte)i).ToArray();

    private readonly HeadlessHost m_host = new();
    private readonly LoopbackServer m_server = new();
    private readonly TempFiles m_files = new();
    private readonly FakeDevice m_device = new();
    private readonly FakeVideoBackend m_videos = new();
    /// <summary>
    /// Filled by the handlers that NewSystem attaches and not cleared when a test builds a second
    /// system, so entries of both would add up.
    /// </summary>
    private readonly List<string> m_events = [];
    private readonly List<VideoStatus> m_statuses = [];
    /// <summary>
    /// Not readonly, because the offline part of the first test replaces it with a second system
    /// over the same folder.
    /// </summary>
    private VelbrookVideoSystem m_system;

    public VideoSystemTests()
    {
        m_server.Serve("/tutorials/clip.mp4", s_clip, slices: 4, pause: TimeSpan.FromMilliseconds(40));
        m_system = NewSystem();
    }

    /// <summary>
    /// Looked up in the backend at each use, since one test loads two systems in turn.
    /// </summary>
    private FakeVideoPlayer Player => m_videos.Last;

    /// <summary>
    /// The cache keeps the last segment of the source URL as the file name, under "Contents" in the
    /// data folder.
    /// </summary>
    private string Cached => Path.Combine(m_files.DataPath, "Contents", "clip.mp4");

    [Fact]
    public void DownloadedVideo_IsFetchedOnce_ThenPlaysFromTheDataFolder_AlsoOffline()
    {
        m_system.Load(true);
        RunUntil(() => Player.PreparedUrls.Count == 1);

        Assert.Equal(Cached, Player.PreparedUrls[0]);
        Assert.Equal(s_clip, File.ReadAllBytes(Cached));
        // A new system starts in STARTUP, so loading raises its first change at the download.
        Assert.Equal([VideoStatus.DOWNLOADING], m_statuses);
        Assert.Contains("downloading", m_events);
        // The percentage is a fraction: 1 is a complete download, and a failed one leaves 0.
        Assert.Equal(1, m_system.DownloadPercentage);
        Player.FinishPreparing(320, 180);
        m_host.RunFrames(2);
        Assert.Equal(VideoStatus.PLAYING, m_system.VideoStatus);
        Assert.True(Player.IsPlaying);
        Assert.Contains("load", m_events);
        // Height over width of the prepared size: 180 / 320 = 0.5625.
        Assert.Equal(0.5625f, m_system.Proportion);
        Assert.Same(Player.Texture, m_system.Target!.Texture);

        // With the network gone, a new system over the same files has just the cached copy to play
        // from. The request count still being 1 at the end proves that nothing was fetched again.
        m_device.Current = Reachability.NotReachable;
        m_system.Widget.Destroy();
        m_system = NewSystem();
        m_system.Load(true);
        RunUntil(() => Player.PreparedUrls.Count == 1);

        Assert.Equal(Cached, Player.PreparedUrls[0]);
        Assert.Equal(1, m_server.Requests);
    }

    [Fact]
    public void NotYetStored_AndOffline_SaysSo_PreparesNothing_AndDownloadsOnceOnline()
    {
        m_device.Current = Reachability.NotReachable;

        m_system.Load(true);
        m_host.RunFrames(3);

        Assert.Equal(VideoStatus.NO_INTERNET_FOR_DOWNLOAD, m_system.VideoStatus);
        Assert.Empty(Player.PreparedUrls);
        Assert.Equal(0, m_server.Requests);

        // As the message promises, the download starts once the device is back online.
        m_device.Current = Reachability.ReachableViaLocalAreaNetwork;
        // Load is not called again: the waiting system notices the network while frames run and
        // starts the download itself.
        RunUntil(() => Player.PreparedUrls.Count == 1);
        Assert.Equal(Cached, Player.PreparedUrls[0]);
        Assert.Equal(1, m_server.Requests);
    }

    [Fact]
    public void ACacheFolderThatCannotBeMade_IsAnError_NotAWaitForever()
    {
        Directory.CreateDirectory(m_files.DataPath);
        // A file already holds the folder's name, so creating the directory fails before any
        // request is sent.
        File.WriteAllText(Path.Combine(m_files.DataPath, "Contents"), "a file where the folder should be");

        m_system.Load(true);
        m_host.RunFrames(3);

        Assert.Equal(VideoStatus.GENERAL_ERROR, m_system.VideoStatus);
        // Comparing the filtered list with a single entry checks that the error was raised exactly
        // once, not just at some point.
        Assert.Equal(["error"], m_events.Where(e => e == "error"));
        Assert.Equal(0, m_server.Requests);
    }

    [Fact]
    public void FailedDownload_IsAnError_AndThePlayersErrorFollows()
    {
        // The constructor registers only clip.mp4 with the server, so this address has nothing to
        // deliver.
        m_system.Source = m_server.Url("/tutorials/missing.mp4");

        m_system.Load(true);
        // The player is still given a URL after the failed download. Its own failure then follows,
        // yet the count below allows one "error" event for both.
        RunUntil(() => Player.PreparedUrls.Count == 1);
        Player.Fail("no such file");
        m_host.RunFrame();

        Assert.Equal(VideoStatus.GENERAL_ERROR, m_system.VideoStatus);
        Assert.Equal(0, m_system.DownloadPercentage);
        Assert.Equal(["error"], m_events.Where(e => e == "error"));
        Assert.False(File.Exists(Path.Combine(m_files.DataPath, "Contents", "missing.mp4")));
    }

    [Fact]
    public void NonLoopingEnd_PausesOnTheLastFrame_RaisesTheEnd_AndThenPlaysFromTheStart()
    {
        Prepared();
        Player.ReachEnd();
        m_host.RunFrame();

        // Frame 99 is the last of 100, counted from 0. The position stays there until the next
        // PlayPause, which rewinds to 0 and clears IsAtEnd.
        Assert.Equal((VideoStatus.PAUSED, 99L, false, true), (m_system.VideoStatus, Player.Frame, Player.IsPlaying, m_system.IsAtEnd));
        Assert.Contains("end", m_events);

        m_system.PlayPause();
        Assert.Equal((VideoStatus.PLAYING, 0L, true, false), (m_system.VideoStatus, Player.Frame, Player.IsPlaying, m_system.IsAtEnd));
    }

    [Fact]
    public void AfterTheEnd_ASeekChoosesWherePlayResumes()
    {
        Prepared();
        Player.ReachEnd();
        m_host.RunFrame();

        // Seeking away from the end cancels the rewind: 0.5 of 100 frames is frame 50, and play
        // goes on from there.
        m_system.SeekTo(0.5f);
        m_system.PlayPause();
        Assert.Equal((VideoStatus.PLAYING, 50L), (m_system.VideoStatus, Player.Frame));
    }

    [Theory]
    [InlineData(VideoStatus.STARTUP, true)]
    [InlineData(VideoStatus.PAUSED, true)]
    [InlineData(VideoStatus.PLAYING, false)]
    [InlineData(VideoStatus.NO_INTERNET_FOR_DOWNLOAD, false)]
    [InlineData(VideoStatus.GENERAL_ERROR, false)]
    public void PlayPause_PlaysFromStartupOrPaused_AndPausesOtherwise(VideoStatus from, bool plays)
    {
        Prepared();
        switch (from)
        {
            // PlayWhenReady is cleared first, because Load(false) on a prepared video would
            // otherwise play at once.
            case VideoStatus.STARTUP: m_system.PlayWhenReady = false; m_system.Load(false); break;
            case VideoStatus.PAUSED: m_system.Pause(); break;
            case VideoStatus.PLAYING: m_system.Play(); break;
            case VideoStatus.NO_INTERNET_FOR_DOWNLOAD: SetOffline(); break;
            default: Player.Fail("broken"); m_host.RunFrame(); break;
        }

        m_system.PlayPause();

        // Every status that does not start playback ends in PAUSED, even the error and the missing
        // network.
        Assert.Equal(plays ? VideoStatus.PLAYING : VideoStatus.PAUSED, m_system.VideoStatus);
    }

    [Fact]
    public void LoadWithoutForce_OnAPreparedVideo_DoesNotReload_AndPlaysAtOnce()
    {
        Prepared();
        m_system.Pause();

        m_system.Load(false);

        // One player and one prepared URL show that the existing player was reused. No frame runs
        // after Load, so play starts within the call itself.
        Assert.Single(m_videos.Players);
        Assert.Single(Player.PreparedUrls);
        Assert.Equal(VideoStatus.PLAYING, m_system.VideoStatus);
    }

    [Fact]
    public void GoingToTheBackgroundAndBack_LeavesAPreparedVideoPaused()
    {
        Prepared();

        m_host.Application.RaisePause(true);
        m_host.Application.RaisePause(false);

        // Coming back to the foreground does not resume play, although the video was playing
        // before the pause.
        Assert.Equal((VideoStatus.PAUSED, false), (m_system.VideoStatus, Player.IsPlaying));
    }

    [Fact]
    public void SeekAndPositions_FollowThePlayersFrames()
    {
        Prepared();

        // A quarter of 100 frames is frame 25, and a quarter of the 4 second duration is second 1.
        m_system.SeekTo(0.25f);
        m_host.RunFrame();

        Assert.Equal(25, Player.Frame);
        Assert.Equal(0.25f, m_system.GetCurrentPosition());
        Assert.Equal(4, m_system.GetVideoDuration());
        Assert.Equal(1, m_system.GetVideoTime());
        Assert.Contains("seek", m_events);
    }

    [Fact]
    public void PackagedVideo_IsPreparedFromThePackagedData()
    {
        // The constructor has already built the system for a download. Changing the source here
        // works because Load reads it.
        m_system.SourceType = SourceType.StreamingAssets;
        m_system.Source = "Videos/intro.mp4";

        m_system.Load(true);
        m_host.RunFrames(2);

        // The path is joined with a forward slash and compared as exact text, unlike the cache
        // path, which uses the platform's separator.
        Assert.Equal([m_files.PackagedDataPath + "/Videos/intro.mp4"], Player.PreparedUrls);
    }

    [Fact]
    public void WithoutVideoPlayback_LoadingIsAnError_NotACrash()
    {
        // Set after the system was built, and still no player exists at the end, so a player is
        // first asked for on loading. Player must not be used in this test.
        m_videos.Unavailable = "no libvlc";

        m_system.Load(true);
        m_host.RunFrames(2);

        Assert.Equal(VideoStatus.GENERAL_ERROR, m_system.VideoStatus);
        Assert.Contains("error", m_events);
        Assert.Empty(m_videos.Players);
    }

    /// <summary>
    /// xUnit makes a new instance of the class for each test and disposes it afterwards, so no
    /// server or folder is shared between tests.
    /// </summary>
    public void Dispose()
    {
        m_server.Dispose();
        m_files.Dispose();
    }

    private VelbrookVideoSystem NewSystem()
    {
        // Host, device, files and backend are the same for each system built, which lets a second
        // one find what the first stored.
        AppContext context = TestApp.Context(m_host, device: m_device, files: m_files, videos: m_videos);
        Widget stage = m_host.Scene.CreateChild("VideoPlane").Stretch();
        var system = stage.AddComponent(new VelbrookVideoSystem
        {
            Context = context,
            SourceType = SourceType.Download,
            Source = m_server.Url("/tutorials/clip.mp4"),
            PlayWhenReady = true,
            Target = stage.CreateChild("VideoSurface").AddComponent<ImageView>(),
        });
        // The handlers use the local variable, because m_system is assigned only after this method
        // returns. They are attached before the first frame runs, so changes from that frame on
        // are recorded.
        system.OnStatusChanged += () => m_statuses.Add(system.VideoStatus);
        system.OnVideoDownloading += () => m_events.Add("downloading");
        system.OnVideoLoad += () => m_events.Add("load");
        system.OnVideoEnd += () => m_events.Add("end");
        system.OnVideoError += () => m_events.Add("error");
        system.OnVideoSeekCompleted += () => m_events.Add("seek");
        m_host.RunFrame();
        return system;
    }

    /// <summary>
    /// Leaves the clip playing without any request to the server: the cached file is found, the
    /// player is told it is ready, and PlayWhenReady does the rest.
    /// </summary>
    private void Prepared()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Cached)!);
        File.WriteAllBytes(Cached, s_clip);
        m_system.Load(true);
        m_host.RunFrames(2);
        Player.FinishPreparing();
        m_host.RunFrames(2);
        Assert.Equal(VideoStatus.PLAYING, m_system.VideoStatus);
    }

    private void SetOffline()
    {
        // A second video that cannot be fetched puts the status there while this one stays prepared.
        File.Delete(Cached);
        // Both the deleted file and the lost network are needed, since a cached clip also plays
        // offline.
        m_device.Current = Reachability.NotReachable;
        m_system.Load(false);
        m_system.Pause();
        // Forcing makes the system look for its source again, where Load(false) just reuses the
        // prepared video.
        m_system.Load(true);
        m_host.RunFrames(2);
        Assert.Equal(VideoStatus.NO_INTERNET_FOR_DOWNLOAD, m_system.VideoStatus);
    }

    // The download runs against a real server, so frames go at a real pace.
    private void RunUntil(Func<bool> condition)
    {
        // The condition is tested before the first frame, so nothing runs if it already holds. The
        // time limit turns a download that never ends into a failed test.
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "timed out");
            m_host.RunFrame();
            Thread.Sleep(5);
        }
    }
}
