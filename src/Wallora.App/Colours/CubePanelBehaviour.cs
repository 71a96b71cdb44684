using System.Numerics;
using Wallora.App.Api;
using Wallora.App.Api.Records;
using Wallora.App.Composition;
using Wallora.App.Ui;
using Wallora.Engine.Graphics;
using Wallora.Engine.Hosting;
using Wallora.Engine.Nodes;
using Wallora.Engine.Threading;
using Wallora.Engine.Ui;

namespace Wallora.App.Colours;

/// <summary>
/// The colorimeter panel's controller on <c>CubePanel</c>: connects the device through the bridge when the panel
/// opens (with a time-out), shows its errors, calibrations and readings, asks the service for the catalogue colour
/// closest to each reading, and hands that colour (or one of its matching colours) to the main screen to paint
/// with or to quote. Every view follows the bridge's events, to which the layout attaches the handlers below.
/// </summary>
public sealed class CubePanelBehaviour : WiredBehaviour
{
    private const double StartDelaySeconds = 1;
    private const double ConnectionTimeoutSeconds = 5;
    private const double TimedMessageSeconds = 3;

    private static readonly Color32 s_noMatching = new(0, 0, 0, 255);

    private CubeColor? m_currentCubeColor;
    private string m_currentColorMatchingCode = "";
    private Vector4 m_currentColorMatchingColor;
    private Vector4 m_cubeImageColor;
    private Vector4 m_smImageColor;
    private MatchingApi? m_matching;
    private bool m_reconnectOnReturn;

    // Scene-bound references, set by the layout builder.
    public AppContext? Context { get; set; }

    public Widget? ConnectingPanel { get; set; }

    public Widget? ErrorPanel { get; set; }

    public TextView? ErrorText { get; set; }

    public Widget? FatalErrorPanel { get; set; }

    public TextView? FatalErrorText { get; set; }

    public Widget? CubeContainer { get; set; }

    public TextView? MessageText { get; set; }

    public Widget? CubeDataContainer { get; set; }

    public Panel? CubeImage { get; set; }

    public TextView? CubeCode { get; set; }

    public Panel? SMImage { get; set; }

    public TextView? SMCode { get; set; }

    public TextView? SMTinta { get; set; }

    public CubeBehaviour? CubeBehaviour { get; set; }

    public SceneContext? Scene { get; set; }

    /// <summary>Paints the wall: the colour and its code, then the matching colour and its code (empty when none).</summary>
    public Action<Color32, string, Color32, string>? Paint { get; set; }

    /// <summary>The main screen's shared busy overlay.</summary>
    public BusyOverlay? ProgressPanel => Scene?.Progress;

    public Widget? PopupMore { get; set; }

    public MoreItemBehaviour? Similar1 { get; set; }

    public MoreItemBehaviour? Similar2 { get; set; }

    public MoreItemBehaviour? Similar3 { get; set; }

    public MoreItemBehaviour? Complementary1 { get; set; }

    public MoreItemBehaviour? Complementary2 { get; set; }

    public MoreItemBehaviour? Complementary3 { get; set; }

    public MoreItemBehaviour? Main { get; set; }

    /// <summary>True between <see cref="StartCube"/> and <see cref="StopCube"/>.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>The last closest colour the service answered, or null before the first.</summary>
    public CubeColor? CurrentCubeColor => m_currentCubeColor;

    /// <summary>The tinta code of the selected matching colour, "" before any.</summary>
    public string CurrentColorMatchingCode => m_currentColorMatchingCode;

    /// <summary>The swatch colour of the selected matching colour, on the scale 0 to 1.</summary>
    public Vector4 CurrentColorMatchingColor => m_currentColorMatchingColor;

    /// <summary>The measured colour as its number reading gives it, on the scale 0 to 1.</summary>
    public Vector4 CubeImageColor => m_cubeImageColor;

    /// <summary>The closest colour as its number reading gives it, on the scale 0 to 1.</summary>
    public Vector4 SMImageColor => m_smImageColor;

