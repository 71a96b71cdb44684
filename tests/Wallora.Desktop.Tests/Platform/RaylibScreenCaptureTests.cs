/*
 * Checks that RaylibScreenCapture.SavePng turns an unwritable path into an IOException whose
 * message names both the path and the command-line option; no window is opened for it.
 */
using Wallora.Desktop.Platform;

namespace Wallora.Desktop.Tests.Platform;

public sealed class RaylibScreenCaptureTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("wallora-screenshot-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    [Fact]
    public void AScreenshotPathThatCannotBeWritten_IsRefused_NamingThePathAndTheOption()
    {
        // A regular file used as a parent folder makes the path impossible to create, regardless
        // of the user's rights.
        string blocker = Path.Combine(m_folder, "file");
        File.WriteAllText(blocker, "a file where the screenshot's folder belongs");
        string path = Path.Combine(blocker, "shot.png");

        var failure = Assert.Throws<IOException>(() => RaylibScreenCapture.SavePng(path));

        Assert.Contains(path, failure.Message, StringComparison.Ordinal);
        Assert.Contains("--screenshot", failure.Message, StringComparison.Ordinal);
    }
}
