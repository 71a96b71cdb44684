using Wallora.Engine.Graphics;

namespace Wallora.Engine.Ui;

/// <summary>The look of a text input: its box in each state, its text, hint, caret and selection.</summary>
public sealed record TextInputStyle
{
    public Color32 Background { get; init; } = Colors.White;

    public Color32 Border { get; init; } = Colors.FromRgb(0xC9CED1);

    public Color32 FocusedBorder { get; init; } = Colors.FromRgb(0x0F5C63);

    public Color32 DisabledBackground { get; init; } = Colors.FromRgb(0xEEF0F1);

    public float BorderWidth { get; init; } = 1.5f;

    public float CornerRadius { get; init; } = 12;

    public Edges Padding { get; init; } = Edges.Symmetric(14, 0);

    public string FontName { get; init; } = "Roboto-Regular";

    public int FontSize { get; init; } = 16;

    public Color32 Text { get; init; } = Colors.FromRgb(0x22282B);

    public Color32 Hint { get; init; } = Colors.FromRgb(0x8A9397);

    public Color32 Caret { get; init; } = Colors.FromRgb(0x0F5C63);

    public Color32 Selection { get; init; } = Colors.FromRgb(0x0F5C63, 70);

    /// <summary>The look of the loop running on this thread (<see cref="KitStyles"/>).</summary>
    public static TextInputStyle Default => KitStyles.Current.TextInput;
}
