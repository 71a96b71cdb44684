/*
 * Checks that the white reference button claims the next tap on the picture. That tap sets one
 * frame point on both the session and the colour picker and makes no wall, while a second press of
 * the button gives up.
 */
using Wallora.App.Api;
using Wallora.App.Colours;
using Wallora.Painting;

namespace Wallora.App.Tests.Painting;

/// <summary>The camera view's white reference button, then a tap on something white.</summary>
public sealed class WhiteReferenceTests
{
    [Fact]
    public void ATapAfterTheButton_IsTheSessionsAndThePickersWhite_AndPaintsNoWall()
    {
        var scene = new CameraViewFixture(new User { Email = "anna@example.com" });
        scene.OpenCamera();
        scene.Host.RunFrames(3);

        scene.Host.Click("WhiteReferenceButton");
        Assert.True(scene.IsShown("WhiteOverlay"));
        scene.Tap(450 * 0.8f, 450);
        scene.Host.RunFrames(2);

        Assert.False(scene.IsShown("WhiteOverlay"));
        PaintSession session = scene.Controller.Session!;
        // IsType also rules out null, and the point must be in frame pixels, not in screen
        // coordinates like the tap.
        FramePoint white = Assert.IsType<FramePoint>(session.WhiteReference);
        Assert.True(white.IsInside(scene.Stream.Width, scene.Stream.Height));
        Assert.Equal(white, scene.Host.Find("CameraPanel").GetComponent<ColourPickerBehaviour>()!.WhiteReference);
        Assert.Empty(session.Walls);
    }

    [Fact]
    public void TheButtonPressedTwice_GivesUp_AndATapBesideThePictureChangesNothing()
    {
        var scene = new CameraViewFixture(new User { Email = "anna@example.com" });
        scene.OpenCamera();
        scene.Host.RunFrames(3);

        scene.Host.Click("WhiteReferenceButton");
        scene.Host.Click("WhiteReferenceButton");
        Assert.False(scene.IsShown("WhiteOverlay"));
        // Pressed a third time to wait for a tap again; otherwise the tap beside the picture would
        // prove nothing.
        scene.Host.Click("WhiteReferenceButton");
        scene.Tap(225, 890);

        Assert.Null(scene.Controller.Session!.WhiteReference);
    }
}
