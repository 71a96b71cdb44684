/*
 * Checks DesktopLog against real files in a temporary folder, with a StringWriter in place of the
 * console and a clock fixed at the Unix epoch so that time stamps can be compared as text. One
 * test races writers against Dispose, then reads the file back and looks at the console text. The
 * other starts from a file that is already full, fills the next one too, and checks sizes,
 * permissions and the ".1" file. xUnit creates the class anew for each test and disposes it
 * afterwards, so the tests share no folder.
 */
using Wallora.Desktop.Platform;

namespace Wallora.Desktop.Tests.Platform;

public sealed class DesktopLogTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("wallora-log-").FullName;

    private string LogFile => Path.Combine(m_folder, "state", "wallora.log");

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    [Fact]
    public async Task LinesFromManyThreads_AreWrittenWhole_AndLinesAfterDispose_GoToTheConsoleOnly()
    {
        var console = new StringWriter();
        var log = new DesktopLog(console, LogFile, () => DateTimeOffset.UnixEpoch);
        const int threads = 8, lines = 200;

        // Disposing while other threads still write, as the capture thread may at shutdown, must not throw.
        Task[] writers = Enumerable.Range(0, threads)
            .Select(t => Task.Run(() =>
            {
                for (int i = 0; i < lines; i++)
                {
                    log.Info($"thread {t} line {i}");
                }
            }))
            .ToArray();
        // Half the writers finish before Dispose, which gives the file a sure minimum: 4 threads
        // of 200 lines, so 800. The other half may be cut off anywhere, up to 1600 lines in total.
        await Task.WhenAll(writers.Take(threads / 2));
        log.Dispose();
        await Task.WhenAll(writers);
        log.Warning("after dispose");

        string[] written = await File.ReadAllLinesAsync(LogFile);
        Assert.InRange(written.Length, threads / 2 * lines, threads * lines);
        // One digit is enough for the thread, numbered 0 to 7. Two lines mixed together would not
        // match the anchored pattern.
        Assert.All(written, line => Assert.Matches(@"^1970-01-01T00:00:00\.000Z INFO thread \d line \d+$", line));
        Assert.DoesNotContain(written, line => line.Contains("after dispose", StringComparison.Ordinal));
        Assert.EndsWith("WARN after dispose", console.ToString().TrimEnd(), StringComparison.Ordinal);
    }

    [Fact]
    public void TheFile_IsReadableByItsUserOnly_AndAFullOneIsSetAsideForANewOne()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        Directory.CreateDirectory(Path.GetDirectoryName(LogFile)!);
        // With its newline the file holds exactly MaxFileBytes, so the log finds it full when it
        // opens.
        File.WriteAllText(LogFile, new string('x', (int)DesktopLog.MaxFileBytes - 1) + "\n");
        File.SetUnixFileMode(LogFile, (UnixFileMode)0b110_100_100);

        using (var log = new DesktopLog(new StringWriter(), LogFile, () => DateTimeOffset.UnixEpoch))
        {
            log.Info("first line of the new file");
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(LogFile));
            // Written on until full, the file starts again.
            string line = new('y', 1000);
            // Each entry takes 1031 bytes: 30 of time and level, 1000 of text, a newline. The loop
            // therefore passes the limit and the file is set aside a second time.
            for (int i = 0; i < (DesktopLog.MaxFileBytes / 1000) + 10; i++)
                log.Info(line);
        }

        Assert.InRange(new FileInfo(LogFile).Length, 1, DesktopLog.MaxFileBytes);
        Assert.InRange(new FileInfo(LogFile + ".1").Length, DesktopLog.MaxFileBytes, DesktopLog.MaxFileBytes + 2000);
        // The second set-aside file has taken the place of the first, which held only the letter
        // x.
        Assert.StartsWith("1970-01-01T00:00:00.000Z INFO first line of the new file", File.ReadLines(LogFile + ".1").First(), StringComparison.Ordinal);
    }
}
