using Wallora.Engine.Hosting;
using Wallora.Engine.Nodes;

namespace Wallora.App.Ui.Helpers;

/// <summary>
/// Scales the distance a finger must move before a press becomes a drag to the screen's density, once when its
/// widget is first shown: the larger of the threshold and density × threshold ÷ 160, the fraction dropped.
/// </summary>
public sealed class DragThresholdBehaviour : Component
{
    /// <summary>The density at which the threshold is meant, and below which it stays.</summary>
    public const float BaseDensity = 160;

    /// <summary>
    /// The screen's density in dots per inch. The canvas is laid out in points, already independent of the density,
    /// so a host that measures the threshold in points leaves this at <see cref="BaseDensity"/>.
    /// </summary>
    public float Dpi { get; set; } = BaseDensity;

    protected override void Start()
    {
        var input = Loop.Input;
        float threshold = input.DragThreshold;
        input.DragThreshold = MathF.Max(threshold, MathF.Floor(Dpi * threshold / BaseDensity));
    }
}