    /// <summary>Connects the device anew: shown when the panel opens and by the error view's retry.</summary>
    public void StartCube()
    {
        IsRunning = true;
        m_reconnectOnReturn = false;
        HidePanels();
        // A popup left open when the panel was last closed does not come back over the new connection.
        PopupMore?.SetActive(false);
        StopAllTasks();
        StartTask(StartCubeCoroutine);
    }

    /// <summary>Stops the panel's tasks and the device: the panel is left, its colour applied or quoted, or the app quits.</summary>
    public void StopCube()
    {
        IsRunning = false;
        StopAllTasks();
        CubeBehaviour?.StopCube();
    }

    public void HidePanels()
    {
        MessageText?.Widget.SetActive(false);
        ConnectingPanel?.SetActive(false);
        ErrorPanel?.SetActive(false);
        FatalErrorPanel?.SetActive(false);
        CubeContainer?.SetActive(false);
    }

    public void OnCubeConnected()
    {
        StopAllTasks();
        HidePanels();
        CubeContainer?.SetActive(true);
        CubeDataContainer?.SetActive(false);
    }

    /// <summary>A device condition the user can try again after; <paramref name="message"/> is its string key.</summary>
    public void OnError(string message)
    {
        StopAllTasks();
        CubeContainer?.SetActive(false);
        if (ErrorText is not null) ErrorText.Text = Text(message);
        ErrorPanel?.SetActive(true);
        ConnectingPanel?.SetActive(false);
    }

    /// <summary>A device condition after which the device cannot be used; <paramref name="message"/> is its string key.</summary>
    public void OnFatalError(string message)
    {
        StopAllTasks();
        CubeContainer?.SetActive(false);
        if (FatalErrorText is not null) FatalErrorText.Text = Text(message);
        FatalErrorPanel?.SetActive(true);
        ConnectingPanel?.SetActive(false);
    }

    public void OnColorReceiving() => WriteMessage(Text("STR_VEXO_MSG1"));

    public void OnCalibrating() => WriteMessage(Text("STR_VEXO_MSG2"));

    /// <summary>
    /// Asks the device to calibrate, saying so at once: a device takes a while before it reports that it calibrates,
    /// and meanwhile the panel would look as if nothing happened.
    /// </summary>
    public void Calibrate()
    {
        OnCalibrating();
        Cube.CalibrateCube();
    }

    public void OnCalibrated() => WriteMessageAsync(Text("STR_VEXO_MSG3"));

    public void OnCalibrationError() => WriteMessageAsync(Text("STR_VEXO_MSG4"));

    public void OnColorReceived() => StartTask(GetClosestColor);

    /// <summary>Shows <paramref name="msg"/> on the status line until something else hides it.</summary>
    public void WriteMessage(string msg)
    {
        CubeDataContainer?.SetActive(false);
        if (MessageText is null) return;
        MessageText.Text = msg;
        MessageText.Widget.SetActive(true);
    }

    /// <summary>Shows <paramref name="msg"/> on the status line for a few seconds.</summary>
    public void WriteMessageAsync(string msg)
    {
        CubeDataContainer?.SetActive(false);
        MessageText?.Widget.SetActive(true);
        StartTask(ct => CalibrationCoroutine(msg, ct));
    }

    /// <summary>Paints with the closest colour: the device stops and the main screen returns to the camera view.</summary>
    public void ApplyColor()
    {
        if (m_currentCubeColor is null) return;
        StopCube();
        Painter(ColorFormats.ToColor32(m_smImageColor), m_currentCubeColor.Code, s_noMatching, "");
    }

    /// <summary>Opens the quotation calculator for the closest colour, over this panel; the device stops.</summary>
    public void GoToQuotation()
    {
        if (m_currentCubeColor is null) return;
        StopCube();

        // The stopped device is connected again when the calculator's back returns here, rather than the panel
        // saying "connected" with nothing listening.
        HidePanels();
        m_reconnectOnReturn = true;
        Screens.Push(ScreenNames.QuotationCalculator, m_currentCubeColor.Code);
    }

