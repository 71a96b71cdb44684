/*
 * Checks the last resort of sharing a file: when neither helper program can be run, a warning
 * tells the user where the picture is.
 */
using Wallora.Desktop.Platform;
using Wallora.Engine.Testing;

namespace Wallora.Desktop.Tests.Platform;

public sealed class DesktopFileSharerTests
{
    [Fact]
    public void Share_WithNeitherTheFileManagerNorTheOpener_LogsWhereThePictureIs()
    {
        var log = new MemoryLog();
        // Neither name is an installed program, so both attempts fail to launch.
        var sharer = new DesktopFileSharer(log, "wallora-no-such-bus-caller", "wallora-no-such-opener");
        string path = Path.Combine(Path.GetTempPath(), "Wallora.jpg");

        sharer.ShareFile(path);

        // Exactly one warning is expected; lines of other levels are not counted.
        LogLine line = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains("wallora-no-such-opener", line.Message, StringComparison.Ordinal);
        Assert.Contains(path, line.Message, StringComparison.Ordinal);
    }
}
