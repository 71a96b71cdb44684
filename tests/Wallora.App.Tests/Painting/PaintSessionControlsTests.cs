/*
 * Drives the camera view headlessly by clicks, taps and keys, then reads back the widgets shown,
 * the session's walls and the pixels of the textures on screen. The tests of the live view start
 * from TwoHalves, which opens the camera on a frame that is white on the left and grey on the
 * right, so a pixel's colour tells whether the bare room is showing. The two tests of the composed
 * picture need no camera: they hand pixel arrays straight to BeforeAfterPicture.Compose. Written,
 * with Trimmed and Hex, turns the lettering of that picture's strip back into text to compare.
 */
using Wallora.App.Painting;
using Wallora.Engine.Graphics;
using Wallora.Engine.Input;
using Wallora.Painting;

namespace Wallora.App.Tests.Painting;

/// <summary>The camera view's walls row, undo and redo, the before/after divider and the hold, on a frame of two halves.</summary>
public class PaintSessionControlsTests
{
    /// <summary>
    /// White and grey are the bare room's two halves in the camera frame; green is the paint given
    /// to a second wall, different from both so that it can't be mistaken for room.
    /// </summary>
    private static readonly Color32 s_white = new(255, 255, 255, 255);
    private static readonly Color32 s_grey = new(128, 128, 128, 255);
    private static readonly Color32 s_green = new(0, 200, 0, 255);

    /// <summary>
    /// Walks one session through adding, selecting, undoing and removing a wall. The steps depend
    /// on each other: every count asserted is the result of all the edits before it.
    /// </summary>
    [Fact]
    public void WallsRow_AddsSelectsAndRemovesWalls_AndTheKeysUndoAndRedo()
    {
        CameraViewFixture f = TwoHalves();
        f.ChooseCatalogueColour();
        Assert.False(f.IsShown("WallsRow"));
        Assert.False(f.IsShown("UndoButton"));

        // The first tap makes the first wall, and the row and the undo button appear with it.
        // Swatches are numbered from 1, so WallSwatch2 must still be missing.
        f.Tap(100, 450);
        Assert.True(f.IsShown("WallSwatch1") && f.IsShown("AddWallButton") && f.IsShown("UndoButton"));
        Assert.False(f.IsShown("WallSwatch2"));
        // The order matters: the add button comes first, then the new colour, then the tap on the
        // other half. The first wall keeps its paint and the green goes to the second.
        f.Host.Click("AddWallButton");
        f.Controller.SelectColor(s_green, "G-1", default, "");
        f.Tap(350, 450);

        PaintSession session = f.Controller.Session!;
        Assert.Equal(2, session.Walls.Count);
        Assert.True(f.IsShown("WallSwatch2"));
        Assert.Equal(s_green, f.Host.Find("WallSwatchImage2").GetComponent<Engine.Ui.Panel>()!.Color);
        Assert.True(f.Host.Find("WallSwatchImage2").GetComponent<Engine.Ui.Panel>()!.BorderWidth > 0, "the new wall is selected");

        // A tap on the first swatch selects its wall: the palette's colour now goes to it.
        f.Host.Click("WallSwatch1");
        Assert.Equal(session.Walls[0], session.Selected);
        Assert.Equal(CameraViewFixture.Paint.Code, f.Controller.CurrentTinta);

        // One undo takes the second wall away although a swatch was clicked since, so selecting a
        // wall takes up no undo step of its own.
        f.Host.Key(Key.Z, KeyModifiers.Control);
        Assert.Single(session.Walls);
        f.Host.Key(Key.Z, KeyModifiers.Control | KeyModifiers.Shift);
        Assert.Equal(2, session.Walls.Count);
        // Ctrl+Y has to redo just as Ctrl+Shift+Z did above: the count goes from 2 to 1 and back
        // to 2.
        f.Host.Key(Key.Z, KeyModifiers.Control);
        f.Host.Key(Key.Y, KeyModifiers.Control);
        Assert.Equal(2, session.Walls.Count);

        // An alert over the camera view holds the keys: nothing is undone beneath it.
        Engine.Ui.AlertDialog alert = f.Controller.ShowMessage("message", "title", false);
        f.Host.RunFrame();
        f.Host.Key(Key.Z, KeyModifiers.Control);
        Assert.Equal(2, session.Walls.Count);
        alert.Close();
        // The clock runs on for a second after the close, so that the clicks below come when the
        // alert has had time to leave.
        f.Host.Advance(1);

        // Removing is an edit like adding: undo brings the wall back (1 to 2) and redo removes it
        // again (2 to 1).
        f.Host.Click("RemoveWallButton");
        Assert.Single(session.Walls);
        f.Host.Click("UndoButton");
        Assert.Equal(2, session.Walls.Count);
        f.Host.Click("RedoButton");
        Assert.Single(session.Walls);
    }

