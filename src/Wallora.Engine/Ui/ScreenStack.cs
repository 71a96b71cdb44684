using Wallora.Engine.Nodes;

namespace Wallora.Engine.Ui;

/// <summary>
/// The screens of a scene as a stack over its home screen: push, pop, replace, back to home, and the back action,
/// which the top screen may define. Panels are shown and hidden through their <see cref="PopupTransition"/>
/// when they have one, else switched at once. Screens register themselves by name, so a screen opens another
/// by its name without knowing its type.
/// </summary>
public sealed class ScreenStack
{
    private readonly Dictionary<string, Screen> m_registered = new(StringComparer.Ordinal);
    private readonly List<Screen> m_stack = [];

    /// <summary>Raised after <see cref="Home"/> has closed every screen over the home screen.</summary>
    public event Action? WentHome;

    /// <summary>The screen on top, or null before the home screen was shown.</summary>
    public Screen? Top => m_stack.Count == 0 ? null : m_stack[^1];

    /// <summary>The open screens' names from the home screen up.</summary>
    public IReadOnlyList<string> OpenNames => m_stack.ConvertAll(screen => screen.Name);

    public void Register(Screen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        if (!m_registered.TryAdd(screen.Name, screen))
        {
            throw new ArgumentException($"A screen named '{screen.Name}' is registered already.", nameof(screen));
        }
    }

    public Screen Get(string name) =>
        m_registered.TryGetValue(name, out Screen? screen)
            ? screen
            : throw new ArgumentException($"No screen named '{name}' is registered.", nameof(name));

    /// <summary>The component of type <typeparamref name="T"/> that runs a registered screen, or null.</summary>
    public T? Find<T>()
        where T : Component =>
        m_registered.Values.Select(screen => screen.Owner).OfType<T>().FirstOrDefault();

    public bool IsOpen(string name) => m_stack.Exists(screen => screen.Name == name);

    /// <summary>
    /// Opens <paramref name="name"/> over the top screen, handing <paramref name="argument"/> to it; the top screen
    /// itself opens again with the new argument. A screen open further down is refused.
    /// </summary>
    public void Push(string name, object? argument = null) => Open(Get(name), argument, underShown: true);

    /// <summary>Closes the top screen; the home screen stays.</summary>
    public void Pop()
    {
        if (m_stack.Count < 2) return;
        Screen top = m_stack[^1];
        m_stack.RemoveAt(m_stack.Count - 1);
        Close(top);
        if (top.Covers) Resume(m_stack[^1]);
        else m_stack[^1].Returned?.Invoke();
    }

    /// <summary>Closes the top screen and opens <paramref name="name"/> in its place.</summary>
    public void Replace(string name, object? argument = null)
    {
        Screen screen = Get(name);
        if (m_stack.Count < 2)
        {
            Open(screen, argument, underShown: true);
            return;
        }

        Screen top = m_stack[^1];
        m_stack.RemoveAt(m_stack.Count - 1);
        Close(top);
        if (top.Covers && !screen.Covers) Resume(m_stack[^1]);
        Open(screen, argument, underShown: !top.Covers);
    }

    /// <summary>Brings <paramref name="name"/> to the top: closes the screens over it when it is open, else pushes it.</summary>
    public void Show(string name, object? argument = null)
    {
        if (!IsOpen(name))
        {
            Push(name, argument);
            return;
        }

        while (Top!.Name != name) Pop();
    }

    /// <summary>The back action: the top screen's own, else a pop.</summary>
    public void Back()
    {
        if (Top?.Back is { } back) back();
        else Pop();
    }

    /// <summary>
    /// Closes every screen over the home screen <paramref name="home"/> (the top first) and shows it alone: every
    /// other registered panel is hidden, open or not. The first call sets the home screen.
    /// </summary>
    public void Home(string home)
    {
        Screen root = Get(home);
        while (m_stack.Count > 0 && m_stack[^1] != root)
        {
            Screen top = m_stack[^1];
            m_stack.RemoveAt(m_stack.Count - 1);
            Close(top);
        }

        foreach (Screen other in m_registered.Values)
        {
            if (other != root) HidePanel(other);
        }

        bool opened = m_stack.Count == 0;
        if (opened) m_stack.Add(root);
        ShowPanel(root);
        if (opened) root.Opened?.Invoke(null);
        else root.Resumed?.Invoke();
        WentHome?.Invoke();
    }

    /// <summary>Back to the home screen the stack was started with.</summary>
    public void Home()
    {
        if (m_stack.Count == 0) throw new InvalidOperationException("The stack has no home screen yet: call Home(name) first.");
        Home(m_stack[0].Name);
    }

    private void Open(Screen screen, object? argument, bool underShown)
    {
        // Opening the top screen again hands it the new argument: a calculator asked for another colour.
        if (Top == screen)
        {
            ShowPanel(screen);
            screen.Opened?.Invoke(argument);
            return;
        }

        if (m_stack.Contains(screen)) throw new InvalidOperationException($"The screen '{screen.Name}' is open under others already.");
        if (Top is { } under && screen.Covers && underShown)
        {
            HidePanel(under);
            under.Covered?.Invoke();
        }

        m_stack.Add(screen);
        ShowPanel(screen);
        screen.Opened?.Invoke(argument);
    }

    private static void Resume(Screen screen)
    {
        ShowPanel(screen);
        screen.Resumed?.Invoke();
    }

    private static void Close(Screen screen)
    {
        HidePanel(screen);
        screen.Closed?.Invoke();
    }

    private static void ShowPanel(Screen screen)
    {
        if (screen.Panel is not { } panel) return;
        if (panel.GetComponent<PopupTransition>() is { } transition) transition.Show();
        else panel.SetActive(true);
    }

    private static void HidePanel(Screen screen)
    {
        if (screen.Panel is not { } panel || !panel.ActiveSelf) return;
        if (panel.GetComponent<PopupTransition>() is { } transition) transition.Hide();
        else panel.SetActive(false);
    }
}
