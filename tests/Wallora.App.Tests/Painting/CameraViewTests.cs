/*
 * Checks the camera view from opening the stream to painting walls on its frames.
 * CameraViewFixture builds the scene around a fake stream whose size, rotation and pixels are set
 * before the build or changed between frames. The usual path is to open the camera, choose a
 * colour and tap the picture, which sets a seed pixel and a wall in the paint session; the next
 * frame then paints a texture that replaces the live view. Tests read the result from the view,
 * the session and the widgets. A frame has to run after a session change before the painted pixels
 * show it.
 */
using System.Numerics;
using Wallora.App.Painting;
using Wallora.App.Api;
using Wallora.Engine.Ui;
using Wallora.Engine.Graphics;
using Wallora.Engine.Nodes;
using Wallora.Painting;

namespace Wallora.App.Tests.Painting;

public class CameraViewTests
{
    private static readonly User s_member = new() { Email = "anna@example.com" };
    /// <summary>
    /// The VAT number makes this user a professional, who gets the colorimeter button on the home
    /// screen.
    /// </summary>
    private static readonly User s_pro = new() { Email = "pro@example.com", Vatnum = "IT01234567890" };

    [Fact]
    public void ScreenStart_OpensTheCameraUnstarted_AndShowsHome()
    {
        var f = new CameraViewFixture();
        // The stream is opened with its size while the scene is built but started only when the
        // camera view is entered.
        Assert.Equal((640, 480), f.Cameras.Requested);
        Assert.Equal(0, f.Stream.Starts);
        Assert.True(f.IsShown("MenuPanel"));
        Assert.False(f.IsShown("CameraPanel"));
        Assert.False(f.IsShown("CubeButton"));
        Assert.Empty(f.Alerts);
    }

    [Fact]
    public void ScreenStart_WithoutCamera_ShowsTheQuittingAlert()
    {
        // The fake provider throws this when its devices are listed, so the alert is already there
        // once the fixture is built.
        var f = new CameraViewFixture(cameraFailure: new UnauthorizedAccessException("refused"));
        var alert = Assert.Single(f.Alerts);
        Assert.Equal(("STR_NO_CAMERA_ALLOWED", "STR_WARNING"), (alert.Message, alert.Title));

        // Its only button quits the app.
        f.Host.Click(alert.AffirmativeButton!.Widget);
        Assert.True(f.Host.Application.IsQuitRequested);
    }

    [Fact]
    public void StreamStillReportingPlaceholderSize_IsNotPrepared()
    {
        // A width of 16 stands for a stream that has no real size yet. The view must keep waiting
        // instead of laying itself out for it.
        var f = new CameraViewFixture(camera: s => s.Width = 16);
        f.OpenCamera();
        f.Host.RunFrames(3);
        Assert.False(f.Controller.CameraView!.IsTexturePrepared);

        f.Stream.Width = 640;
        f.Host.RunFrame();
        Assert.True(f.Controller.CameraView!.IsTexturePrepared);
        // The picture fills the canvas width of 450, and 450 * 480 / 640 = 337.5 is cut to 337.
        Assert.Equal(new Vector2(450, 337), f.Controller.CameraView!.ColorImage!.Widget.SizeDelta);
        Assert.Equal(new Vector2(450, 337), f.Controller.CameraView!.CameraImage!.Widget.SizeDelta);
        Assert.Contains(f.Host.Log.Lines, l => l.Message == "Width:640");
    }

