using System.Numerics;
using Wallora.Engine.Graphics;
using Wallora.Engine.Input;
using Wallora.Engine.Layout;
using Wallora.Engine.Nodes;
using Wallora.Engine.Platform;
using Wallora.Engine.Scenes;
using Wallora.Engine.Threading;
using Wallora.Engine.Tweening;
using Wallora.Engine.Ui;

namespace Wallora.Engine.Hosting;

/// <summary>
/// The frame loop. Each <see cref="RunFrame"/>: input events → components' Start/Update (and a scene load's
/// step) → task continuations due this frame → tweens → layout → draw → end-of-frame continuations →
/// deferred destroys. The tree under <see cref="Root"/> holds the scene, then the persistent objects, then the
/// overlay (drop-down lists), drawn in that order.
/// <para>
/// Layout and drawing run only in a frame that has something new to show (<see cref="IsRedrawRequested"/>): the
/// tree changed (widgets and components ask through <see cref="RequestRedraw"/> when a property they draw or lay
/// out changes), a tween stepped, an input event other than a bare pointer move arrived, the canvas changed, or
/// a texture drawn in the last frame got new pixels. Every other frame runs its logic and leaves the last
/// picture standing, so a host may skip presenting it and sleep.
/// </para>
/// </summary>
public sealed class GameLoop
{
    // The logical flow's loop first (it follows an async test across threads), else the thread's.
    private static readonly AsyncLocal<GameLoop?> s_flowCurrent = new();

    [ThreadStatic]
    private static GameLoop? s_threadCurrent;

    private readonly List<Component> m_updating = [];
    private readonly List<Widget> m_destroyQueue = [];
    private readonly LayoutEngine m_layout;
    private readonly ShownTextures m_shownTextures;
    private readonly int m_threadId;
    private bool m_redrawRequested = true;

    public GameLoop(EngineServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        Services = services;
        m_threadId = Environment.CurrentManagedThreadId;
        Clock = new GameClock();
        Scheduler = new MainThreadScheduler(
            Clock,
            services.IsMainThread ?? (() => Environment.CurrentManagedThreadId == m_threadId),
            exception => services.Log.Error($"Main-thread callback failed: {exception}"));
        SynchronizationContext = new MainThreadSynchronizationContext(Scheduler);
        Tweens = new TweenRunner(Clock, services.Log);
        m_layout = new LayoutEngine(services.TextMeasurer);
        m_shownTextures = new ShownTextures(services.Renderer);

        Root = new Widget("Canvas") { OwnerLoop = this };
        SceneContainer = Root.CreateChild("[Scene]").Stretch();
        PersistentRoot = Root.CreateChild("[Persistent]").Stretch();
        Overlay = Root.CreateChild("[Overlay]").Stretch();
        Scenes = new SceneLoader(SceneContainer, services.Log);
        Input = new InputRouter(Root);
        MakeCurrent();
    }

    /// <summary>The loop whose frame runs (or last ran) on this thread or logical flow.</summary>
    public static GameLoop? Current => s_flowCurrent.Value ?? s_threadCurrent;

    public EngineServices Services { get; }

    public ILog Log => Services.Log;

    public IClipboard Clipboard => Services.Clipboard;

    public ITextMeasurer TextMeasurer => Services.TextMeasurer;

    public GameClock Clock { get; }

    public MainThreadScheduler Scheduler { get; }

    public MainThreadSynchronizationContext SynchronizationContext { get; }

    public TweenRunner Tweens { get; }

    public SceneLoader Scenes { get; }

    public InputRouter Input { get; }

    /// <summary>The look of the kit's widgets made on this loop; an app's theme replaces it at start-up.</summary>
    public KitStyles Styles { get; set; } = KitStyles.Plain;

    /// <summary>The canvas: the root of everything drawn.</summary>
    public Widget Root { get; }

    /// <summary>Holds the current scene's root.</summary>
    public Widget SceneContainer { get; }

    /// <summary>Holds the persistent objects, which survive scene loads.</summary>
    public Widget PersistentRoot { get; }

    /// <summary>Drawn above everything: drop-down lists and other transient layers.</summary>
    public Widget Overlay { get; }

    public Vector2 CanvasSize { get; private set; } = CanvasMetrics.ReferenceSize;

    public float PixelScale { get; private set; } = 1f;

    /// <summary>
    /// True when the next frame will lay out and draw: a redraw was requested since the last drawing, a texture
    /// it showed changed, or the tree was never laid out.
    /// </summary>
    public bool IsRedrawRequested => m_redrawRequested || m_shownTextures.AnyChanged || !Root.IsLaidOut;

    /// <summary>Whether the frame running now (between frames: the last one) was drawn; false until its draw phase.</summary>
    public bool FrameWasDrawn { get; private set; }

    /// <summary>Frames drawn so far.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Raised after layout, before drawing, so a host may inspect the laid-out tree.</summary>
    public event Action? LaidOut;

