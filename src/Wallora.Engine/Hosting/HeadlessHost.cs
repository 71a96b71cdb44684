using System.Numerics;
using Wallora.Engine.Input;
using Wallora.Engine.Nodes;
using Wallora.Engine.Platform;
using Wallora.Engine.Testing;

namespace Wallora.Engine.Hosting;

/// <summary>
/// The loop without a window, for tests: a fixed-step virtual clock, a renderer that draws nothing, in-memory
/// platform fakes, and synthetic input that goes through the same hit-testing as the window's. Tests read as
/// steps: act (<see cref="Click(string)"/>, <see cref="Type"/>), wait (<see cref="RunUntil"/>), assert.
/// </summary>
public sealed class HeadlessHost
{
    private int? m_frameThread;

    /// <param name="textMeasurer">Text metrics; the fixed-advance fake unless a test brings real fonts.</param>
    public HeadlessHost(float canvasWidth = 450, float canvasHeight = 900, float frameSeconds = 1f / 60, ITextMeasurer? textMeasurer = null)
    {
        FrameSeconds = frameSeconds;
        Loop = new GameLoop(new EngineServices(
            Log,
            Clipboard,
            textMeasurer ?? TextMeasurer,
            Renderer,
            ScreenCapture,
            () => m_frameThread is null || m_frameThread == Environment.CurrentManagedThreadId));
        Loop.SetCanvas(new Vector2(canvasWidth, canvasHeight), 1f);
    }

    public GameLoop Loop { get; }

    public float FrameSeconds { get; }

    public MemoryLog Log { get; } = new();

    public MemoryClipboard Clipboard { get; } = new();

    public MemorySettings Settings { get; } = new();

    public FakeApplication Application { get; } = new();

    public FakeScreenCapture ScreenCapture { get; } = new();

    public FixedAdvanceTextMeasurer TextMeasurer { get; } = new();

    public NullRenderer Renderer { get; } = new();

    /// <summary>The canvas root: everything drawn is below it.</summary>
    public Widget Root => Loop.Root;

    /// <summary>The current scene's root, or the scene container when no scene is loaded (for hand-built trees).</summary>
    public Widget Scene => Loop.Scenes.ActiveScene ?? Loop.SceneContainer;

    public double Time => Loop.Clock.Time;

    public double RealTime => Loop.Clock.RealTime;

    public void RunFrame()
    {
        // Whichever thread drives the frames is the main thread (an async test may resume elsewhere).
        m_frameThread = Environment.CurrentManagedThreadId;
        Loop.RunFrame(FrameSeconds);
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            RunFrame();
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real (virtual) time have passed.</summary>
    public void Advance(double seconds)
    {
        var end = Loop.Clock.RealTime + seconds - 1e-9;
        while (Loop.Clock.RealTime < end)
        {
            RunFrame();
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds, at most <paramref name="maxSeconds"/> of virtual time; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 10)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var end = Loop.Clock.RealTime + maxSeconds;
        while (!condition())
        {
            if (Loop.Clock.RealTime >= end)
            {
                return false;
            }

            RunFrame();
        }

        return true;
    }

    /// <summary>The active, laid-out widget named <paramref name="nameOrPath"/> ("A/B" for a path below the root's scene), or an exception naming it.</summary>
    public Widget Find(string nameOrPath)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        var found = FindOrNull(nameOrPath);
        return found ?? throw new InvalidOperationException($"No widget named '{nameOrPath}' is in the tree.");
    }

    public Widget? FindOrNull(string nameOrPath)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        if (nameOrPath.Contains('/', StringComparison.Ordinal))
        {
            return FindPath(Root, nameOrPath);
        }

        return FindActive(Root, nameOrPath) ?? Root.FindDeep(nameOrPath);
    }

    /// <summary>Presses and releases at the laid-out centre of the widget, one frame each.</summary>
    public void Click(string nameOrPath) => Click(Find(nameOrPath));

    public void Click(Widget widget)
    {
        ArgumentNullException.ThrowIfNull(widget);
        if (!widget.ActiveInHierarchy || widget.IsDestroyed)
        {
            throw new InvalidOperationException($"Widget '{widget.Path}' cannot be clicked: it is not shown.");
        }

        EnsureLaidOut();
        var centre = widget.Rect.Center;
        Press(centre);
        Release(centre);
    }

    public void Press(Vector2 point)
    {
        Loop.Input.Enqueue(InputEvent.Down(point));
        RunFrame();
    }

    public void Release(Vector2 point)
    {
        Loop.Input.Enqueue(InputEvent.Up(point));
        RunFrame();
    }

    public void Move(Vector2 point)
    {
        Loop.Input.Enqueue(InputEvent.Move(point));
        RunFrame();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in <paramref name="steps"/> frames, releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        EnsureLaidOut();
        Press(from);
        for (var i = 1; i <= steps; i++)
        {
            Move(Vector2.Lerp(from, to, (float)i / steps));
        }

        Release(to);
    }

    /// <summary>Turns the wheel at <paramref name="point"/> by <paramref name="lines"/> (positive: towards the end of a list).</summary>
    public void Wheel(Vector2 point, float lines)
    {
        EnsureLaidOut();
        Loop.Input.Enqueue(InputEvent.Wheel(point, new Vector2(0, lines)));
        RunFrame();
    }

    /// <summary>Types <paramref name="text"/> into the focused input, one text event per character.</summary>
    public void Type(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var elements = System.Globalization.StringInfo.GetTextElementEnumerator(text);
        while (elements.MoveNext())
        {
            Loop.Input.Enqueue(InputEvent.Typed(elements.GetTextElement()));
        }

        RunFrame();
    }

    public void Key(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        Loop.Input.Enqueue(InputEvent.KeyDown(key, modifiers));
        RunFrame();
    }

    private void EnsureLaidOut()
    {
        Loop.MakeCurrent();
        Loop.UpdateLayout();
    }

    private static Widget? FindActive(Widget widget, string name)
    {
        foreach (var child in widget.Children)
        {
            if (child.IsDestroyed || !child.ActiveInHierarchy)
            {
                continue;
            }

            if (child.Name == name)
            {
                return child;
            }

            var found = FindActive(child, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static Widget? FindPath(Widget root, string path)
    {
        var first = path.Split('/')[0];
        var start = FindActive(root, first) ?? root.FindDeep(first);
        if (start is null)
        {
            return null;
        }

        var rest = path[(first.Length + 1)..];
        return rest.Length == 0 ? start : start.Find(rest);
    }
}
