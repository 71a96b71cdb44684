namespace Wallora.Engine.Scenes;

/// <summary>A scene being loaded: <see cref="Progress"/> goes 0..1 over a few frames, then <see cref="IsDone"/>.</summary>
public sealed class SceneLoadOperation
{
    private readonly TaskCompletionSource m_done = new(TaskCreationOptions.RunContinuationsAsynchronously);

    internal SceneLoadOperation(string sceneName)
    {
        SceneName = sceneName;
    }

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; private set; }

    /// <summary>Completes when the scene is in place (its components awake and enabled).</summary>
    public Task Completion => m_done.Task;

    public System.Runtime.CompilerServices.TaskAwaiter GetAwaiter() => m_done.Task.GetAwaiter();

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        m_done.TrySetResult();
    }

    internal void Fail(Exception exception)
    {
        IsDone = true;
        m_done.TrySetException(exception);
    }

}
