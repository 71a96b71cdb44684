using System.Numerics;
using Raylib_cs;
using Wallora.Desktop.Fonts;
using Wallora.Engine.Graphics;

namespace Wallora.Desktop.Rendering;

/// <summary>
/// Drawing in points: every call is scaled to the window's pixels, and text and icons are baked at the exact
/// pixel size, so the interface stays sharp at any window size and density. The only class that draws.
/// </summary>
internal sealed class Canvas : IDisposable
{
    private readonly FontCache m_fonts;
    private readonly IconTextures m_icons = new();
    private readonly Stack<Rectangle> m_clips = new();
    private float m_scale = 1;

    public Canvas(FontCache fonts)
    {
        m_fonts = fonts;
    }

    public float Scale => m_scale;

    public FontCache Fonts => m_fonts;

    public void Begin(float scale, Color32 background)
    {
        m_scale = scale;
        m_fonts.SetScale(scale);
        m_clips.Clear();
        Raylib.ClearBackground(background.ToRaylib());
    }

    public void FillRect(float x, float y, float w, float h, float radius, Color color)
    {
        if (w <= 0 || h <= 0 || color.A == 0 || !IsVisible(x, y, w, h))
        {
            return;
        }

        Rectangle r = Px(x, y, w, h);
        if (radius <= 0)
        {
            Raylib.DrawRectangleRec(r, color);
            return;
        }

        Raylib.DrawRectangleRounded(r, Roundness(r, radius), Segments(radius), color);
    }

    public void FillRect(float x, float y, float w, float h, float radius, Color32 color) => FillRect(x, y, w, h, radius, color.ToRaylib());

    public void StrokeRect(float x, float y, float w, float h, float radius, float thickness, Color color)
    {
        if (w <= 0 || h <= 0 || color.A == 0 || !IsVisible(x, y, w, h))
        {
            return;
        }

        // Raylib strokes outside the rectangle, so inset by the thickness to keep the outline inside the bounds.
        float t = thickness;
        Rectangle r = Px(x + t, y + t, w - (2 * t), h - (2 * t));
        Raylib.DrawRectangleRoundedLinesEx(r, Roundness(r, MathF.Max(0, radius - t)), Segments(radius), t * m_scale, color);
    }

    /// <summary>A soft drop shadow under a rounded card: stacked translucent layers, widest and faintest outside.</summary>
    public void Shadow(float x, float y, float w, float h, float radius, float elevation, Color32 shadow)
    {
        if (elevation <= 0 || !IsVisible(x - elevation, y - elevation, w + (2 * elevation), h + (3 * elevation)))
        {
            return;
        }

        const int layers = 5;
        float offset = elevation * 0.5f;
        for (int i = layers; i >= 1; i--)
        {
            float spread = elevation * i / layers;
            float opacity = 0.55f / layers * (1.15f - ((float)i / layers));
            FillRect(x - spread, y - spread + offset, w + (2 * spread), h + (2 * spread), radius + spread, shadow.WithOpacity(opacity * 1.4f));
        }
    }

    public void FillCircle(float cx, float cy, float radius, Color color) =>
        Raylib.DrawCircleV(new Vector2(cx * m_scale, cy * m_scale), radius * m_scale, color);

    /// <summary>An arc of a ring; angles in degrees, clockwise from 3 o'clock.</summary>
    public void Arc(float cx, float cy, float radius, float thickness, float fromDegrees, float toDegrees, Color color)
    {
        float outer = radius * m_scale;
        float inner = (radius - thickness) * m_scale;
        Raylib.DrawRing(new Vector2(cx * m_scale, cy * m_scale), inner, outer, fromDegrees, toDegrees, Math.Max(24, (int)(outer * 1.5f)), color);
    }

    public void Line(float x1, float y1, float x2, float y2, float thickness, Color color) =>
        Raylib.DrawLineEx(new Vector2(x1 * m_scale, y1 * m_scale), new Vector2(x2 * m_scale, y2 * m_scale), thickness * m_scale, color);

    public Vector2 Measure(string text, FaceStyle style, float size)
    {
        if (text.Length == 0)
        {
            return new Vector2(0, LineHeight(style, size));
        }

        (Font font, int pixels) = m_fonts.Get(style, size);
        Vector2 px = Raylib.MeasureTextEx(font, text, pixels, 0);
        return px / m_scale;
    }

