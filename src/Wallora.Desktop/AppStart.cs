using Wallora.App.App;
using Wallora.App.Ui;
using Wallora.Desktop.Configuration;
using Wallora.Desktop.Showcase;
using Wallora.Engine.Hosting;

namespace Wallora.Desktop;

/// <summary>Gives the kit the app's look, registers the scenes with the loop and opens the first one.</summary>
internal static class AppStart
{
    public static void Open(GameLoop loop, DesktopOptions options, string language)
    {
        Theme.ApplyToKit();
        loop.Scenes.Register(LoadingSceneLayout.SceneName, root => LoadingSceneLayout.Build(root, key => LoadingSceneTexts.Get(key, language)));
        loop.Scenes.Register(ShowcaseScreen.SceneName, root => ShowcaseScreen.Build(root, language));
        loop.Scenes.LoadSceneAsync(options.Screen == "showcase" ? ShowcaseScreen.SceneName : LoadingSceneLayout.SceneName);
    }
}
