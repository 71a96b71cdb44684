namespace Wallora.App.Composition;

/// <summary>The names the app's three scenes are registered and loaded by.</summary>
public static class SceneNames
{
    public const string Loading = "LoadingScene";
    public const string Login = "LoginScene";
    public const string Main = "MainScene";
}
