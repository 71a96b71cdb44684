using Wallora.Engine.Hosting;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Ui.Helpers;

/// <summary>Turns its widget clockwise at 200 degrees a second of game time, every frame while it is shown: the busy spinner.</summary>
public sealed class RotationBehaviour : Component
{
    public const float DegreesPerSecond = 200;

    /// <summary>Lets a busy overlay's spinner turn with this behaviour instead of the kit's own.</summary>
    public static RotationBehaviour DriveSpinnerOf(BusyOverlay overlay)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        Widget spinner = overlay.Widget.FindDeep("Spinner") ?? throw new InvalidOperationException("The busy overlay has no spinner.");
        if (spinner.GetComponent<Spinner>() is { } kit) kit.Enabled = false;
        return spinner.GetComponent<RotationBehaviour>() ?? spinner.AddComponent<RotationBehaviour>();
    }

    protected override void Update()
    {
        float delta = Widget.Loop?.Clock.DeltaTime ?? 0;
        Widget.Rotation = (Widget.Rotation + (DegreesPerSecond * delta)) % 360;
    }
}
