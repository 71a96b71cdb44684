/*
 * Follows a painted photo from the camera view through the photo panel to a saved project.
 * ProjectsScreen wraps the screen and the controller; Paint opens the camera, chooses a colour and
 * taps, after which CameraButton leads to the panel and SaveProjectButton sends the photo. Tests
 * of a successful save run against the embedded service with a newly registered account, while
 * tests of failures use a ScriptedHandler that gives a fixed answer and records what was sent. A
 * frame must have been painted before the photo can be taken.
 */
using System.Net;
using Wallora.App.Api;
using Wallora.App.Colours;
using Wallora.App.Painting;
using Wallora.App.Tests.Accounts;
using Wallora.App.Tests.Api;
using Wallora.App.Tests.Composition;
using Wallora.App.Tests.Projects;
using Wallora.Engine.Graphics;

namespace Wallora.App.Tests.Painting;

/// <summary>The photo button, the photo panel and saving the painted photo as a project on the real service.</summary>
public sealed class PhotoSavingTests : IClassFixture<EmbeddedServiceFixture>
{
    /// <summary>
    /// Shared by the tests of this class. Each test that uses it registers its own account, so that
    /// asserting a single project holds whatever the others saved.
    /// </summary>
    private readonly EmbeddedServiceFixture m_service;

    public PhotoSavingTests(EmbeddedServiceFixture service)
    {
        m_service = service;
    }

    /// <summary>
    /// The source's rows are 0 1 2 and 10 11 12. Clockwise, its pixel (x, y) goes to (y, 2 - x), so
    /// row 0 becomes 2 12; the other way it goes to (1 - y, x), and row 0 becomes 10 0. Rows count
    /// from the bottom, which is why this is clockwise to the eye.
    /// </summary>
    [Theory]
    [InlineData(true, new byte[] { 2, 12, 1, 11, 0, 10 })]
    [InlineData(false, new byte[] { 10, 0, 11, 1, 12, 2 })]
    public void RotateTexture_TurnsAWByHPictureIntoHByW_LeavingTheSource(bool clockwise, byte[] expected)
    {
        var source = new Texture(3, 2);
        for (int y = 0; y < 2; y++)
        {
            for (int x = 0; x < 3; x++) source.SetPixel(x, y, new Color32((byte)((10 * y) + x), 0, 0, 255));
        }

        Color32[] before = source.GetPixels();
        Texture turned = PhotoPanelBehaviour.RotateTexture(source, clockwise);

        Assert.Equal((2, 3), (turned.Width, turned.Height));
        Assert.Equal(expected, turned.Pixels.Select(p => p.r));
        Assert.Equal(before, source.Pixels);
    }

    /// <summary>
    /// A stream turned by 90 must be saved upright, so the JPEG's width and height change places.
    /// </summary>
    [Theory]
    [InlineData(0, 640, 480)]
    [InlineData(90, 480, 640)]
    public async Task PaintedPhoto_IsSavedAsAJpegAsDisplayed_AndOpensInMyProjects(int rotation, int width, int height)
    {
        ProjectsScreen s = Screen(await m_service.RegisterAsync());
        CameraViewFixture camera = s.Screen.Scene;
        camera.Stream.VideoRotationAngle = rotation;
        Paint(camera, tapThenWait: false);

        // Tapped, but no frame painted yet: the photo button is shown and does nothing.
        Assert.True(s.Screen.IsShown("CameraButton"));
        Assert.False(s.Screen.Widget("CameraButton").GetComponent<Engine.Ui.Button>()!.Interactable);
        // Called directly, past the disabled button, to show that the controller itself refuses
        // while nothing is painted.
        s.Controller.GrabPhoto();
        Assert.False(s.Screen.IsShown("PhotoPanel"));
        camera.Host.RunFrame();
        s.Click("CameraButton");

        Assert.True(s.Screen.IsShown("PhotoPanel"));
        Assert.False(s.Screen.IsShown("CameraPanel"));
        Assert.False(camera.Stream.IsPlaying);
        Assert.Equal("", s.Controller.Scene!.Screens.Find<PhotoPanelBehaviour>()!.PhotoProjectNameText!.Text);
        // The panel holds the painted pixels in the camera's own order for both rotations; the
        // size of the saved JPEG, checked at the end, tells whether the turn was made.
        Assert.Equal(camera.Camera.PaintedTexture!.Pixels, s.Controller.Scene!.Screens.Find<PhotoPanelBehaviour>()!.PhotoImage!.Texture!.Pixels);

        // The name is still empty, so the save stops at a warning and the panel stays ready for
        // another try.
        s.Click("SaveProjectButton");
        Assert.Equal(("STR_NAME_MANDATORY", "STR_WARNING", false), Assert.Single(s.Messages));
        s.DismissAlerts();

        // The leading blank is deliberate: it must reach the service and come back untrimmed.
        s.Type("PhotoProjectNameText", " Parete nord");
        s.Click("SaveProjectButton");
        s.Until(() => s.Screen.IsShown("ProjectDetailPanel"), "the saved project");

        Assert.Equal(("STR_PROJECT_SAVED", "STR_INFO", false), Assert.Single(s.Messages));
        Assert.False(s.Screen.IsShown("PhotoPanel"));
        Assert.Equal(" Parete nord", s.Text("DetailProjectName"));
        var saved = Assert.Single(await s.GetProjectsAsync());
        Assert.Equal((" Parete nord", CameraViewFixture.Paint.Code), (saved.Nome, saved.Tinta));
        // The stored photo is Base64 text; the fake codec reads its bytes back to get at the
        // picture's size.
        Texture jpeg = FakeImageCodec.Read(Convert.FromBase64String(saved.Foto))!;
        Assert.Equal((width, height), (jpeg.Width, jpeg.Height));
        Assert.Equal(75, s.Codec.LastQuality);
    }

