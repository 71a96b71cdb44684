using Raylib_cs;
using Wallora.Engine.Graphics;

namespace Wallora.Desktop.Rendering;

/// <summary>
/// The GPU copies of the engine's managed textures. A texture is uploaded with <c>UpdateTexture</c> only when
/// its version changed since the last upload; copies of textures nobody holds any more are released.
/// </summary>
internal sealed class GpuTextures : IDisposable
{
    private const int SweepEveryFrames = 120;

    private readonly Dictionary<Texture, Entry> m_entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> m_stale = [];
    private long m_frame;

    /// <summary>Uploads made so far, for diagnostics and tests of the upload-on-change rule.</summary>
    public long Uploads { get; private set; }

    public Texture2D Get(Texture texture)
    {
        if (!m_entries.TryGetValue(texture, out Entry? entry))
        {
            entry = new Entry();
            m_entries[texture] = entry;
        }

        entry.LastUsedFrame = m_frame;
        if (entry.Version == texture.Version && entry.Gpu.Width == texture.Width && entry.Gpu.Height == texture.Height)
        {
            return entry.Gpu;
        }

        if (entry.Gpu.Id == 0 || entry.Gpu.Width != texture.Width || entry.Gpu.Height != texture.Height)
        {
            if (entry.Gpu.Id != 0)
            {
                Raylib.UnloadTexture(entry.Gpu);
            }

            Image blank = Raylib.GenImageColor(Math.Max(1, texture.Width), Math.Max(1, texture.Height), Color.Blank);
            entry.Gpu = Raylib.LoadTextureFromImage(blank);
            Raylib.UnloadImage(blank);
            Raylib.SetTextureFilter(entry.Gpu, TextureFilter.Bilinear);
        }

        if (texture.Width > 0 && texture.Height > 0)
        {
            Raylib.UpdateTexture(entry.Gpu, texture.Pixels);
            Uploads++;
        }

        entry.Version = texture.Version;
        return entry.Gpu;
    }

    /// <summary>Ends a frame; now and then frees the GPU copies that were not drawn for a while.</summary>
    public void EndFrame()
    {
        m_frame++;
        if (m_frame % SweepEveryFrames != 0)
        {
            return;
        }

        foreach ((Texture texture, Entry entry) in m_entries)
        {
            if (m_frame - entry.LastUsedFrame > SweepEveryFrames)
            {
                m_stale.Add(texture);
            }
        }

        foreach (Texture texture in m_stale)
        {
            Raylib.UnloadTexture(m_entries[texture].Gpu);
            m_entries.Remove(texture);
        }

        m_stale.Clear();
    }

    public void Dispose()
    {
        foreach (Entry entry in m_entries.Values)
        {
            Raylib.UnloadTexture(entry.Gpu);
        }

        m_entries.Clear();
    }

    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version = -1;
        public long LastUsedFrame;
    }
}
