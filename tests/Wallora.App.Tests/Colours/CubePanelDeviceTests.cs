/*
 * Follows the colorimeter panel through its views as time passes and the device reports.
 * Host.Advance moves the time by seconds, so the start delay, the time-out and the result messages
 * are tested just before and just after their limits; Send plays the device's status words. Most
 * tests then compare the list of visible views, which also shows that nothing else stayed on
 * screen. OpenConnected is the short way to a panel that already shows the device.
 */
using Wallora.App.Colours;

namespace Wallora.App.Tests.Colours;

/// <summary>The colorimeter panel following the device: connecting with its time-out, the error views, calibrations, leaving.</summary>
public sealed class CubePanelDeviceTests
{
    [Fact]
    public void Opening_ShowsTheConnectingView_AndStartsTheDeviceASecondLater()
    {
        var screen = new CubeScreen();

        screen.Open();
        Assert.Equal(["ConnectingPanel"], screen.Views);
        // The device isn't called in the same step as the opening; the call waits for the delay.
        Assert.Empty(screen.Plugins.Calls);

        // A little over the one second delay, so the test doesn't hang on the exact limit.
        screen.Host.Advance(1.05);
        Assert.Equal([CubeScreen.StartCall], screen.Plugins.Calls);
        Assert.True(screen.Screen.Host.Log.Contains("INITIALIZE CUBE"));
    }

    [Fact]
    public void ADeviceThatStaysSilent_ShowsTheTimeOutSixSecondsAfterOpening()
    {
        var screen = new CubeScreen();
        screen.Open();

        // Just short of six seconds; together with the 0.2 below it makes 6.1, so the limit is
        // held between the two.
        screen.Host.Advance(5.9);
        Assert.Equal(["ConnectingPanel"], screen.Views);

        screen.Host.Advance(0.2);
        Assert.Equal(["ErrorPanel"], screen.Views);
        Assert.Equal("STR_VEXO_ERROR", screen.Text("ErrorText"));
    }

    [Fact]
    public void ADeviceConnectingAfterTwoSeconds_ShowsTheDeviceView_AndNeverTheTimeOut()
    {
        var screen = new CubeScreen();
        screen.Open();
        // The device is started one second after opening, so three seconds on it has had two
        // seconds to connect.
        screen.Host.Advance(3);

        screen.Send("Connected");
        // Goes far past the six seconds: a time-out still running would replace the device view by
        // the error view.
        screen.Host.Advance(10);

        Assert.Equal(["CubeContainer"], screen.Views);
        Assert.True(screen.Cube.IsConnected);
    }

