using Wallora.Engine.Graphics;
using Wallora.Engine.Ui;

namespace Wallora.App.Ui.Kit;

/// <summary>The app's few kinds of button, each one look for every screen.</summary>
public static class ButtonStyles
{
    /// <summary>The page's main action: coral with white bold text.</summary>
    public static ButtonStyle Primary { get; } = Labelled(Filled(Theme.AccentFill, Theme.AccentFillPressed, Theme.OnAccent));

    /// <summary>A second action: white, outlined in petrol.</summary>
    public static ButtonStyle Secondary { get; } = Labelled(Filled(Theme.Card, Theme.PrimarySoft, Theme.Primary)) with
    {
        BorderColor = Theme.Primary,
        BorderWidth = Theme.BorderWidth,
    };

    /// <summary>A delete or a discard: the second action's outline and label in the danger red.</summary>
    public static ButtonStyle Destructive { get; } = Labelled(Filled(Theme.Card, Theme.ErrorSoft, Theme.Danger)) with
    {
        BorderColor = Theme.Danger,
        BorderWidth = Theme.BorderWidth,
    };

    /// <summary>A quiet action on a card or the page, shown as a petrol link.</summary>
    public static ButtonStyle Link { get; } = Labelled(Filled(Theme.Card, Theme.InputFill, Theme.Primary)) with
    {
        FontName = Theme.FontRegular,
        FontStyle = FontStyle.Normal,
    };

    /// <summary>The link's look on the page background rather than on a card.</summary>
    public static ButtonStyle PageLink { get; } = Link with { Colors = Filled(Theme.Page, Theme.InputFill, Theme.Primary) };

    /// <summary>A white pill on the petrol hero, such as the guest's sign-in.</summary>
    public static ButtonStyle HeroPill { get; } = Labelled(Filled(Theme.Card, Theme.PrimarySoft, Theme.Primary)) with
    {
        CornerRadius = Theme.PillHeight / 2,
        FontSize = (int)Theme.TextBody,
    };

    /// <summary>A menu entry: a white card whose content is laid out by the entry itself.</summary>
    public static ButtonStyle Entry { get; } = Labelled(Filled(Theme.Card, Theme.PrimarySoft, Theme.Text)) with
    {
        ShadowLevel = Theme.CardShadow,
        Alignment = TextAnchor.MiddleLeft,
    };

    /// <summary>A round, icon-only button on <paramref name="background"/>.</summary>
    /// <summary>The round, touch-sized button in the brand's colour, on the brand's colour (the hero's and the sheets' round buttons).</summary>
    public static ButtonStyle RoundPrimary => Round(Theme.Primary, Theme.TouchTarget) with { Colors = Filled(Theme.Primary, Theme.PrimaryPressed, Theme.OnPrimary) };

    public static ButtonStyle Round(Color32 background, float size) => new()
    {
        Colors = Filled(background, Theme.PrimarySoft, Theme.Primary),
        CornerRadius = size / 2,
    };

    /// <summary>A round, rimmed button whose colour does not change when pressed (the camera view's controls on the picture).</summary>
    public static ButtonStyle Steady(Color32 background, float size) => new()
    {
        Colors = new SelectableColors { Normal = background, Hovered = background, Pressed = background, Selected = background, Focused = background, Disabled = background },
        CornerRadius = size / 2,
        BorderColor = Theme.CameraControlRim,
        BorderWidth = Theme.CameraControlRimWidth,
    };

    /// <summary>A flat, unrounded surface that acts on a click, such as a scrim that closes a sheet.</summary>
    public static ButtonStyle Surface(Color32 color) => new()
    {
        Colors = new SelectableColors { Normal = color, Hovered = color, Pressed = color, Selected = color, Focused = color, Disabled = color },
        CornerRadius = 0,
    };

    public static SelectableColors Filled(Color32 normal, Color32 pressed, Color32 text) => new()
    {
        Normal = normal,
        Hovered = normal,
        Pressed = pressed,
        Selected = normal,
        Focused = pressed,
        Disabled = Theme.Disabled,
        Text = text,
        DisabledText = Theme.OnDisabled,
    };

    private static ButtonStyle Labelled(SelectableColors colors) => new()
    {
        Colors = colors,
        CornerRadius = Theme.Radius,
        FontName = Theme.FontBold,
        FontStyle = FontStyle.Bold,
        FontSize = (int)Theme.TextBodyLarge,
        MinFontSize = (int)Theme.TextCaption,
        Padding = Edges.Symmetric(Theme.Space2, 0),
    };
}