    /// <summary>
    /// Upright, the row counts from the bottom: for y = 283 it is (618.5 - 283) * 480 / 337 =
    /// 477.9, cut to 477, and x = 1 gives 640 / 450 = 1.4, column 1. Turned, x gives the row and y
    /// the column, as the frame width less the cut distance from the bottom: for y = 283 that is
    /// 480 - 477 = 3.
    /// </summary>
    [Theory]
    // Upright 640 x 480, shown 450 x 337 centred: the picture spans y = 281.5 .. 618.5 on the canvas.
    [InlineData(0, 640, 480, 225, 450, 320, 240)]
    [InlineData(0, 640, 480, 1, 283, 1, 477)]
    [InlineData(0, 640, 480, 449, 617, 638, 2)]
    // Turned by 90: frames of 480 x 640 shown turned, 337 x 450 unturned: the top of the picture is column 0.
    [InlineData(90, 480, 640, 1, 283, 3, 1)]
    [InlineData(90, 480, 640, 449, 617, 478, 638)]
    // A phone's back camera held upright: 640 x 480 turned, shown 450 x 600 over y = 150 .. 750.
    [InlineData(90, 640, 480, 1, 151, 2, 1)]
    [InlineData(90, 640, 480, 449, 749, 639, 478)]
    [InlineData(90, 640, 480, 225, 450, 320, 240)]
    public void Tap_MapsToTheFramePixel(int rotation, int width, int height, float x, float y, int column, int row)
    {
        var f = new CameraViewFixture(camera: s =>
        {
            s.VideoRotationAngle = rotation;
            (s.Width, s.Height) = (width, height);
        });
        f.OpenCamera();
        f.ChooseCatalogueColour();
        f.Tap(x, y);

        Assert.Equal((column, row), f.Controller.CameraView!.LastTap);
        // The seed is an index into the rows laid end to end: column 320 of row 240 is 320 + 240 *
        // 640 = 153,920.
        Assert.Equal(column + (row * f.Stream.Width), f.Controller.CameraView!.CurrentPixel);
        Assert.True(f.IsShown("ViewFinderImage"));
        // The marker stands at the tapped point of the canvas, not at the pixel's coordinates.
        Assert.Equal(new Vector2(x, y), f.Controller.CameraView!.ViewFinderImage!.AnchoredPosition);
    }

    /// <summary>
    /// At y = 281.5 the row comes out as (618.5 - 281.5) * 480 / 337 = 480, one past the last row,
    /// 479. Accepting it would put the seed outside the frame.
    /// </summary>
    [Theory]
    // The band above the picture, its very top edge (row H), the band below it, and the band above a turned picture.
    [InlineData(0, 225, 100)]
    [InlineData(0, 225, 281.5f)]
    [InlineData(0, 225, 619.5f)]
    [InlineData(90, 225, 100)]
    public void Tap_OutsideThePicture_IsIgnoredWhole(int rotation, float x, float y)
    {
        var f = new CameraViewFixture(user: s_member, camera: s =>
        {
            s.VideoRotationAngle = rotation;
            (s.Width, s.Height) = rotation == 90 ? (480, 640) : (640, 480);
        });
        f.OpenCamera();
        f.ChooseCatalogueColour();

        f.Tap(x, y);
        // -1 means that no seed is set. The slider and photo button below appear with the first
        // valid tap, so they must stay hidden as well.
        Assert.Equal(-1, f.Controller.CameraView!.CurrentPixel);
        Assert.False(f.IsShown("ViewFinderImage"));
        Assert.False(f.IsShown("SliderTollerance"));
        Assert.False(f.IsShown("CameraButton"));

        // After a tap on the wall, one beside the picture leaves the seed and its marker where they are.
        f.Tap(225, 450);
        int seed = f.Controller.CameraView!.CurrentPixel;
        f.Tap(x, y);
        Assert.Equal(seed, f.Controller.CameraView!.CurrentPixel);
        Assert.Equal(new Vector2(225, 450), f.Controller.CameraView!.ViewFinderImage!.AnchoredPosition);
    }

    /// <summary>
    /// Only a rotation of 90 turns the views; 270 is shown like 0. The mirror flag counts only
    /// together with that turn, as the row with rotation 0 and mirroring shows.
    /// </summary>
    [Theory]
    [InlineData(90, false, 90, false)]
    [InlineData(90, true, 90, true)]
    [InlineData(0, true, 0, false)]
    [InlineData(270, false, 0, false)]
    public void FirstFrame_TurnsTheViews_AndFlipsOnlyTheLiveViewOfATurnedMirroredStream(int rotation, bool mirrored, float turned, bool liveFlipped)
    {
        var f = new CameraViewFixture(camera: s =>
        {
            (s.VideoRotationAngle, s.VideoVerticallyMirrored) = (rotation, mirrored);
            (s.Width, s.Height) = rotation is 90 or 270 ? (480, 640) : (640, 480);
        });
        f.OpenCamera();

        CameraViewBehaviour c = f.Camera;
        Assert.Equal(rotation == 90, c.IsRotated);
        Assert.All(new[] { c.ColorImage!, c.CameraImage!, c.PhotoImage! }, v => Assert.Equal(turned, v.Widget.Rotation));
        // Frames have row 0 at the bottom, so the upright view reads the texture's rows backwards.
        Assert.Equal(liveFlipped ? new Rect(0, 0, 1, 1) : new Rect(0, 1, 1, -1), c.CameraImage!.UvRect);
        // The painted view keeps the flipped rows in each case, even when the live view of a
        // mirrored stream does not.
        Assert.Equal(new Rect(0, 1, 1, -1), c.ColorImage!.UvRect);
        // The size is given before the turn: 337 x 450 covers 450 x 337 on the canvas once turned
        // by 90.
        if (rotation == 90) Assert.Equal(new Vector2(337, 450), c.ColorImage.Widget.SizeDelta);
    }