    /// <summary>
    /// Status word, the view it leads to and the text key shown there. Three conditions lead to the
    /// error view and two to the fatal one.
    /// </summary>
    public static TheoryData<string, string, string> Conditions => new()
    {
        { "BTOff", "ErrorPanel", "STR_VEXO_MSG5" },
        { "FailedToConnect", "ErrorPanel", "STR_VEXO_MSG8" },
        { "Disconnected", "ErrorPanel", "STR_VEXO_MSG7" },
        { "NoBLE", "FatalErrorPanel", "STR_VEXO_MSG6" },
        { "PermissionDenied", "FatalErrorPanel", "STR_VEXO_MSG9" },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void EachDeviceCondition_ShowsItsErrorView_AndEndsTheTimeOut(string word, string view, string key)
    {
        var screen = new CubeScreen();
        screen.Open();
        screen.Host.Advance(2);

        screen.Send(word);
        // Two seconds before the word and six after it make eight, past the time-out. If that were
        // still running, its own text STR_VEXO_ERROR would have taken the place of the
        // condition's.
        screen.Host.Advance(6);

        Assert.Equal([view], screen.Views);
        // Each of the two error views has a text widget of its own, so the view decides which one
        // is read.
        Assert.Equal(key, screen.Text(view == "ErrorPanel" ? "ErrorText" : "FatalErrorText"));
    }

    [Fact]
    public void ALostConnection_LeavesTheDeviceView_ForTheErrorView()
    {
        var screen = new CubeScreen();
        // The time-out can't be what brings the error view here, since the connection has already
        // been made.
        screen.OpenConnected();

        screen.Send("Disconnected");

        Assert.Equal(["ErrorPanel"], screen.Views);
        Assert.False(screen.Cube.IsConnected);
    }

    [Fact]
    public void Retry_ConnectsAnew()
    {
        var screen = new CubeScreen();
        screen.Open();
        screen.Host.Advance(2);
        screen.Send("FailedToConnect");

        screen.Host.Click("RetryButton");
        Assert.Equal(["ConnectingPanel"], screen.Views);
        // A retry waits out the same one second delay before the device is started.
        screen.Host.Advance(1.05);
        screen.Send("Connected");

        // The start call appears twice, so the retry starts the device again instead of waiting on
        // the first attempt.
        Assert.Equal([CubeScreen.StartCall, CubeScreen.StartCall], screen.Plugins.Calls);
        Assert.Equal(["CubeContainer"], screen.Views);
    }

    [Fact]
    public void TheDeviceButtons_CallTheDevice_AndACalibrationSaysAtOnceThatItRuns()
    {
        var screen = new CubeScreen();
        screen.OpenConnected();

        screen.Host.Click("CalibrateButton");

        // The calibration says it runs before the device reports anything.
        Assert.Equal(["CubeContainer", "MessageText"], screen.Views);
        Assert.Equal("STR_VEXO_MSG2", screen.Text("MessageText"));
        screen.Host.Click("GetColorButton");

        // Each button makes one call, in the order clicked, after the start made by connecting.
        Assert.Equal(["StartCube", "CalibrateCube", "GetColor"], screen.Plugins.Methods);
    }

    [Theory]
    [InlineData("Calibrated", "STR_VEXO_MSG3")]
    [InlineData("CalibrationError", "STR_VEXO_MSG4")]
    public void ACalibration_ShowsItsStatus_ThenItsResultForThreeSeconds(string result, string key)
    {
        var screen = new CubeScreen();
        screen.OpenConnected();

        screen.Send("Calibrating");
        Assert.Equal(["CubeContainer", "MessageText"], screen.Views);
        Assert.Equal("STR_VEXO_MSG2", screen.Text("MessageText"));
        // The running status has no time limit of its own; it stays until the device reports a
        // result.
        screen.Host.Advance(10);
        Assert.Equal("STR_VEXO_MSG2", screen.Text("MessageText"));

        screen.Send(result);
        Assert.Equal(key, screen.Text("MessageText"));
        // The result stays for three seconds: still there at 2.9, gone at 3.1.
        screen.Host.Advance(2.9);
        Assert.Equal(["CubeContainer", "MessageText"], screen.Views);
        screen.Host.Advance(0.2);
        Assert.Equal(["CubeContainer"], screen.Views);
    }

    [Fact]
    public void AcquiringHidesTheLastResults_UntilTheReadingArrives()
    {
        var screen = new CubeScreen();
        screen.OpenConnected();
        // Puts results on the screen first, so that there is something to hide.
        screen.Read("1,2,3");
        Assert.Contains("CubeDataContainer", screen.Views);

        screen.Send("ColorReceiving");

        // The list is exact, so CubeDataContainer must be gone as well as the message shown.
        Assert.Equal(["CubeContainer", "MessageText"], screen.Views);
        Assert.Equal("STR_VEXO_MSG1", screen.Text("MessageText"));
    }

    [Fact]
    public void ASilentDeviceOnASecondOpening_ShowsTheTimeOutToo()
    {
        var screen = new CubeScreen();
        screen.OpenConnected();
        screen.Screen.Back("CubePanel");
        // No "Disconnected" came from the device; leaving the panel clears the flag by itself. A
        // flag left set would count as a connection on the next opening.
        Assert.False(screen.Cube.IsConnected);

        screen.Host.Click("MenuVexoButton");
        // Past the six seconds counted from the second opening, with no word from the device.
        screen.Host.Advance(6.1);

        Assert.Equal(["ErrorPanel"], screen.Views);
        Assert.Equal("STR_VEXO_ERROR", screen.Text("ErrorText"));
    }

    [Fact]
    public void AnUnreadableReading_BringsNoEarlierResultsBack_AndSaysHowToRead()
    {
        var screen = new CubeScreen();
        screen.OpenConnected();
        screen.Read("1,2,3");
        // Hides the results of 1,2,3, which the unreadable text must not bring back.
        screen.Send("ColorReceiving");

        screen.Read("no colour");

        Assert.Equal(["CubeContainer", "MessageText"], screen.Views);
        // The message changes from the acquiring status to the hint, so the panel doesn't seem to
        // be still waiting.
        Assert.Equal("STR_VEXO_HINT", screen.Text("MessageText"));
    }

    [Fact]
    public void Back_StopsTheDevice_AndGoesHome()
    {
        var screen = new CubeScreen();
        screen.OpenConnected();

        screen.Screen.Back("CubePanel");

        // Only the last call is checked, as the start made by connecting comes before it.
        Assert.Equal("StopCube", screen.Plugins.Methods.Last());
        Assert.True(screen.Screen.IsHome());
    }

    [Fact]
    public void BackWhileConnecting_EndsTheTimeOut_AndReopeningConnectsAnew()
    {
        var screen = new CubeScreen();
        screen.Open();
        screen.Host.Advance(2);
        screen.Screen.Back("CubePanel");
        // Lets the first opening's time-out pass while the panel is closed.
        screen.Host.Advance(6);

        screen.Host.Click("MenuVexoButton");

        // Neither the old time-out nor its error view carries over into the new opening.
        Assert.Equal(["ConnectingPanel"], screen.Views);
        // StartCube appears once, because the second opening's delay has not passed yet.
        Assert.Equal(["StartCube", "StopCube"], screen.Plugins.Methods);
    }

    [Fact]
    public void QuittingTheApp_StopsTheDevice_WhicheverPanelIsShown()
    {
        var screen = new CubeScreen();
        screen.OpenConnected();
        // Leaves the colorimeter panel for the camera without its back button, so the device is
        // still running when the app quits.
        screen.Screen.Controller.ShowCamera();

        screen.Screen.Scene.Context.Application.Quit();
        // The quit is given two frames to take effect before the calls are read.
        screen.Host.RunFrames(2);

        Assert.Equal(["StartCube", "StopCube"], screen.Plugins.Methods);
    }

    [Fact]
    public void APluginThatCannotBeCalled_EndsInTheTimeOut()
    {
        var screen = new CubeScreen();
        // Set before opening, so that the very first start call fails.
        screen.Plugins.Fails = true;

        screen.Open();
        // The failed call shows no view of its own: the panel goes on waiting, and the ordinary
        // time-out ends it.
        screen.Host.Advance(6.1);

        Assert.Equal(["ErrorPanel"], screen.Views);
        Assert.Contains(screen.Host.Log.Errors, e => e.Contains("StartCube failed", StringComparison.Ordinal));
    }
}
