using Wallora.App.Painting;
using Wallora.Engine.Graphics;
using Wallora.Engine.Input;
using Wallora.Painting;

namespace Wallora.App.Tests.Painting;

/// <summary>The camera view's walls row, undo and redo, the before/after divider and the hold, on a frame of two halves.</summary>
public class PaintSessionControlsTests
{
    private static readonly Color32 s_white = new(255, 255, 255, 255);
    private static readonly Color32 s_grey = new(128, 128, 128, 255);
    private static readonly Color32 s_green = new(0, 200, 0, 255);

    [Fact]
    public void WallsRow_AddsSelectsAndRemovesWalls_AndTheKeysUndoAndRedo()
    {
        CameraViewFixture f = TwoHalves();
        f.ChooseCatalogueColour();
        Assert.False(f.IsShown("WallsRow"));
        Assert.False(f.IsShown("UndoButton"));

        f.Tap(100, 450);
        Assert.True(f.IsShown("WallSwatch1") && f.IsShown("AddWallButton") && f.IsShown("UndoButton"));
        Assert.False(f.IsShown("WallSwatch2"));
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

        f.Host.Key(Key.Z, KeyModifiers.Control);
        Assert.Single(session.Walls);
        f.Host.Key(Key.Z, KeyModifiers.Control | KeyModifiers.Shift);
        Assert.Equal(2, session.Walls.Count);
        f.Host.Key(Key.Z, KeyModifiers.Control);
        f.Host.Key(Key.Y, KeyModifiers.Control);
        Assert.Equal(2, session.Walls.Count);

        f.Host.Click("RemoveWallButton");
        Assert.Single(session.Walls);
        f.Host.Click("UndoButton");
        Assert.Equal(2, session.Walls.Count);
        f.Host.Click("RedoButton");
        Assert.Single(session.Walls);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Divider_ShowsThePaintingLeftOfItAndTheRoomAsItIsRightOfIt(float share)
    {
        CameraViewFixture f = TwoHalves();
        f.ChooseCatalogueColour();
        f.Tap(100, 450);
        f.Host.Click("AddWallButton");
        f.Tap(350, 450);
        f.Host.RunFrame();
        Color32[] painted = [.. f.Camera.PaintedTexture!.Pixels];

        f.Host.Click("BeforeAfterButton");
        f.Camera.Divider!.MoveTo(share);
        f.Host.RunFrame();

        Texture shown = f.Camera.DividedTexture!;
        Assert.Same(shown, f.Camera.ColorImage!.Texture);
        int divider = (int)MathF.Round(share * 640);
        for (int x = 0; x < 640; x += 7)
        {
            int i = x + (240 * 640);
            Color32 unpainted = x < 320 ? s_white : s_grey;
            Assert.Equal(x < divider ? painted[i] : unpainted, shown.Pixels[i]);
        }

        // The photo takes the painting whole.
        Assert.Equal(painted, f.Camera.PaintedTexture.Pixels);
        f.Host.Click("BeforeAfterButton");
        f.Host.RunFrame();
        Assert.Same(f.Camera.PaintedTexture, f.Camera.ColorImage.Texture);
    }

    [Fact]
    public void PressHeldOnThePicture_ShowsTheRoomAsItIs_AndIsNoTap()
    {
        CameraViewFixture f = TwoHalves();
        f.ChooseCatalogueColour();
        f.Tap(100, 450);
        f.Host.RunFrame();
        PaintedWall wall = f.Controller.Session!.Selected!;

        f.Host.Press(new System.Numerics.Vector2(350, 450));
        f.Host.Advance(TapTarget.HoldSeconds + 0.1);
        f.Host.RunFrame();
        Assert.True(f.Camera.HoldingBefore);
        Assert.Equal(s_white, f.Camera.ColorImage!.Texture!.Pixels[100 + (240 * 640)]);

        f.Host.Release(new System.Numerics.Vector2(350, 450));
        f.Host.RunFrame();
        Assert.False(f.Camera.HoldingBefore);
        Assert.Same(f.Camera.PaintedTexture, f.Camera.ColorImage.Texture);
        Assert.Equal(wall, f.Controller.Session.Selected);
    }

    private static CameraViewFixture TwoHalves()
    {
        var f = new CameraViewFixture(camera: s => (s.Fill, s.RightHalf) = (s_white, s_grey));
        f.OpenCamera();
        return f;
    }
}
