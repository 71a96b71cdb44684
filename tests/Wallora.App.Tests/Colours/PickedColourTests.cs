/*
 * Follows a colour from the camera's picture to the palette. The reading is first checked on a
 * small synthetic frame through ColourPickerBehaviour.Read, then the whole path is run in a scene
 * with a fake camera and the embedded service: pick button, tap, request, matching sheet, apply.
 * The last test covers the ways in which picking ends without a colour.
 */
using Wallora.App.Api;
using Wallora.App.Colours;
using Wallora.App.Tests.Composition;
using Wallora.App.Tests.Painting;
using Wallora.Engine.Graphics;
using Wallora.Painting;
using Wallora.Service.Seed;

namespace Wallora.App.Tests.Colours;

/// <summary>A colour picked from the camera's picture: the patch read, the white correction, the request, the sheet.</summary>
public sealed class PickedColourTests(EmbeddedServiceFixture service) : IClassFixture<EmbeddedServiceFixture>
{
    [Fact]
    public void TheReading_IsThePatchMean_CorrectedByTheWhiteReferenceWhenThereIsOne()
    {
        // A 40 × 20 frame under a warm lamp: white paper on the left, a grey of half its reflectance on the right.
        const int w = 40, h = 20;
        var frame = new Color32[w * h];
        for (int i = 0; i < frame.Length; i++) frame[i] = i % w < 20 ? new Color32(250, 220, 170, 255) : new Color32(184, 161, 124, 255);
        // Sits exactly at the point read, so a reading of that single pixel would give 255 and
        // only a mean stays near the grey.
        frame[30 + (10 * w)] = new Color32(255, 255, 255, 255);

        ColourReading plain = ColourPickerBehaviour.Read(frame, w, h, new FramePoint(30, 10), white: null);
        ColourReading corrected = ColourPickerBehaviour.Read(frame, w, h, new FramePoint(30, 10), new FramePoint(5, 5));

        // One pixel of the 81 is white: + 71/81, 94/81 and 131/81 on the mean.
        Assert.Equal("184.9,162.2,125.6", plain.ToTriple());
        // Uncorrected, red and blue lie about 59 apart (184.9 and 125.6). Measured against the
        // paper at (5, 5) the grey must come out neutral, within 1.5.
        Assert.Equal(corrected.Red, corrected.Green, 1.5);
        Assert.Equal(corrected.Red, corrected.Blue, 1.5);
        // Columns run from 0 to 39, so a white point at x = 40 lies outside the frame and the
        // reading must equal the uncorrected one.
        Assert.Equal(plain, ColourPickerBehaviour.Read(frame, w, h, new FramePoint(30, 10), new FramePoint(w, 0)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("anna@example.com")]
    public async Task ATapAfterPick_AsksForTheClosestColour_AndOpensThePaletteOnItWithItsMatches(string email)
    {
        // The wall has the exact colour of a catalogue entry, so the closest colour is known to be
        // that entry.
        CatalogueColour wall = CatalogueSeed.Colours[700];
        var scene = new CameraViewFixture(new User { Email = email }, camera: s => s.RightHalf = new Color32(wall.R, wall.G, wall.B, 255));
        (Token token, _, _) = await service.RegisterAsync();
        scene.Connect(service.Http, service.BaseAddress, token);
        scene.OpenCamera();
        scene.Host.RunFrames(3);

        scene.Host.Click("PickButton");
        Assert.True(scene.IsShown("PickOverlay"));
        // x is 0.8 × 450 = 360, in the right half, where the fake camera shows the wall's colour.
        scene.Tap(450 * 0.8f, 450);

        Assert.False(scene.IsShown("PickOverlay"));
        Assert.True(scene.RunUntilReal(() => scene.IsShown("PopupMore") && !scene.Controller.ProgressPanel!.IsShown), "the matching sheet of the picked colour");
        // The patch is of one colour, so its mean is whole and the query carries the wall's
        // numbers without decimals.
        Assert.Contains(scene.Host.Log.Lines, l => l.Message == $"Performing request to {service.BaseAddress}api/privato/getclosestcolor?r={wall.R}&g={wall.G}&b={wall.B}");
        ColorPalettePanelBehaviour palette = scene.Controller.Scene!.Screens.Find<ColorPalettePanelBehaviour>()!;
        Assert.Equal(wall.Code, palette.CurrentTinta);
        Assert.Equal(wall.Code, palette.Main!.Code);
        Assert.True(palette.Main.IsSelected);
        Assert.DoesNotContain(scene.Alerts, a => a.IsOpen);

        scene.Host.Click("PopupMoreApplyButton");
        Assert.True(scene.IsShown("CameraPanel"));
        Assert.Equal(wall.Code, scene.Controller.CurrentTinta);
    }

    [Fact]
    public void ATapBesideThePicture_PicksNothing_AndPickingCanBeGivenUp()
    {
        var scene = new CameraViewFixture(new User { Email = "anna@example.com" });
        scene.OpenCamera();
        scene.Host.RunFrames(3);

        scene.Host.Click("PickButton");
        scene.Tap(225, 890);
        scene.Host.RunFrames(2);

        Assert.True(scene.IsShown("CameraPanel"));
        Assert.Null(scene.Host.Find("CameraPanel").GetComponent<ColourPickerBehaviour>()!.LastReading);

        // The pick button pressed again gives up; so does leaving the camera view.
        scene.Host.Click("PickButton");
        // This press opens the overlay, so the tap beside the picture had already ended the first
        // pick; otherwise the press would have closed it.
        Assert.True(scene.IsShown("PickOverlay"));
        scene.Host.Click("PickButton");
        Assert.False(scene.IsShown("PickOverlay"));
        // Picking is left on here, so that leaving the camera view is what has to end it.
        scene.Host.Click("PickButton");
        scene.Host.Click("CameraHomeButton");
        scene.OpenCamera();
        Assert.False(scene.IsShown("PickOverlay"));
    }
}
