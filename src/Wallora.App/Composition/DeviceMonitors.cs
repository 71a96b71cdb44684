using Wallora.Engine.Nodes;

namespace Wallora.App.Composition;

/// <summary>
/// Puts the internet and battery monitors into a scene and binds their events to the scene controller's
/// ready-made alerts: a lost connection quits the app, a low battery only informs.
/// </summary>
public static class DeviceMonitors
{
    public static Widget Add(Widget scene, AppContext context, GeneralSceneControllerBehaviour controller)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(controller);
        Widget monitors = scene.CreateChild("DeviceMonitors");
        var internet = monitors.AddComponent<InternetBehaviour>();
        internet.Reachability = context.Reachability;
        internet.OnConnectionLost += controller.ShowConnectionLostPopup;
        var battery = monitors.AddComponent<BatteryBehaviour>();
        battery.Battery = context.Battery;
        battery.OnLowBatteryLevel += controller.ShowLowBatteryPopup;
        return monitors;
    }
}
