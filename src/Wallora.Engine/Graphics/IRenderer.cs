using System.Numerics;

namespace Wallora.Engine.Graphics;

/// <summary>
/// The drawing primitives a frame is made of, in points on the canvas (Y down). The engine walks the laid-out
/// widget tree and calls these in back-to-front order; an implementation only turns them into draw calls,
/// multiplying by the pixel scale given to <see cref="BeginFrame"/>.
/// </summary>
public interface IRenderer
{
    void BeginFrame(Vector2 canvasSize, float pixelScale);

    /// <summary>A filled rectangle with rounded corners (radius 0 for square ones).</summary>
    void FillRect(Rect rect, Color32 color, float cornerRadius);

    /// <summary>The outline of a rounded rectangle, <paramref name="thickness"/> points wide, inside the rectangle.</summary>
    void StrokeRect(Rect rect, Color32 color, float thickness, float cornerRadius);

    /// <summary>A soft drop shadow under a card; level 1 is a light lift, higher levels lift further.</summary>
    void DrawShadow(Rect rect, float cornerRadius, int level);

    /// <summary>One run of text on one line, its line box's top-left corner at <paramref name="position"/>.</summary>
    void DrawText(string text, Vector2 position, FontFace font, Color32 color);

    /// <summary>
    /// A texture stretched over <paramref name="destination"/>; <paramref name="uv"/> is the part of the texture in
    /// 0..1 coordinates (row 0 at the top; a negative width or height mirrors, as for a camera frame stored bottom
    /// row first); turned by <paramref name="rotationDegrees"/> clockwise about the centre.
    /// </summary>
    void DrawTexture(Texture texture, Rect destination, Rect uv, Color32 tint, float rotationDegrees);

    /// <summary>A named vector sprite ("Icon/Info", "Icon/Error", "Icon/Spinner", ...) fitted into the rectangle.</summary>
    void DrawSprite(string spriteName, Rect destination, Color32 tint, float rotationDegrees);

    /// <summary>Restricts drawing to the rectangle (intersected with the current clip) until the matching <see cref="PopClip"/>.</summary>
    void PushClip(Rect rect);

    void PopClip();

    void EndFrame();
}
