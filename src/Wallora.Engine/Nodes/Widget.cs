using System.Diagnostics;
using System.Numerics;
using Wallora.Engine.Graphics;
using Wallora.Engine.Hosting;

namespace Wallora.Engine.Nodes;

/// <summary>
/// A node of the retained widget tree: a name, a place under its parent (anchors, pivot, position, size),
/// children and components. Layout fills <see cref="Rect"/> once a frame; drawing and hit-testing read it.
/// Anchors and pivot are fractions of the parent's rectangle with (0, 0) at its top-left corner. Every change
/// to what is drawn or laid out (placement, look, children, components, activity) asks the loop for a redraw.
/// </summary>
public sealed class Widget
{
    private readonly List<Widget> m_children = [];
    private readonly List<Component> m_components = [];
    private Widget? m_parent;
    private bool m_activeSelf = true;
    private bool m_activeInHierarchy = true;
    private Vector2 m_anchorMin = new(0.5f, 0.5f);
    private Vector2 m_anchorMax = new(0.5f, 0.5f);
    private Vector2 m_pivot = new(0.5f, 0.5f);

    public Widget(string name = "Widget")
    {
        Name = name;
    }

    public string Name { get; set; }

    public Widget? Parent => m_parent;

    public IReadOnlyList<Widget> Children => m_children;

    public IReadOnlyList<Component> Components => m_components;

    public bool ActiveSelf => m_activeSelf;

    /// <summary>True when this widget and all its ancestors are active.</summary>
    public bool ActiveInHierarchy => m_activeInHierarchy;

    /// <summary>True from <see cref="Destroy()"/> on; the widget leaves the tree at the end of the frame.</summary>
    public bool IsDestroyed { get; private set; }

    public Vector2 AnchorMin
    {
        get => m_anchorMin;
        set => SetAndRedraw(ref m_anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => m_anchorMax;
        set => SetAndRedraw(ref m_anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => m_pivot;
        set => SetAndRedraw(ref m_pivot, value);
    }

    /// <summary>Position of the pivot relative to the anchors' reference point, in points (Y down).</summary>
    public Vector2 AnchoredPosition
    {
        get;
        set => SetAndRedraw(ref field, value);
    }

    /// <summary>Size beyond the span of the anchors: the size itself when both anchors coincide.</summary>
    public Vector2 SizeDelta
    {
        get;
        set => SetAndRedraw(ref field, value);
    } = new(100, 100);

    /// <summary>Top-left corner of the rectangle relative to the anchors' top-left corner.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (SizeDelta * m_pivot);
        set
        {
            var change = value - OffsetMin;
            SizeDelta -= change;
            AnchoredPosition += change * (Vector2.One - m_pivot);
        }
    }

    /// <summary>Bottom-right corner of the rectangle relative to the anchors' bottom-right corner.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (SizeDelta * (Vector2.One - m_pivot));
        set
        {
            var change = value - OffsetMax;
            SizeDelta += change;
            AnchoredPosition += change * m_pivot;
        }
    }

    /// <summary>Clockwise turn in degrees about the rectangle's centre, applied when drawing images and sprites.</summary>
    public float Rotation
    {
        get;
        set => SetAndRedraw(ref field, value);
    }

    /// <summary>Opacity of the widget and its subtree, 0..1.</summary>
    public float Alpha
    {
        get;
        set => SetAndRedraw(ref field, value);
    } = 1f;

    /// <summary>When set, children are drawn and hit only inside this widget's rectangle.</summary>
    public bool ClipChildren
    {
        get;
        set => SetAndRedraw(ref field, value);
    }

    /// <summary>When cleared, the pointer passes through this widget and its subtree (a dialog popping out).</summary>
    public bool InputEnabled { get; set; } = true;

    /// <summary>When set, a stack or grid on the parent leaves this widget where its own anchors put it.</summary>
    public bool IgnoreLayout
    {
        get;
        set => SetAndRedraw(ref field, value);
    }

    /// <summary>The rectangle on the canvas computed by the last layout pass.</summary>
    public Rect Rect { get; internal set; }

    /// <summary>True once a layout pass has placed this widget.</summary>
    public bool IsLaidOut { get; internal set; }

    /// <summary>The index among the parent's children; later siblings draw on top.</summary>
    public int SiblingIndex => m_parent?.m_children.IndexOf(this) ?? 0;

    /// <summary>The loop that drives this widget when it is the root of that loop's tree.</summary>
    internal GameLoop? OwnerLoop { get; set; }

