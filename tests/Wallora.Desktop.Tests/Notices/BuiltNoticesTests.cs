/*
 * Opens the credits page on a headless host and checks the version line, a set of expected
 * components with their licences, and the licence text that a row opens. The context comes from
 * DesktopComposition.BuildContext, but the page is built directly into the host's scene, without
 * loading the app's scenes. Frames must run after the panel is shown or the list is scrolled,
 * because texts and click positions depend on the layout.
 */
using System.Numerics;
using System.Reflection;
using Wallora.App.Api;
using Wallora.App.Credits;
using Wallora.App.I18n;
using Wallora.Desktop.Camera;
using Wallora.Desktop.Platform.Credentials;
using Wallora.Desktop.Window;
using Wallora.Engine.Hosting;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.Desktop.Tests.Notices;

/// <summary>The credits over the notices this build generated and embedded: the real closure, not a sample.</summary>
public sealed class BuiltNoticesTests
{
    [Fact]
    public void Credits_ShowThisBuildsVersion_AndListTheComponentsItShips_EachOpeningItsLicence()
    {
        var host = new HeadlessHost();
        LanguageManager.Instance.InitializeLanguages(StringTable.Build());
        LanguageManager.Instance.SetCurrentLanguage(LanguageType.English);
        AppContext context = DesktopComposition.BuildContext(
            host.Application, host.Settings, new FileCredentialStore(Path.Combine(Path.GetTempPath(), "wallora-notices-tests", Guid.NewGuid().ToString("N"))),
            CameraSettings.ParseSource("sample"), new ServiceAccess(() => Task.CompletedTask), "en", new DeviceOrientation(), host.Log);
        // The page is built inside the main scene, whose layout gives it the texts.
        LanguageScope.Attach(host.Scene, context.Strings);
        CreditsPageBehaviour credits = CreditsPageLayout.Build(host.Scene, context, () => { });
        credits.CreditsPanel!.SetActive(true);
        host.RunFrames(2);

        // The expected text is derived from the assembly's own stamp, so the test holds for any
        // version number.
        string stamped = typeof(DesktopComposition).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
        Assert.Equal("Version " + ProductVersion.Display(stamped), host.Find("CreditsVersion").GetComponent<TextView>()!.Text);

        host.Click("CreditsLicencesButton");
        // Rows are keyed by widget name, such as LicenceSkiaSharp. ToDictionary throws on a
        // repeated key, so a component listed twice fails here.
        Dictionary<string, (string Title, string Licence)> rows = credits.LicencesList!.Content!.Children.ToDictionary(
            row => row.Name, row => (Line(row, "Title"), Line(row, "Detail")));
        // Packages of the desktop, of the embedded service, a native library inside one and one from the system, and the frameworks.
        (string Component, string Licence)[] expected =
        [
            ("Raylib-cs", "Zlib"), ("raylib", "Zlib"), ("SkiaSharp", "MIT"), ("FlashCap", "Apache-2.0"), ("Npgsql", "PostgreSQL"),
            ("MailKit", "MIT"), ("System.IdentityModel.Tokens.Jwt", "MIT"), ("LibVLCSharp", "LGPL-2.1-or-later"),
            ("libvlc", "LGPL-2.1-or-later"), ("Microsoft.NETCore.App", "MIT"), ("Microsoft.AspNetCore.App", "MIT"),
        ];
        // The space after the name stops a longer name with the same beginning from matching; what
        // follows it in the title is not checked.
        Assert.All(expected, e =>
        {
            Assert.True(rows.TryGetValue("Licence" + e.Component, out var row), e.Component + " is not listed");
            Assert.StartsWith(e.Component + " ", row.Title, StringComparison.Ordinal);
            Assert.Equal(e.Licence, row.Licence);
        });
        // Build-time packages ship nothing.
        Assert.DoesNotContain("LicenceMicrosoft.CodeAnalysis.BannedApiAnalyzers", rows.Keys);

        Widget raylib = host.Find("LicenceRaylib-cs");
        ScrollView list = credits.LicencesList.Content.Parent!.GetComponent<ScrollView>()!;
        // The distance between the two tops brings the row to the top of the view: a row at 900 in
        // a list at 100 needs a scroll of 800. The click waits for the next frame, when the row
        // has moved there.
        list.ScrollPosition = new Vector2(0, raylib.Rect.Top - list.Widget.Rect.Top);
        host.RunFrame();
        host.Click(raylib);

        Assert.Equal("Raylib-cs", credits.LicenceTitle!.Text);
        Assert.Contains("This software is provided 'as-is', without any express or implied warranty.", host.Find("LicenceText").GetComponent<TextView>()!.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// A missing label reads as empty text, so it shows up as a failed comparison that names the
    /// row's content and not as a null reference.
    /// </summary>
    private static string Line(Widget row, string name) => row.FindDeep(name)?.GetComponent<TextView>()?.Text ?? "";
}
