/*
 * Pins down how the simulated colorimeter's settings are read from two sources: a lookup by key,
 * which returns null for a setting that is absent, and command-line options, which win over it.
 * Read turns both into one settings object or throws a FormatException, and SplitOptions separates
 * the colorimeter's options from the rest of the command line.
 */
using Wallora.Desktop.Platform.Colorimeter;

namespace Wallora.Desktop.Tests.Colorimeter;

public sealed class ColorimeterSettingsTests
{
    [Fact]
    public void WithNothingSet_TheDeviceConnectsAfterTwoSeconds_CalibratesAndReadsTheMiddleOfThePicture()
    {
        ColorimeterSettings settings = ColorimeterSettings.Read(_ => null, []);

        Assert.Equal((ColorimeterAnswer.Connect, 2.0, true, null, null), (settings.Answer, settings.DelaySeconds, settings.CalibrationSucceeds, settings.Readings, settings.DisconnectAfterSeconds));
        Assert.Equal(ColorimeterAim.Centre, settings.Aim);
    }

    [Fact]
    public void TheSettingsFile_IsRead_AndEachOptionOverridesItsSetting()
    {
        var file = new Dictionary<string, string>
        {
            ["Colorimeter"] = "Bluetooth-Off",
            ["ColorimeterDelay"] = "0.5",
            ["ColorimeterCalibration"] = "fails",
            ["ColorimeterReadings"] = " 46.2, 139 ,87 ; 200,10,10 ",
            ["ColorimeterDisconnectAfter"] = "30",
        };

        // GetValueOrDefault returns null for a missing key, which is how Read learns that a
        // setting is absent.
        ColorimeterSettings fromFile = ColorimeterSettings.Read(file.GetValueOrDefault, []);
        // Both spellings are covered, the value as the next argument and after an equals sign. No
        // delay option is given, so 0.5 must survive from the file.
        ColorimeterSettings overridden = ColorimeterSettings.Read(file.GetValueOrDefault, ["--colorimeter", "silent", "--colorimeter-readings=camera:0.25,0.4", "--colorimeter-disconnect-after", "1.5"]);

        Assert.Equal((ColorimeterAnswer.BluetoothOff, 0.5, false, 30.0), (fromFile.Answer, fromFile.DelaySeconds, fromFile.CalibrationSucceeds, fromFile.DisconnectAfterSeconds));
        // Spaces around numbers and separators are dropped, so " 46.2, 139 ,87 " becomes
        // "46.2,139,87".
        Assert.Equal(["46.2,139,87", "200,10,10"], fromFile.Readings!);
        Assert.Equal((ColorimeterAnswer.Silent, 0.5, 1.5), (overridden.Answer, overridden.DelaySeconds, overridden.DisconnectAfterSeconds));
        // An aim replaces the file's list altogether: Readings turns null and the aim takes over.
        Assert.Null(overridden.Readings);
        Assert.Equal(new ColorimeterAim(0.25, 0.4), overridden.Aim);
    }

    /// <summary>
    /// Among the edges: a decimal comma, a level above 255 or below 0, an exponent even though 1e2
    /// would be in range, an aim with one coordinate, and an aim beyond 1.
    /// </summary>
    [Theory]
    [InlineData("Colorimeter", "maybe")]
    [InlineData("ColorimeterDelay", "-1")]
    [InlineData("ColorimeterDelay", "2,5")]
    [InlineData("ColorimeterCalibration", "sometimes")]
    [InlineData("ColorimeterReadings", "46,139")]
    [InlineData("ColorimeterReadings", "46,139,256")]
    [InlineData("ColorimeterReadings", "46,139,-87")]
    [InlineData("ColorimeterReadings", "46,1e2,87")]
    [InlineData("ColorimeterReadings", "camera:0.5")]
    [InlineData("ColorimeterReadings", "camera:0.5,1.5")]
    [InlineData("ColorimeterDisconnectAfter", "soon")]
    public void AWrongValue_StopsTheStart_NamingTheSetting(string key, string value)
    {
        var error = Assert.Throws<FormatException>(() => ColorimeterSettings.Read(k => k == key ? value : null, []));

        // The message must name both the setting and its option, and quote the refused value, so
        // the user can find it wherever it was given.
        Assert.StartsWith($"The setting {key} (or --", error.Message, StringComparison.Ordinal);
        Assert.Contains(value, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void SplitOptions_TakesTheColorimetersOptionsOnly()
    {
        (List<string> ours, List<string> others) = ColorimeterSettings.SplitOptions(
            ["--language", "ru", "--colorimeter", "no-ble", "--colorimeter-delay=3", "--camera", "sample", "--colorimeter-readings", "camera"]);

        // A value given as its own argument has to move with its option; left behind, "no-ble"
        // would end up among the others. Order is kept in both lists.
        Assert.Equal(["--colorimeter", "no-ble", "--colorimeter-delay=3", "--colorimeter-readings", "camera"], ours);
        Assert.Equal(["--language", "ru", "--camera", "sample"], others);
    }
}
