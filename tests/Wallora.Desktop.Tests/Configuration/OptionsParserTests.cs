/*
 * Checks how OptionsParser.Parse turns command-line arguments into DesktopOptions: the defaults,
 * both ways of writing an option, and the refusals. Bad input has to end in an OptionsException
 * whose message lets the user find the wrong argument.
 */
using Wallora.Desktop.Configuration;

namespace Wallora.Desktop.Tests.Configuration;

public class OptionsParserTests
{
    [Fact]
    public void Parse_NoArguments_GivesThePhoneShapedDefaults()
    {
        DesktopOptions options = OptionsParser.Parse([]);

        Assert.Equal(450, options.Width);
        Assert.Equal(900, options.Height);
        Assert.Equal(60, options.TargetFps);
        Assert.Null(options.Language);
        Assert.Null(options.ScreenshotPath);
    }

    [Fact]
    public void Parse_EveryOption_InBothSpellings()
    {
        // Mixes "--name value" with "--name=value", so a value must be taken from the same
        // argument or from the next one. "RU" is expected back in lower case.
        DesktopOptions options = OptionsParser.Parse(
            ["--language", "RU", "--settings=s.json", "--screenshot", "shot.png", "--frames=5", "--width", "500", "--height=1000", "--fps", "0", "--screen", "showcase"]);

        Assert.Equal("ru", options.Language);
        Assert.Equal("s.json", options.SettingsPath);
        Assert.Equal("shot.png", options.ScreenshotPath);
        Assert.Equal(5, options.Frames);
        Assert.Equal(500, options.Width);
        Assert.Equal(1000, options.Height);
        // Zero is a valid frame rate although -1 is refused below, whereas "--frames" refuses
        // zero.
        Assert.Equal(0, options.TargetFps);
        Assert.Equal("showcase", options.Screen);
    }

    /// <summary>
    /// Covers an unsupported language, text that is not a number, numbers out of range, an unknown
    /// screen and an unknown option.
    /// </summary>
    [Theory]
    [InlineData("--language", "de", "--language")]
    [InlineData("--frames", "zero", "--frames")]
    [InlineData("--frames", "0", "--frames")]
    [InlineData("--width", "20", "--width")]
    [InlineData("--fps", "-1", "--fps")]
    [InlineData("--screen", "login", "--screen")]
    [InlineData("--colour", "red", "--colour")]
    public void Parse_BadValue_NamesTheOption(string name, string value, string named)
    {
        OptionsException error = Assert.Throws<OptionsException>(() => OptionsParser.Parse([name, value]));

        Assert.Contains(named, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A value can be missing in two ways: nothing follows the option, or nothing follows its
    /// equals sign.
    /// </summary>
    [Theory]
    [InlineData("--screenshot")]
    [InlineData("--language=")]
    public void Parse_MissingValue_Refused(string arg)
    {
        OptionsException error = Assert.Throws<OptionsException>(() => OptionsParser.Parse([arg]));

        Assert.Contains("needs a value", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Parse_StrayArgument_Refused()
    {
        // A bare word is not taken as a language, even though "ru" is valid after "--language".
        Assert.Throws<OptionsException>(() => OptionsParser.Parse(["ru"]));
    }
}
