using System.Numerics;
using Wallora.App.Accounts;
using Wallora.App.Api;
using Wallora.App.Composition;
using Wallora.App.I18n;
using Wallora.App.Painting;
using Wallora.App.Ui;
using Wallora.Desktop.Camera;
using Wallora.Desktop.Fonts;
using Wallora.Desktop.Platform.Credentials;
using Wallora.Desktop.Tests.Fonts;
using Wallora.Desktop.Tests.Window;
using Wallora.Desktop.Window;
using Wallora.Engine.Graphics;
using Wallora.Engine.Hosting;
using Wallora.Engine.Nodes;
using Wallora.Engine.Platform;
using Wallora.Engine.Ui;

namespace Wallora.Desktop.Tests.Screens;

/// <summary>
/// Every text of every scene fits its box, in every language, on a small phone and on the design size: measured
/// with the glyphs of the font files the window draws with, at the window's scale of one pixel a point (the
/// coarsest, where sizes round most). All pages are shown at once, so nothing hidden escapes the check; a text
/// inside a scrolling list may be taller than its box, since it scrolls.
/// </summary>
// The language and sign-in singletons are the app's own: not beside other tests that set them.
[Collection(WindowCollection.Name)]
public sealed class FitCheckTests
{
    // A small phone at one pixel a point, the canvas a 360 × 640-pixel window gets (its text kept at 11 pixels), and the design size.
    private static readonly Vector2[] s_sizes = [new(360, 640), SmallWindow, new(450, 900)];

    private static Vector2 SmallWindow => CanvasMetrics.FromWindow(360, 640, CanvasMetrics.ReferenceSize, Theme.MinimumPixelScale).SizeInPoints;

    // Not laid out as shown here: the settings sheet waits beside the canvas until it slides in, and the palette's foot
    // holds the guest's and the professional's bars, one at a time.
    private static readonly string[] s_sheets = ["SettingsPanel", "PaletteFoot"];

    // Shown over everything only while waiting or alerting, or copied to make rows: not part of any page.
    private static readonly string[] s_overlays = ["ProgressPanel", "AlertCanvas", "Placeholder", "Templates"];

    [Fact]
    public void EveryText_FitsItsBox_InEveryLanguage_AtBothSizes()
    {
        var fonts = new GlyphMetricsMeasurer(FontLocator.ForSystem().Locate(), scale: 1);
        var problems = new List<string>();
        int checkedTexts = 0;
        foreach (string language in LanguageCodes.All)
        {
            foreach (Vector2 size in s_sizes)
            {
                checkedTexts += Check("loading", language, size, fonts, problems, (root, context) => LoadingSceneLayout.Build(root, context));
                checkedTexts += Check("login", language, size, fonts, problems, (root, context) => LoginSceneLayout.Build(root, context));
                checkedTexts += Check("main", language, size, fonts, problems, (root, context) => MainSceneLayout.Build(root, context));
            }
        }

        // Every scene's texts were laid out and looked at, not skipped.
        Assert.True(checkedTexts > 100 * LanguageCodes.All.Count * s_sizes.Length, $"only {checkedTexts} texts were checked");
        Assert.True(problems.Count == 0, $"{problems.Count} texts do not fit:\n" + string.Join("\n", problems.Distinct().Take(80)));
    }

    [Theory]
    [InlineData(360, 640)]
    [InlineData(320, 568)]
    [InlineData(450, 900)]
    [InlineData(1080, 1920)]
    public void TheSmallestText_TakesElevenPixelsAtLeast_AndTheCanvasIsNoSmallerThanTheSmallPhone(int width, int height)
    {
        CanvasMetrics metrics = CanvasMetrics.FromWindow(width, height, CanvasMetrics.ReferenceSize, Theme.MinimumPixelScale);
        Assert.True(metrics.PixelScale * Theme.SmallestText >= Theme.SmallestTextPixels - 0.001f, $"{metrics.PixelScale * Theme.SmallestText:0.0} px");
        // The canvas a small window gets is one the check above lays every screen out on, or larger.
        if (width >= 360) Assert.True(metrics.SizeInPoints.X >= SmallWindow.X - 0.5f && metrics.SizeInPoints.Y >= SmallWindow.Y - 0.5f, metrics.SizeInPoints.ToString());
    }

    [Fact]
    public void AnAlertsTexts_ShrinkNoFurtherThanTheSmallestText()
    {
        var host = new HeadlessHost(SmallWindow.X, SmallWindow.Y);
        host.Loop.MakeCurrent();
        AlertDialog alert = AlertDialog.Create(Theme.Kit.Alert);
        alert.AffirmativeLabel = "A label far too long for the button it is written on";
        Assert.All(alert.Widget.GetComponentsInChildren<TextView>(), t =>
            Assert.True((t.BestFit ? Math.Min(t.MinSize, t.FontSize) : t.FontSize) >= Theme.SmallestText, t.Widget.Name));
    }

