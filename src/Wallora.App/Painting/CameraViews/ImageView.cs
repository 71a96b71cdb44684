using Wallora.Engine.Graphics;
using Wallora.Engine.Nodes;

namespace Wallora.App.Painting.CameraViews;

/// <summary>
/// Shows a texture (or, without one, a sprite or a plain fill) over its widget's rectangle, turned by the
/// widget's <see cref="Widget.Rotation"/>. Textures hold camera frames, row 0 at the bottom, and
/// <see cref="UvRect"/> is measured the same way: (0, 1, 1, −1) flips the picture top to bottom.
/// </summary>
public sealed class ImageView : Component, IDrawable
{
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture shown, in 0..1 with y measured from the bottom row.</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Tint of the texture or sprite; the fill colour when there is neither.</summary>
    public Color32 Color { get; set; } = new(255, 255, 255, 255);

    /// <summary>A named vector sprite drawn when no texture is set, or null for a plain fill.</summary>
    public string? Sprite { get; set; }

    public float CornerRadius { get; set; }

    public void Draw(DrawContext context)
    {
        Rect rect = Widget.Rect;
        if (Texture is { } texture)
        {
            // The renderer counts rows from the top; a bottom-up frame is shown by reading its rows backwards.
            var uv = new Rect(UvRect.X, 1 - UvRect.Y, UvRect.Width, -UvRect.Height);
            context.Renderer.DrawTexture(texture, rect, uv, context.Fade(Color), Widget.Rotation);
        }
        else if (Sprite is { } sprite)
        {
            context.Renderer.DrawSprite(sprite, rect, context.Fade(Color), Widget.Rotation);
        }
        else if (Color.a > 0)
        {
            context.Renderer.FillRect(rect, context.Fade(Color), CornerRadius);
        }
    }
}
