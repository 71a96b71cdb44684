using Wallora.Engine.Hosting;
using Wallora.Engine.Nodes;

namespace Wallora.Engine.Scenes;

/// <summary>The scenes of the loop running on this thread (see <see cref="SceneLoader"/>).</summary>
public static class SceneManager
{
    public static string? ActiveSceneName => Loader.ActiveSceneName;

    public static Widget? ActiveScene => Loader.ActiveScene;

    private static SceneLoader Loader => GameLoop.RequireCurrent().Scenes;

    public static void Register(string name, Action<Widget> builder) => Loader.Register(name, builder);

    /// <summary>Loads <paramref name="name"/> over a few frames; the loaded scene replaces the current one.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name) => Loader.LoadSceneAsync(name);
}