    public float LineHeight(FaceStyle style, float size)
    {
        (Font font, int pixels) = m_fonts.Get(style, size);
        return font.BaseSize > 0 ? pixels / m_scale : size;
    }

    /// <summary>One line of text with its top-left corner at (x, y), snapped to whole pixels for crisp glyphs.</summary>
    public void Text(string text, float x, float y, FaceStyle style, float size, Color color)
    {
        // Text is culled by its line only: a line is never taller than twice its size.
        if (text.Length == 0 || color.A == 0 || !IsVisible(x, y - size, float.MaxValue / 4, size * 3))
        {
            return;
        }

        (Font font, int pixels) = m_fonts.Get(style, size);
        var position = new Vector2(MathF.Round(x * m_scale), MathF.Round(y * m_scale));
        Raylib.DrawTextEx(font, text, position, pixels, 0, color);
    }

    public void Icon(string name, float x, float y, float size, Color color, float rotationDegrees = 0)
    {
        if (!IsVisible(x, y, size, size))
        {
            return;
        }

        int pixels = Math.Max(1, (int)MathF.Round(size * m_scale));
        Texture2D texture = m_icons.Get(name, pixels);
        if (rotationDegrees == 0)
        {
            var position = new Vector2(MathF.Round(x * m_scale), MathF.Round(y * m_scale));
            Raylib.DrawTextureV(texture, position, color);
            return;
        }

        var centre = new Vector2((x + (size / 2)) * m_scale, (y + (size / 2)) * m_scale);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, pixels, pixels), new Rectangle(centre.X, centre.Y, pixels, pixels), new Vector2(pixels / 2f), rotationDegrees, color);
    }

    public void Texture(Texture2D texture, Rectangle source, float x, float y, float w, float h, float rotationDegrees, Color tint)
    {
        Rectangle dest = Px(x + (w / 2), y + (h / 2), w, h);
        Raylib.DrawTexturePro(texture, source, dest, new Vector2(dest.Width / 2, dest.Height / 2), rotationDegrees, tint);
    }

    /// <summary>Restricts drawing to a rectangle (intersected with the current clip) until the matching <see cref="PopClip"/>.</summary>
    public void PushClip(float x, float y, float w, float h)
    {
        Rectangle r = Px(x, y, w, h);
        if (m_clips.Count > 0)
        {
            Rectangle outer = m_clips.Peek();
            float left = MathF.Max(r.X, outer.X);
            float top = MathF.Max(r.Y, outer.Y);
            float right = MathF.Min(r.X + r.Width, outer.X + outer.Width);
            float bottom = MathF.Min(r.Y + r.Height, outer.Y + outer.Height);
            r = new Rectangle(left, top, MathF.Max(0, right - left), MathF.Max(0, bottom - top));
        }

        m_clips.Push(r);
        ApplyClip(r);
    }

    public void PopClip()
    {
        m_clips.Pop();
        if (m_clips.Count == 0)
        {
            Raylib.EndScissorMode();
        }
        else
        {
            ApplyClip(m_clips.Peek());
        }
    }

    public void Dispose() => m_icons.Dispose();

    /// <summary>False when a rectangle in points lies wholly outside the visible area, so drawing it can be skipped.</summary>
    private bool IsVisible(float x, float y, float w, float h)
    {
        Rectangle visible = m_clips.Count > 0 ? m_clips.Peek() : new Rectangle(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        float left = x * m_scale;
        float top = y * m_scale;
        return left < visible.X + visible.Width && left + (w * m_scale) > visible.X && top < visible.Y + visible.Height && top + (h * m_scale) > visible.Y;
    }

    private static void ApplyClip(Rectangle r)
    {
        Raylib.EndScissorMode();
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    private Rectangle Px(float x, float y, float w, float h) => new(x * m_scale, y * m_scale, w * m_scale, h * m_scale);

    private float Roundness(Rectangle r, float radius) => Math.Clamp(2 * radius * m_scale / MathF.Min(r.Width, r.Height), 0, 1);

    private int Segments(float radius) => Math.Clamp((int)(radius * m_scale / 1.5f), 6, 48);
}
