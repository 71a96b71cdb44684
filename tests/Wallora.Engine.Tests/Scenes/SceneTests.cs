/*
 * Checks loading scenes over several frames and keeping objects alive between scenes. SceneManager
 * and PersistentObjects are static, so each test creates its HeadlessHost first; tests that load a
 * scene then register a builder under its name. A load moves on only as the host runs frames, so
 * the tests step the host until the operation is done and then look at the active scene and the
 * recorded calls.
 */
using Wallora.Engine.Hosting;
using Wallora.Engine.Scenes;

namespace Wallora.Engine.Tests.Scenes;

public sealed class SceneTests
{
    [Fact]
    public void LoadScene_ReportsProgressOverFrames_ThenReplacesTheCurrentScene()
    {
        var host = new HeadlessHost();
        Probe? loginProbe = null;
        // The builder runs during the load and not here, so loginProbe stays null until then.
        SceneManager.Register("LoginScene", root => loginProbe = root.CreateChild("LoginPanel").AddComponent<Probe>());
        SceneManager.Register("MainScene", root => root.CreateChild("CameraPanel"));

        var first = SceneManager.LoadSceneAsync("LoginScene");
        Assert.True(host.RunUntil(() => first.IsDone, 1));
        Assert.Equal("LoginScene", SceneManager.ActiveSceneName);
        // RunUntil stops as soon as the load is done, before the new component has had its Start.
        Assert.Equal(["Awake", "OnEnable"], loginProbe!.Calls);

        var second = SceneManager.LoadSceneAsync("MainScene");
        var progress = new List<float>();
        var oldSceneShown = new List<bool>();
        while (!second.IsDone)
        {
            host.RunFrame();
            progress.Add(second.Progress);
            // Recorded after each frame, so entry i tells whether the old scene was still there
            // once frame i had ended.
            oldSceneShown.Add(host.FindOrNull("LoginPanel") is not null);
        }

        Assert.True(progress.Count >= 3, "the load takes a few frames");
        // Equal to its own sorted copy, so progress never goes back.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.Equal(1f, progress[^1]);
        // The last entry is left out because the scenes change places in the frame that completes
        // the load.
        Assert.All(oldSceneShown[..^1], Assert.True); // a loading screen stays up while the next scene is built
        // Start ran during the frames of the second load, so the old scene stayed live, not merely
        // visible, until it was replaced.
        Assert.Equal(["Awake", "OnEnable", "Start", "OnDisable", "OnDestroy"], loginProbe.Calls);
        Assert.Null(host.FindOrNull("LoginPanel"));
        Assert.NotNull(host.FindOrNull("CameraPanel"));
        Assert.Equal("MainScene", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void PersistentObject_IsCreatedOnce_AndSurvivesSceneChanges()
    {
        var host = new HeadlessHost();
        SceneManager.Register("LoginScene", _ => { });
        SceneManager.Register("MainScene", _ => { });
        // Created before any scene is loaded, so it has to live through both loads below.
        var manager = PersistentObjects.GetOrCreate<Probe>("[LanguageManager]");

        var login = SceneManager.LoadSceneAsync("LoginScene");
        Assert.True(host.RunUntil(() => login.IsDone, 1));
        var main = SceneManager.LoadSceneAsync("MainScene");
        Assert.True(host.RunUntil(() => main.IsDone, 1));

        Assert.Same(manager, PersistentObjects.GetOrCreate<Probe>("[LanguageManager]"));
        Assert.DoesNotContain("OnDestroy", manager.Calls);
        Assert.True(manager.Updates > 0);
        Assert.Equal("[LanguageManager]", manager.Widget.Name);
    }

    [Fact]
    public void TryGet_DoesNotCreate()
    {
        _ = new HeadlessHost();

        Assert.False(PersistentObjects.TryGet<Probe>("[LoginManager]", out _));
        // Checked after TryGet, which would have left an object behind if it created one.
        Assert.False(PersistentObjects.Exists("[LoginManager]"));
    }

    [Fact]
    public void AwaitingALoad_ResumesOnceTheSceneIsInPlace()
    {
        var host = new HeadlessHost();
        SceneManager.Register("MainScene", root => root.CreateChild("CameraPanel"));
        // The task belongs to a persistent object, so the change of scene does not end it along
        // with its owner.
        var owner = PersistentObjects.GetOrCreate<Probe>("[Loader]");
        string? seen = null;

        owner.StartTask(async _ =>
        {
            await SceneManager.LoadSceneAsync("MainScene");
            // Reads the active scene straight after the await, so seen is set only if the new tree
            // is already in place.
            seen = SceneManager.ActiveScene?.Find("CameraPanel")?.Name;
        });

        Assert.True(host.RunUntil(() => seen is not null, 1));
        Assert.Equal("CameraPanel", seen);
    }

    [Fact]
    public void UnknownScene_IsRefusedWithItsName()
    {
        _ = new HeadlessHost();

        // The call itself throws, before there is an operation to await or a frame to run.
        var error = Assert.Throws<ArgumentException>(() => SceneManager.LoadSceneAsync("NoSuchScene"));
        Assert.Contains("NoSuchScene", error.Message, StringComparison.Ordinal);
    }
}
