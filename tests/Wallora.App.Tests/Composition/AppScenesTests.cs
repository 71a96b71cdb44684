/*
 * Checks two things over a headless host: that scene registration refuses a context with a missing
 * part, and that a list page rebuilds its rows and shows its empty picture. The registration test
 * takes the full context from TestApp, has Without copy it with one part null, and expects
 * Register to throw. The list test works on a page built directly in the host's scene and runs a
 * frame after each rebuild before it looks at the result.
 */
using Wallora.App.Composition;
using Wallora.App.I18n;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Hosting;

namespace Wallora.App.Tests.Composition;

public sealed class AppScenesTests
{
    /// <summary>
    /// Each row is passed to Without as a property name, so a part added here also needs its own
    /// null case there; without one the context stays complete and nothing is missing.
    /// </summary>
    [Theory]
    [InlineData(nameof(AppContext.Log))]
    [InlineData(nameof(AppContext.UrlOpener))]
    [InlineData(nameof(AppContext.Cameras))]
    [InlineData(nameof(AppContext.Service))]
    [InlineData(nameof(AppContext.Location))]
    [InlineData(nameof(AppContext.Plugins))]
    [InlineData(nameof(AppContext.HeadTracker))]
    [InlineData(nameof(AppContext.ImageCodec))]
    [InlineData(nameof(AppContext.FileSharer))]
    [InlineData(nameof(AppContext.PaintingWorkers))]
    public void Register_WithAPartMissing_FailsAtOnceNamingIt(string part)
    {
        var host = new HeadlessHost();
        AppContext context = Without(TestApp.Context(host), part);

        var error = Assert.Throws<InvalidOperationException>(() => AppScenes.Register(host.Loop, context));
        // The words before the name tie the message to the absence itself, so an error that only
        // mentions the part does not pass.
        Assert.Contains("has no " + part, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ListPage_RebuildsOneRowPerRecordInOrder_AndShowsItsPictureWhenEmpty()
    {
        var host = new HeadlessHost();
        LanguageScope.Attach(host.Scene, LanguageManager.Instance);
        ListPage list = ListPage.Build(host.Scene, "FamilyListPanel", "STR_PRODUCT_FAMILIES", "Icon/Brush", () => { });
        list.Widget.SetActive(true);

        list.Rebuild(["Smalti", "Idropitture", "Fondi"], (content, name) => ListRow.WithIcon(content, "Row" + name, "Icon/Brush", name, ""));
        host.RunFrame();
        Assert.Equal(["RowSmalti", "RowIdropitture", "RowFondi"], list.Content!.Children.Select(c => c.Name));
        Assert.False(list.EmptyState!.ActiveSelf);
        // Rows are compared by their laid-out edges, with Y growing downwards: the first must end
        // at or above the start of the second. This needs the frame run above.
        Assert.True(list.Content.Children[0].Rect.Bottom <= list.Content.Children[1].Rect.Top, "rows overlap");

        // The same page is emptied after holding three rows, which shows that a rebuild removes
        // the old rows and brings the picture back.
        list.Rebuild(Array.Empty<string>(), (_, _) => { });
        host.RunFrame();
        Assert.Empty(list.Content.Children);
        Assert.True(list.EmptyState.ActiveSelf);
    }

    /// <summary>
    /// Copies references, not the parts themselves, so the result shares its host and fakes with
    /// the full context. The null! silences the compiler to let a required part be absent.
    /// </summary>
    private static AppContext Without(AppContext full, string part) => new()
    {
        Log = part == nameof(AppContext.Log) ? null! : full.Log,
        Settings = full.Settings,
        Credentials = full.Credentials,
        Application = full.Application,
        UrlOpener = part == nameof(AppContext.UrlOpener) ? null! : full.UrlOpener,
        Permissions = full.Permissions,
        Cameras = part == nameof(AppContext.Cameras) ? null! : full.Cameras,
        SystemLanguage = full.SystemLanguage,
        DeviceOrientation = full.DeviceOrientation,
        HeadTracker = part == nameof(AppContext.HeadTracker) ? null! : full.HeadTracker,
        Service = part == nameof(AppContext.Service) ? null! : full.Service,
        Location = part == nameof(AppContext.Location) ? null! : full.Location,
        Reachability = full.Reachability,
        Battery = full.Battery,
        Files = full.Files,
        Gallery = full.Gallery,
        Time = full.Time,
        Videos = full.Videos,
        Plugins = part == nameof(AppContext.Plugins) ? null! : full.Plugins,
        ImageCodec = part == nameof(AppContext.ImageCodec) ? null! : full.ImageCodec,
        FileSharer = part == nameof(AppContext.FileSharer) ? null! : full.FileSharer,
        DataFolder = part == nameof(AppContext.DataFolder) ? null! : full.DataFolder,
        BuildInfo = full.BuildInfo,
        PaintingWorkers = part == nameof(AppContext.PaintingWorkers) ? null! : full.PaintingWorkers,
    };
}