    private static int Check(string scene, string language, Vector2 size, ITextMeasurer fonts, List<string> problems, Action<Widget, AppContext> build)
    {
        var host = new HeadlessHost(size.X, size.Y, textMeasurer: fonts);
        host.Loop.Styles = Theme.Kit;
        host.Loop.MakeCurrent();
        LanguageManager strings = LanguageManager.Instance;
        strings.InitializeLanguages(StringTable.Build());
        strings.SetCurrentLanguage(LanguageCodes.Parse(language));
        // A professional sees every entry and every line of the account page.
        LoginManager.Instance.SetToken(new Token());
        LoginManager.Instance.SetUser(new User { Email = "mario.rossi@studio-colore.it", Vatnum = "IT01234567890" });

        string home = Path.Combine(Path.GetTempPath(), "wallora-fit", Guid.NewGuid().ToString("N"));
        AppContext context = DesktopComposition.BuildContext(
            host.Application, host.Settings, new FileCredentialStore(Path.Combine(home, "credentials")), CameraSettings.ParseSource("sample"),
            new ServiceAccess(() => Task.CompletedTask), language, new DeviceOrientation(), host.Log);
        build(host.Scene, context);
        host.RunFrames(2);
        ShowEverything(host.Scene);
        host.RunFrames(2);

        int count = 0;
        foreach (TextView text in host.Scene.GetComponentsInChildren<TextView>())
        {
            if (!text.Widget.ActiveInHierarchy || text.Text.Length == 0 || text.Color.a == 0) continue;
            count++;
            Rect box = text.Widget.Rect;
            Vector2 used = text.LaidOutSize(fonts);
            bool scrolls = text.Widget.GetComponentInParent<ScrollView>() is not null;
            string key = text.Widget.GetComponent<TextLanguageBehaviour>()?.StringID is { Length: > 0 } id ? id + " " : "";
            string where = $"{scene} {language} {size.X}x{size.Y}: {text.Widget.Path} {key}\"{Shorten(text.Text)}\"";
            if (used.X > box.Width + 1) problems.Add($"{where} is {used.X:0} wide in {box.Width:0}");
            float smallest = text.BestFit ? Math.Min(text.MinSize, text.FontSize) : text.FontSize;
            if (smallest < Theme.SmallestText) problems.Add($"{where} may go down to {smallest:0} points, under the smallest text's {Theme.SmallestText:0}");
            if (!scrolls && used.Y > box.Height + 1) problems.Add($"{where} is {used.Y:0} high in {box.Height:0}");
            foreach (Widget sibling in text.Widget.Parent?.Children ?? [])
            {
                if (ReferenceEquals(sibling, text.Widget) || !sibling.ActiveInHierarchy || sibling.GetComponent<Selectable>() is null) continue;
                if (Overlap(Drawn(text, used), sibling.Rect) > 1) problems.Add($"{where} runs over {sibling.Name}");
            }
        }

        // Every control lies on the canvas, or in a list that scrolls to it, on the canvases a window can have.
        var canvas = new Rect(0, 0, size.X, size.Y);
        foreach (Selectable control in size == s_sizes[0] ? [] : host.Scene.GetComponentsInChildren<Selectable>())
        {
            Widget widget = control.Widget;
            if (!widget.ActiveInHierarchy || widget.GetComponentInParent<ScrollView>() is not null || widget.Rect.Width <= 0) continue;
            if (Ancestors(widget).Any(a => Array.IndexOf(s_sheets, a.Name) >= 0)) continue;
            Rect r = widget.Rect;
            if (r.Left < canvas.Left - 1 || r.Top < canvas.Top - 1 || r.Right > canvas.Right + 1 || r.Bottom > canvas.Bottom + 1)
                problems.Add($"{scene} {language} {size.X}x{size.Y}: {widget.Path} lies off the canvas at {r.Left:0},{r.Top:0} {r.Width:0}×{r.Height:0}");
        }

        // The scene goes, with the devices and timers it started (the simulated colorimeter's among them).
        host.Loop.SceneContainer.DestroyChildren();
        host.RunFrames(2);
        return count;
    }

    private static IEnumerable<Widget> Ancestors(Widget widget)
    {
        for (Widget? w = widget.Parent; w is not null; w = w.Parent) yield return w;
    }

    // Every widget shown, pages and their hidden parts alike, but the overlays of waits and alerts.
    private static void ShowEverything(Widget widget)
    {
        foreach (Widget child in widget.Children)
        {
            if (Array.IndexOf(s_overlays, child.Name) >= 0) continue;
            child.SetActive(true);
            ShowEverything(child);
        }
    }

    // The part of the box the lines cover, placed as the text's alignment places them.
    private static Rect Drawn(TextView text, Vector2 used)
    {
        Rect box = text.Widget.Rect;
        (float horizontal, float vertical) = TextView.Fractions(text.Alignment);
        return new Rect(box.Left + ((box.Width - used.X) * horizontal), box.Top + ((box.Height - used.Y) * vertical), used.X, used.Y);
    }

    private static float Overlap(Rect a, Rect b)
    {
        float width = MathF.Min(a.Right, b.Right) - MathF.Max(a.Left, b.Left);
        float height = MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Top, b.Top);
        return width > 0 && height > 0 ? width * height : 0;
    }

    private static string Shorten(string text) => text.Length > 40 ? text[..40] + "…" : text.Replace("\n", " ", StringComparison.Ordinal);
}
