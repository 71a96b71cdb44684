/*
 * Runs the loading scene from its opening to the login scene or the refusal alert, using
 * PermissionManager over fake permissions. The constructor only registers the scene builders; a
 * test first sets what is granted, then calls Open to load the scene. The sequence deals with
 * location and then the camera, and RaisePause(false) plays the app's return from a system
 * question, when the outcome is read from the granted set.
 */
using Wallora.App.Composition;
using Wallora.App.I18n;
using Wallora.App.Ui;
using Wallora.Engine.Hosting;
using Wallora.Engine.Scenes;
using Wallora.Engine.Ui;

namespace Wallora.App.Tests.Composition;

/// <summary>The loading scene's permission sequence, through to the login scene or the refusal alert.</summary>
public sealed class LoadingSceneTests
{
    private readonly HeadlessHost m_host = new();
    private readonly FakePermissions m_permissions = new();
    private readonly List<float> m_progress = [];
    /// <summary>
    /// Read while the scene is being built, so a test must set it before Open.
    /// </summary>
    private bool m_withoutBar;

    public LoadingSceneTests()
    {
        LanguageManager.Instance.InitializeLanguages(StringTable.Build());
        LanguageManager.Instance.SetCurrentLanguage(LanguageType.English);
        PermissionManager.Instance.Configure(m_permissions, m_host.Application);
        // The builder runs when the scene loads, not here, so it sees the flag as the test left
        // it.
        m_host.Loop.Scenes.Register(SceneNames.Loading, root =>
        {
            LoadingSceneControllerBehaviour controller = LoadingSceneLayout.Build(root, TestApp.Context(m_host, permissions: m_permissions));
            // Taken before the controller's reference is cleared, because the probe watches the
            // bar in both cases. Without the reference the bar stays in the scene, but the
            // controller cannot fill it.
            LoadingSceneProgressBar bar = controller.Bar!;
            if (m_withoutBar)
            {
                controller.Bar = null;
            }

            bar.Widget.AddComponent(new ProgressProbe(bar, m_progress));
        });
        // One bare child is enough, as the tests look only at the active scene's name.
        m_host.Loop.Scenes.Register(SceneNames.Login, root => root.CreateChild("LoginStub"));
    }

    [Fact]
    public void CameraAlreadyGranted_LoadsTheLoginScene_WithoutAskingAnything()
    {
        m_permissions.Granted.Add(PermissionNames.Camera);

        Open();

        Assert.True(m_host.RunUntil(() => SceneManager.ActiveSceneName == SceneNames.Login));
        Assert.Empty(m_permissions.Requests);
        // The engine takes the old scene down at the first step of a load, so the bar shows the load's start.
        Assert.NotEmpty(m_progress);
    }

    [Fact]
    public void WithoutBar_LoadsTheLoginScene_ShowingNoProgress()
    {
        m_withoutBar = true;
        m_permissions.Granted.Add(PermissionNames.Camera);

        Open();

        Assert.True(m_host.RunUntil(() => SceneManager.ActiveSceneName == SceneNames.Login));
        Assert.Empty(m_progress);
        // A controller without a bar is a permitted setup, so it must not log an error either.
        Assert.Empty(m_host.Log.Errors);
    }

    [Fact]
    public void LocationGrantedCameraNot_AsksTheCameraRightAway_AndStartsWhenItIsGranted()
    {
        m_permissions.Granted.Add(PermissionNames.FineLocation);

        Open();
        // Location is already granted, so the sequence reaches the camera during Open, before any
        // return to the app.
        Assert.Equal([PermissionNames.Camera], m_permissions.Requests);

        m_permissions.Granted.Add(PermissionNames.Camera);
        m_host.Application.RaisePause(false);

        Assert.True(m_host.RunUntil(() => SceneManager.ActiveSceneName == SceneNames.Login));
    }

    [Fact]
    public void LocationRefused_GoesOnToTheCamera()
    {
        Open();
        Assert.Equal([PermissionNames.FineLocation], m_permissions.Requests);

        // Location is still not granted on this return, which counts as a refusal, yet the camera
        // is asked next.
        m_host.Application.RaisePause(false);
        Assert.Equal([PermissionNames.FineLocation, PermissionNames.Camera], m_permissions.Requests);
        m_permissions.Granted.Add(PermissionNames.Camera);
        m_host.Application.RaisePause(false);

        Assert.True(m_host.RunUntil(() => SceneManager.ActiveSceneName == SceneNames.Login));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CameraRefused_ShowsTheErrorAlert_WhoseOkQuits(bool asksAtRunTime)
    {
        m_permissions.AsksAtRunTime = asksAtRunTime;
        m_permissions.Granted.Add(PermissionNames.FineLocation);
        Open();
        // The camera was not granted, so this return is the refusal; the frames after it let the
        // alert open.
        m_host.Application.RaisePause(false);
        m_host.RunFrames(30);

        AlertDialog alert = m_host.Root.GetComponentsInChildren<AlertDialog>().Single(a => a.IsOpen);
        Assert.Equal((LanguageManager.Instance.GetString("STR_NO_CAMERA_ALLOWED"), "Warning", Icons.Error), (alert.Message, alert.Title, alert.IconSprite));
        Assert.Equal(SceneNames.Loading, SceneManager.ActiveSceneName);

        m_host.Click("AffirmativeButton");
        Assert.Equal(1, m_host.Application.QuitCount);
    }

    /// <summary>
    /// SceneManager is static, so this host's loop is made current before the load. The four frames
    /// bring the scene up and let it ask its first question, which tests check straight afterwards.
    /// </summary>
    private void Open()
    {
        m_host.Loop.MakeCurrent();
        SceneManager.LoadSceneAsync(SceneNames.Loading);
        m_host.RunFrames(4);
    }

    /// <summary>Records each fill amount the bar shows.</summary>
    private sealed class ProgressProbe(LoadingSceneProgressBar bar, List<float> seen) : Wallora.Engine.Nodes.Component
    {
        protected override void Update()
        {
            // A null amount means nothing has been shown yet and is skipped, so the list stays
            // empty when the bar is not driven.
            if (bar.FillAmount is float amount)
            {
                seen.Add(amount);
            }
        }
    }
}
