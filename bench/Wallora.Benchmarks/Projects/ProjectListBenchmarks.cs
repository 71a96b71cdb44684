using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wallora.App.Api.Records;
using Wallora.App.Projects;
using Wallora.App.Ui;
using Wallora.App.Ui.Kit;
using Wallora.Desktop.Platform;
using Wallora.Engine.Graphics;
using Wallora.Engine.Hosting;
using Wallora.Engine.Ui;

namespace Wallora.Benchmarks.Projects;

/// <summary>
/// The project list's costs: one frame of the list of 100 projects with their thumbnails while it scrolls
/// (update, layout and the draw walk on the headless loop; the GPU work of the window is not in it), and the
/// decoding of one saved 640 × 480 photo into its thumbnail, which runs off the frame loop once per project.
/// </summary>
[MemoryDiagnoser]
public class ProjectListBenchmarks
{
    private const int Projects = 100;

    private readonly SkiaImageCodec m_codec = new();
    private HeadlessHost m_host = null!;
    private ScrollView m_scroll = null!;
    private byte[] m_photo = [];
    private float m_step = 4;

    [GlobalSetup]
    public void Setup()
    {
        var pixels = new Color32[640 * 480];
        var random = new Random(3);
        for (int i = 0; i < pixels.Length; i++) pixels[i] = new Color32((byte)random.Next(256), (byte)(i % 251), (byte)(i / 640), 255);
        m_photo = m_codec.EncodeJpeg(pixels, 640, 480, 75);
        Texture thumbnail = m_codec.Decode(m_photo, Theme.ProjectThumbPixels, Theme.ProjectThumbPixels)!;

        m_host = new HeadlessHost();
        ListPage page = ListPage.Build(m_host.Scene, "ProjectListPanel", "STR_MY_PROJECTS", Icons.Camera, () => { });
        page.Widget.SetActive(true);
        page.Rebuild(Enumerable.Range(1, Projects), (content, id) =>
        {
            ProjectItemBehaviour item = ProjectRow.Build(content, _ => { });
            item.InitalizeItem(new Project { Id = id, Nome = "Parete " + id, Tinta = "OV " + (1000 + (4 * id)) });
            ProjectRow.ShowPhoto(item.ItemImage!, thumbnail);
        });
        m_scroll = page.Widget.GetComponentsInChildren<ScrollView>().Single();
        m_host.RunFrames(3);
    }

    [Benchmark]
    public void ScrollingFrame()
    {
        Vector2 position = m_scroll.ScrollPosition;
        if (position.Y + m_step > m_scroll.MaxScroll.Y || position.Y + m_step < 0) m_step = -m_step;
        m_scroll.ScrollPosition = position + new Vector2(0, m_step);
        m_host.RunFrame();
    }

    [Benchmark]
    public Texture? DecodeThumbnail() => m_codec.Decode(m_photo, Theme.ProjectThumbPixels, Theme.ProjectThumbPixels);
}
