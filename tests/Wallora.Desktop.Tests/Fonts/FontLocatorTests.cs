/*
 * Checks how FontLocator finds font files by asking fontconfig, then by trying known paths, and at
 * last by using the built-in font. Most tests replace the fontconfig call and the file check with
 * delegates, so the result does not depend on the fonts installed; Run alone is tried with real
 * shell scripts. The rest covers the mapping of font names to styles and the list of code points
 * for the atlas.
 */
using Wallora.Desktop.Fonts;

namespace Wallora.Desktop.Tests.Fonts;

public class FontLocatorTests
{
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    // A fake fontconfig that knows a few families and, like the real one, substitutes DejaVu for anything else.
    private static Func<IReadOnlyList<string>, string?> FcMatch(Dictionary<string, string> installed) => args =>
    {
        // The pattern, such as "Noto Sans:bold", comes last in the arguments, and the answer has
        // the form "family|path".
        string pattern = args[^1];
        return installed.TryGetValue(pattern, out string? answer) ? answer : $"DejaVu Sans|{DejaVu}";
    };

    [Theory]
    [InlineData("head -c 262144 /dev/zero >&2; printf 'Sans|/f/a.ttf'", "Sans|/f/a.ttf\n")] // stderr beyond a pipe's buffer
    [InlineData("sleep 30", null)] // a hung fontconfig is ended at the limit
    [InlineData("exit 3", null)]
    [InlineData(null, null)] // not installed
    public void Run_ReturnsTheOutputOfAProgramThatSucceedsInTime(string? script, string? expected)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        string folder = Directory.CreateTempSubdirectory("wallora-fc-").FullName;
        try
        {
            // Without a script this file is never written, and Run must answer null for a missing
            // program instead of throwing.
            string program = Path.Combine(folder, "fc-match");
            if (script is not null)
            {
                File.WriteAllText(program, "#!/bin/sh\n" + script + "\n");
                File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }

            // Only the hung script gets the short limit, to keep the test quick. The others get 20
            // seconds, so a slow machine does not fail them.
            Assert.Equal(expected, FontLocator.Run(program, [], TimeSpan.FromSeconds(script == "sleep 30" ? 0.3 : 20)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Locate_PrefersANicerInstalledFamily_WithItsStyles()
    {
        var fc = FcMatch(new()
        {
            ["Noto Sans:regular"] = "Noto Sans|/f/NotoSans-Regular.ttf",
            ["Noto Sans:bold"] = "Noto Sans|/f/NotoSans-Bold.ttf",
            ["Noto Sans:italic"] = "Noto Sans|/f/NotoSans-Italic.ttf",
        });

        // Every path counts as existing, so the answers of fontconfig alone decide. A family that
        // is not installed is answered with "DejaVu Sans", and this difference in name is what
        // gives a substitute away.
        FontFaces faces = new FontLocator(fc, _ => true).Locate();

        Assert.Equal(new FontFaces("Noto Sans", "/f/NotoSans-Regular.ttf", "/f/NotoSans-Bold.ttf", "/f/NotoSans-Italic.ttf"), faces);
    }

    [Fact]
    public void Locate_IgnoresSubstitutesAndOutlineFormatsItCannotRead()
    {
        // Inter only as CFF outlines: skipped; everything else answers with the DejaVu substitute.
        var fc = FcMatch(new() { ["Inter:regular"] = "Inter|/f/Inter.otf" });

        FontFaces faces = new FontLocator(fc, _ => true).Locate();

        // The answer for Inter has the right family name, so only its .otf file can rule it out.
        Assert.Equal("DejaVu Sans", faces.Family);
        Assert.Equal(DejaVu, faces.Regular);
    }

    [Fact]
    public void Locate_WithoutFontconfig_FallsBackToKnownFiles_ThenTheBuiltInFont()
    {
        // A null answer stands for a missing fontconfig, and the file check lets a single known
        // path through.
        FontFaces known = new FontLocator(_ => null, path => path == DejaVu).Locate();
        FontFaces none = new FontLocator(_ => null, _ => false).Locate();

        Assert.Equal(DejaVu, known.Regular);
        Assert.Null(known.Bold);
        // A style without a file of its own falls back to the regular file, so text is still
        // drawn.
        Assert.Equal(DejaVu, known.File(FaceStyle.Bold));
        Assert.Same(FontFaces.BuiltIn, none);
        // The built-in font has no file, so callers must be ready for null even for the regular
        // style.
        Assert.Null(none.File(FaceStyle.Regular));
    }

    /// <summary>
    /// "Hashtag" has no style in its name and still maps to bold, so looking for a "-Bold" ending
    /// is not enough. A missing name means regular.
    /// </summary>
    [Theory]
    [InlineData("FuturaStd-Bold", FaceStyle.Bold)]
    [InlineData("Hashtag", FaceStyle.Bold)]
    [InlineData("Roboto-Italic", FaceStyle.Italic)]
    [InlineData("Roboto-Regular", FaceStyle.Regular)]
    [InlineData(null, FaceStyle.Regular)]
    public void StyleOf_MapsTheModelFontNames(string? name, FaceStyle expected)
    {
        Assert.Equal(expected, FontFaces.StyleOf(name));
    }

    [Fact]
    public void Codepoints_CoverRomanianAndCyrillic()
    {
        int[] all = FontCodepoints.All;

        Assert.All("ăâîșțĂÂÎȘȚЖЁщ€—…", c => Assert.Contains((int)c, all));
        // The list must not repeat a code point, even where the character ranges it covers
        // overlap.
        Assert.Equal(all.Length, all.Distinct().Count());
    }
}
