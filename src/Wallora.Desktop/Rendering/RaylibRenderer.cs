using System.Numerics;
using Raylib_cs;
using Wallora.App.Ui;
using Wallora.Desktop.Fonts;
using Wallora.Engine.Graphics;
using Wallora.Engine.Platform;

namespace Wallora.Desktop.Rendering;

/// <summary>Turns the engine's drawing primitives into Raylib draw calls on the window.</summary>
internal sealed class RaylibRenderer : IRenderer, IDisposable
{
    private const float ShadowStep = 4;

    // OpenGL's GL_ONE, GL_ZERO and GL_FUNC_ADD: source colour replaces the destination.
    private const int GlOne = 1;
    private const int GlZero = 0;
    private const int GlFuncAdd = 0x8006;

    private readonly Canvas m_canvas;
    private readonly GpuTextures m_textures = new();
    private readonly ILog m_log;
    private readonly HashSet<string> m_missingSprites = new(StringComparer.Ordinal);

    public RaylibRenderer(Canvas canvas, ILog log)
    {
        m_canvas = canvas;
        m_log = log;
    }

    public GpuTextures Textures => m_textures;

    /// <summary>True from a frame's <see cref="BeginFrame"/> until it is shown with <see cref="Present"/>.</summary>
    public bool IsDrawing { get; private set; }

    /// <summary>Begins drawing a frame: the loop calls it only for a frame that has something new to show.</summary>
    public void BeginFrame(Vector2 canvasSize, float pixelScale)
    {
        Raylib.BeginDrawing();
        IsDrawing = true;
        m_canvas.Begin(pixelScale, Theme.Page);
    }

    /// <summary>Shows the frame drawn since <see cref="BeginFrame"/>: flushes Raylib's batch and swaps the buffers.</summary>
    public void Present()
    {
        if (!IsDrawing)
        {
            return;
        }

        // Raylib's EndDrawing would also wait for its frame rate and read the window's events; the host does both.
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
        IsDrawing = false;
    }

    public void FillRect(Rect rect, Color32 color, float cornerRadius) =>
        m_canvas.FillRect(rect.X, rect.Y, rect.Width, rect.Height, cornerRadius, color);

    public void StrokeRect(Rect rect, Color32 color, float thickness, float cornerRadius) =>
        m_canvas.StrokeRect(rect.X, rect.Y, rect.Width, rect.Height, cornerRadius, thickness, color.ToRaylib());

    public void DrawShadow(Rect rect, float cornerRadius, int level) =>
        m_canvas.Shadow(rect.X, rect.Y, rect.Width, rect.Height, cornerRadius, level * ShadowStep, Theme.Shadow);

    public void DrawText(string text, Vector2 position, FontFace font, Color32 color) =>
        m_canvas.Text(text, position.X, position.Y, FontFaces.StyleOf(font), font.Size, color.ToRaylib());

    public void DrawTexture(Texture texture, Rect destination, Rect uv, Color32 tint, float rotationDegrees)
    {
        if (texture.Width == 0 || texture.Height == 0 || destination.Width <= 0 || destination.Height <= 0)
        {
            return;
        }

        Texture2D gpu = m_textures.Get(texture);
        var source = new Rectangle(uv.X * texture.Width, uv.Y * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height);

        // An RGB texture's alpha means nothing: copy its colour straight over what lies beneath.
        bool opaque = !texture.HasAlpha && tint.a == 255;
        if (opaque)
        {
            Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
            Raylib.BeginBlendMode(BlendMode.Custom);
        }

        m_canvas.Texture(gpu, source, destination.X, destination.Y, destination.Width, destination.Height, rotationDegrees, tint.ToRaylib());
        if (opaque)
        {
            Raylib.EndBlendMode();
        }
    }

    public void DrawSprite(string spriteName, Rect destination, Color32 tint, float rotationDegrees)
    {
        if (!IconTextures.IsIcon(spriteName))
        {
            if (m_missingSprites.Add(spriteName))
            {
                m_log.Warning($"No sprite named \"{spriteName}\"; it is left out.");
            }

            return;
        }

        float size = MathF.Min(destination.Width, destination.Height);
        if (size <= 0)
        {
            return;
        }

        float x = destination.X + ((destination.Width - size) / 2);
        float y = destination.Y + ((destination.Height - size) / 2);
        m_canvas.Icon(spriteName, x, y, size, tint.ToRaylib(), rotationDegrees);
    }

    public void PushClip(Rect rect) => m_canvas.PushClip(rect.X, rect.Y, rect.Width, rect.Height);

    public void PopClip() => m_canvas.PopClip();

    public void EndFrame() => m_textures.EndFrame();

    public void Dispose() => m_textures.Dispose();
}