    /// <summary>Opens the matching colours of the closest colour.</summary>
    public void ShowMore() => StartTask(GetColorMatchingCoroutine);

    /// <summary>The sheet's tap on an item: its code, with the colour its swatch shows.</summary>
    public void SelectColorMatching(string colorMatchingCode)
    {
        MoreItemBehaviour? tapped = Items.FirstOrDefault(item => item is not null && item.Code == colorMatchingCode);
        SelectColorMatching(colorMatchingCode, tapped?.Color ?? Colors.Black);
    }

    /// <summary>Selects the matching items of <paramref name="colorMatchingCode"/> and remembers the tapped swatch's colour.</summary>
    public void SelectColorMatching(string colorMatchingCode, Color32 colorMatchingColor)
    {
        m_currentColorMatchingCode = colorMatchingCode ?? "";
        m_currentColorMatchingColor = ColorFormats.FromColor32(colorMatchingColor);
        foreach (MoreItemBehaviour? item in Items)
        {
            item?.Select(item.Code == m_currentColorMatchingCode);
        }
    }

    /// <summary>Paints with the selected matching colour beside the closest one; the device stays connected.</summary>
    public void ApplyColorMatching()
    {
        if (m_currentCubeColor is null) return;
        Painter(ColorFormats.ToColor32(m_smImageColor), m_currentCubeColor.Code, ColorFormats.ToColor32(m_currentColorMatchingColor), m_currentColorMatchingCode);
        PopupMore?.SetActive(false);
    }

    /// <summary>Opens the quotation calculator for the selected matching colour; the device stays connected.</summary>
    public void GoToQuotationColorMatching()
    {
        if (m_currentColorMatchingCode.Length == 0) return;
        Screens.Push(ScreenNames.QuotationCalculator, m_currentColorMatchingCode);
        PopupMore?.SetActive(false);
    }

    /// <summary>Closes the matching popup without choosing.</summary>
    public void CloseMore() => PopupMore?.SetActive(false);

    /// <summary>The byte reading of a catalogue colour's triple; black when it cannot be read.</summary>
    public static Color32 GetColorFromString(string rgb) => ColorFormats.GetColorFromString(rgb) ?? s_noMatching;

    protected override void Start()
    {
        Require(Context);
        Require(CubeBehaviour);
        Require(Scene);
        Require(Paint);
    }

    /// <summary>The calculator lying over the panel has closed: the device it stopped is connected again.</summary>
    public void OnReturned()
    {
        if (m_reconnectOnReturn) StartCube();
    }

    private async Task StartCubeCoroutine(CancellationToken ct)
    {
        ConnectingPanel?.SetActive(true);
        Cube.InitializeCube();
        await Clock.Seconds(StartDelaySeconds);
        Cube.StartCube();
        // A plug-in may answer at once; an answer stops this task.
        ct.ThrowIfCancellationRequested();
        await Clock.Seconds(ConnectionTimeoutSeconds);
        if (Cube.IsConnected) return;
        if (ErrorText is not null) ErrorText.Text = Text("STR_VEXO_ERROR");
        ErrorPanel?.SetActive(true);
        ConnectingPanel?.SetActive(false);
    }

    private async Task CalibrationCoroutine(string msg, CancellationToken ct)
    {
        if (MessageText is not null) MessageText.Text = msg;
        await Clock.Seconds(TimedMessageSeconds);
        ct.ThrowIfCancellationRequested();
        MessageText?.Widget.SetActive(false);
    }