    [Fact]
    public void Tap_BeforeAColourIsChosen_PaintsNothingAndSaysToChooseAColourFirst()
    {
        var f = new CameraViewFixture(user: s_member);
        f.OpenCamera();
        f.Tap(225, 450);
        Assert.Equal(-1, f.Controller.CameraView!.CurrentPixel);
        Assert.False(f.IsShown("ViewFinderImage"));
        Assert.False(f.IsShown("SliderTollerance"));
        Assert.False(f.IsShown("CameraButton"));
        // The alert and the live view are checked after one more frame, while the seed is checked
        // right after the tap.
        f.Host.RunFrame();
        Assert.True(f.Controller.CameraView!.CameraImage!.Enabled);
        AlertDialog hint = Assert.Single(f.Alerts);
        // The null is the action of the alert's button: it has nothing to run, so pressing it
        // leads nowhere else.
        Assert.Equal(("STR_BRUSH", "STR_INFO", null), (hint.Message, hint.Title, hint.AffirmativeAction));
    }

    [Fact]
    public void AGuestsPhotoButton_SaysThatSavingNeedsAnAccount_AndOffersTheSignIn()
    {
        var f = new MainScreen(MainScreen.Guest);
        f.Scene.OpenCamera();
        f.Scene.ChooseCatalogueColour();
        f.Scene.Tap(225, 450);
        f.Host.RunFrame();
        Assert.True(f.IsShown("CameraButton"));

        f.Host.Click("CameraButton");
        // Filtering on IsOpen picks the current prompt, so an earlier one that has been closed
        // does not count when the button is clicked a second time.
        AlertDialog prompt = Assert.Single(f.Scene.Alerts, a => a.IsOpen);
        Assert.Equal(("STR_SIGN_IN_TO_SAVE", "STR_ENTER", "STR_CANCEL"), (prompt.Message, prompt.AffirmativeLabel, prompt.DismissiveLabel));
        Assert.False(f.IsShown("PhotoPanel"));

        // Cancel leaves the guest painting; sign in goes to the login screen.
        f.Host.Click(prompt.DismissiveButton!.Widget);
        Assert.True(f.IsShown("CameraPanel"));
        f.Host.Click("CameraButton");
        f.Host.Click(Assert.Single(f.Scene.Alerts, a => a.IsOpen).AffirmativeButton!.Widget);
        // Signing in changes the scene, which takes frames to complete, so the active scene is
        // read only afterwards.
        f.Host.RunFrames(3);
        Assert.Equal(Wallora.App.Composition.SceneNames.Login, f.Host.Loop.Scenes.ActiveSceneName);
    }

    [Fact]
    public void TheSwatchBesideTheBrush_PaintsTheOtherColourOfThePair_AndBack()
    {
        var f = new CameraViewFixture(user: s_member);
        f.OpenCamera();
        // The two colours differ only in red, 10 and 90, so it is clear which of the pair was
        // painted.
        Color32 chosen = new(10, 0, 0, 255), matching = new(90, 0, 0, 255);
        f.Controller.SelectColor(chosen, "W-1", matching, "W-2");
        f.Tap(225, 450);
        PaintSession session = f.Controller.Session!;
        // When a pair has two different codes, the matching colour is the one painted first; the
        // swatch holds the chosen one.
        Assert.Equal((matching, "W-2"), (session.Selected!.Colour, f.Controller.CurrentColorMatching));

        f.Host.Click("ColorSelectionColorMatchingButton");
        Assert.Equal((chosen, "W-1"), (session.Selected!.Colour, f.Controller.CurrentColorMatching));
        Assert.Equal(chosen, f.Camera.ColorSelectionButtonImage!.Color);
        Assert.Equal(matching, f.Camera.ColorSelectionColorMatchingButtonImage!.Color);
        // A new wall gets the colour now painted; an undo takes the swap back.
        Assert.Equal(chosen, session.Choice!.Colour);
        session.Undo();
        Assert.Equal(matching, session.Selected!.Colour);

        // Two swaps cancel out: the wall ends in the colour it had after the undo, and no second
        // wall is added by swapping.
        f.Host.Click("ColorSelectionColorMatchingButton");
        f.Host.Click("ColorSelectionColorMatchingButton");
        Assert.Equal((matching, "W-2", 1), (session.Selected!.Colour, f.Controller.CurrentColorMatching, session.Walls.Count));
    }

