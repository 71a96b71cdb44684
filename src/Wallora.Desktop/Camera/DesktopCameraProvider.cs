/*
 * Lists the cameras the app can offer and opens the one that the settings choose. Open picks a
 * source by the kind in the settings, then wraps its stream to turn and mirror the frames where
 * asked. GetDevices and Open each enumerate the webcams anew and share no list, so the outcome can
 * differ between two calls when a webcam is plugged in or removed. A source that cannot be opened
 * ends in an InvalidOperationException whose message is written for the user.
 */
using FlashCap;
using Wallora.Engine.Platform;

namespace Wallora.Desktop.Camera;

/// <summary>The desktop's cameras: webcams through FlashCap, a photo file, or the built-in sample room.</summary>
public sealed class DesktopCameraProvider : ICameraProvider
{
    private const string SampleName = "Sample room";

    private readonly CameraSettings m_settings;
    private readonly TimeProvider m_time;
    private readonly Action<string> m_log;
    private readonly Func<IReadOnlyList<CaptureDeviceDescriptor>> m_enumerateWebcams;

    public DesktopCameraProvider(CameraSettings settings, TimeProvider time, Action<string> log)
        : this(settings, time, log, EnumerateWebcams)
    {
    }

    /// <summary>
    /// Takes the webcam enumeration as a delegate, so a caller within the assembly can supply its
    /// own list instead of asking FlashCap.
    /// </summary>
    internal DesktopCameraProvider(CameraSettings settings, TimeProvider time, Action<string> log, Func<IReadOnlyList<CaptureDeviceDescriptor>> enumerateWebcams)
    {
        m_settings = settings;
        m_time = time;
        m_log = log;
        m_enumerateWebcams = enumerateWebcams;
    }

    public IReadOnlyList<CameraDeviceInfo> GetDevices()
    {
        // Webcams are listed whatever the configured kind, and are reported as front facing; the
        // photo and the sample room are not.
        var devices = m_enumerateWebcams().Select(d => new CameraDeviceInfo(d.Name, IsFrontFacing: true)).ToList();
        switch (m_settings.Kind)
        {
            case CameraSourceKind.Photo:
                devices.Add(new CameraDeviceInfo(Path.GetFileName(m_settings.PhotoPath), IsFrontFacing: false));
                break;
            case CameraSourceKind.Sample:
            // The condition belongs to the Default label alone: Sample adds the room even beside
            // webcams, while Default adds it when no webcam was found. The Webcam kind adds
            // nothing, so its list may be empty.
            case CameraSourceKind.Default when devices.Count == 0:
                devices.Add(new CameraDeviceInfo(SampleName, IsFrontFacing: false));
                break;
        }

        return devices;
    }

    public ICameraStream Open(int requestedWidth, int requestedHeight)
    {
        (int width, int height) = m_settings.FrameSize ?? (requestedWidth, requestedHeight);
        // Turning comes before mirroring, so the mirror acts on the frames as already turned. An
        // angle of 0 or null adds no turning wrapper.
        ICameraStream stream = OpenSource(width, height);
        // The sample room turns its own frames; the other sources deliver upright ones.
        if (stream is not SampleRoomCameraStream && m_settings.RotationAngle is int angle and (90 or 270)) stream = new TurnedCameraStream(stream, angle);
        if (m_settings.Mirrored) stream = new MirroredCameraStream(stream);
        return stream;
    }

    private ICameraStream OpenSource(int requestedWidth, int requestedHeight)
    {
        switch (m_settings.Kind)
        {
            case CameraSourceKind.Sample:
                return SampleRoom();
            case CameraSourceKind.Photo:
                byte[] bytes;
                try
                {
                    bytes = File.ReadAllBytes(m_settings.PhotoPath);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    throw new InvalidOperationException($"The setting {CameraSettings.CameraKey} names the photo \"{m_settings.PhotoPath}\", which cannot be read: {e.Message}", e);
                }

                // Decoding has its own try because its error message completes the sentence after
                // "which", as in CameraSettings.CheckPhoto.
                try
                {
                    return new PhotoCameraStream(bytes, requestedWidth, requestedHeight, m_time);
                }
                catch (InvalidDataException e)
                {
                    throw new InvalidOperationException($"The setting {CameraSettings.CameraKey} names the photo \"{m_settings.PhotoPath}\", which {e.Message}", e);
                }

            default:
                IReadOnlyList<CaptureDeviceDescriptor> webcams = m_enumerateWebcams();
                // Falling back to the sample room is for Default alone. With the Webcam kind and
                // no webcam, index 0 is not below the count of 0, so the check further down
                // throws.
                if (m_settings.Kind == CameraSourceKind.Default && webcams.Count == 0)
                {
                    m_log("No webcam found; showing the sample room.");
                    return SampleRoom();
                }

                int index = m_settings.Kind == CameraSourceKind.Webcam ? m_settings.WebcamIndex : 0;
                // Indexes start at 0, so with two webcams webcam:1 is the last that opens and
                // webcam:2 throws.
                if (index >= webcams.Count)
                {
                    throw new InvalidOperationException(
                        $"The setting {CameraSettings.CameraKey} asks for webcam {index}, but {webcams.Count} webcam(s) were found: plug one in or use {CameraSettings.CameraKey}=sample.");
                }

                CaptureDeviceDescriptor descriptor = webcams[index];
                VideoCharacteristics characteristics = WebcamFormat.Choose(descriptor.Characteristics, requestedWidth, requestedHeight)
                    ?? throw new InvalidOperationException($"The webcam \"{descriptor.Name}\" offers no JPEG, YUYV or RGB format.");
                m_log($"Webcam \"{descriptor.Name}\": {characteristics}");
                return new WebcamCameraStream(new FlashCapFrameCapture(descriptor, characteristics), m_time, m_log);
        }
    }

    /// <summary>
    /// A null angle means the setting is absent and gives the room's default turn; an explicit 0 is
    /// kept and leaves it upright.
    /// </summary>
    private SampleRoomCameraStream SampleRoom() => new(m_time, m_settings.RotationAngle ?? SampleRoomCameraStream.DefaultRotationAngle);

    /// <summary>
    /// Devices without any format are dropped before counting, so N in webcam:N counts usable
    /// webcams, and a machine with none but such devices gets the sample room under Default.
    /// </summary>
    private static List<CaptureDeviceDescriptor> EnumerateWebcams() =>
        new CaptureDevices().EnumerateDescriptors().Where(d => d.Characteristics.Length > 0).ToList();
}