    private async Task GetClosestColor(CancellationToken ct)
    {
        string reading = Cube.CurrentColor;
        string[] parts = ColorFormats.Parts(reading);
        if (!ColorFormats.TryReadNumbers(reading, out Vector4 measured))
        {
            // The results of the reading before stay hidden: they would pass for this one's.
            Widget.Loop?.Log.Warning($"The colorimeter's reading \"{reading}\" is not a colour triple; it is not looked up.");
            WriteMessage(Text("STR_VEXO_HINT"));
            return;
        }

        MessageText?.Widget.SetActive(false);
        CubeDataContainer?.SetActive(true);

        m_cubeImageColor = measured;
        if (CubeImage is not null) SwatchRim.Show(CubeImage, ColorFormats.Shown(measured), Theme.Card);
        if (CubeCode is not null) CubeCode.Text = ColorFormats.ToHex(measured);

        CubeColor? closest = await Matching.GetClosestColorAsync(parts[0], parts[1], parts[2], cancellationToken: ct);
        if (closest is null) return;
        if (!ColorFormats.TryReadNumbers(closest.Color, out Vector4 colour))
        {
            SceneOf.ShowMessage(Text(ServiceCaller.ConnectionErrorKey), Text(ServiceCaller.WarningKey), true);
            return;
        }

        m_currentCubeColor = closest;
        m_smImageColor = colour;
        if (SMImage is not null) SwatchRim.Show(SMImage, ColorFormats.Shown(colour), Theme.Card);
        if (SMCode is not null) SMCode.Text = ColorFormats.ToHex(colour);
        if (SMTinta is not null) SMTinta.Text = closest.Code;
        if (PopupMore is { ActiveSelf: true }) _ = StartTask(GetColorMatchingCoroutine);
    }

    private async Task GetColorMatchingCoroutine(CancellationToken ct)
    {
        ColorMatching? matching;
        CubeColor? main;

        // The overlay keeps Apply and Quote from taking a closest colour with the matching colours of the one before;
        // it comes down however the task ends, also when the panel stops it.
        ProgressPanel?.Show();
        try
        {
            await Frames.Next();
            main = m_currentCubeColor;
            if (main is null) return;
            string[] parts = ColorFormats.Parts(main.Color);
            matching = parts.Length < 3
                ? null
                : await Matching.GetColorMatchingAsync(parts[0].Trim(), parts[1].Trim(), parts[2].Trim(), cancellationToken: ct);
        }
        finally
        {
            ProgressPanel?.Hide();
        }

        if (matching is null) return;

        Similar1?.InitalizeItem(matching.Similar1.Code, GetColorFromString(matching.Similar1.Color), false);
        Similar2?.InitalizeItem(matching.Similar2.Code, GetColorFromString(matching.Similar2.Color), false);
        Similar3?.InitalizeItem(matching.Similar3.Code, GetColorFromString(matching.Similar3.Color), false);
        Complementary1?.InitalizeItem(matching.Complementary1.Code, GetColorFromString(matching.Complementary1.Color), false);
        Complementary2?.InitalizeItem(matching.Complementary2.Code, GetColorFromString(matching.Complementary2.Color), false);
        Complementary3?.InitalizeItem(matching.Complementary3.Code, GetColorFromString(matching.Complementary3.Color), false);
        Color32 mainColor = GetColorFromString(main.Color);
        Main?.InitalizeItem(main.Code, mainColor, true);
        SelectColorMatching(main.Code, mainColor);
        PopupMore?.SetActive(true);
        PopupMore?.SetAsLastSibling();
    }

    private IEnumerable<MoreItemBehaviour?> Items => [Similar1, Similar2, Similar3, Complementary1, Complementary2, Complementary3, Main];

    private CubeBehaviour Cube => CubeBehaviour ?? throw Unwired(nameof(CubeBehaviour));

    private SceneContext SceneOf => Scene ?? throw Unwired(nameof(Scene));

    private ScreenStack Screens => SceneOf.Screens;

    private Action<Color32, string, Color32, string> Painter => Paint ?? throw Unwired(nameof(Paint));

    private AppContext App => Context ?? throw Unwired(nameof(Context));

    // Made at the first request: the service may still have been connecting when the scene was built.
    private MatchingApi Matching => m_matching ??= new MatchingApi(SceneOf.Requests);

    private string Text(string key) => App.Strings.GetString(key);
}