    /// <summary>
    /// The shares are both ends and the middle. On a frame 640 wide they put the divider at column
    /// 0 (nothing painted), 320 (the seam of the two halves) and 640 (everything painted).
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Divider_ShowsThePaintingLeftOfItAndTheRoomAsItIsRightOfIt(float share)
    {
        CameraViewFixture f = TwoHalves();
        // Nothing painted, nothing to compare.
        Assert.False(f.IsShown("BeforeAfterButton"));
        f.ChooseCatalogueColour();
        f.Tap(100, 450);
        f.Host.Click("AddWallButton");
        f.Tap(350, 450);
        f.Host.RunFrame();
        // Copied into an array of its own, so that the comparison after the divider has moved is
        // with the pixels as they were before it.
        Color32[] painted = [.. f.Camera.PaintedTexture!.Pixels];

        f.Host.Click("BeforeAfterButton");
        f.Camera.Divider!.MoveTo(share);
        f.Host.RunFrame();

        Texture shown = f.Camera.DividedTexture!;
        Assert.Same(shown, f.Camera.ColorImage!.Texture);
        int divider = (int)MathF.Round(share * 640);
        // Samples every seventh column of row 240. Column 315, for example, is below a divider at
        // 320 and must be painted, while 322 is past it and must be the bare grey.
        for (int x = 0; x < 640; x += 7)
        {
            int i = x + (240 * 640);
            Color32 unpainted = x < 320 ? s_white : s_grey;
            Assert.Equal(x < divider ? painted[i] : unpainted, shown.Pixels[i]);
        }

        // The photo takes the painting whole.
        Assert.Equal(painted, f.Camera.PaintedTexture.Pixels);
        // A second click ends the comparison, and the image goes back to the very texture that
        // holds the painting.
        f.Host.Click("BeforeAfterButton");
        f.Host.RunFrame();
        Assert.Same(f.Camera.PaintedTexture, f.Camera.ColorImage.Texture);
    }

    /// <summary>
    /// The press lands on the grey half while the wall is on the white one. Had it counted as a tap
    /// it could have changed the selection, hence the last assertion on the selected wall.
    /// </summary>
    [Fact]
    public void PressHeldOnThePicture_ShowsTheRoomAsItIs_AndIsNoTap()
    {
        CameraViewFixture f = TwoHalves();
        f.ChooseCatalogueColour();
        f.Tap(100, 450);
        f.Host.RunFrame();
        PaintedWall wall = f.Controller.Session!.Selected!;

        f.Host.Press(new System.Numerics.Vector2(350, 450));
        // A tenth of a second past the threshold, so that the press surely counts as a hold.
        f.Host.Advance(TapTarget.HoldSeconds + 0.1);
        f.Host.RunFrame();
        Assert.True(f.Camera.HoldingBefore);
        // Column 100 lies in the half that was painted, so finding plain white there shows that
        // the paint is hidden.
        Assert.Equal(s_white, f.Camera.ColorImage!.Texture!.Pixels[100 + (240 * 640)]);

        f.Host.Release(new System.Numerics.Vector2(350, 450));
        f.Host.RunFrame();
        Assert.False(f.Camera.HoldingBefore);
        Assert.Same(f.Camera.PaintedTexture, f.Camera.ColorImage.Texture);
        Assert.Equal(wall, f.Controller.Session.Selected);
    }

