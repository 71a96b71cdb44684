using Wallora.Engine.Hosting;
using Wallora.Engine.Nodes;

namespace Wallora.Engine.Ui;

/// <summary>Turns its widget steadily, clockwise, on real time so it spins even while game time is paused.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond { get; set; } = 270;

    protected override void Update()
    {
        var delta = GameLoop.Current?.Clock.RealDeltaTime ?? 0;
        Widget.Rotation = (Widget.Rotation + (DegreesPerSecond * delta)) % 360;
    }
}
