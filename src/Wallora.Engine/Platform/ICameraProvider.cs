namespace Wallora.Engine.Platform;

/// <summary>The platform's cameras: what is there, and opening the configured one as a stream.</summary>
public interface ICameraProvider
{
    /// <summary>The camera sources that can be opened now; fails when camera access is refused.</summary>
    IReadOnlyList<CameraDeviceInfo> GetDevices();

    /// <summary>Opens the configured camera asking for frames of about the given size; the stream is not started.</summary>
    ICameraStream Open(int requestedWidth, int requestedHeight);
}
