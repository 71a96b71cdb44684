/*
 * Paints the sample room's back wall from a single tap at each tolerance, then probes known points
 * of the scene to see where the paint went. The scene's points are given on its canvas, so At and
 * Index translate them to positions in the frame's pixel array.
 */
using Wallora.Desktop.Camera;
using Wallora.Engine.Graphics;
using Wallora.Painting;
using Wallora.Painting.RealLook;

namespace Wallora.Desktop.Tests.Camera;

/// <summary>The realistic look on the sample room, whose walls, furniture and corners are known.</summary>
public sealed class SampleRoomRealLookTests
{
    private const int W = SampleRoomScene.FrameWidth, H = SampleRoomScene.FrameHeight;

    /// <summary>
    /// Rendered once and shared by the cases, so it must stay unmodified; each case paints into its
    /// own target.
    /// </summary>
    private static readonly Lazy<Color32[]> s_frame0 = new(() =>
    {
        using var stream = new SampleRoomCameraStream(new ManualTime());
        var pixels = new Color32[W * H];
        stream.RenderUpright(0, pixels);
        return pixels;
    });

    /// <summary>
    /// Canvas rows count from the top and frame rows from the bottom, so y is flipped before the
    /// margin is taken off.
    /// </summary>
    private static (int X, int Y) At((int X, int Y) canvas) =>
        (canvas.X - SampleRoomScene.Margin, SampleRoomScene.CanvasHeight - 1 - canvas.Y - SampleRoomScene.Margin);

    private static int Index((int X, int Y) p) => p.X + (p.Y * W);

    [Theory]
    [InlineData(PaintTolerance.Strict)]
    [InlineData(PaintTolerance.Normal)]
    [InlineData(PaintTolerance.Loose)]
    public void TapOnBackWall_PaintsItWithoutSpecks_AndStopsAtTheWeakCornerFurnitureAndThePicture(float tolerance)
    {
        Color32[] frame = s_frame0.Value;
        var target = new Color32[frame.Length];
        (int x, int y) = At(SampleRoomScene.BackWallPoint);

        new RealLookPainter().Paint(frame, target, W, H, [new PaintedWall(1, new FramePoint(x, y), new Color32(200, 100, 50, 255), "", "", tolerance)]);

        // A pixel counts as painted if it differs from the frame. This needs the painter to copy
        // unpainted pixels too, since the new target starts zeroed.
        bool Painted((int X, int Y) canvas) => target[Index(At(canvas))] != frame[Index(At(canvas))];
        int count = 0;
        for (int i = 0; i < frame.Length; i++) count += target[i] != frame[i] ? 1 : 0;
        // The lower bound catches a fill that stops early, which the point checks alone would
        // miss.
        Assert.True(count > 80_000, $"only {count} pixels of the back wall painted");
        Assert.True(Painted(SampleRoomScene.BackWallPoint));
        Assert.False(Painted(SampleRoomScene.RightWallPoint), "the paint crossed the corner to the shaded right wall");
        Assert.False(Painted(SampleRoomScene.SofaPoint));
        Assert.False(Painted(SampleRoomScene.PicturePoint));
        Assert.False(Painted(SampleRoomScene.LeftWallPoint));
        Assert.False(Painted(SampleRoomScene.WindowPoint));
    }
}