    /// <summary>
    /// When a matching colour was chosen along with the main one, the project is saved under the
    /// matching code, OV 1708 and not OV 1004.
    /// </summary>
    [Fact]
    public async Task WithAMatchingColour_TheProjectCarriesTheMatchingCode()
    {
        ProjectsScreen s = Screen(await m_service.RegisterAsync());
        CameraViewFixture camera = s.Screen.Scene;
        camera.OpenCamera();
        s.Controller.SelectColor(new Color32(10, 20, 30, 255), "OV 1004", new Color32(40, 50, 60, 255), "OV 1708");
        camera.Tap(225, 450);
        camera.Host.RunFrame();
        s.Click("CameraButton");
        s.Type("PhotoProjectNameText", "Abbinato");
        s.Click("SaveProjectButton");
        s.Until(() => s.Screen.IsShown("ProjectDetailPanel"), "the saved project");

        Assert.Equal("OV 1708", Assert.Single(await s.GetProjectsAsync()).Tinta);
    }

    /// <summary>
    /// A refusal with a text shows that text and lets the user go on. A server error with an empty
    /// body shows the general connection message, whose button quits the app.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.BadRequest, "La foto è troppo grande.", "La foto è troppo grande.", false)]
    [InlineData(HttpStatusCode.InternalServerError, "", "STR_CONNECTION_ERROR", true)]
    public void Save_Failing_ShowsTheStandardAlert_AndKeepsThePhotoPanel(HttpStatusCode status, string body, string message, bool quits)
    {
        var handler = ScriptedHandler.Answering(status, body);
        using var http = new HttpClient(handler);
        var s = new ProjectsScreen(MainScreen.Private(), new Token { access_token = "tok" }, http, new Uri("https://service.test"));
        Paint(s.Screen.Scene, tapThenWait: true);
        s.Click("CameraButton");
        s.Type("PhotoProjectNameText", "Cucina");

        s.Click("SaveProjectButton");
        s.Settle();

        Assert.Equal((message, "STR_WARNING", quits), Assert.Single(s.Messages));
        Assert.True(s.Screen.IsShown("PhotoPanel"));
        ScriptedHandler.SentRequest sent = Assert.Single(handler.Sent);
        Assert.Equal("https://service.test/api/privato/saveproject/", sent.Uri.AbsoluteUri);
        // The form's fields are checked in order and encoded, @ as %40. The photo comes last, so a
        // prefix is enough and its long data needs no comparison.
        Assert.StartsWith("Nome=Cucina&Email=Giulia.Bianchi%40Example.com&Tinta=" + System.Net.WebUtility.UrlEncode(CameraViewFixture.Paint.Code) + "&Foto=", sent.Body, StringComparison.Ordinal);

        // The photo survives the failure, and going back from the panel starts the stopped stream
        // again.
        s.DismissAlerts();
        s.Screen.Host.Click("PhotoBackButton");
        Assert.True(s.Screen.IsShown("CameraPanel"));
        Assert.True(s.Screen.Scene.Stream.IsPlaying);
    }

    /// <summary>
    /// Encoding comes before the request, so when it fails the handler must have seen nothing and
    /// the user keeps the panel.
    /// </summary>
    [Fact]
    public void AnEncodingThatFails_TakesTheOverlayDown_AndSendsNothing()
    {
        var handler = ScriptedHandler.Answering(HttpStatusCode.OK, "");
        using var http = new HttpClient(handler);
        var s = new ProjectsScreen(MainScreen.Private(), new Token { access_token = "tok" }, http, new Uri("https://service.test"));
        Paint(s.Screen.Scene, tapThenWait: true);
        s.Click("CameraButton");
        s.Type("PhotoProjectNameText", "Cucina");
        s.Codec.EncodingFails = true;
        // Held until the overlay is seen: a failure that came back at once would take it down within the click's frame.
        s.Codec.EncodeGate.Reset();

        s.Click("SaveProjectButton");
        Assert.True(s.Busy);
        // Only now can the encoding go on and fail; Settle then waits for the overlay to go.
        s.Codec.EncodeGate.Set();
        s.Settle();

        Assert.False(s.Busy);
        Assert.True(s.Screen.IsShown("PhotoPanel"));
        Assert.Empty(handler.Sent);
    }

    /// <summary>
    /// Starts already signed in with the account's token, so the password is left unused.
    /// </summary>
    private ProjectsScreen Screen((Token Token, User User, string Password) account) =>
        new(account.User, account.Token, m_service.Http, m_service.BaseAddress);

    /// <summary>
    /// Taps the middle of the picture once the camera is open and a colour chosen. With tapThenWait
    /// a frame has run and the photo button works at once; without it the wall exists but nothing
    /// is painted yet.
    /// </summary>
    private static void Paint(CameraViewFixture camera, bool tapThenWait)
    {
        camera.OpenCamera();
        camera.ChooseCatalogueColour();
        if (tapThenWait)
        {
            camera.Tap(225, 450);
            camera.Host.RunFrame();
        }
        else
        {
            // The tap itself, without the frames a simulated touch runs.
            camera.Controller.UpdatePixelInfo(new System.Numerics.Vector2(225, 450));
        }
    }
}
