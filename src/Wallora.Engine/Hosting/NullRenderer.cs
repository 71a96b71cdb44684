using System.Numerics;
using Wallora.Engine.Graphics;

namespace Wallora.Engine.Hosting;

/// <summary>A renderer that draws nothing; it counts the text runs drawn so tests can tell what would show.</summary>
public sealed class NullRenderer : IRenderer
{
    private readonly List<string> m_texts = [];
    private readonly List<(Rect Rect, Color32 Color)> m_strokes = [];
    private int m_clipDepth;

    /// <summary>The text runs of the last frame, in drawing order.</summary>
    public IReadOnlyList<string> TextsDrawn => m_texts;

    /// <summary>The outlines of the last frame, in drawing order.</summary>
    public IReadOnlyList<(Rect Rect, Color32 Color)> StrokesDrawn => m_strokes;

    public int FramesDrawn { get; private set; }

    public void BeginFrame(Vector2 canvasSize, float pixelScale)
    {
        m_texts.Clear();
        m_strokes.Clear();
        m_clipDepth = 0;
    }

    public void FillRect(Rect rect, Color32 color, float cornerRadius)
    {
    }

    public void StrokeRect(Rect rect, Color32 color, float thickness, float cornerRadius) => m_strokes.Add((rect, color));

    public void DrawShadow(Rect rect, float cornerRadius, int level)
    {
    }

    public void DrawText(string text, Vector2 position, FontFace font, Color32 color) => m_texts.Add(text);

    public void DrawTexture(Texture texture, Rect destination, Rect uv, Color32 tint, float rotationDegrees)
    {
    }

    public void DrawSprite(string spriteName, Rect destination, Color32 tint, float rotationDegrees)
    {
    }

    public void PushClip(Rect rect) => m_clipDepth++;

    public void PopClip()
    {
        // Decrements before testing, so a pop at depth 0 gives -1 and throws at the unmatched call
        // rather than at EndFrame.
        if (--m_clipDepth < 0)
        {
            throw new InvalidOperationException("PopClip without a matching PushClip.");
        }
    }

    public void EndFrame()
    {
        if (m_clipDepth != 0)
        {
            throw new InvalidOperationException("A clip was pushed and never popped.");
        }

        // Reached only when the clips balance, so a frame that throws above is not counted.
        FramesDrawn++;
    }
}