    /// <summary>
    /// The loop whose tree this widget is in (its input, clock, log and screen), or null while the widget is
    /// outside any loop's tree.
    /// </summary>
    public GameLoop? Loop
    {
        get
        {
            var root = this;
            while (root.m_parent is not null)
            {
                root = root.m_parent;
            }

            return root.OwnerLoop;
        }
    }

    /// <summary>Places the widget by one anchor point: pivot on that anchor, at an offset, with a size.</summary>
    public Widget Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, inset by <paramref name="margin"/>.</summary>
    public Widget Stretch(Edges margin = default)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        OffsetMin = new Vector2(margin.Left, margin.Top);
        OffsetMax = new Vector2(-margin.Right, -margin.Bottom);
        return this;
    }

    public Widget SetSize(float width, float height)
    {
        SizeDelta = new Vector2(width, height);
        return this;
    }

    /// <summary>Creates a child widget at the end of the children.</summary>
    public Widget CreateChild(string name)
    {
        var child = new Widget(name);
        child.SetParent(this);
        return child;
    }

    public void SetActive(bool active)
    {
        EnsureMainThread();
        if (m_activeSelf == active)
        {
            return;
        }

        m_activeSelf = active;
        RequestRedraw();
        RefreshActiveInHierarchy();
    }

    /// <summary>Moves the widget under <paramref name="parent"/> (null detaches it) at <paramref name="index"/> (-1: last).</summary>
    public void SetParent(Widget? parent, int index = -1)
    {
        EnsureMainThread();
        for (var ancestor = parent; ancestor is not null; ancestor = ancestor.m_parent)
        {
            if (ancestor == this)
            {
                throw new InvalidOperationException($"Widget '{Name}' cannot become a child of its own subtree.");
            }
        }

        // Asked of the old tree and then of the new one: either may belong to a loop.
        RequestRedraw();
        m_parent?.m_children.Remove(this);
        m_parent = parent;
        if (parent is not null)
        {
            if (index < 0 || index > parent.m_children.Count)
            {
                parent.m_children.Add(this);
            }
            else
            {
                parent.m_children.Insert(index, this);
            }
        }

        IsLaidOut = false;
        RequestRedraw();
        RefreshActiveInHierarchy();
    }

    public void SetSiblingIndex(int index)
    {
        if (m_parent is null)
        {
            return;
        }

        var siblings = m_parent.m_children;
        var current = siblings.IndexOf(this);
        siblings.RemoveAt(current);
        var target = Math.Clamp(index, 0, siblings.Count);
        siblings.Insert(target, this);
        if (target != current)
        {
            RequestRedraw();
        }
    }

    /// <summary>Draws this widget above its siblings.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches <paramref name="component"/>, calls its Awake, then its OnEnable if the widget is active.</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        EnsureMainThread();
        component.Attach(this);
        m_components.Add(component);
        RequestRedraw();
        component.RunAwake();
        component.RefreshEnabledState();
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in m_components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public IEnumerable<T> GetComponents<T>()
        where T : class => m_components.OfType<T>();

    /// <summary>The first <typeparamref name="T"/> on this widget or the nearest ancestor carrying one.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var widget = this; widget is not null; widget = widget.m_parent)
        {
            var found = widget.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first <typeparamref name="T"/> on this widget or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !m_activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in m_children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every <typeparamref name="T"/> on this widget and its descendants, in tree order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var result = new List<T>();
        CollectComponents(result, includeInactive);
        return result;
    }

    /// <summary>Finds a descendant by a path of child names ("Header/Title"), inactive ones included.</summary>
    public Widget? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current.m_children.FirstOrDefault(c => c.Name == part && !c.IsDestroyed);
            if (current is null)
            {
                return null;
            }
        }

        return current;
    }

    /// <summary>Finds the first descendant named <paramref name="name"/> anywhere below, depth first, inactive ones included.</summary>
    public Widget? FindDeep(string name)
    {
        foreach (var child in m_children)
        {
            if (child.IsDestroyed)
            {
                continue;
            }

            if (child.Name == name)
            {
                return child;
            }

            var found = child.FindDeep(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>True when <paramref name="ancestor"/> is this widget or one of its ancestors.</summary>
    public bool IsSelfOrDescendantOf(Widget ancestor)
    {
        for (var widget = this; widget is not null; widget = widget.m_parent)
        {
            if (widget == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The path of names from the root, for messages.</summary>
    public string Path => m_parent is null ? Name : $"{m_parent.Path}/{Name}";

    /// <summary>
    /// Deep-copies <paramref name="template"/> with its components under <paramref name="parent"/>. Components are
    /// copied member by member; every field (and list, array or bound method) that refers to a widget or component
    /// inside the template is redirected to its copy, so a copied list item talks to its own children.
    /// </summary>
    public static Widget Instantiate(Widget template, Widget? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        return WidgetCopier.Copy(template, parent);
    }

    /// <summary>Destroys the widget, its subtree and their components at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        // Drawing leaves a destroyed widget out at once, though it leaves the tree only at the end of the frame.
        RequestRedraw();
        MarkDestroyed();
        var loop = GameLoop.Current;
        if (loop is null)
        {
            DestroyNow();
        }
        else
        {
            loop.QueueDestroy(this);
        }
    }

    public static void Destroy(Widget widget)
    {
        ArgumentNullException.ThrowIfNull(widget);
        widget.Destroy();
    }

    /// <summary>Destroys every child (at the end of the frame), as list screens do before refilling.</summary>
    public void DestroyChildren()
    {
        foreach (var child in m_children.ToArray())
        {
            child.Destroy();
        }
    }

    public override string ToString() => Path;

    /// <summary>
    /// Asks the loop this widget's tree belongs to for a redraw at the end of the current frame (or the next one,
    /// between frames); nothing happens for a tree outside any loop, which asks once it is attached.
    /// </summary>
    public void RequestRedraw() => Loop?.RequestRedraw();

    internal void AddCopiedComponent(Component component)
    {
        component.Attach(this);
        m_components.Add(component);
    }

    /// <summary>Adds a copied child without lifecycle calls; the copier wakes the subtree once it is wired.</summary>
    internal void AttachForCopy(Widget parent)
    {
        m_parent = parent;
        parent.m_children.Add(this);
        RequestRedraw();
        m_activeInHierarchy = m_activeSelf && parent.m_activeInHierarchy;
    }

    internal void CopyPlacementFrom(Widget source)
    {
        m_activeSelf = source.m_activeSelf;
        m_activeInHierarchy = source.m_activeSelf;
        m_anchorMin = source.m_anchorMin;
        m_anchorMax = source.m_anchorMax;
        m_pivot = source.m_pivot;
        AnchoredPosition = source.AnchoredPosition;
        SizeDelta = source.SizeDelta;
        Rotation = source.Rotation;
        Alpha = source.Alpha;
        ClipChildren = source.ClipChildren;
        IgnoreLayout = source.IgnoreLayout;
        InputEnabled = source.InputEnabled;
    }

    /// <summary>Runs Awake and then OnEnable over a freshly copied subtree, once all its references are wired.</summary>
    internal void WakeCopiedSubtree()
    {
        foreach (var component in m_components)
        {
            component.RunAwake();
        }

        foreach (var child in m_children)
        {
            child.WakeCopiedSubtree();
        }
    }

    internal void DestroyNow()
    {
        MarkDestroyed();
        Exception? failure = null;
        foreach (var child in m_children.ToArray())
        {
            try
            {
                child.DestroyNow();
            }
            catch (InvalidOperationException exception)
            {
                failure ??= exception;
            }
        }

        foreach (var component in m_components)
        {
            try
            {
                component.RunDestroy();
            }
            catch (Exception exception)
            {
                // Finish tearing down the subtree first; one failing OnDestroy must not leave the rest alive.
                failure ??= exception;
            }
        }

        m_parent?.m_children.Remove(this);
        m_parent = null;
        if (failure is not null)
        {
            throw new InvalidOperationException($"OnDestroy failed on '{Name}'.", failure);
        }
    }

    [Conditional("DEBUG")]
    internal void EnsureMainThread() => Loop?.Scheduler.EnsureMainThread();

    private void SetAndRedraw<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        RequestRedraw();
    }

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var child in m_children)
        {
            child.MarkDestroyed();
        }
    }

    private void CollectComponents<T>(List<T> result, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !m_activeInHierarchy)
        {
            return;
        }

        result.AddRange(m_components.OfType<T>());
        foreach (var child in m_children)
        {
            child.CollectComponents(result, includeInactive);
        }
    }

    internal void RefreshActiveInHierarchy()
    {
        var active = m_activeSelf && (m_parent is null || m_parent.m_activeInHierarchy);
        if (active == m_activeInHierarchy)
        {
            return;
        }

        m_activeInHierarchy = active;
        foreach (var component in m_components.ToArray())
        {
            component.RefreshEnabledState();
        }

        foreach (var child in m_children.ToArray())
        {
            child.RefreshActiveInHierarchy();
        }
    }
}
