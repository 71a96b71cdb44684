using Wallora.Engine.Graphics;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Ui.Helpers;

/// <summary>
/// Fades a group of widgets colour by colour: <see cref="UpdateAlpha"/> sets the opacity of the picture (panel or
/// image) and of the text of each member and of its own widget, keeping their red, green and blue.
/// </summary>
public sealed class AlphaGroupBehaviour : Component
{
    public List<Widget> GraphicsMembers { get; set; } = [];

    /// <param name="alpha">0 (clear) to 255 (opaque); values outside are held to that range.</param>
    public void UpdateAlpha(int alpha)
    {
        byte a = (byte)Math.Clamp(alpha, 0, 255);
        foreach (Widget member in GraphicsMembers)
        {
            Apply(member, a);
        }

        Apply(Widget, a);
    }

    private static void Apply(Widget widget, byte a)
    {
        if (widget.GetComponent<Panel>() is { } panel) panel.Color = WithAlpha(panel.Color, a);
        if (widget.GetComponent<ImageView>() is { } image) image.Tint = WithAlpha(image.Tint, a);
        if (widget.GetComponent<TextView>() is { } text) text.Color = WithAlpha(text.Color, a);
    }

    private static Color32 WithAlpha(Color32 color, byte a) => new(color.r, color.g, color.b, a);
}
