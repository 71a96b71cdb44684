using Wallora.Engine.Graphics;
using Wallora.Painting.RealLook;
using Wallora.Painting.Testing.Rooms;

namespace Wallora.Painting.Tests.RealLook;

/// <summary>The real look on rendered rooms, scored against their true walls and true repaints, and on small frames whose answer is known.</summary>
public sealed class RealLookPainterTests
{
    private const int W = RoomScene.Width;
    private const int H = RoomScene.Height;

    public static TheoryData<string> RoomNames => ["daylight-5000K", "overcast-6500K"];

    [Theory]
    [MemberData(nameof(RoomNames))]
    public void Paint_RenderedRoom_FindsTheWallAndShowsTheChipUnderTheRoomsLight(string name)
    {
        RoomScene scene = Rooms.All.Single(r => r.Name == name);
        RoomRenderer.Frame frame = RoomRenderer.Render(scene, 0, RoomRenderer.AutoExposure(scene));

        Score middle = PaintAndScore(frame, scene, PaintTolerance.Normal, white: false);
        Score strict = PaintAndScore(frame, scene, PaintTolerance.Strict, white: false);
        Score loose = PaintAndScore(frame, scene, PaintTolerance.Loose, white: false);
        Score withWhite = PaintAndScore(frame, scene, PaintTolerance.Normal, white: true);

        Assert.True(middle.Iou >= 0.97, $"IoU {middle.Iou:F3}");
        Assert.True(strict.Speckles <= 2, $"{strict.Speckles} speckles");
        Assert.True(loose.OffWall <= 0.02, $"off the wall {loose.OffWall:P1}");
        Assert.True(middle.DeltaE <= 6, $"ΔE00 {middle.DeltaE:F1} without a white reference");
        Assert.True(withWhite.DeltaE <= 3, $"ΔE00 {withWhite.DeltaE:F1} with a white reference");
    }

    // Rooms whose right wall shares the back wall's paint, under a hard shadow crossing the corner, with a
    // shelf and a side table in front of the wall, under light from 3000 K to a fluorescent tube; rendered
    // with their sensor noise, without compression. The lowest IoU at the middle tolerance each room's wall
    // is found with; at the loose tolerance no more than 2 % of the paint may leave the wall.
    public static TheoryData<string, double> WiderRooms => new()
    {
        { "cupboard-shadow-jpeg80", 0.52 },
        { "furniture-jpeg70", 0.84 },
        { "fluorescent-jpeg", 0.92 },
        { "cream-4000K", 0.90 },
    };

    [Theory]
    [MemberData(nameof(WiderRooms))]
    public void Paint_RoomWithSamePaintCornerShadowsOrFurniture_StaysOnTheTappedWall(string name, double lowestIou)
    {
        RoomScene scene = Rooms.All.Single(r => r.Name == name);
        RoomRenderer.Frame frame = RoomRenderer.Render(scene, 0, RoomRenderer.AutoExposure(scene));

        Score middle = PaintAndScore(frame, scene, PaintTolerance.Normal, white: false);
        Score strict = PaintAndScore(frame, scene, PaintTolerance.Strict, white: false);
        Score loose = PaintAndScore(frame, scene, PaintTolerance.Loose, white: false);

        Assert.True(middle.Iou >= lowestIou, $"IoU {middle.Iou:F3}");
        Assert.True(loose.OffWall <= 0.02, $"off the wall {loose.OffWall:P1}");
        Assert.True(strict.Speckles <= 2, $"{strict.Speckles} speckles");
    }

    [Theory]
    [InlineData(6, 1.0)] // the sheet where the wall is lit
    [InlineData(50, 0.5)] // the sheet in the shadow: the white is carried to the lit level by the wall round it
    public void Paint_WhiteChipOnMidToneWallWithShadow_ShowsWhiteWhereLitAndKeepsTheShadowsRatio(int sheetLeft, double sheetLight)
    {
        // A mid-grey wall whose right part lies in a cast shadow at half the light (linear), its penumbra 12
        // pixels wide, and a white sheet on it.
        const int size = 64;
        var frame = new Color32[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                byte v = Srgb(0.2 * (1 - (0.5 * Math.Clamp((x - 34) / 12.0, 0, 1))));
                bool wall = y is > 4 and < 59;
                bool sheet = x >= sheetLeft && x < sheetLeft + 10 && y is >= 40 and < 52;
                frame[x + (y * size)] = sheet ? Grey(Srgb(0.2 / 0.3 * 0.85 * sheetLight)) : wall ? Grey(v) : Grey(20);
            }
        }

