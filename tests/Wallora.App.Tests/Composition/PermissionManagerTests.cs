/*
 * Checks how PermissionManager answers a request through OnPermissionChanged, and how
 * CameraPermissionBehaviour reports the camera's state. A permission already held is answered
 * inside the call; otherwise the system is asked, and the answer waits for RaisePause(false). The
 * manager is a singleton, so the constructor configures it with this test's own fakes before a
 * test asks anything.
 */
using Wallora.App.Composition;
using Wallora.Engine.Hosting;

namespace Wallora.App.Tests.Composition;

public sealed class PermissionManagerTests
{
    private readonly HeadlessHost m_host = new();
    private readonly FakePermissions m_permissions = new();
    private readonly List<(object? Sender, bool Enabled, string Permission)> m_answers = [];
    private readonly PermissionManager m_manager;

    public PermissionManagerTests()
    {
        m_manager = PermissionManager.Instance;
        m_manager.Configure(m_permissions, m_host.Application);
        m_manager.OnPermissionChanged += (sender, e) => m_answers.Add((sender, e.IsPermissionEnabled, e.Permission));
    }

    [Fact]
    public void AlreadyGranted_AnswersAtOnce_InsideTheCall_WithoutAsking()
    {
        m_permissions.Granted.Add(PermissionNames.Camera);

        m_manager.AskForPermission(PermissionNames.Camera);

        // No frame has run and no pause was raised, so the answer can only have come from inside
        // the call.
        Assert.Equal([(m_manager, true, PermissionNames.Camera)], m_answers);
        Assert.Empty(m_permissions.Requests);
        Assert.Equal("[PermissionManager]", m_manager.Widget.Name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NotYetGranted_AsksTheSystem_AndAnswersWhenTheAppReturns(bool userGrants)
    {
        m_manager.AskForPermission(PermissionNames.FineLocation);
        Assert.Equal([PermissionNames.FineLocation], m_permissions.Requests);

        // Going to the background is not an answer: the user's choice is known only when the app
        // comes back.
        m_host.Application.RaisePause(true);
        Assert.Empty(m_answers);
        if (userGrants)
        {
            m_permissions.Granted.Add(PermissionNames.FineLocation);
        }

        m_host.Application.RaisePause(false);
        // The second return finds no question outstanding, so the list still holds a single
        // answer.
        m_host.Application.RaisePause(false);

        Assert.Equal([(m_manager, userGrants, PermissionNames.FineLocation)], m_answers);
    }

    [Fact]
    public void ReturningWithNothingAsked_RaisesNothing()
    {
        m_host.Application.RaisePause(true);
        m_host.Application.RaisePause(false);

        Assert.Empty(m_answers);
    }

    /// <summary>
    /// The later request replaces the earlier one: location gets no event, not even a refusal.
    /// </summary>
    [Fact]
    public void ASecondAskWhileOneIsOutstanding_IsTheOneAnswered()
    {
        m_manager.AskForPermission(PermissionNames.FineLocation);
        m_manager.AskForPermission(PermissionNames.Camera);
        m_permissions.Granted.Add(PermissionNames.Camera);

        m_host.Application.RaisePause(false);

        Assert.Equal([(m_manager, true, PermissionNames.Camera)], m_answers);
    }

    [Fact]
    public void CameraCheck_AsksThePlatformOnEveryCall()
    {
        var camera = m_host.Scene.CreateChild("Camera").AddComponent<CameraPermissionBehaviour>();
        Assert.False(camera.IsCameraPermitted());
        m_permissions.Granted.Add(PermissionNames.Camera);
        Assert.True(camera.IsCameraPermitted());
        // No frame runs here, so the count comes from the two calls alone; a remembered first
        // result would leave it at 1.
        Assert.Equal(2, m_permissions.Checks);
    }

    [Fact]
    public void CameraNotAllowed_IsRaisedOnceOnTheFirstFrame_AndLogged()
    {
        int raised = 0;
        var camera = m_host.Scene.CreateChild("Camera").AddComponent<CameraPermissionBehaviour>();
        // Subscribed before any frame, because the event comes on the first one and is not
        // repeated in the next two.
        camera.OnCameraNotAllowed += () => raised++;

        m_host.RunFrames(3);

        Assert.Equal(1, raised);
        Assert.Single(m_host.Log.Lines, l => l.Message == "NO CAMERA ALLOWED");
    }
}
