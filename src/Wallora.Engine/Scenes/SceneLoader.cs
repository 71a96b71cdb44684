using Wallora.Engine.Nodes;
using Wallora.Engine.Platform;

namespace Wallora.Engine.Scenes;

/// <summary>
/// The scenes of one loop: builders registered by name, and the current scene's root widget. A load takes a few
/// frames: the new scene is built inactive beside the old one, then the old one is destroyed and the new one
/// activated; only one load runs at a time.
/// </summary>
public sealed class SceneLoader
{
    private readonly Widget m_container;
    private readonly ILog m_log;
    private readonly Dictionary<string, Action<Widget>> m_builders = new(StringComparer.Ordinal);
    private SceneLoadOperation? m_loading;
    private Widget? m_pendingRoot;
    private int m_step;

    public SceneLoader(Widget container, ILog log)
    {
        m_container = container;
        m_log = log;
    }

    /// <summary>The name of the scene in place, or null before the first load.</summary>
    public string? ActiveSceneName { get; private set; }

    /// <summary>The root widget of the scene in place.</summary>
    public Widget? ActiveScene { get; private set; }

    public bool IsLoading => m_loading is not null;

    public IReadOnlyCollection<string> RegisteredScenes => m_builders.Keys;

    /// <summary>Registers (or replaces) the builder that makes the scene's widgets under the given root.</summary>
    public void Register(string name, Action<Widget> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        m_builders[name] = builder;
    }

    public bool IsRegistered(string name) => m_builders.ContainsKey(name);

    /// <summary>Starts loading <paramref name="name"/>; a load already running is superseded.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        if (!m_builders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        }

        m_loading?.Fail(new OperationCanceledException($"Loading '{m_loading.SceneName}' was superseded by '{name}'."));
        m_pendingRoot?.Destroy();
        m_pendingRoot = null;
        m_loading = new SceneLoadOperation(name);
        m_step = 0;
        return m_loading;
    }

    /// <summary>One step of a running load; the loop calls it once a frame, in the update phase.</summary>
    public void Step()
    {
        var operation = m_loading;
        if (operation is null)
        {
            return;
        }

        try
        {
            switch (m_step++)
            {
                case 0:
                    // A frame with the load under way before the (possibly long) build.
                    operation.Progress = 0.1f;
                    break;
                case 1:
                    // Built inactive, so nothing of it runs before it is complete; the old scene stays on
                    // screen meanwhile, so a loading screen can show the progress.
                    var root = new Widget(operation.SceneName);
                    root.SetActive(false);
                    root.SetParent(m_container, 0);
                    root.Stretch();
                    m_pendingRoot = root;
                    m_builders[operation.SceneName](root);
                    operation.Progress = 0.9f;
                    break;
                default:
                    ActiveScene?.Destroy();
                    ActiveScene = m_pendingRoot;
                    ActiveSceneName = operation.SceneName;
                    m_pendingRoot = null;
                    m_loading = null;
                    ActiveScene!.SetActive(true);
                    operation.Complete();
                    break;
            }
        }
        catch (Exception exception)
        {
            m_log.Error($"Loading scene '{operation.SceneName}' failed: {exception}");
            m_pendingRoot?.Destroy();
            m_pendingRoot = null;
            m_loading = null;
            operation.Fail(exception);
        }
    }
}