        var painter = new RealLookPainter();
        painter.SetWhiteReference(new FramePoint(sheetLeft + 4, 45));
        var target = new Color32[frame.Length];
        painter.Paint(frame, target, size, size, [new PaintedWall(1, new FramePoint(25, 20), Grey(255), "", "", PaintTolerance.Normal)]);

        // White under a light that shows white paper (0.85) at 0.567: a white chip (1.0) shows 0.2 / 0.3 = 0.667.
        Color32 litPaint = target[25 + (20 * size)], shadowPaint = target[50 + (20 * size)];
        Assert.InRange(litPaint.r, Srgb(0.667) - 3, Srgb(0.667) + 3);
        Assert.InRange(shadowPaint.r, Srgb(0.333) - 3, Srgb(0.333) + 3);
        Assert.Equal(Grey(20), target[25 + (2 * size)]);
        Assert.Equal(frame[sheetLeft + 4 + (45 * size)], target[sheetLeft + 4 + (45 * size)]);
    }

    [Fact]
    public void Paint_WhiteReferenceOnADimmerCeiling_TakesItsColourButTheRoomsLightLevel()
    {
        // A wall (0.2 linear, reflectance 0.3 under a light that shows white at 0.667), a white skirting in the
        // same light below it and a white ceiling above it in half that light; the white is tapped on the ceiling.
        const int size = 64;
        var frame = new Color32[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
                frame[x + (y * size)] = Grey(Srgb(y < 4 ? 0.667 * 0.85 : y < 44 ? 0.2 : 0.667 * 0.85 * 0.5));
        }

        var painter = new RealLookPainter();
        painter.SetWhiteReference(new FramePoint(30, 55));
        var target = new Color32[frame.Length];
        painter.Paint(frame, target, size, size, [new PaintedWall(1, new FramePoint(30, 20), Grey(255), "", "", PaintTolerance.Normal)]);

        Assert.InRange(target[30 + (20 * size)].r, Srgb(0.667) - 3, Srgb(0.667) + 3);
    }

    [Fact]
    public void Paint_PanWithAFigureCrossingTheSeed_KeepsTheWallPainted()
    {
        RoomScene pan = Rooms.Pans[0];
        double exposure = RoomRenderer.AutoExposure(pan);
        var painter = new RealLookPainter();
        PaintedWall[] walls = [Wall(pan, PaintTolerance.Normal)];
        var target = new Color32[W * H];
        double lowest = 1;
        for (int f = 0; f < 30; f++)
        {
            RoomRenderer.Frame frame = RoomRenderer.Render(pan, f, exposure);
            painter.Paint(frame.Pixels, target, W, H, walls);
            lowest = Math.Min(lowest, Score.Of(frame, Score.Painted(frame.Pixels, target), target).Iou);
        }

        // The figure covers the tapped point from about frame 18 on; filling again from that point would paint nothing.
        Assert.True(lowest >= 0.6, $"lowest IoU {lowest:F3}");
    }

    [Fact]
    public void Paint_PanWhileTheCornerCrossesThePictureAndAFigureTheSeed_KeepsThePaintOnItsWall()
    {
        // The camera turns 4 pixels a frame, so the corner to the right wall (of the same paint) moves 156
        // pixels across the picture; a figure walks over the tapped point from frame 14 to 21.
        RoomScene pan = Rooms.Pans.Single(p => p.Name == "pan-corner-daylight");
        double exposure = RoomRenderer.AutoExposure(pan);
        var painter = new RealLookPainter();
        PaintedWall[] walls = [Wall(pan, PaintTolerance.Normal)];
        var target = new Color32[W * H];
        double mostOff = 0, lowestAfter = 1;
        for (int f = 0; f < 40; f++)
        {
            RoomRenderer.Frame frame = RoomRenderer.Render(pan, f, exposure);
            painter.Paint(frame.Pixels, target, W, H, walls);
            Score score = Score.Of(frame, Score.Painted(frame.Pixels, target), target);
            mostOff = Math.Max(mostOff, score.OffWall);
            if (f >= 26)
                lowestAfter = Math.Min(lowestAfter, score.Iou);
        }

        Assert.True(mostOff <= 0.01, $"at most {mostOff:P1} off the wall");
        Assert.True(lowestAfter >= 0.85, $"lowest IoU once the figure has passed {lowestAfter:F3}");
    }

    [Fact]
    public void Paint_ADarkBrownBoxMovingOntoTheSeed_IsNotPaintedThoughItsColourIsCloseToTheWallsShadow()
    {
        const int w = 96, h = 64;
        Color32 wall = new(200, 180, 150, 255), box = new(90, 70, 50, 255);
        var painter = new RealLookPainter();
        PaintedWall[] walls = [new PaintedWall(1, new FramePoint(48, 30), new Color32(60, 90, 200, 255), "", "", PaintTolerance.Normal)];
        var target = new Color32[w * h];
        for (int f = 0; f < 4; f++)
        {
            // The box slides in from the left and covers the seed from frame 2 on.
            int left = 10 + (16 * f);
            var frame = new Color32[w * h];
            for (int i = 0; i < frame.Length; i++)
            {
                int x = i % w, y = i / w;
                frame[i] = x >= left && x < left + 24 && y >= 15 && y < 45 ? box : wall;
            }

            painter.Paint(frame, target, w, h, walls);

            Assert.Equal(box, target[left + 12 + (30 * w)]);
            Assert.NotEqual(wall, target[90 + (55 * w)]);
        }
    }

    [Fact]
    public void Paint_TwoWallsMeetingAtTheSameSurface_TheEarlierWallKeepsIt()
    {
        RoomScene scene = Rooms.All[0];
        RoomRenderer.Frame frame = RoomRenderer.Render(scene, 0, RoomRenderer.AutoExposure(scene));
        var target = new Color32[W * H];
        PaintedWall first = Wall(scene, PaintTolerance.Normal) with { Colour = new Color32(200, 40, 40, 255) };
        PaintedWall second = first with { Id = 2, Seed = new FramePoint(300, H - 1 - 160), Colour = new Color32(40, 40, 200, 255) };

        new RealLookPainter().Paint(frame.Pixels, target, W, H, [first, second]);

        int red = 0, blue = 0;
        for (int i = 0; i < target.Length; i++)
        {
            red += frame.Wall[i] && target[i].r > 2 * target[i].b ? 1 : 0;
            blue += frame.Wall[i] && target[i].b > 2 * target[i].r ? 1 : 0;
        }

        Assert.True(red > 50_000, $"{red} red wall pixels");
        Assert.Equal(0, blue);
    }

    [Fact]
    public void Paint_AfterTheFirstFrame_AllocatesNothing()
    {
        RoomScene pan = Rooms.Pans[0];
        double exposure = RoomRenderer.AutoExposure(pan);
        RoomRenderer.Frame first = RoomRenderer.Render(pan, 0, exposure), second = RoomRenderer.Render(pan, 1, exposure);
        var painter = new RealLookPainter();
        PaintedWall[] walls = [Wall(pan, PaintTolerance.Normal)];
        var target = new Color32[W * H];
        painter.Paint(first.Pixels, target, W, H, walls);
        painter.Paint(second.Pixels, target, W, H, walls);

        long before = GC.GetAllocatedBytesForCurrentThread();
        painter.Paint(first.Pixels, target, W, H, walls);
        painter.Paint(second.Pixels, target, W, H, walls);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Paint_SeedOutsideTheFrame_CopiesTheFrame()
    {
        var frame = Enumerable.Repeat(Grey(128), 32 * 32).ToArray();
        var target = new Color32[frame.Length];

        new RealLookPainter().Paint(frame, target, 32, 32, [new PaintedWall(1, new FramePoint(40, 3), Grey(255), "", "", PaintTolerance.Normal)]);

        Assert.Equal(frame, target);
    }

    private static Score PaintAndScore(RoomRenderer.Frame frame, RoomScene scene, float tolerance, bool white)
    {
        var painter = new RealLookPainter();
        if (white)
            painter.SetWhiteReference(new FramePoint(scene.White.X, H - 1 - scene.White.Y));
        var target = new Color32[W * H];
        painter.Paint(frame.Pixels, target, W, H, [Wall(scene, tolerance)]);
        return Score.Of(frame, Score.Painted(frame.Pixels, target), target);
    }

    private static PaintedWall Wall(RoomScene scene, float tolerance) =>
        new(1, new FramePoint(scene.Seed.X, H - 1 - scene.Seed.Y), new Color32((byte)scene.Chip.R, (byte)scene.Chip.G, (byte)scene.Chip.B, 255), "", "", tolerance);

    private static byte Srgb(double linear) => (byte)Math.Round(Rgb.ToSrgb(linear) * 255);

    private static Color32 Grey(byte v) => new(v, v, v, 255);
}
