using Wallora.Engine.Hosting;

namespace Wallora.Engine.Ui;

/// <summary>
/// The look of the kit's widgets in one object: button colours, text inputs, the focus ring, switches, sliders,
/// drop-downs and alerts. Each loop has its own (<see cref="GameLoop.Styles"/>), which an app's theme replaces at
/// start-up; a widget made without a style of its own takes the one of the loop it is made on.
/// </summary>
public sealed record KitStyles
{
    /// <summary>The engine's own plain look, used where no loop runs or no theme was given.</summary>
    public static KitStyles Plain { get; } = new();

    /// <summary>The default look of buttons and other selectables.</summary>
    public SelectableColors Colors { get; init; } = new();

    public TextInputStyle TextInput { get; init; } = new();

    public FocusRingStyle FocusRing { get; init; } = new();

    public SwitchStyle Switch { get; init; } = new();

    public SliderStyle Slider { get; init; } = new();

    public DropDownStyle DropDown { get; init; } = new();

    public AlertStyle Alert { get; init; } = new();

    /// <summary>The styles of the loop running on this thread, or the plain ones.</summary>
    internal static KitStyles Current => GameLoop.Current?.Styles ?? Plain;
}
