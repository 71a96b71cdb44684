using Wallora.Engine.Graphics;

namespace Wallora.Engine.Ui;

/// <summary>The look of the alert dialog: a centred card with an icon, a title, the text and its buttons.</summary>
public sealed record AlertStyle
{
    /// <summary>
    /// Alpha 140 of 255 lets about 45 percent of what lies beneath show through.
    /// </summary>
    public Color32 Backdrop { get; init; } = new(12, 20, 24, 140);

    public Color32 Card { get; init; } = Colors.White;

    public float CornerRadius { get; init; } = 16;

    public float Width { get; init; } = 340;

    public Edges Padding { get; init; } = Edges.All(24);

    public float Spacing { get; init; } = 12;

    public float IconSize { get; init; } = 48;

    public Color32 InfoIconTint { get; init; } = Colors.FromRgb(0x0F5C63);

    public Color32 ErrorIconTint { get; init; } = Colors.FromRgb(0xD64541);

    public string TitleFont { get; init; } = "Roboto-Regular";

    public int TitleSize { get; init; } = 20;

    public Color32 TitleColor { get; init; } = Colors.FromRgb(0x22282B);

    public string MessageFont { get; init; } = "Roboto-Regular";

    public int MessageSize { get; init; } = 16;

    public Color32 MessageColor { get; init; } = Colors.FromRgb(0x5E676B);

    public float ButtonHeight { get; init; } = 48;

    public int ButtonFontSize { get; init; } = 16;

    /// <summary>The size a long button label may shrink to before it is cut.</summary>
    public int ButtonMinFontSize { get; init; } = 11;

    public SelectableColors Affirmative { get; init; } = new()
    {
        Normal = Colors.FromRgb(0xE8735A),
        Hovered = Colors.FromRgb(0xEC846E),
        Pressed = Colors.FromRgb(0xCF5E47),
        Selected = Colors.FromRgb(0xE8735A),
        Focused = Colors.FromRgb(0xEC846E),
    };

    /// <summary>
    /// Sets a dark Text for these pale fills, while Affirmative leaves Text at the default of
    /// SelectableColors.
    /// </summary>
    public SelectableColors Dismissive { get; init; } = new()
    {
        Normal = Colors.FromRgb(0xEEF0F1),
        Hovered = Colors.FromRgb(0xE3E6E8),
        Pressed = Colors.FromRgb(0xD5D9DC),
        Selected = Colors.FromRgb(0xEEF0F1),
        Focused = Colors.FromRgb(0xE3E6E8),
        Text = Colors.FromRgb(0x22282B),
    };

    /// <summary>Whether the buttons' labels are shown in capitals, whatever case they are given in.</summary>
    public bool Capitals { get; init; }

    /// <summary>The outline of the dismissive button, so it reads as a button on the card; clear for none.</summary>
    public Color32 DismissiveBorder { get; init; } = Colors.Clear;

    public float DismissiveBorderWidth { get; init; }

    /// <summary>The affirmative button's look when it deletes or discards something (<see cref="AlertDialog.IsDestructive"/>).</summary>
    public SelectableColors Destructive { get; init; } = new()
    {
        Normal = Colors.FromRgb(0xB83232),
        Hovered = Colors.FromRgb(0xC44747),
        Pressed = Colors.FromRgb(0x9E2A2A),
        Selected = Colors.FromRgb(0xB83232),
        Focused = Colors.FromRgb(0xC44747),
    };

    /// <summary>The look of the loop running on this thread (<see cref="KitStyles"/>).</summary>
    public static AlertStyle Default => KitStyles.Current.Alert;
}