    [Fact]
    public void AfterATap_EachFramePaintsTheWall_AndReplacesTheLiveView()
    {
        var f = new CameraViewFixture(camera: s => s.Fill = new Color32(255, 255, 255, 255));
        // The shading below is the exact look's; the app starts in the realistic one.
        f.Controller.Session!.Look = PaintLook.Exact;
        f.OpenCamera();
        f.ChooseCatalogueColour();
        f.Tap(225, 450);
        f.Host.RunFrame();

        CameraViewBehaviour c = f.Camera;
        Assert.False(c.CameraImage!.Enabled);
        Assert.Same(c.PaintedTexture, c.ColorImage!.Texture);
        Assert.True(f.IsShown("ColorImage"));
        Color32 swatch = CameraViewFixture.PaintColour;
        // White shaded by L = 255/256 of the paint colour, opaque.
        var painted = new Color32((byte)(swatch.r * 0.99609375f), (byte)(swatch.g * 0.99609375f), (byte)(swatch.b * 0.99609375f), 255);
        // The index is the tapped centre, column 320 of row 240.
        Assert.Equal(painted, c.PaintedTexture!.Pixels[320 + (240 * 640)]);
        // Pixel 0 keeps the camera's white although the whole frame has one colour, so the paint
        // does not reach that corner.
        Assert.Equal(new Color32(255, 255, 255, 255), c.PaintedTexture.Pixels[0]);
    }

    [Fact]
    public void PaintedView_IsPaintedAgainOnlyForANewFrameOrAChangedSession()
    {
        var f = new CameraViewFixture();
        f.OpenCamera();
        f.ChooseCatalogueColour();
        f.Tap(225, 450);
        f.Host.RunFrame();
        Texture painted = f.Camera.PaintedTexture!;

        f.Stream.Held = true;
        // One frame runs after holding the stream so that any pending work is done before the
        // version and read counts are taken as the baseline.
        f.Host.RunFrame();
        (int version, int reads) = (painted.Version, f.Stream.Reads);
        f.Host.RunFrames(3);
        Assert.Equal((version, reads), (painted.Version, f.Stream.Reads));

        // A changed tolerance paints the frame already read once more.
        f.Camera.SliderTollerance!.Value = 2;
        f.Host.RunFrames(2);
        // The version rises with each painting and the reads with each camera frame fetched. A new
        // tolerance raises only the first, because the kept frame is used again.
        Assert.Equal((version + 1, reads), (painted.Version, f.Stream.Reads));

        f.Stream.Held = false;
        f.Host.RunFrame();
        Assert.Equal((version + 2, reads + 1), (painted.Version, f.Stream.Reads));
    }

