/*
 * Averages the frame rate over a sliding window of recent frame times and paints it on a
 * translucent box. Update adds the newest time, drops the oldest ones past one second and rebuilds
 * the text that Draw shows.
 */
using System.Globalization;
using System.Numerics;
using Wallora.Engine.Graphics;
using Wallora.Engine.Hosting;
using Wallora.Engine.Nodes;

namespace Wallora.Desktop.Window;

/// <summary>A debug read-out of the frame rate, averaged over the last second of real time, in the top-left corner.</summary>
public sealed class FrameRateOverlay : Component, IDrawable
{
    private readonly Queue<float> m_deltas = new();
    private float m_sum;
    private string m_text = "";

    public float FramesPerSecond { get; private set; }

    protected override void Update()
    {
        float delta = GameLoop.RequireCurrent().Clock.RealDeltaTime;
        // Skipping empty frames keeps m_sum above zero for the divisions below.
        if (delta <= 0) return;
        m_deltas.Enqueue(delta);
        m_sum += delta;
        while (m_sum > 1 && m_deltas.Count > 1) m_sum -= m_deltas.Dequeue();
        // 60 frames lasting 0.996 s read as 60.2 fps and 16.6 ms; a single 2 s frame stays in the
        // queue and reads 0.5 fps.
        FramesPerSecond = m_deltas.Count / m_sum;
        SetAndRedraw(ref m_text, string.Create(CultureInfo.InvariantCulture, $"{FramesPerSecond:0.0} fps  {1000 * m_sum / m_deltas.Count:0.0} ms"));
    }

    public void Draw(DrawContext context)
    {
        if (m_text.Length == 0) return;
        var font = new FontFace("Roboto-Regular", FontStyle.Bold, 14);
        // The 16 is 8 of padding on each side: the box starts at 8, the text at 16.
        float width = context.Measurer.MeasureWidth(m_text, font) + 16;
        var box = new Rect(8, 8, width, context.Measurer.LineHeight(font) + 8);
        context.Renderer.FillRect(box, new Color32(0, 0, 0, 170), 6);
        context.Renderer.DrawText(m_text, new Vector2(16, 12), font, new Color32(120, 255, 140, 255));
    }
}
