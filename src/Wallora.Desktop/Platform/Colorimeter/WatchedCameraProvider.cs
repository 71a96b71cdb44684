using Wallora.Engine.Platform;

namespace Wallora.Desktop.Platform.Colorimeter;

/// <summary>
/// The app's cameras, remembering the stream opened last: the simulated colorimeter looks through the picture the
/// camera view shows (or showed last, when the view stopped it), without a stream of its own.
/// </summary>
internal sealed class WatchedCameraProvider : ICameraProvider
{
    private readonly ICameraProvider m_cameras;

    public WatchedCameraProvider(ICameraProvider cameras)
    {
        ArgumentNullException.ThrowIfNull(cameras);
        m_cameras = cameras;
    }

    /// <summary>The stream the app opened last, or null before the first.</summary>
    public ICameraStream? OpenStream { get; private set; }

    public IReadOnlyList<CameraDeviceInfo> GetDevices() => m_cameras.GetDevices();

    public ICameraStream Open(int requestedWidth, int requestedHeight)
    {
        ICameraStream stream = m_cameras.Open(requestedWidth, requestedHeight);
        OpenStream = stream;
        return stream;
    }
}