    [Fact]
    public void TwoWalls_ArePaintedInTheirColours_AndUndoRedoFollowTheSession()
    {
        var f = new CameraViewFixture(camera: s => (s.Fill, s.RightHalf) = (new Color32(255, 255, 255, 255), new Color32(128, 128, 128, 255)));
        // The shades checked are the exact look's; the app starts in the realistic one.
        f.Controller.Session!.Look = PaintLook.Exact;
        f.OpenCamera();
        f.ChooseCatalogueColour();
        // The picture spans x = 0 .. 450 for columns 0 .. 640: x = 100 is the left half, 350 the right.
        f.Tap(100, 450);
        PaintSession session = f.Controller.Session!;
        // Opens a second wall, so the colour and the tap that follow go to it and the first wall
        // keeps its own paint.
        Assert.True(session.BeginAddingWall());
        f.Controller.SelectColor(new Color32(0, 200, 0, 255), "G-1", default, "");
        // x = 350 is column 350 * 640 / 450 = 497, in the grey half, which starts at column 320.
        // The pixels checked, columns 100 and 540, are not the tapped ones, so they show that the
        // fill has spread.
        f.Tap(350, 450);
        f.Host.RunFrame();

        Assert.Equal(2, session.Walls.Count);
        // The array is kept and read again after later frames, which works because the texture is
        // repainted in place. Swapping in a new array would leave these checks looking at old
        // pixels.
        Color32[] pixels = f.Camera.PaintedTexture!.Pixels;
        int left = 100 + (240 * 640), right = 540 + (240 * 640);
        Assert.Equal(Shade(255, CameraViewFixture.PaintColour), pixels[left]);
        Assert.Equal(Shade(128, new Color32(0, 200, 0, 255)), pixels[right]);
        Assert.Equal("G-1", f.Controller.CurrentTinta);

        session.Undo();
        f.Host.RunFrame();
        // Undoing the second wall brings back the camera's own grey there, and the current code
        // returns to that of the first wall.
        Assert.Equal(new Color32(128, 128, 128, 255), pixels[right]);
        Assert.Equal(CameraViewFixture.Paint.Code, f.Controller.CurrentTinta);
        session.Redo();
        f.Host.RunFrame();
        Assert.Equal(Shade(128, new Color32(0, 200, 0, 255)), pixels[right]);

        // With no wall left the live view is back.
        session.Undo();
        // The redo above restored the second wall, so it takes two undos to empty the session.
        session.Undo();
        f.Host.RunFrame();
        Assert.True(f.Camera.CameraImage!.Enabled);
        Assert.False(f.IsShown("ColorImage"));
        Assert.False(f.IsShown("ViewFinderImage"));
    }

    [Theory]
    [InlineData(0, 0.95f)]
    [InlineData(1, 0.8f)]
    [InlineData(2, 0.55f)]
    public void ToleranceSlider_SetsTheFillTolerance(int value, float tolerance)
    {
        var f = new CameraViewFixture();
        f.OpenCamera();
        f.ChooseCatalogueColour();
        f.Tap(225, 450);
        // Moves the slider to another position first (0 to 1, 1 to 2, 2 to 0), so that setting the
        // tested value is a real change even when it equals the starting one.
        f.Controller.CameraView!.SliderTollerance!.Value = (value + 1) % 3;
        f.Controller.CameraView!.SliderTollerance.Value = value;
        Assert.Equal(tolerance, f.Controller.Session!.Tolerance);
    }

    [Fact]
    public void ToleranceSlider_IsSetByTappingAlongIt()
    {
        var f = new CameraViewFixture();
        f.OpenCamera();
        f.ChooseCatalogueColour();
        f.Tap(225, 450);
        var slider = f.Host.Find("SliderTollerance");
        // The slider is visible only since the tap on the wall. Two units inside its left end
        // select position 0, tolerance 0.95; the right end selects position 2, tolerance 0.55.
        f.Tap(slider.Rect.Left + 2, slider.Rect.Center.Y);
        Assert.Equal(0.95f, f.Controller.Session!.Tolerance);
        f.Tap(slider.Rect.Right - 2, slider.Rect.Center.Y);
        Assert.Equal(0.55f, f.Controller.Session!.Tolerance);
    }

    /// <summary>
    /// Equal codes mean there is no separate match, so the chosen red 10 is painted and also shown
    /// on the second button. Different codes paint the match, red 90, and leave the chosen 10 on
    /// the button.
    /// </summary>
    [Theory]
    [InlineData("W-1", "W-1", 10, 10)]
    [InlineData("W-1", "W-2", 90, 10)]
    public void SelectColor_WithAMatchingPair_PaintsTheRightColourAndShowsTheMatchingButton(string tinta, string matching, byte paintedRed, byte baseRed)
    {
        var f = new CameraViewFixture();
        f.Controller.SelectColor(new Color32(10, 0, 0, 255), tinta, new Color32(90, 0, 0, 255), matching);

        Assert.Equal(paintedRed, f.Controller.Session!.Choice!.Colour.r);
        Assert.Equal(paintedRed, f.Controller.CameraView!.ColorSelectionButtonImage!.Color.r);
        Assert.True(f.IsShown("ColorSelectionColorMatchingButton"));
        Assert.Equal(baseRed, f.Controller.CameraView!.ColorSelectionColorMatchingButtonImage!.Color.r);
        Assert.Equal((tinta, matching), (f.Controller.CurrentTinta, f.Controller.CurrentColorMatching));
        Assert.True(f.IsShown("CameraPanel"));
        // The camera was not opened by hand here: choosing a colour enters the camera view and
        // starts the stream.
        Assert.Equal(1, f.Stream.Starts);
    }

