using Wallora.App.Colours;
using Wallora.Engine.Platform;

namespace Wallora.Desktop.Platform.Colorimeter;

/// <summary>
/// The desktop's plug-ins: a simulated colorimeter behind the plug-in class the app calls. It works on timers of
/// its own, as a device does on its own threads, and hands every message to the main thread through the
/// synchronization context of the call that caused it, so the app receives them between its frame's steps and
/// never from a timer's thread. Its settings choose the answer to a start and its delay, whether calibrations
/// succeed, what it reads (a point of the camera's picture or a fixed list) and when it loses the connection.
/// </summary>
/// <remarks>
/// State lives on the main thread only: a timer's callback does nothing but post. Each start and stop begins a
/// new session, and what an earlier session scheduled is dropped when it arrives.
/// </remarks>
internal sealed class SimulatedColorimeter : IPlugins
{
    public const string ClassName = CubeBehaviour.PluginClass;

    /// <summary>A status word comes this long after the call that asked for it.</summary>
    public const double AnswerSeconds = 0.3;

    public const double CalibrationSeconds = 2;

    public const double MeasurementSeconds = 1.5;

    /// <summary>What the device reads when there is no camera picture to read.</summary>
    public const string NoPictureReading = "128,128,128";

    private const string StatusEntryPoint = nameof(CubeBehaviour.CubeListener);
    private const string ReadingEntryPoint = nameof(CubeBehaviour.CubeColorListener);

    private readonly ColorimeterSettings m_settings;
    private readonly TimeProvider m_time;
    private readonly Func<ICameraStream?> m_camera;
    private readonly string m_receiver;
    private readonly ILog m_log;
    private readonly List<ITimer> m_timers = [];
    private SynchronizationContext? m_mainThread;
    private int m_session;
    private bool m_connected;
    private int m_nextReading;

    /// <param name="settings">How the device behaves.</param>
    /// <param name="time">The clock of the device's timers.</param>
    /// <param name="camera">The camera stream the app has open, if any, for readings of the picture.</param>
    /// <param name="receiver">The name of the object the messages are addressed to.</param>
    /// <param name="log">The app's log.</param>
    public SimulatedColorimeter(ColorimeterSettings settings, TimeProvider time, Func<ICameraStream?> camera, string receiver, ILog log)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(time);
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentException.ThrowIfNullOrEmpty(receiver);
        ArgumentNullException.ThrowIfNull(log);
        m_settings = settings;
        m_time = time;
        m_camera = camera;
        m_receiver = receiver;
        m_log = log;
    }

    public event Action<string, string, string>? MessageReceived;

    /// <summary>True from the device's "Connected" until it is lost or stopped.</summary>
    public bool IsConnected => m_connected;

    /// <summary>Timers set and not yet fired or cancelled.</summary>
    public int PendingTimers => m_timers.Count;

    public void CallStatic(string className, string method)
    {
        if (className != ClassName) throw new InvalidOperationException($"There is no plug-in class {className}.");
        m_mainThread = SynchronizationContext.Current
            ?? throw new InvalidOperationException("The colorimeter is called on the main thread, whose messages it answers through.");
        switch (method)
        {
            case "StartCube":
                Start();
                break;
            case "StopCube":
                NewSession();
                m_log.Info("Colorimeter: stopped.");
                break;
            case "CalibrateCube":
                Calibrate();
                break;
            case "GetColor":
                Measure();
                break;
            default:
                throw new InvalidOperationException($"The plug-in class {className} has no method {method}.");
        }
    }

    private void Start()
    {
        NewSession();
        m_log.Info($"Colorimeter: looking for the device; it answers {m_settings.Answer} after {m_settings.DelaySeconds} s.");
        switch (m_settings.Answer)
        {
            case ColorimeterAnswer.Silent:
                return;
            case ColorimeterAnswer.Connect:
                After(m_settings.DelaySeconds, Connect);
                return;
            default:
                After(m_settings.DelaySeconds, () => Status(FailureWord(m_settings.Answer)));
                return;
        }
    }

    private void Connect()
    {
        m_connected = true;
        Status("Connected");
        if (m_settings.DisconnectAfterSeconds is { } seconds) After(seconds, Disconnect);
    }

    private void Disconnect()
    {
        NewSession();
        m_log.Info("Colorimeter: the device went away.");
        Status("Disconnected");
    }

    private void Calibrate()
    {
        if (!IsReady("calibrate")) return;
        string result = m_settings.CalibrationSucceeds ? "Calibrated" : "CalibrationError";
        After(AnswerSeconds, () => Status("Calibrating"));
        After(AnswerSeconds + CalibrationSeconds, () => Status(result));
    }

    private void Measure()
    {
        if (!IsReady("read a colour")) return;
        After(AnswerSeconds, () => Status("ColorReceiving"));
        After(AnswerSeconds + MeasurementSeconds, () => Send(ReadingEntryPoint, NextReading()));
    }

    // Read when the reading is sent, on the main thread: the camera's picture is the main thread's.
    private string NextReading()
    {
        if (m_settings.Readings is { Count: > 0 } readings) return readings[m_nextReading++ % readings.Count];
        ICameraStream? stream = m_camera();
        if (stream is not null && FrameReading.Read(stream, m_settings.Aim) is { } reading) return reading;
        m_log.Warning("Colorimeter: no camera picture to read; it reads a mid grey.");
        return NoPictureReading;
    }

    private bool IsReady(string what)
    {
        if (m_connected) return true;
        m_log.Warning($"Colorimeter: asked to {what} while not connected; the device does nothing.");
        return false;
    }

    private void NewSession()
    {
        m_session++;
        m_connected = false;
        foreach (ITimer timer in m_timers) timer.Dispose();
        m_timers.Clear();
    }

    private void After(double seconds, Action onMainThread)
    {
        int session = m_session;
        SynchronizationContext mainThread = m_mainThread!;
        ITimer? timer = null;
        timer = m_time.CreateTimer(
            _ => mainThread.Post(
                _ =>
                {
                    if (session != m_session) return;
                    m_timers.Remove(timer!);
                    timer!.Dispose();
                    onMainThread();
                },
                null),
            null,
            TimeSpan.FromSeconds(seconds),
            Timeout.InfiniteTimeSpan);
        m_timers.Add(timer);
    }

    private void Status(string word) => Send(StatusEntryPoint, word);

    private void Send(string entryPoint, string text)
    {
        m_log.Info($"Colorimeter: {entryPoint}({text})");
        MessageReceived?.Invoke(m_receiver, entryPoint, text);
    }

    private static string FailureWord(ColorimeterAnswer answer) => answer switch
    {
        ColorimeterAnswer.ConnectionFailed => "FailedToConnect",
        ColorimeterAnswer.BluetoothOff => "BTOff",
        ColorimeterAnswer.NoBle => "NoBLE",
        ColorimeterAnswer.PermissionDenied => "PermissionDenied",
        _ => throw new ArgumentOutOfRangeException(nameof(answer), answer, "Not a failure."),
    };
}
