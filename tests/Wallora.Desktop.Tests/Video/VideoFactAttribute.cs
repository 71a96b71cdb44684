namespace Wallora.Desktop.Tests.Video;

/// <summary>A test that needs the system's libvlc and ffmpeg: skipped, with the reason, where either is missing.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class VideoFactAttribute : FactAttribute
{
    public VideoFactAttribute()
    {
        if (LibVlcVideoPlayerTests.Missing is { } reason)
        {
            Skip = reason;
        }
    }
}