    [Fact]
    public void HomeReset_EndsPaintingButKeepsColourAndStream()
    {
        var f = new CameraViewFixture(user: s_pro);
        f.OpenCamera();
        f.ChooseCatalogueColour();
        f.Tap(225, 450);
        f.Host.RunFrame();

        f.Host.Click("CameraHomeButton");
        CameraViewBehaviour c = f.Camera;
        Assert.Equal(-1, c.CurrentPixel);
        Assert.Null(c.ColorImage!.Texture);
        Assert.False(f.IsShown("ColorImage"));
        Assert.True(c.CameraImage!.Enabled);
        Assert.True(f.IsShown("MenuPanel"));
        // Only the seed and the painted view are dropped. The chosen colour and the running stream
        // stay ready for the next visit.
        Assert.NotNull(f.Controller.Session!.Choice);
        Assert.True(f.Stream.IsPlaying);
        Assert.True(f.Host.Scene.FindDeep("CubeButton")!.ActiveSelf, "a professional sees the colorimeter button");
    }

    [Fact]
    public void PauseAndResume_StopAndRestartTheStreamOfTheCameraView()
    {
        var f = new CameraViewFixture();
        // Resuming on the home screen must not start the stream, because the camera view has not
        // been opened yet.
        f.Host.Application.RaisePause(false);
        Assert.Equal(0, f.Stream.Starts);

        f.OpenCamera();
        f.Host.Application.RaisePause(true);
        Assert.False(f.Stream.IsPlaying);
        f.Host.Application.RaisePause(false);
        Assert.True(f.Stream.IsPlaying);
        // One start comes from opening the view and one from resuming.
        Assert.Equal(2, f.Stream.Starts);
    }

    [Fact]
    public void RestartWithAnotherFrameSize_PreparesAgain()
    {
        var f = new CameraViewFixture();
        f.OpenCamera();
        f.ChooseCatalogueColour();
        f.Tap(225, 450);
        f.Host.RunFrame();

        (f.Stream.Width, f.Stream.Height) = (320, 240);
        // The new size is noticed while frames run, with no restart of the view. The painted
        // texture must shrink from 307,200 to 76,800 pixels, or its rows would no longer line up
        // with the frame.
        f.Host.RunFrames(2);
        Assert.Equal((320, 240), (f.Controller.CameraView!.FrameWidth, f.Controller.CameraView!.FrameHeight));
        Assert.Equal(320 * 240, f.Controller.CameraView!.PaintedTexture!.Pixels.Length);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, -180)]
    [InlineData(3, 90)]
    [InlineData(4, -90)]
    public void Orientation_TurnsTheIconsUpright(int orientation, float rotation)
    {
        var f = new CameraViewFixture();
        // Starts from a different orientation so that the tested one is a change. Orientation 1
        // begins at 2, which proves that 0 degrees is set again and not just left from the start.
        f.Orientation = orientation == 1 ? 2 : 1;
        f.Host.RunFrame();
        f.Orientation = orientation;
        f.Host.RunFrame();
        CameraViewBehaviour c = f.Camera;
        // A widget's turn applies only to what it draws itself: the colour button's brush is turned with it.
        Widget brush = f.Host.Find("ColorSelectionBrushIcon");
        Assert.All(new[] { c.CameraIcon!, c.VexoIcon!, c.ColorSelectionButton!, brush }, w => Assert.Equal(rotation, w.Rotation));
    }

    [Fact]
    public void Orientation_FaceUp_KeepsTheLastRotation()
    {
        var f = new CameraViewFixture();
        f.Orientation = 3;
        f.Host.RunFrame();
        // Orientation 5 has no rotation of its own, so the 90 degrees set by orientation 3 must
        // remain.
        f.Orientation = 5;
        f.Host.RunFrame();
        Assert.Equal(90, f.Controller.CameraView!.CameraIcon!.Rotation);
    }

    // A grey pixel of level v painted with the paint colour: L = v / 256.
    private static Color32 Shade(int level, Color32 paint)
    {
        // Averages three equal channels and multiplies by 1 / 256. Level 128 gives 0.5, so a paint
        // channel of 200 becomes 100; level 255 gives 0.99609375, and 200 becomes 199.2, cut to
        // 199 by the casts below.
        float light = (float)(3 * level) / 3f * 0.00390625f;
        return new Color32((byte)(int)(light * paint.r), (byte)(int)(light * paint.g), (byte)(int)(light * paint.b), 255);
    }
}
