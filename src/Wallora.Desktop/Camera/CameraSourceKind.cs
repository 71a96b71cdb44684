namespace Wallora.Desktop.Camera;

public enum CameraSourceKind
{
    /// <summary>The first webcam when there is one, else the sample room.</summary>
    Default,
    Webcam,
    Photo,
    Sample,
}
