using Wallora.Engine.Hosting;
using Wallora.Engine.Nodes;
using Wallora.Engine.Platform;

namespace Wallora.App.Colours;

/// <summary>
/// The app's side of the colorimeter's plug-in: makes the four calls into the plug-in class, takes its messages at
/// the two entry points <see cref="CubeListener"/> (status words) and <see cref="CubeColorListener"/> (readings),
/// keeps the connection flag and the last reading, and raises one event per message. The plug-in addresses its
/// messages to the widget named <see cref="ReceiverName"/>, which carries this component; it listens only while
/// enabled, which the main screen does for professionals alone.
/// </summary>
public sealed class CubeBehaviour : Component
{
    /// <summary>The plug-in class the calls go to.</summary>
    public const string PluginClass = "com.velbrook.vexoplugin.VEXOWrapper";

    /// <summary>The name of the object the plug-in sends its messages to, agreed with the plug-in.</summary>
    public const string ReceiverName = "CubeBehaviour";

    private string? m_class;
    private IPlugins? m_plugins;
    private IPlugins? m_subscribed;

    public event Action? OnNoBluetoothEvent;

    public event Action? OnBTLENotSupportedEvent;

    public event Action? OnCubeConnected;

    public event Action? OnCubeDisconnected;

    public event Action? OnCubeConnectionFailed;

    public event Action? OnPermissionDenied;

    public event Action? OnCubeCalibrated;

    public event Action? OnCubeCalibrating;

    public event Action? OnCalibrationError;

    public event Action? OnColorReceiving;

    public event Action? OnColorReceived;

    /// <summary>The platform's plug-ins, set by the layout.</summary>
    public IPlugins? Plugins
    {
        get => m_plugins;
        set
        {
            Unsubscribe();
            m_plugins = value;
            if (IsActiveAndEnabled) Subscribe();
        }
    }

    /// <summary>The last reading received, a colour triple such as "46,139,87"; emptied when the device connects.</summary>
    public string CurrentColor { get; set; } = "";

    /// <summary>True from "Connected" until "Disconnected", "FailedToConnect" or a stop (after which a plug-in may say nothing).</summary>
    public bool IsConnected { get; set; }

    // An operation of the bridge like the others, though the plug-in needs nothing before its start.
#pragma warning disable CA1822
    public void InitializeCube() => Log("INITIALIZE CUBE");
#pragma warning restore CA1822

    /// <summary>Asks the plug-in to find and connect the device; the first call takes the plug-in class.</summary>
    public void StartCube()
    {
        Log("START CUBE");
        m_class ??= PluginClass;
        Call("StartCube");
    }

    /// <summary>Asks the plug-in to disconnect; never fails towards its caller, also before any start.</summary>
    public void StopCube()
    {
        Log("STOP CUBE");
        IsConnected = false;
        if (m_class is null) return;
        try
        {
            m_plugins?.CallStatic(m_class, "StopCube");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Widget.Loop?.Log.Warning("The colorimeter's StopCube failed: " + e.Message);
        }
    }

    public void CalibrateCube()
    {
        Log("CALIBRATE CUBE");
        Call("CalibrateCube");
    }

    public void GetColor()
    {
        Log("GET COLOR");
        Call("GetColor");
    }

    /// <summary>The plug-in's status words; any other text is ignored.</summary>
    public void CubeListener(string message)
    {
        switch (message)
        {
            case "Connected":
                IsConnected = true;
                CurrentColor = "";
                OnCubeConnected?.Invoke();
                break;
            case "Disconnected":
                IsConnected = false;
                OnCubeDisconnected?.Invoke();
                break;
            case "FailedToConnect":
                IsConnected = false;
                OnCubeConnectionFailed?.Invoke();
                break;
            case "BTOff":
                OnNoBluetoothEvent?.Invoke();
                break;
            case "NoBLE":
                OnBTLENotSupportedEvent?.Invoke();
                break;
            case "PermissionDenied":
                OnPermissionDenied?.Invoke();
                break;
            case "Calibrating":
                OnCubeCalibrating?.Invoke();
                break;
            case "Calibrated":
                OnCubeCalibrated?.Invoke();
                break;
            case "CalibrationError":
                OnCalibrationError?.Invoke();
                break;
            case "ColorReceiving":
                OnColorReceiving?.Invoke();
                break;
        }
    }

    /// <summary>A reading: a colour triple of three decimal numbers from 0 to 255.</summary>
    public void CubeColorListener(string message)
    {
        CurrentColor = message;
        OnColorReceived?.Invoke();
    }

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable() => Unsubscribe();

    private void Subscribe()
    {
        Unsubscribe();
        m_subscribed = m_plugins;
        if (m_subscribed is not null) m_subscribed.MessageReceived += OnPluginMessage;
    }

    private void Unsubscribe()
    {
        if (m_subscribed is not null) m_subscribed.MessageReceived -= OnPluginMessage;
        m_subscribed = null;
    }

    private void OnPluginMessage(string receiver, string entryPoint, string text)
    {
        if (receiver != Widget.Name) return;
        switch (entryPoint)
        {
            case nameof(CubeListener):
                CubeListener(text);
                break;
            case nameof(CubeColorListener):
                CubeColorListener(text);
                break;
            default:
                Widget.Loop?.Log.Warning($"{ReceiverName} has no entry point \"{entryPoint}\"; the message is dropped.");
                break;
        }
    }

    // A call that cannot be made is logged: the panel's time-out then tells the user, as for a silent device.
    private void Call(string method)
    {
        if (m_class is null)
        {
            // The device's buttons are shown only once it has connected, so the class is there by then.
            Widget.Loop?.Log.Warning($"The colorimeter's {method} came before its start; nothing was asked of the plug-in.");
            return;
        }

        try
        {
            (m_plugins ?? throw new InvalidOperationException($"{nameof(CubeBehaviour)} on '{Widget.Path}' has no Plugins: the scene's layout must set it.")).CallStatic(m_class, method);
        }
        catch (InvalidOperationException e)
        {
            Widget.Loop?.Log.Error($"The colorimeter's {method} failed: {e.Message}");
        }
    }

    private void Log(string line) => Widget.Loop?.Log.Info(line);
}
