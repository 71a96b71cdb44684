using System.Globalization;
using Wallora.Desktop.Configuration;

namespace Wallora.Desktop.Platform.Colorimeter;

/// <summary>
/// How the simulated colorimeter behaves, from the settings <c>Colorimeter</c> (its answer to a start),
/// <c>ColorimeterDelay</c> (seconds before that answer), <c>ColorimeterCalibration</c> (<c>succeeds</c> or
/// <c>fails</c>), <c>ColorimeterReadings</c> (<c>camera</c>: the centre of the camera's picture; <c>camera:X,Y</c>:
/// another point of it, as shares of its width and height from the top-left; or a list of triples such as
/// <c>46.2,139,87;200,10,10</c> read in turn) and <c>ColorimeterDisconnectAfter</c> (seconds
/// after connecting when the device is lost; empty for never), each overridden by its command-line option.
/// </summary>
/// <param name="Readings">The fixed readings in turn, or null to read the camera's picture.</param>
/// <param name="Aim">Where the camera's picture is read.</param>
/// <param name="DisconnectAfterSeconds">Seconds after connecting when the device is lost, or null for never.</param>
internal sealed record ColorimeterSettings(
    ColorimeterAnswer Answer,
    double DelaySeconds,
    bool CalibrationSucceeds,
    IReadOnlyList<string>? Readings,
    ColorimeterAim Aim,
    double? DisconnectAfterSeconds)
{
    public const string AnswerKey = "Colorimeter";
    public const string DelayKey = "ColorimeterDelay";
    public const string CalibrationKey = "ColorimeterCalibration";
    public const string ReadingsKey = "ColorimeterReadings";
    public const string DisconnectKey = "ColorimeterDisconnectAfter";

    public const string Usage = """
          --colorimeter A     how the simulated colorimeter answers a start: connect (default), silent,
                              connection-failed, bluetooth-off, no-ble or permission-denied
          --colorimeter-delay S            seconds before that answer (default 2)
          --colorimeter-calibration C      succeeds (default) or fails
          --colorimeter-readings R         camera (default: the centre of the camera's picture), camera:X,Y
                                           (a point of it, shares of its width and height from the top-left,
                                           such as camera:0.5,0.4) or readings taken in turn, such as
                                           46.2,139,87;200,10,10
          --colorimeter-disconnect-after S seconds after connecting when the device is lost (default never)
        """;

    private static readonly (string Option, string Key)[] s_options =
    [
        ("--colorimeter", AnswerKey),
        ("--colorimeter-delay", DelayKey),
        ("--colorimeter-calibration", CalibrationKey),
        ("--colorimeter-readings", ReadingsKey),
        ("--colorimeter-disconnect-after", DisconnectKey),
    ];

    private static readonly (string Name, ColorimeterAnswer Answer)[] s_answers =
    [
        ("connect", ColorimeterAnswer.Connect),
        ("silent", ColorimeterAnswer.Silent),
        ("connection-failed", ColorimeterAnswer.ConnectionFailed),
        ("bluetooth-off", ColorimeterAnswer.BluetoothOff),
        ("no-ble", ColorimeterAnswer.NoBle),
        ("permission-denied", ColorimeterAnswer.PermissionDenied),
    ];

    public static ColorimeterSettings Default { get; } = new(ColorimeterAnswer.Connect, 2, true, null, ColorimeterAim.Centre, null);

    /// <summary>
    /// Reads the five settings, a command-line option (<c>--colorimeter X</c> and the like, also written
    /// <c>--name=X</c>) overriding its setting. Throws <see cref="FormatException"/> naming the setting and the
    /// accepted values when one is malformed.
    /// </summary>
    public static ColorimeterSettings Read(Func<string, string?> setting, IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(setting);
        ArgumentNullException.ThrowIfNull(args);
        string? Value(string key) => CommandLineOptions.Value(args, s_options.Single(o => o.Key == key).Option) ?? setting(key);
        string? readings = Value(ReadingsKey);
        return new ColorimeterSettings(
            ParseAnswer(Value(AnswerKey)),
            ParseSeconds(Value(DelayKey), DelayKey, "--colorimeter-delay") ?? Default.DelaySeconds,
            ParseCalibration(Value(CalibrationKey)),
            ParseReadings(readings),
            ParseAim(readings),
            ParseSeconds(Value(DisconnectKey), DisconnectKey, "--colorimeter-disconnect-after"));
    }

    /// <summary>Separates the colorimeter's options from the rest of the command line, which other readers parse.</summary>
    public static (List<string> Colorimeter, List<string> Others) SplitOptions(IReadOnlyList<string> args) =>
        CommandLineOptions.Split(args, s_options.Select(o => o.Option).ToArray());

    private static ColorimeterAnswer ParseAnswer(string? value)
    {
        string text = value?.Trim() ?? "";
        if (text.Length == 0) return Default.Answer;
        foreach ((string name, ColorimeterAnswer answer) in s_answers)
        {
            if (text.Equals(name, StringComparison.OrdinalIgnoreCase)) return answer;
        }

        throw new FormatException(
            $"The setting {AnswerKey} (or --colorimeter) is \"{value}\": use {string.Join(", ", s_answers.Select(a => a.Name))}.");
    }

    private static double? ParseSeconds(string? value, string key, string option)
    {
        string text = value?.Trim() ?? "";
        if (text.Length == 0) return null;
        if (double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double seconds) && seconds <= TimeSpan.FromDays(1).TotalSeconds)
        {
            return seconds;
        }

        throw new FormatException($"The setting {key} (or {option}) is \"{value}\": use a number of seconds such as 2 or 0.5.");
    }

    private static bool ParseCalibration(string? value)
    {
        string text = value?.Trim() ?? "";
        if (text.Length == 0 || text.Equals("succeeds", StringComparison.OrdinalIgnoreCase)) return true;
        if (text.Equals("fails", StringComparison.OrdinalIgnoreCase)) return false;
        throw new FormatException($"The setting {CalibrationKey} (or --colorimeter-calibration) is \"{value}\": use succeeds or fails.");
    }

    private static List<string>? ParseReadings(string? value)
    {
        string text = value?.Trim() ?? "";
        if (text.Length == 0 || IsCamera(text)) return null;
        var readings = new List<string>();
        foreach (string triple in text.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = triple.Split(',', StringSplitOptions.TrimEntries);
            if (parts.Length != 3 || !parts.All(IsLevel))
            {
                throw new FormatException(
                    $"The setting {ReadingsKey} (or --colorimeter-readings) is \"{value}\": \"{triple}\" is not a reading. Use camera, or readings separated by \";\", "
                    + "each three numbers from 0 to 255 for red, green and blue, such as 46.2,139,87;200,10,10.");
            }

            readings.Add(string.Join(',', parts));
        }

        return readings.Count > 0 ? readings : null;
    }

    private static ColorimeterAim ParseAim(string? value)
    {
        string text = value?.Trim() ?? "";
        int colon = text.IndexOf(':', StringComparison.Ordinal);
        if (!IsCamera(text) || colon < 0) return ColorimeterAim.Centre;
        string[] shares = text[(colon + 1)..].Split(',', StringSplitOptions.TrimEntries);
        if (shares.Length == 2 && Share(shares[0]) is { } x && Share(shares[1]) is { } y) return new ColorimeterAim(x, y);
        throw new FormatException(
            $"The setting {ReadingsKey} (or --colorimeter-readings) is \"{value}\": camera:X,Y takes two shares of the picture's width and height from 0 to 1, such as camera:0.5,0.4.");
    }

    private static bool IsCamera(string text) =>
        text.Equals("camera", StringComparison.OrdinalIgnoreCase) || text.StartsWith("camera:", StringComparison.OrdinalIgnoreCase);

    private static double? Share(string text) =>
        double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double share) && share <= 1 ? share : null;

    // A plain decimal number, as the service reads it from the request: digits with at most one ".".
    private static bool IsLevel(string part) =>
        part.Length > 0 && part.All(c => char.IsAsciiDigit(c) || c == '.')
        && double.TryParse(part, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double level) && level <= 255;
}
