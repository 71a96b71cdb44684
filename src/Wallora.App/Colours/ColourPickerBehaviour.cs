using System.Numerics;
using Wallora.App.Api;
using Wallora.App.Api.Records;
using Wallora.App.Composition;
using Wallora.App.Painting;
using Wallora.Engine.Graphics;
using Wallora.Engine.Hosting;
using Wallora.Engine.Nodes;
using Wallora.Painting;

namespace Wallora.App.Colours;

/// <summary>
/// A colour picked from the room, for every user: after the camera view's pick button, a tap on the picture reads
/// the mean colour of the frame's patch there (the colorimeter's reading), corrected by the white reference when
/// one is set, asks the service for the closest catalogue colour and opens the palette on it with its similar and
/// harmonising colours, ready to apply or to quote.
/// </summary>
public sealed class ColourPickerBehaviour : WiredBehaviour
{
    private Color32[] m_frame = [];
    private MatchingApi? m_matching;

    public CameraViewBehaviour? CameraView { get; set; }

    /// <summary>What the main scene's screens are built with: the palette opens through its stack.</summary>
    public SceneContext? Scene { get; set; }

    public AppContext? Context { get; set; }

    /// <summary>Over the picture while picking: takes the tap, and says what to do.</summary>
    public Widget? PickOverlay { get; set; }

    /// <summary>Something white in the picture, when the user showed one; readings are corrected by it.</summary>
    public FramePoint? WhiteReference { get; set; }

    public bool IsPicking => PickOverlay?.ActiveSelf == true;

    /// <summary>The last colour read from the picture, before the service's answer.</summary>
    public ColourReading? LastReading { get; private set; }

    /// <summary>The pick button: the next tap on the picture picks; pressed again, it gives up.</summary>
    public void StartPicking() => Require(PickOverlay).SetActive(!IsPicking);

    /// <summary>Leaving the camera view gives up picking.</summary>
    public void CancelPicking() => PickOverlay?.SetActive(false);

    /// <summary>The tap at <paramref name="touch"/> (canvas points from the top-left) while picking.</summary>
    public void Pick(Vector2 touch)
    {
        Require(PickOverlay).SetActive(false);
        CameraViewBehaviour view = Require(CameraView);
        if (view.CameraStream is not { FrameCount: > 0 } stream || view.ColorImage is null) return;
        int width = stream.Width, height = stream.Height;
        FramePoint point = FrameGeometry.FromCanvas(touch, Loop.CanvasSize, view.ColorImage.Widget.SizeDelta, width, height, stream.VideoRotationAngle);
        if (!point.IsInside(width, height)) return;

        if (m_frame.Length != width * height) m_frame = new Color32[width * height];
        stream.ReadPixels(m_frame);
        ColourReading reading = Read(m_frame, width, height, point, WhiteReference);
        LastReading = reading;
        StartTask(ct => FindClosest(reading, ct));
    }

    /// <summary>The patch's mean at <paramref name="point"/>, corrected by the patch at <paramref name="white"/> when there is one inside the frame.</summary>
    public static ColourReading Read(ReadOnlySpan<Color32> frame, int width, int height, FramePoint point, FramePoint? white)
    {
        (double r, double g, double b) = FramePatch.Mean(frame, width, height, point);
        var reading = new ColourReading(r, g, b);
        if (white is not { } w || !w.IsInside(width, height)) return reading;
        (double wr, double wg, double wb) = FramePatch.Mean(frame, width, height, w);
        return reading.CorrectedBy(new ColourReading(wr, wg, wb));
    }

    protected override void OnDisable() => CancelPicking();

    private async Task FindClosest(ColourReading reading, CancellationToken ct)
    {
        MatchingApi? matching = await MatchingAsync(ct);
        if (matching is null) return;
        string[] parts = reading.ToTriple().Split(',');
        CubeColor? closest = await matching.GetPickedClosestColorAsync(parts[0], parts[1], parts[2], cancellationToken: ct);
        if (closest is null || closest.Code.Length == 0) return;
        Require(Scene).Screens.Push(ScreenNames.Palette, closest.Code);
    }

    private async Task<MatchingApi?> MatchingAsync(CancellationToken ct)
    {
        if (m_matching is not null) return m_matching;
        ServiceAccess service = Require(Context).Service;
        SceneContext scene = Require(Scene);
        try
        {
            await service.WhenReady().WaitAsync(ct);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Loop.Log.Error("The service cannot be reached: " + e.Message);
        }

        if (!service.IsConnected)
        {
            scene.ShowMessage(scene.Text(ServiceCaller.ConnectionErrorKey), scene.Text(ServiceCaller.WarningKey), true);
            return null;
        }

        return m_matching = new MatchingApi(scene.Requests);
    }
}
