using System.Numerics;

namespace Wallora.Engine.Graphics;

/// <summary>
/// Passes a frame's drawing on to the renderer and remembers the version of every texture it drew, so the loop
/// can tell when a picture on screen got new pixels (a camera frame) without the texture knowing who shows it.
/// </summary>
internal sealed class ShownTextures : IRenderer
{
    private readonly IRenderer m_renderer;
    private readonly List<(Texture Texture, int Version)> m_shown = [];

    public ShownTextures(IRenderer renderer)
    {
        m_renderer = renderer;
    }

    /// <summary>True when a texture drawn in the last frame has been applied or resized since.</summary>
    public bool AnyChanged
    {
        get
        {
            foreach (var (texture, version) in m_shown)
            {
                if (texture.Version != version)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public void BeginFrame(Vector2 canvasSize, float pixelScale)
    {
        m_shown.Clear();
        m_renderer.BeginFrame(canvasSize, pixelScale);
    }

    public void FillRect(Rect rect, Color32 color, float cornerRadius) => m_renderer.FillRect(rect, color, cornerRadius);

    public void StrokeRect(Rect rect, Color32 color, float thickness, float cornerRadius) =>
        m_renderer.StrokeRect(rect, color, thickness, cornerRadius);

    public void DrawShadow(Rect rect, float cornerRadius, int level) => m_renderer.DrawShadow(rect, cornerRadius, level);

    public void DrawText(string text, Vector2 position, FontFace font, Color32 color) => m_renderer.DrawText(text, position, font, color);

    public void DrawTexture(Texture texture, Rect destination, Rect uv, Color32 tint, float rotationDegrees)
    {
        ArgumentNullException.ThrowIfNull(texture);
        m_shown.Add((texture, texture.Version));
        m_renderer.DrawTexture(texture, destination, uv, tint, rotationDegrees);
    }

    public void DrawSprite(string spriteName, Rect destination, Color32 tint, float rotationDegrees) =>
        m_renderer.DrawSprite(spriteName, destination, tint, rotationDegrees);

    public void PushClip(Rect rect) => m_renderer.PushClip(rect);

    public void PopClip() => m_renderer.PopClip();

    public void EndFrame() => m_renderer.EndFrame();
}
