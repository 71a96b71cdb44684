/*
 * Plays each behaviour of the simulated device against the panel and checks which views the user
 * ends up with. A test builds a ColorimeterRig from settings, opens the panel, and moves virtual
 * time with Advance, so waits of many seconds cost almost nothing. Times are checked a little
 * before and after the expected moment, because timers fire only when a frame runs. PendingTimers
 * shows whether the device still has work waiting.
 */
using Wallora.App.Colours;
using Wallora.Desktop.Platform.Colorimeter;

namespace Wallora.Desktop.Tests.Colorimeter;

/// <summary>The simulated colorimeter in each of its behaviours, driving the real colorimeter panel on the virtual clock.</summary>
public sealed class SimulatedColorimeterTests
{
    private static ColorimeterSettings Settings(ColorimeterAnswer answer = ColorimeterAnswer.Connect, double delay = 2) =>
        ColorimeterSettings.Default with { Answer = answer, DelaySeconds = delay };

    [Fact]
    public void ADeviceThatConnects_AnswersAfterItsDelay_AndTheTimeOutNeverComes()
    {
        var rig = new ColorimeterRig(Settings(delay: 2));
        rig.Open();

        // The delay is 2 seconds, yet the panel still waits at 2.9 and is connected by 3.2: about
        // one second passes before the device's delay starts to count.
        rig.Host.Advance(2.9);
        Assert.Equal(["ConnectingPanel"], rig.Views);
        rig.Host.Advance(0.3);
        Assert.Equal(["CubeContainer"], rig.Views);
        // Goes well past the roughly 6 seconds at which a silent device times out, so a time-out
        // left running would show here.
        rig.Host.Advance(10);

        Assert.Equal(["CubeContainer"], rig.Views);
        Assert.True(rig.Device.IsConnected);
        Assert.True(rig.Panel.CubeBehaviour!.IsConnected);
    }

    [Fact]
    public void ASilentDevice_EndsInTheTimeOut()
    {
        var rig = new ColorimeterRig(Settings(ColorimeterAnswer.Silent));
        rig.Open();

        rig.Host.Advance(6.1);

        Assert.Equal(["ErrorPanel"], rig.Views);
        Assert.Equal("STR_VEXO_ERROR", rig.Text("ErrorText"));
    }

    [Fact]
    public void ADeviceSlowerThanTheTimeOut_StillConnectsWhenItAnswers()
    {
        var rig = new ColorimeterRig(Settings(delay: 7));
        rig.Open();

        // At 6.1 seconds the time-out has come; the answer is due at about 1 + 7 = 8, inside the
        // next 2 seconds, and must replace the error.
        rig.Host.Advance(6.1);
        Assert.Equal(["ErrorPanel"], rig.Views);
        rig.Host.Advance(2);

        Assert.Equal(["CubeContainer"], rig.Views);
    }

    [Theory]
    [InlineData("connection-failed", "ErrorPanel", "STR_VEXO_MSG8")]
    [InlineData("bluetooth-off", "ErrorPanel", "STR_VEXO_MSG5")]
    [InlineData("no-ble", "FatalErrorPanel", "STR_VEXO_MSG6")]
    [InlineData("permission-denied", "FatalErrorPanel", "STR_VEXO_MSG9")]
    public void EachFailure_ShowsItsErrorView(string answer, string view, string key)
    {
        var rig = new ColorimeterRig(ColorimeterSettings.Read(k => k == ColorimeterSettings.AnswerKey ? answer : null, ["--colorimeter-delay", "1"]));
        rig.Open();

        // Long enough to pass the time-out as well, so the failure's own message must not be
        // overwritten by the general one.
        rig.Host.Advance(8);

        Assert.Equal([view], rig.Views);
        Assert.Equal(key, rig.Text(view == "ErrorPanel" ? "ErrorText" : "FatalErrorText"));
        Assert.False(rig.Device.IsConnected);
    }

    [Theory]
    [InlineData(true, "STR_VEXO_MSG3")]
    [InlineData(false, "STR_VEXO_MSG4")]
    public void ACalibration_ReportsItselfThenItsResult(bool succeeds, string key)
    {
        var rig = new ColorimeterRig(Settings() with { CalibrationSucceeds = succeeds });
        rig.OpenConnected();

        rig.Host.Click("CalibrateButton");
        // The device first reports that calibration has begun, then its result a further
        // CalibrationSeconds later; the extra 0.1 carries over and keeps both checks just past
        // their moments.
        rig.Host.Advance(SimulatedColorimeter.AnswerSeconds + 0.1);
        Assert.Equal("STR_VEXO_MSG2", rig.Text("MessageText"));
        rig.Host.Advance(SimulatedColorimeter.CalibrationSeconds);
        Assert.Equal(key, rig.Text("MessageText"));
        // The result message clears itself, leaving the plain connected view.
        rig.Host.Advance(3.1);

        Assert.Equal(["CubeContainer"], rig.Views);
    }

