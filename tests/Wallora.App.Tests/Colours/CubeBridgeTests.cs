/*
 * Checks the colorimeter bridge in both directions: status words and readings delivered to it as
 * messages must raise the right event and set its state, and its own methods must reach the
 * plug-in class by name. The tests subscribe to the events through Record, send a text with the
 * screen's helpers, and compare the list of raised names. The screen's plug-in double notes the
 * calls made and can be told to fail.
 */
using Wallora.App.Colours;
using Wallora.App.Tests.Painting;

namespace Wallora.App.Tests.Colours;

/// <summary>The bridge between the panel and the colorimeter's plug-in: its calls by name, its two entry points, its events.</summary>
public sealed class CubeBridgeTests
{
    /// <summary>
    /// Word, expected event, and the connection flag afterwards; null stands for a word that must
    /// leave the flag alone.
    /// </summary>
    public static TheoryData<string, string, bool?> StatusWords => new()
    {
        { "Connected", nameof(CubeBehaviour.OnCubeConnected), true },
        { "Disconnected", nameof(CubeBehaviour.OnCubeDisconnected), false },
        { "FailedToConnect", nameof(CubeBehaviour.OnCubeConnectionFailed), false },
        { "BTOff", nameof(CubeBehaviour.OnNoBluetoothEvent), null },
        { "NoBLE", nameof(CubeBehaviour.OnBTLENotSupportedEvent), null },
        { "PermissionDenied", nameof(CubeBehaviour.OnPermissionDenied), null },
        { "Calibrating", nameof(CubeBehaviour.OnCubeCalibrating), null },
        { "Calibrated", nameof(CubeBehaviour.OnCubeCalibrated), null },
        { "CalibrationError", nameof(CubeBehaviour.OnCalibrationError), null },
        { "ColorReceiving", nameof(CubeBehaviour.OnColorReceiving), null },
    };

    [Theory]
    [MemberData(nameof(StatusWords))]
    public void EachStatusWord_RaisesItsEventOnly_AndSetsTheConnectionFlag(string word, string expectedEvent, bool? connected)
    {
        var screen = new CubeScreen();
        CubeBehaviour cube = screen.Cube;
        List<string> raised = Record(cube);
        // For words that should clear the flag it starts out true, so the change can be seen. For
        // the others it starts false: "Connected" must raise it, and the null rows must leave it.
        cube.IsConnected = connected is false;
        cube.CurrentColor = "1,2,3";

        screen.Send(word);

        Assert.Equal([expectedEvent], raised);
        // A null row started at false, so false is what has to remain.
        Assert.Equal(connected ?? false, cube.IsConnected);
        // A new connection drops the reading of the previous one; the other words keep it.
        Assert.Equal(word == "Connected" ? "" : "1,2,3", cube.CurrentColor);
    }

    /// <summary>
    /// The words are compared exactly: another case, a trailing space, an unknown word and an empty
    /// text all count as no word.
    /// </summary>
    [Theory]
    [InlineData("connected")]
    [InlineData("Connected ")]
    [InlineData("Hello")]
    [InlineData("")]
    public void OtherTexts_AreIgnored(string text)
    {
        var screen = new CubeScreen();
        List<string> raised = Record(screen.Cube);

        screen.Send(text);

        Assert.Empty(raised);
        Assert.False(screen.Cube.IsConnected);
    }

    [Fact]
    public void AReading_IsKeptAsSent_BeforeItsEvent()
    {
        var screen = new CubeScreen();
        string? seen = null;
        // The handler copies the reading while the event is being raised, so the test fails if the
        // value is stored only afterwards.
        screen.Cube.OnColorReceived += () => seen = screen.Cube.CurrentColor;

        screen.Read("46.2, 139,87");

        // The text arrives with its uneven spaces and its decimal; the bridge neither trims nor
        // parses it.
        Assert.Equal("46.2, 139,87", seen);
    }

