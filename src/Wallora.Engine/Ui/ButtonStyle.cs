using Wallora.Engine.Graphics;

namespace Wallora.Engine.Ui;

/// <summary>
/// The whole look of a button: its state colours, its panel's shape and its label's type, alignment and padding.
/// Kits define a few of these; screens choose one instead of restyling a button's children.
/// </summary>
public sealed record ButtonStyle
{
    public SelectableColors Colors { get; init; } = SelectableColors.Default;

    public float CornerRadius { get; init; } = 12;

    public Color32 BorderColor { get; init; } = Graphics.Colors.Clear;

    public float BorderWidth { get; init; }

    public int ShadowLevel { get; init; }

    public string FontName { get; init; } = "Roboto-Regular";

    public FontStyle FontStyle { get; init; } = FontStyle.Bold;

    public int FontSize { get; init; } = 16;

    /// <summary>The smallest size a long label may shrink to so it fits the button.</summary>
    public int MinFontSize { get; init; } = 11;

    public TextAnchor Alignment { get; init; } = TextAnchor.MiddleCenter;

    /// <summary>Room between the button's edges and its label.</summary>
    public Edges Padding { get; init; } = Edges.Symmetric(12, 0);
}
