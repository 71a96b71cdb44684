using System.Diagnostics;

namespace Wallora.Desktop.Tests.Window;

/// <summary>Runs xdotool, which sends real X input events to the window, while the caller keeps drawing frames.</summary>
internal static class Xdotool
{
    public static bool IsInstalled { get; } = FindOnPath("xdotool");

    /// <summary>Runs xdotool with the arguments; <paramref name="pump"/> draws frames until it has exited.</summary>
    public static string Run(Action pump, params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using Process process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start.");
        if (!RealTimeWait.Until(pump, () => process.HasExited, TimeSpan.FromSeconds(30)))
        {
            process.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', arguments)} did not finish.");
        }

        // xdotool prints at most a window id, far below the pipe's buffer, so reading after the exit is safe.
        string output = process.StandardOutput.ReadToEnd();
        string errors = process.StandardError.ReadToEnd();
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', arguments)} failed: {errors}");
        return output.Trim();
    }

    private static bool FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, program)));
}