    public static GameLoop RequireCurrent() =>
        Current ?? throw new InvalidOperationException("No game loop runs on this thread: create a GameLoop or HeadlessHost first.");

    /// <summary>Makes this the loop of the calling thread for the static facades (Clock, Frames, SceneManager...).</summary>
    public void MakeCurrent()
    {
        s_flowCurrent.Value = this;
        s_threadCurrent = this;
    }

    /// <summary>Sets the canvas size in points and the window pixels per point.</summary>
    public void SetCanvas(Vector2 sizeInPoints, float pixelScale)
    {
        if (sizeInPoints.X <= 0 || sizeInPoints.Y <= 0 || pixelScale <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sizeInPoints), $"Canvas {sizeInPoints} at scale {pixelScale} is not drawable.");
        }

        if (sizeInPoints == CanvasSize && pixelScale == PixelScale)
        {
            return;
        }

        CanvasSize = sizeInPoints;
        PixelScale = pixelScale;
        RequestRedraw();
    }

    /// <summary>Asks for the tree to be laid out and drawn in this frame (when asked before its draw phase) or the next.</summary>
    public void RequestRedraw() => m_redrawRequested = true;

    /// <summary>Runs one frame that lasted <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void RunFrame(float realDeltaSeconds)
    {
        var previousContext = System.Threading.SynchronizationContext.Current;
        System.Threading.SynchronizationContext.SetSynchronizationContext(SynchronizationContext);
        MakeCurrent();
        try
        {
            Clock.Advance(realDeltaSeconds);
            FrameWasDrawn = false;
            Scheduler.BeginFrame();
            if (!Root.IsLaidOut)
            {
                UpdateLayout();
            }

            if (Input.ProcessQueued())
            {
                RequestRedraw();
            }

            UpdateComponents();
            Scenes.Step();
            Scheduler.RunPending();
            if (Tweens.Step())
            {
                RequestRedraw();
            }

            if (IsRedrawRequested)
            {
                Draw();
            }

            Scheduler.RunEndOfFrame();
            FlushDestroys();
        }
        finally
        {
            System.Threading.SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    /// <summary>Lays out the whole tree now (the loop does it in every frame it draws; tests may need it between frames).</summary>
    public void UpdateLayout() => m_layout.Run(Root, new Rect(0, 0, CanvasSize.X, CanvasSize.Y));

    /// <summary>
    /// The screen as drawn at the end of the current frame, which is drawn for it; null when the platform cannot
    /// read it back. Must be awaited on the main thread.
    /// </summary>
    public async Task<Texture?> CaptureScreenAsync()
    {
        // A frame that is not drawn leaves nothing to read back: ask for one until the awaited frame drew.
        do
        {
            RequestRedraw();
            await Frames.EndOfFrame();
        }
        while (!FrameWasDrawn);

        return Services.ScreenCapture?.CaptureScreen();
    }

    internal void QueueDestroy(Widget widget) => m_destroyQueue.Add(widget);

    private void Draw()
    {
        // Cleared first: whatever layout or drawing changes in turn is drawn again in the next frame.
        m_redrawRequested = false;
        UpdateLayout();
        LaidOut?.Invoke();
        TreeRenderer.Draw(Root, m_shownTextures, Services.TextMeasurer, CanvasSize, PixelScale, DrawFocusRing);
        FrameWasDrawn = true;
        FramesDrawn++;
    }

    private void DrawFocusRing(DrawContext context) => FocusRing.Draw(context, Input, Styles.FocusRing);

    private void UpdateComponents()
    {
        m_updating.Clear();
        CollectActive(Root, m_updating);
        foreach (var component in m_updating)
        {
            if (component.IsDestroyed || component.Widget.IsDestroyed)
            {
                continue;
            }

            try
            {
                component.RunFrame();
            }
            catch (Exception exception)
            {
                Log.Error($"{component.GetType().Name} on '{component.Widget.Path}' failed: {exception}");
            }
        }

        m_updating.Clear();
    }

    private static void CollectActive(Widget widget, List<Component> into)
    {
        if (!widget.ActiveInHierarchy || widget.IsDestroyed)
        {
            return;
        }

        foreach (var component in widget.Components)
        {
            if (component.IsActiveAndEnabled)
            {
                into.Add(component);
            }
        }

        foreach (var child in widget.Children)
        {
            CollectActive(child, into);
        }
    }

    private void FlushDestroys()
    {
        // Destroying may queue more (an OnDestroy destroying another widget): drain until empty.
        while (m_destroyQueue.Count > 0)
        {
            var batch = m_destroyQueue.ToArray();
            m_destroyQueue.Clear();
            foreach (var widget in batch)
            {
                try
                {
                    widget.DestroyNow();
                }
                catch (Exception exception)
                {
                    Log.Error($"Destroying '{widget.Path}' failed: {exception}");
                }
            }
        }
    }
}