    [Fact]
    public void BeforeAfterPicture_PutsTheRoomAsItWasBesideThePaintedOne_UprightOverTheWallsColours()
    {
        // A 3 × 2 frame turned by 90 as a phone delivers it: upright it is 2 wide and 3 high.
        Color32[] before = [.. Enumerable.Range(0, 6).Select(i => new Color32((byte)i, 0, 0, 255))];
        // Red still numbers the pixel, 0 to 5, and green 100 marks it as painted, so each pixel of
        // the result tells both its place and its half.
        Color32[] after = [.. before.Select(c => c with { g = 100 })];
        var walls = new[] { new PaintedWall(1, new FramePoint(1, 1), s_green, "G-1", "", PaintTolerance.Normal) };

        (Color32[] picture, int width, int height) = BeforeAfterPicture.Compose(before, after, 3, 2, turned: true, walls);

        // Two upright rooms of width 2 side by side make 4, and the strip of colours adds one row
        // to the 3 of the room.
        Assert.Equal((4, 3 + 1), (width, height));
        var upright = new Color32[6];
        Wallora.Painting.FrameGeometry.Turn(before, 3, 2, 90, upright);
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 2; x++)
            {
                // Row 0 of the picture is the strip, so the room's row y is at y + 1. The room's
                // pixel (0, 0) is therefore at index 4 in the left half and at index 6 in the
                // right one.
                Color32 room = upright[x + (y * 2)];
                Assert.Equal(room, picture[x + ((y + 1) * width)]);
                Assert.Equal(room with { g = 100 }, picture[x + 2 + ((y + 1) * width)]);
            }
        }

        Assert.Equal("before-after-G-1-20270103-235900.png", BeforeAfterPicture.FileName(walls, new DateTime(2027, 1, 3, 23, 59, 0)));
    }

    [Fact]
    public void BeforeAfterPicture_WritesEachWallsCodesUnderBothHalves()
    {
        // A 240 × 160 room: a beige left half and a grey right half, each painted by a wall of its own.
        const int width = 240, height = 160;
        var beige = new Color32(0xC8, 0xB4, 0x9A, 255);
        Color32[] before = [.. Enumerable.Range(0, width * height).Select(i => i % width < width / 2 ? beige : s_grey)];
        Color32[] after = [.. before];
        var walls = new[]
        {
            new PaintedWall(1, new FramePoint(40, 80), s_green, "OV 5940", "", PaintTolerance.Normal),
            new PaintedWall(2, new FramePoint(200, 80), s_white, "W-2042", "", PaintTolerance.Normal),
        };

        (Color32[] picture, int pictureWidth, _) = BeforeAfterPicture.Compose(before, after, width, height, turned: false, walls);

        // Each half of the picture is 240 wide and its strip is split evenly between the two
        // walls, giving blocks that start at columns 0, 120, 240 and 360.
        int strip = height / BeforeAfterPicture.StripShare;
        // Under the room as it was, the walls' colours as the camera saw them; under the painted room, the paints.
        Assert.Equal(["#C8B49A", "#" + Hex(s_grey)], [Written(picture, pictureWidth, strip, 0, width / 2, beige), Written(picture, pictureWidth, strip, width / 2, width, s_grey)]);
        Assert.Equal(["OV 5940", "W-2042"], [Written(picture, pictureWidth, strip, width, width * 3 / 2, s_green), Written(picture, pictureWidth, strip, width * 3 / 2, 2 * width, s_white)]);
    }

    // The text written in a block of the strip (the picture's bottom rows): the block's pixels that are not its
    // colour, matched against each candidate written in the lettering at a size, both trimmed to their ink.
    private static string Written(Color32[] picture, int width, int strip, int from, int to, Color32 block)
    {
        // The outermost pixels of the block are skipped, so its border can't count as ink. Rows
        // are flipped with strip - 1 - row, since the picture's rows run upwards and the
        // lettering's downwards.
        var marks = new List<(int X, int Y)>();
        for (int row = 1; row < strip - 1; row++)
            for (int x = from + 1; x < to - 1; x++)
                if (picture[(row * width) + x] != block) marks.Add((x, strip - 1 - row));
        // Trimmed takes a minimum, which throws on an empty list; a block without any writing
        // fails here with a clearer message.
        Assert.NotEmpty(marks);
        // All four texts are tried for every block, so a code written under the wrong wall comes
        // back as that code and shows in the failed assertion.
        string[] candidates = ["#C8B49A", "#" + Hex(s_grey), "OV 5940", "W-2042"];
        foreach (string text in candidates)
        {
            for (int scale = 1; scale <= 4; scale++)
            {
                int w = Lettering.Width(text, scale);
                var written = new Color32[w * Lettering.CellHeight * scale];
                Lettering.Write(written, w, text, 0, 0, scale, s_white);
                var ink = Enumerable.Range(0, written.Length).Where(p => written[p] == s_white).Select(p => (X: p % w, Y: p / w)).ToList();
                // Compared as sets, so the order in which the pixels were found doesn't matter,
                // but a single missing or extra pixel does.
                if (Trimmed(ink).SetEquals(Trimmed(marks))) return text;
            }
        }

        return "unreadable";
    }

    /// <summary>
    /// Moves the points so that the smallest x and y become 0, which makes the match independent of
    /// where the text stands: (5, 9) and (6, 11) become (0, 0) and (1, 2). The list must not be
    /// empty.
    /// </summary>
    private static HashSet<(int, int)> Trimmed(List<(int X, int Y)> points)
    {
        int left = points.Min(p => p.X), top = points.Min(p => p.Y);
        return [.. points.Select(p => (p.X - left, p.Y - top))];
    }

    /// <summary>
    /// Two upper-case digits per channel, without the alpha: the grey of 128 gives 808080.
    /// </summary>
    private static string Hex(Color32 c) => $"{c.r:X2}{c.g:X2}{c.b:X2}";

    [Fact]
    public void PhotoPanel_SavesTheBeforeAfterPictureOfEveryWallIntoTheAlbum_AndSharesIt()
    {
        // A signed-in user: a guest's photo button asks to sign in instead.
        CameraViewFixture f = TwoHalves(new App.Api.User { Email = "anna@example.com" });
        f.ChooseCatalogueColour();
        f.Tap(100, 450);
        f.Host.Click("AddWallButton");
        // The code has a space here on purpose: the file name below must carry it as G-1.
        f.Controller.SelectColor(s_green, "G 1", default, "");
        f.Tap(350, 450);
        f.Host.RunFrame();
        f.Controller.GrabPhoto();
        f.Host.RunFrame();
        Assert.True(f.IsShown("PhotoPanel"));

        f.Host.Click("PhotoBeforeAfterButton");
        // The picture is ready some time after the click, so the wait is in real time, up to 10
        // seconds, until the panel has a path.
        Assert.True(f.RunUntilReal(() => f.Controller.Scene!.Screens.Find<PhotoPanelBehaviour>()!.LastBeforeAfterPath is not null, seconds: 10));

        string path = f.Controller.Scene!.Screens.Find<PhotoPanelBehaviour>()!.LastBeforeAfterPath!;
        Assert.Equal(f.Context.Gallery.AlbumFolder(f.Context.ProductName), Path.GetDirectoryName(path));
        Assert.StartsWith($"before-after-{CameraViewFixture.Paint.Code.Replace(' ', '-')}-G-1-", Path.GetFileName(path), StringComparison.Ordinal);
        var shared = (Composition.RecordingFileSharer)f.Context.FileSharer;
        Assert.Equal(path, Assert.Single(shared.Shared).Path);
        // The app says where the picture went.
        Engine.Ui.AlertDialog notice = Assert.Single(f.Alerts, a => a.IsOpen);
        Assert.Equal(("STR_SHARED_TO", "STR_NOTICE"), (notice.Message, notice.Title));
    }

    /// <summary>
    /// The camera's colours are set while the fixture is built, before the camera opens, so the
    /// first frame already has both halves.
    /// </summary>
    private static CameraViewFixture TwoHalves(App.Api.User? user = null)
    {
        var f = new CameraViewFixture(user, camera: s => (s.Fill, s.RightHalf) = (s_white, s_grey));
        f.OpenCamera();
        return f;
    }
}
