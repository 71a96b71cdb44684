using Wallora.Engine.Hosting;
using Wallora.Engine.Nodes;

namespace Wallora.Engine.Scenes;

/// <summary>
/// Named widgets that survive scene changes (the "[LanguageManager]" and its kind), each carrying one main
/// component. They live under the loop's persistent root until the app ends or they are destroyed.
/// </summary>
public static class PersistentObjects
{
    /// <summary>
    /// The <typeparamref name="T"/> on the persistent widget <paramref name="name"/>, creating the widget and the
    /// component on first use (with <paramref name="factory"/> when given, which adds what it needs and returns it).
    /// </summary>
    public static T GetOrCreate<T>(string name, Func<Widget, T>? factory = null)
        where T : Component, new()
    {
        if (TryGet<T>(name, out var existing))
        {
            return existing;
        }

        var root = GameLoop.RequireCurrent().PersistentRoot;
        var widget = root.Find(name) ?? root.CreateChild(name);
        return factory is null ? widget.AddComponent<T>() : factory(widget);
    }

    /// <summary>Finds the component without creating it (for unsubscribing when the object may be gone).</summary>
    public static bool TryGet<T>(string name, out T component)
        where T : Component
    {
        var loop = GameLoop.Current;
        var found = loop?.PersistentRoot.Find(name)?.GetComponent<T>();
        component = found!;
        return found is not null;
    }

    public static bool Exists(string name) => GameLoop.Current?.PersistentRoot.Find(name) is not null;
}
