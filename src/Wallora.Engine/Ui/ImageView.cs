using Wallora.Engine.Graphics;
using Wallora.Engine.Input;
using Wallora.Engine.Nodes;

namespace Wallora.Engine.Ui;

/// <summary>
/// Shows a <see cref="Texture"/> (a camera frame, a photo) or a named vector sprite ("Icon/Info"), tinted, turned by
/// the widget's rotation, optionally keeping the picture's aspect inside the rectangle.
/// </summary>
public sealed class ImageView : Component, IDrawable, IHitTarget
{
    public Texture? Texture
    {
        get;
        set => SetAndRedraw(ref field, value);
    }

    /// <summary>A sprite drawn by the renderer; used when no <see cref="Texture"/> is set.</summary>
    public string? SpriteName
    {
        get;
        set => SetAndRedraw(ref field, value);
    }

    public Color32 Tint
    {
        get;
        set => SetAndRedraw(ref field, value);
    } = Colors.White;

    /// <summary>The part of the texture shown, in 0..1 texture coordinates (row 0 at the top).</summary>
    public Rect UvRect
    {
        get;
        set => SetAndRedraw(ref field, value);
    } = new(0, 0, 1, 1);

    /// <summary>Fits the picture inside the rectangle at its own aspect instead of stretching it.</summary>
    public bool PreserveAspect
    {
        get;
        set => SetAndRedraw(ref field, value);
    }

    public bool RaycastTarget { get; set; } = true;

    /// <summary>Where the picture is drawn inside <paramref name="rect"/>, honouring <see cref="PreserveAspect"/>.</summary>
    public Rect DisplayRect(Rect rect)
    {
        if (!PreserveAspect || (Texture is not null && (Texture.Width == 0 || Texture.Height == 0)))
        {
            return rect;
        }

        // Sprites are square drawings.
        var sourceAspect = Texture is null ? 1f : Texture.Width * MathF.Abs(UvRect.Width) / (Texture.Height * MathF.Abs(UvRect.Height));
        var quarterTurn = MathF.Abs(Widget.Rotation % 180) is > 45 and < 135;
        if (quarterTurn)
        {
            sourceAspect = 1 / sourceAspect;
        }

        var targetAspect = rect.Width / MathF.Max(rect.Height, 1e-3f);
        var width = sourceAspect > targetAspect ? rect.Width : rect.Height * sourceAspect;
        var height = sourceAspect > targetAspect ? rect.Width / sourceAspect : rect.Height;
        if (quarterTurn)
        {
            // The renderer turns the rectangle about its centre, so hand it the unturned shape.
            (width, height) = (height, width);
        }

        return new Rect(rect.Center.X - (width / 2), rect.Center.Y - (height / 2), width, height);
    }

    public void Draw(DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (Tint.a == 0)
        {
            return;
        }

        var rect = DisplayRect(Widget.Rect);
        if (Texture is not null)
        {
            context.Renderer.DrawTexture(Texture, rect, UvRect, context.Fade(Tint), Widget.Rotation);
        }
        else if (!string.IsNullOrEmpty(SpriteName))
        {
            context.Renderer.DrawSprite(SpriteName, rect, context.Fade(Tint), Widget.Rotation);
        }
    }
}
