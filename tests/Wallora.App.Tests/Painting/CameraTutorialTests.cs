/*
 * Checks when the camera view shows its tutorial overlay and which controls come and go with it.
 * Each test builds the main scene through CameraViewFixture, whose tutorial argument stores the
 * remembered setting: 0 for a user who has not seen the overlay, 1 for one who has. OpenCamera
 * then enters the view, and clicks, taps or keys act on named widgets. A colour has to be chosen
 * before a tap on the picture can paint, so tests that need a wall choose one first.
 */
using Wallora.App.Composition;
using Wallora.App.Painting;
using Wallora.App.Api;
using Wallora.Engine.Ui;

namespace Wallora.App.Tests.Painting;

public class CameraTutorialTests
{
    /// <summary>
    /// The VAT number decides the hint, not the e-mail address: only the row that has one expects
    /// the VEXO text.
    /// </summary>
    [Theory]
    [InlineData("", "", "STR_BRUSH")]
    [InlineData("anna@example.com", "", "STR_BRUSH")]
    [InlineData("pro@example.com", "IT0123", "STR_BRUSH_VEXO")]
    public void FirstShowEver_ShowsTheOverlay_AndRemembersIt(string email, string vatnum, string hint)
    {
        var f = new CameraViewFixture(user: new User { Email = email, Vatnum = vatnum }, tutorial: 0);
        f.OpenCamera();

        Assert.True(f.IsShown("TutorialPanel"));
        Assert.True(f.IsShown("SliderTollerance"));
        // Guests too: their photo button says that saving needs an account.
        Assert.True(f.IsShown("CameraButton"));
        Assert.True(f.IsShown("CameraText"));
        Assert.True(f.IsShown("CameraArrow"));
        Assert.Equal(hint, f.Host.Find("TutorialBrushVexoText").GetComponent<TextView>()!.Text);
        // The setting is already 1 while the overlay is still open, so showing it is enough to
        // have it remembered.
        Assert.Equal(1, f.Host.Settings.GetInt(CameraPanelBehaviour.TutorialKey));
    }

    [Fact]
    public void TappingTheOverlay_ClosesIt()
    {
        var f = new CameraViewFixture(user: new User { Email = "anna@example.com" }, tutorial: 0);
        f.OpenCamera();
        f.Host.Click("TutorialPanel");
        Assert.False(f.IsShown("TutorialPanel"));
        // The slider and the photo button were visible only as part of the tutorial, so they go
        // with it until a wall is tapped.
        Assert.False(f.IsShown("SliderTollerance"));
        Assert.False(f.IsShown("CameraButton"));
    }

    [Fact]
    public void TheTapThatClosesTheOverlay_AlsoPressesTheBrush_AndTheBrushHintStaysUntilAColourIsChosen()
    {
        var f = new CameraViewFixture(user: new User { Email = "anna@example.com" }, tutorial: 0);
        f.OpenCamera();
        Assert.True(f.IsShown("BrushHint"));

        // One click does two things: it closes the overlay and opens the palette from the button
        // beneath.
        f.Host.Click("ColorSelectionButton");
        f.Host.RunFrames(2);
        Assert.False(f.IsShown("TutorialPanel"));
        Assert.Equal(ScreenNames.Palette, f.Controller.Scene!.Screens.Top!.Name);

        f.Controller.Scene.Screens.Back();
        f.Host.RunFrames(2);
        Assert.True(f.IsShown("CameraPanel") && f.IsShown("BrushHint"));
        f.ChooseCatalogueColour();
        Assert.False(f.IsShown("BrushHint"));
    }

    [Fact]
    public void AKeyboardTapOnTheOverlay_OnlyClosesIt()
    {
        var f = new CameraViewFixture(user: new User { Email = "anna@example.com" }, tutorial: 0);
        f.OpenCamera();
        // With a colour chosen, a key press that went through to the picture would create a wall.
        // The empty wall list below therefore proves that it stopped at the overlay.
        f.ChooseCatalogueColour();
        var overlay = f.Host.Find("TutorialPanel").GetComponent<TapTarget>()!;
        f.Host.Loop.Input.SetFocus(overlay);
        f.Host.Key(Engine.Input.Key.Enter);
        f.Host.RunFrames(2);
        Assert.False(f.IsShown("TutorialPanel"));
        Assert.Empty(f.Controller.Session!.Walls);
    }

    [Fact]
    public void LaterVisits_HideSliderAndPhotoButtonUntilTheFirstTap()
    {
        var f = new CameraViewFixture(user: new User { Email = "anna@example.com" }, tutorial: 1);
        f.OpenCamera();
        Assert.False(f.IsShown("TutorialPanel"));
        Assert.False(f.IsShown("SliderTollerance"));
        Assert.False(f.IsShown("CameraButton"));

        f.ChooseCatalogueColour();
        // The centre of the 450 x 900 canvas, which lies inside the picture.
        f.Tap(225, 450);
        Assert.True(f.IsShown("SliderTollerance"));
        Assert.True(f.IsShown("CameraButton"));
    }

    [Fact]
    public void Overlay_IsShownOnlyOnTheFirstShowOfTheScreen()
    {
        var f = new CameraViewFixture(tutorial: 0);
        f.OpenCamera();
        f.Host.Click("TutorialPanel");
        // The tap went on to the picture, which asks for a colour first.
        f.Host.RunFrame();
        // The alert is closed through its own button before the home button is clicked.
        f.Host.Click(Assert.Single(f.Alerts, a => a.IsOpen).AffirmativeButton!.Widget);
        f.Host.Click("CameraHomeButton");
        f.OpenCamera();
        Assert.False(f.IsShown("TutorialPanel"));
    }
}
