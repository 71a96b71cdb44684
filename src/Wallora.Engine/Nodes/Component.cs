using Wallora.Engine.Hosting;
using Wallora.Engine.Threading;

namespace Wallora.Engine.Nodes;

/// <summary>
/// A behaviour attached to a <see cref="Nodes.Widget"/>. Lifecycle: <see cref="Awake"/> when added (or copied),
/// <see cref="OnEnable"/> when it becomes enabled with its widget active in the hierarchy, <see cref="Start"/>
/// before its first <see cref="Update"/>, <see cref="Update"/> each frame while enabled and active,
/// <see cref="OnDisable"/> when either stops, <see cref="OnDestroy"/> when its widget is destroyed.
/// Tasks started with <see cref="StartTask"/> stop when it is disabled, deactivated or destroyed. A component
/// that draws or lays out asks for a redraw whenever that changes (<see cref="SetAndRedraw"/>,
/// <see cref="RequestRedraw"/>): the loop draws only frames that have something new to show.
/// </summary>
public abstract class Component
{
    private Widget? m_widget;
    private bool m_enabled = true;
    private TaskScope? m_tasks;

    /// <summary>The widget this component is attached to.</summary>
    public Widget Widget => m_widget ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a widget.");

    /// <summary>The loop whose tree holds this component's widget; fails while the widget is outside any loop's tree.</summary>
    protected GameLoop Loop => Widget.Loop ?? throw new InvalidOperationException($"{GetType().Name} on '{Widget.Path}' is outside any loop's tree.");

    public bool Enabled
    {
        get => m_enabled;
        set
        {
            if (m_enabled == value)
            {
                return;
            }

            m_enabled = value;
            RefreshEnabledState();
        }
    }

    /// <summary>True while enabled and its widget is active in the hierarchy (and not destroyed).</summary>
    public bool IsActiveAndEnabled => IsEnabledCalled;

    /// <summary>Tasks of this component still running.</summary>
    public int RunningTaskCount => m_tasks?.RunningCount ?? 0;

    internal bool IsAwake { get; private set; }

    internal bool IsStarted { get; private set; }

    internal bool IsEnabledCalled { get; private set; }

    internal bool IsDestroyed { get; private set; }

    public T? GetComponent<T>()
        where T : class => Widget.GetComponent<T>();

    public T? GetComponentInParent<T>()
        where T : class => Widget.GetComponentInParent<T>();

    /// <summary>
    /// Starts <paramref name="work"/> in this component's task scope: it runs now up to its first await and then
    /// in steps on the main thread. Its token is cancelled by <see cref="StopAllTasks"/>, by disabling this
    /// component, deactivating its widget or destroying it. A fault goes to the log.
    /// </summary>
    public Task StartTask(Func<CancellationToken, Task> work)
    {
        var loop = GameLoop.Current;
        if (!m_enabled || IsDestroyed || m_widget is null || !m_widget.ActiveInHierarchy)
        {
            // As with a game engine's coroutines: an inactive owner could never stop it, so it never starts.
            loop?.Log.Warning($"{GetType().Name}: a task was not started because the component is inactive.");
            return Task.CompletedTask;
        }

        m_tasks ??= new TaskScope();
        return m_tasks.Start(work, loop?.Log, loop?.SynchronizationContext);
    }

    /// <summary>Stops every task this component started.</summary>
    public void StopAllTasks() => m_tasks?.CancelAll();

    /// <summary>Asks the loop to draw again; for a component whose look changed outside its properties (a blink, a read-out).</summary>
    protected void RequestRedraw() => m_widget?.RequestRedraw();

    /// <summary>Sets a backing field that drawing or layout reads; a different value asks for a redraw. True when it changed.</summary>
    protected bool SetAndRedraw<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return false;
        }

        field = value;
        RequestRedraw();
        return true;
    }

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    internal void Attach(Widget widget) => m_widget = widget;

    internal void RunAwake()
    {
        if (IsAwake)
        {
            return;
        }

        IsAwake = true;
        Awake();
    }

    /// <summary>Calls OnEnable or OnDisable when the effective state (enabled and active) changed.</summary>
    internal void RefreshEnabledState()
    {
        var shouldBeEnabled = m_enabled && !IsDestroyed && m_widget is not null && m_widget.ActiveInHierarchy && IsAwake;
        if (shouldBeEnabled == IsEnabledCalled)
        {
            return;
        }

        IsEnabledCalled = shouldBeEnabled;

        // Only enabled components draw and take part in layout.
        RequestRedraw();
        if (shouldBeEnabled)
        {
            OnEnable();
        }
        else
        {
            StopAllTasks();
            OnDisable();
        }
    }

    internal void RunFrame()
    {
        if (!IsEnabledCalled)
        {
            return;
        }

        if (!IsStarted)
        {
            IsStarted = true;
            Start();
            if (!IsEnabledCalled)
            {
                return;
            }
        }

        Update();
    }

    internal void RunDestroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (IsEnabledCalled)
        {
            IsEnabledCalled = false;
            StopAllTasks();
            OnDisable();
        }

        IsDestroyed = true;
        StopAllTasks();
        OnDestroy();
    }

    /// <summary>A member-wise copy with a fresh lifecycle, not yet attached.</summary>
    internal Component CloneForCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy.m_widget = null;
        copy.m_tasks = null;
        copy.IsAwake = false;
        copy.IsStarted = false;
        copy.IsEnabledCalled = false;
        copy.IsDestroyed = false;
        return copy;
    }
}