    [Fact]
    public void ADeviceLostAfterItsTime_ShowsTheRetryableError()
    {
        var rig = new ColorimeterRig(Settings() with { DisconnectAfterSeconds = 4 });
        rig.OpenConnected();

        // OpenConnected returns as soon as the connection shows, so the 4 seconds count from about
        // here: still connected at 3.8, lost by 4.2.
        rig.Host.Advance(3.8);
        Assert.Equal(["CubeContainer"], rig.Views);
        rig.Host.Advance(0.4);

        Assert.Equal(["ErrorPanel"], rig.Views);
        Assert.Equal("STR_VEXO_MSG7", rig.Text("ErrorText"));
        Assert.Equal(0, rig.Device.PendingTimers);
    }

    [Fact]
    public void Back_StopsTheDevice_AndWhatItWasDoingNeverArrives()
    {
        var rig = new ColorimeterRig(Settings() with { DisconnectAfterSeconds = 20 });
        rig.OpenConnected();
        rig.Host.Click("GetColorButton");

        // Looked up beneath CubePanel, so that a BackButton elsewhere on the screen is not the one
        // clicked.
        rig.Host.Click(rig.Host.Find("CubePanel").FindDeep("BackButton")!);
        // Covers both the reading just requested and the disconnection due at 20 seconds; neither
        // may reach the panel once the device is stopped.
        rig.Host.Advance(30);

        Assert.False(rig.Device.IsConnected);
        Assert.Equal(0, rig.Device.PendingTimers);
        Assert.Equal("", rig.Panel.CubeBehaviour!.CurrentColor);
        Assert.False(rig.Host.Log.Contains("CubeColorListener"));
        Assert.False(rig.Host.Log.Contains("Disconnected"));
    }

    [Fact]
    public void AskedWhileNotConnected_TheDeviceDoesNothing()
    {
        var rig = new ColorimeterRig(Settings(ColorimeterAnswer.Silent));
        rig.Open();
        // Gets past the panel's first second, so the device has been asked to start but has not
        // connected.
        rig.Host.Advance(1.1);

        rig.Panel.CubeBehaviour!.CalibrateCube();
        rig.Panel.CubeBehaviour.GetColor();
        rig.Host.Advance(5);

        // The calls left no timer behind. The error is the ordinary time-out, as 1.1 + 5 gives the
        // same 6.1 seconds as for a silent device.
        Assert.Equal(0, rig.Device.PendingTimers);
        Assert.Equal(["ErrorPanel"], rig.Views);
    }

    [Fact]
    public void OnTheSystemClock_ItsMessagesArriveOnTheFrameThread()
    {
        // System timers fire on pool threads, unlike those of the virtual clock, so this is the
        // case where the device must hand its messages over to the loop.
        var rig = new ColorimeterRig(Settings(delay: 0.05), time: TimeProvider.System);
        int? handledOn = null;
        rig.Panel.CubeBehaviour!.OnCubeConnected += () => handledOn = Environment.CurrentManagedThreadId;
        rig.Open();

        rig.AwaitUntil(() => handledOn is not null, "the connection");

        // AwaitUntil runs the frames on this thread, and the test never awaits, so the two ids can
        // be compared.
        Assert.Equal(Environment.CurrentManagedThreadId, handledOn);
        Assert.Equal(["CubeContainer"], rig.Views);
    }

    /// <summary>
    /// Each case has one wrong half: a known method on another class, then an unknown method on the
    /// right class.
    /// </summary>
    [Theory]
    [InlineData("com.example.Other", "StartCube")]
    [InlineData(CubeBehaviour.PluginClass, "Explode")]
    public void UnknownClassesAndMethods_AreRefused(string className, string method)
    {
        var rig = new ColorimeterRig(Settings());
        // The device is called directly and not from within a frame, so the loop and its
        // synchronization context are made current by hand.
        rig.Host.Loop.MakeCurrent();
        SynchronizationContext.SetSynchronizationContext(rig.Host.Loop.SynchronizationContext);

        Assert.Throws<InvalidOperationException>(() => rig.Device.CallStatic(className, method));
    }
}
