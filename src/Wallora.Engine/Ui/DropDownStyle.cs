using Wallora.Engine.Graphics;

namespace Wallora.Engine.Ui;

/// <summary>The look of a drop-down: its closed box and the open list of options.</summary>
public sealed record DropDownStyle
{
    public Color32 Background { get; init; } = Colors.White;

    public Color32 Border { get; init; } = Colors.FromRgb(0xC9CED1);

    public Color32 ListBackground { get; init; } = Colors.White;

    public Color32 OptionPressed { get; init; } = Colors.FromRgb(0xE6EFF0);

    public Color32 OptionSelected { get; init; } = Colors.FromRgb(0xD2E4E6);

    public Color32 Text { get; init; } = Colors.FromRgb(0x22282B);

    public string FontName { get; init; } = "Roboto-Regular";

    public int FontSize { get; init; } = 16;

    public float CornerRadius { get; init; } = 12;

    /// <summary>The sprite of the arrow at the right end; empty draws none.</summary>
    public string ChevronSprite { get; init; } = "Icon/ChevronDown";

    public float OptionHeight { get; init; } = 48;

    /// <summary>The list grows to at most this many options, then scrolls.</summary>
    public int VisibleOptions { get; init; } = 6;

    /// <summary>The look of the loop running on this thread (<see cref="KitStyles"/>).</summary>
    public static DropDownStyle Default => KitStyles.Current.DropDown;
}
