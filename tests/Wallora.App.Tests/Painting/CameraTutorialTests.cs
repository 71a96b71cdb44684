/*
 * Checks the camera view's tutorial overlay and when the tolerance slider and the photo button are
 * visible around it. Each test builds a CameraViewFixture, which stores its tutorial argument in
 * the settings before the scene is built: with 0 the overlay is still to come, with 1 it has been
 * shown. OpenCamera then enters the view as a user would.
 */
using Wallora.App.Painting;
using Wallora.App.Api;
using Wallora.Engine.Ui;

namespace Wallora.App.Tests.Painting;

public class CameraTutorialTests
{
    [Theory]
    [InlineData("", "", "STR_BRUSH", false)]
    [InlineData("anna@example.com", "", "STR_BRUSH", true)]
    [InlineData("pro@example.com", "IT0123", "STR_BRUSH_VEXO", true)]
    public void FirstShowEver_ShowsTheOverlay_AndRemembersIt(string email, string vatnum, string hint, bool photoHint)
    {
        // The email decides whether the photo button is explained, and the VAT number which brush
        // text appears.
        var f = new CameraViewFixture(user: new User { Email = email, Vatnum = vatnum }, tutorial: 0);
        f.OpenCamera();

        Assert.True(f.IsShown("TutorialPanel"));
        Assert.True(f.IsShown("SliderTollerance"));
        Assert.Equal(photoHint, f.IsShown("CameraButton"));
        Assert.Equal(photoHint, f.IsShown("CameraText"));
        Assert.Equal(photoHint, f.IsShown("CameraArrow"));
        Assert.Equal(hint, f.Host.Find("TutorialBrushVexoText").GetComponent<TextView>()!.Text);
        // The flag is written on showing the overlay, before it is closed.
        Assert.Equal(1, f.Host.Settings.GetInt(CameraPanelBehaviour.TutorialKey));
    }

    [Fact]
    public void TappingTheOverlay_ClosesIt()
    {
        var f = new CameraViewFixture(user: new User { Email = "anna@example.com" }, tutorial: 0);
        f.OpenCamera();
        f.Host.Click("TutorialPanel");
        Assert.False(f.IsShown("TutorialPanel"));
        Assert.False(f.IsShown("SliderTollerance"));
        Assert.False(f.IsShown("CameraButton"));
    }

    [Fact]
    public void LaterVisits_HideSliderAndPhotoButtonUntilTheFirstTap()
    {
        var f = new CameraViewFixture(user: new User { Email = "anna@example.com" }, tutorial: 1);
        f.OpenCamera();
        Assert.False(f.IsShown("TutorialPanel"));
        Assert.False(f.IsShown("SliderTollerance"));
        Assert.False(f.IsShown("CameraButton"));

        // The colour comes first because a tap without one paints nothing and reveals no controls.
        f.ChooseCatalogueColour();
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
        // Leaves and re-enters the view in the same scene, so the flag must take effect without a
        // rebuild.
        f.Host.Click("CameraHomeButton");
        f.OpenCamera();
        Assert.False(f.IsShown("TutorialPanel"));
    }
}
