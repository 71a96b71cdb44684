using Wallora.App.Catalogue;
using Wallora.App.Ui;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Graphics;
using Wallora.Engine.Ui;

namespace Wallora.App.Tests.Ui;

/// <summary>
/// The theme's colour pairs as the kit shows them, against the accessibility levels: text at 4.5:1, the edge of a
/// control that carries no text (a field's border, a switch's track, a round button on the camera's picture) at 3:1.
/// </summary>
public sealed class ContrastTests
{
    private static readonly Color32 s_black = new(0, 0, 0, 255);
    private static readonly Color32 s_white = new(255, 255, 255, 255);

    public static TheoryData<string> Pairs => [.. ThemePairs().Select(p => p.Name)];

    [Theory]
    [MemberData(nameof(Pairs))]
    public void ThemePair_ReachesItsLevel(string name)
    {
        var (_, front, back, level) = ThemePairs().Single(p => p.Name == name);
        double ratio = Contrast.Ratio(Contrast.Over(front, back), back);
        Assert.True(ratio >= level, $"{name}: {ratio:0.00}:1, needs {level}:1");
    }

    [Theory]
    [InlineData(0x2E, 0x8B, 0x57)] // a mid green: white on it reads at 4.25:1 as it is
    [InlineData(0xB8, 0x73, 0x33)] // copper: dark text on it reads at 3.89:1 as it is
    [InlineData(0x77, 0x77, 0x77)] // the grey in the middle, the worst case for either text
    [InlineData(0xFF, 0xFF, 0x00)]
    [InlineData(0x00, 0x00, 0xFF)]
    public void FamilyTile_IsMovedUntilItsTitleReads(byte r, byte g, byte b)
    {
        var family = new Color32(r, g, b, 255);
        Color32 tile = FamilyColour.Tile(family);
        Assert.True(Contrast.Ratio(tile, FamilyColour.TitleOn(family)) >= Contrast.Text);
        // The tile stays the family's colour: deepened or lightened, never swapped for another hue.
        Assert.True(Math.Abs(Hue(tile) - Hue(family)) < 8 || r == g && g == b, $"{Hue(family)} became {Hue(tile)}");
    }

    [Fact]
    public void FamilyTile_ThatAlreadyReads_IsLeftAsItIs() =>
        Assert.Equal(Theme.Primary, FamilyColour.Tile(Theme.Primary));

    [Theory]
    [InlineData(0xFF, 0xFF, 0xFF, true)]
    [InlineData(0xF7, 0xF4, 0xF4, true)] // the catalogue's warm white
    [InlineData(0xE8, 0xB0, 0x4A, true)] // ochre: 2:1 on white, a swatch lost without its outline
    [InlineData(0x90, 0xB8, 0xB9, true)] // most wall colours are pale: 2.1:1
    [InlineData(0x4A, 0x7A, 0x8C, false)]
    [InlineData(0x0E, 0x5A, 0x63, false)]
    public void Swatch_IsOutlinedOnlyWhenItsColourFadesIntoTheCard(byte r, byte g, byte b, bool outlined)
    {
        var swatch = new Panel();
        SwatchRim.Show(swatch, new Color32(r, g, b, 255), Theme.Card);
        Assert.Equal(new Color32(r, g, b, 255), swatch.Color);
        Assert.Equal(outlined, swatch.BorderWidth > 0);
        if (outlined) Assert.True(Contrast.Ratio(swatch.BorderColor, Theme.Card) >= Contrast.Outline);
    }

    private static IEnumerable<(string Name, Color32 Front, Color32 Back, double Level)> ThemePairs()
    {
        KitStyles kit = Theme.Kit;
        AlertStyle alert = kit.Alert;
        foreach (var (surface, back) in new[] { ("page", Theme.Page), ("card", Theme.Card) })
        {
            yield return ($"text on the {surface}", Theme.Text, back, Contrast.Text);
            yield return ($"muted text on the {surface}", Theme.TextMuted, back, Contrast.Text);
            yield return ($"links on the {surface}", Theme.Primary, back, Contrast.Text);
            yield return ($"a field's border on the {surface}", kit.TextInput.Border, back, Contrast.Outline);
            yield return ($"a drop-down's border on the {surface}", kit.DropDown.Border, back, Contrast.Outline);
            yield return ($"a switch's track, off, on the {surface}", kit.Switch.TrackOff, back, Contrast.Outline);
            yield return ($"a switch's track, on, on the {surface}", kit.Switch.TrackOn, back, Contrast.Outline);
            yield return ($"the focus ring on the {surface}", kit.FocusRing.Color, back, Contrast.Outline);
            yield return ($"a secondary button's outline on the {surface}", ButtonStyles.Secondary.BorderColor, back, Contrast.Outline);
            yield return ($"a destructive button's outline on the {surface}", ButtonStyles.Destructive.BorderColor, back, Contrast.Outline);
        }

        yield return ("the main button's label", Theme.OnAccent, Theme.AccentFill, Contrast.Text);
        yield return ("the main button's label, pressed", Theme.OnAccent, Theme.AccentFillPressed, Contrast.Text);
        yield return ("a secondary button's label", ButtonStyles.Secondary.Colors.Text, ButtonStyles.Secondary.Colors.Normal, Contrast.Text);
        yield return ("a destructive button's label", ButtonStyles.Destructive.Colors.Text, ButtonStyles.Destructive.Colors.Normal, Contrast.Text);
        yield return ("white on the brand colour", Theme.OnPrimary, Theme.Primary, Contrast.Text);
        yield return ("an alert's main button", alert.Affirmative.Text, alert.Affirmative.Normal, Contrast.Text);
        yield return ("an alert's second button", alert.Dismissive.Text, alert.Dismissive.Normal, Contrast.Text);
        yield return ("an alert's second button's outline", alert.DismissiveBorder, alert.Card, Contrast.Outline);
        yield return ("an alert's destructive button", alert.Destructive.Text, alert.Destructive.Normal, Contrast.Text);
        yield return ("a round camera button's rim on black", Theme.CameraControlRim, s_black, Contrast.Outline);
        yield return ("a round camera button on a white wall", Theme.CameraGlass, s_white, Contrast.Outline);
        yield return ("a camera icon on its round button over a white wall", Theme.OnCamera, Contrast.Over(Theme.CameraGlass, s_white), Contrast.Outline);
    }

    private static double Hue(Color32 c)
    {
        double r = c.r / 255.0, g = c.g / 255.0, b = c.b / 255.0;
        double max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b)), d = max - min;
        if (d == 0) return 0;
        double h = max == r ? ((g - b) / d) % 6 : max == g ? ((b - r) / d) + 2 : ((r - g) / d) + 4;
        return (h * 60 + 360) % 360;
    }
}
