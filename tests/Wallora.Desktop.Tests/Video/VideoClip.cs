/*
 * Looks ffmpeg up in the PATH once, on first use, and runs it to write a clip whose size and
 * length form the file name, so equal arguments overwrite the same file.
 */
using System.Diagnostics;

namespace Wallora.Desktop.Tests.Video;

/// <summary>A short test clip made by ffmpeg: a moving test pattern, 25 frames a second.</summary>
internal static class VideoClip
{
    private static readonly Lazy<string?> s_ffmpeg = new(() => Find("ffmpeg"));

    /// <summary>Why clips cannot be made here, or null.</summary>
    public static string? Missing => s_ffmpeg.Value is null ? "ffmpeg is not installed (apt-get install ffmpeg)" : null;

    /// <summary>
    /// Call this only when Missing is null, because the path of ffmpeg is used without a check.
    /// </summary>
    public static string Make(string folder, double seconds = 2, int width = 160, int height = 90)
    {
        string path = Path.Combine(folder, $"clip-{width}x{height}-{seconds}.mp4");
        var start = new ProcessStartInfo(s_ffmpeg.Value!)
        {
            ArgumentList =
            {
                "-v", "error", "-f", "lavfi", "-i", $"testsrc=size={width}x{height}:rate=25",
                "-t", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "-pix_fmt", "yuv420p", "-y", path,
            },
            RedirectStandardError = true,
        };
        using Process process = Process.Start(start)!;
        // The error pipe is read to its end before waiting for the exit; the other way round, a
        // full pipe would block ffmpeg and the wait would not end.
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0 ? path : throw new InvalidOperationException("ffmpeg failed: " + errors);
    }

    private static string? Find(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(dir => Path.Combine(dir, program)).FirstOrDefault(File.Exists);
}
