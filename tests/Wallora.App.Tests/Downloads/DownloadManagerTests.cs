/*
 * Runs DownloadManager end to end: a loopback server sends a known body, the manager fetches it as
 * a task on the headless host's loop, and the result lands in a temporary data folder. A test
 * starts a download with Start or StartUrl and then calls Run, which pumps frames until the task
 * ends. The callbacks write into m_outcomes and m_progress, where the test reads what was reported
 * and in which order. xunit creates a new instance for each test, so server, folder and lists
 * start fresh, and Dispose releases the first two.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Wallora.App.Downloads;
using Wallora.App.Tests.Composition;
using Wallora.Engine.Hosting;

namespace Wallora.App.Tests.Downloads;

/// <summary>Downloads against a server on loopback, frame by frame on a headless loop, into a temporary folder.</summary>
public sealed class DownloadManagerTests : IDisposable
{
    /// <summary>
    /// The cast wraps at 256, so index 37 gives 259 and is stored as 3. Since 7 is odd, the values
    /// run through all 256 bytes before repeating, and a shifted or damaged stretch shows up when
    /// the file is compared.
    /// </summary>
    private static readonly byte[] s_body = Enumerable.Range(0, 200_000).Select(i => (byte)(i * 7)).ToArray();

    private readonly HeadlessHost m_host = new();
    private readonly LoopbackServer m_server = new();
    private readonly TempFiles m_files = new();
    private readonly DownloadManager m_manager;
    /// <summary>
    /// Holds "done" or "error" plus the kind, one entry per callback. Comparing the whole list
    /// therefore also proves that no second callback came.
    /// </summary>
    private readonly List<string> m_outcomes = [];
    private readonly List<float> m_progress = [];

    public DownloadManagerTests()
    {
        m_manager = TestApp.Context(m_host, files: m_files).Downloads;
    }

    private string Target => Path.Combine(m_files.DataPath, "clip.mp4");

    [Fact]
    public void Download_ReportsProgressEachFrame_AndLeavesTheWholeFileInPlace()
    {
        // The pauses between the five slices spread the answer over many frames of Run, which is
        // what lets the test see progress between 0 and 1.
        m_server.Serve("/clip.mp4", s_body, slices: 5, pause: TimeSpan.FromMilliseconds(60));

        Run(Start("/clip.mp4", Target, progress: true));

        Assert.Equal(["done"], m_outcomes);
        Assert.Equal(s_body, File.ReadAllBytes(Target));
        // The finished file is the only one left, so anything the download wrote under another
        // name is gone by now.
        Assert.Equal(["data/clip.mp4"], m_files.AllFiles());
        Assert.True(m_progress.Count > 3, $"progress reported {m_progress.Count} times");
        // Sorting changes nothing, so progress never went back; equal values in a row are allowed.
        Assert.Equal(m_progress.Order(), m_progress);
        Assert.Equal(1, m_progress[^1]);
        Assert.Contains(m_progress, p => p is > 0 and < 1);
        Assert.True(m_host.Log.Contains("Performing request to " + m_server.Url("/clip.mp4")));
        Assert.True(m_host.Log.Contains($"Bytes saved from {m_server.Url("/clip.mp4")} to {Target}"));
    }

    [Fact]
    public void SameUrlTwice_TheSecondEndsAtOnceWithoutCallbacks_TheFirstGoesOn()
    {
        m_server.Serve("/clip.mp4", s_body, slices: 4, pause: TimeSpan.FromMilliseconds(50));
        Task first = Start("/clip.mp4", Target);

        // The target differs but the address is the same: a running download is recognised by its
        // URL alone.
        Task second = Start("/clip.mp4", Target + ".again");
        m_host.RunFrame();

        Assert.True(second.IsCompleted);
        Assert.False(first.IsCompleted);
        Assert.True(m_host.Log.Contains($"The request {m_server.Url("/clip.mp4")} is downloading..."));
        Run(first);
        Assert.Equal(["done"], m_outcomes);
        // A single request reached the server, so the second call ended before touching the
        // network.
        Assert.Equal(1, m_server.Requests);
    }

    /// <summary>
    /// The names are keys that the test turns into a set-up. A name without a branch there gets the
    /// working address and no failure, so a new row needs its own branch. Addresses that cannot be
    /// requested count as BadRequest, just like a failing server.
    /// </summary>
    public static TheoryData<string, DownloadError> Failures => new()
    {
        { "missing", DownloadError.BadRequest },
        { "dropped", DownloadError.BadRequest },
        { "unreachable", DownloadError.BadRequest },
        { "full disk", DownloadError.DiskFull },
        { "no folder", DownloadError.GeneralLocal },
        { "malformed", DownloadError.BadRequest },
        { "ftp", DownloadError.BadRequest },
        { "relative", DownloadError.BadRequest },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Failure_IsReportedByKind_LeavesNoHalfFile_AndFreesTheUrl(string failure, DownloadError expected)
    {
        // An older file already stands at the target. It must survive the failure unchanged, so
        // the manager may not overwrite it before the new content is complete.
        File.WriteAllText(Target, "the copy from before");
        // Both cut-offs fall inside the 200,000-byte body, at 50,000 for the connection and 70,000
        // for the disk, so the failure comes after part of the data has arrived.
        m_server.Serve("/clip.mp4", s_body, slices: 8, dropAfter: failure == "dropped" ? 50_000 : null);
        m_files.FailWritesAfter = failure == "full disk" ? 70_000 : null;
        string url = failure switch
        {
            "missing" => m_server.Url("/nothing.mp4"),
            "unreachable" => $"http://127.0.0.1:{ClosedPort()}/clip.mp4",
            "malformed" => "http://[bad/clip.mp4",
            "ftp" => "ftp://127.0.0.1/clip.mp4",
            "relative" => "/tutorials/clip.mp4",
            _ => m_server.Url("/clip.mp4"),
        };
        string path = failure == "no folder" ? Path.Combine(m_files.DataPath, "absent", "clip.mp4") : Target;

        Run(StartUrl(url, path, progress: true));

        Assert.Equal(["error " + expected], m_outcomes);
        Assert.Equal("the copy from before", File.ReadAllText(Target));
        Assert.Equal(["data/clip.mp4"], m_files.AllFiles());
        // A URL still marked as downloading would make every later attempt end at once without
        // callbacks.
        Assert.False(m_manager.IsDownloading(url));
        if (expected == DownloadError.BadRequest)
        {
            Assert.True(m_host.Log.Contains("Error on request to " + url + ": "));
        }
    }

    [Fact]
    public void FailedUrl_CanBeDownloadedAgain()
    {
        // Writes fail after 10 bytes, so the first attempt ends as DiskFull; the same URL and
        // target are then used again with the limit lifted.
        m_files.FailWritesAfter = 10;
        m_server.Serve("/clip.mp4", s_body);
        Run(Start("/clip.mp4", Target));

        m_files.FailWritesAfter = null;
        Run(Start("/clip.mp4", Target));

        Assert.Equal(["error DiskFull", "done"], m_outcomes);
        Assert.Equal(s_body, File.ReadAllBytes(Target));
    }

    public void Dispose()
    {
        m_server.Dispose();
        m_files.Dispose();
    }

    private Task Start(string path, string target, bool progress = false) => StartUrl(m_server.Url(path), target, progress);

    private Task StartUrl(string url, string target, bool progress)
    {
        // Without a wish for progress the manager is given null, so the tests cover that call as
        // well.
        Action<float>? onProgress = progress ? m_progress.Add : null;
        // The returned task ends with the download, whether it succeeds or fails; the outcome is
        // told only through the callbacks.
        return m_manager.StartTask(_ => m_manager.DownloadBytesAtPath(url, target, () => m_outcomes.Add("done"), e => m_outcomes.Add("error " + e), onProgress));
    }

    // Frames at a real pace, since the server answers in real time.
    private void Run(Task task)
    {
        // The limit is measured in real time, so a download that hangs fails the test after 20
        // seconds instead of blocking the run.
        var clock = Stopwatch.StartNew();
        while (!task.IsCompleted)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "the download did not end");
            m_host.RunFrame();
            Thread.Sleep(5);
        }

        // One more frame lets work queued by the last one run before the test looks at the
        // results.
        m_host.RunFrame();
    }

    private static int ClosedPort()
    {
        // Port 0 asks the system for a free port. Its number must be read before Stop, after which
        // nothing listens there and a connection is refused.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