    [Fact]
    public void MessagesForAnotherObject_OrWhileDisabled_AreNotTaken()
    {
        var screen = new CubeScreen();
        List<string> raised = Record(screen.Cube);

        // Right method and right word, but addressed to another object.
        screen.Deliver(nameof(CubeBehaviour.CubeListener), "Connected", receiver: "SomeoneElse");
        screen.Cube.Enabled = false;
        screen.Send("Connected");

        // One empty list covers both cases, the wrong receiver and the disabled bridge.
        Assert.Empty(raised);
    }

    [Fact]
    public void APrivateUser_HasTheBridgeDisabled()
    {
        var screen = new CubeScreen(MainScreen.Private());

        Assert.False(screen.Cube.Enabled);
    }

    [Fact]
    public void Calls_GoToThePluginClassByName_AndStopNeverFails()
    {
        var screen = new CubeScreen();
        CubeBehaviour cube = screen.Cube;

        // Stopping before any start makes no call to the plug-in.
        cube.StopCube();
        Assert.Empty(screen.Plugins.Calls);

        cube.StartCube();
        cube.CalibrateCube();
        cube.GetColor();
        // From here on the plug-in's calls fail. StopCube must swallow that, and its call is still
        // noted in the list compared below.
        screen.Plugins.Fails = true;
        cube.StopCube();

        string[] methods = ["StartCube", "CalibrateCube", "GetColor", "StopCube"];
        Assert.Equal(methods.Select(m => "com.velbrook.vexoplugin.VEXOWrapper." + m), screen.Plugins.Calls);
        // The plug-in still fails here, yet each method writes its own line to the log,
        // InitializeCube included.
        Assert.Equal(["INITIALIZE CUBE", "START CUBE", "CALIBRATE CUBE", "GET COLOR", "STOP CUBE"], LogLines(screen, () => { cube.InitializeCube(); cube.StartCube(); cube.CalibrateCube(); cube.GetColor(); cube.StopCube(); }));
    }

    /// <summary>
    /// Runs the action and gives the log lines it added, by skipping as many as were there before.
    /// </summary>
    private static List<string> LogLines(CubeScreen screen, Action act)
    {
        int before = screen.Host.Log.Lines.Count;
        act();
        // Keeps only lines without a lower-case letter, which lets "START CUBE" through and drops
        // messages such as "StartCube failed".
        return screen.Host.Log.Lines.Skip(before).Select(l => l.Message).Where(m => m.All(c => !char.IsLower(c))).ToList();
    }

    /// <summary>
    /// Subscribes to the events and returns a list that goes on filling as they are raised, in
    /// order. It must be called before the message is sent; an event raised twice appears twice.
    /// </summary>
    private static List<string> Record(CubeBehaviour cube)
    {
        var raised = new List<string>();
        cube.OnCubeConnected += () => raised.Add(nameof(cube.OnCubeConnected));
        cube.OnCubeDisconnected += () => raised.Add(nameof(cube.OnCubeDisconnected));
        cube.OnCubeConnectionFailed += () => raised.Add(nameof(cube.OnCubeConnectionFailed));
        cube.OnNoBluetoothEvent += () => raised.Add(nameof(cube.OnNoBluetoothEvent));
        cube.OnBTLENotSupportedEvent += () => raised.Add(nameof(cube.OnBTLENotSupportedEvent));
        cube.OnPermissionDenied += () => raised.Add(nameof(cube.OnPermissionDenied));
        cube.OnCubeCalibrating += () => raised.Add(nameof(cube.OnCubeCalibrating));
        cube.OnCubeCalibrated += () => raised.Add(nameof(cube.OnCubeCalibrated));
        cube.OnCalibrationError += () => raised.Add(nameof(cube.OnCalibrationError));
        cube.OnColorReceiving += () => raised.Add(nameof(cube.OnColorReceiving));
        cube.OnColorReceived += () => raised.Add(nameof(cube.OnColorReceived));
        return raised;
    }
}
