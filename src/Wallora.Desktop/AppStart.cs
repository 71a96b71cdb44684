using System.Globalization;
using Wallora.App.Accounts;
using Wallora.App.App;
using Wallora.App.I18n;
using Wallora.App.Ui;
using Wallora.Desktop.Configuration;
using Wallora.Desktop.Showcase;
using Wallora.Engine.Hosting;
using Wallora.Engine.Platform;

namespace Wallora.Desktop;

/// <summary>Gives the kit the app's look, registers the scenes with the loop and opens the first one.</summary>
internal static class AppStart
{
    public static void Open(GameLoop loop, DesktopOptions options, string language, IApplication application, IUrlOpener urlOpener, LoginSceneServices login)
    {
        Theme.ApplyToKit();
        loop.MakeCurrent();
        LanguageManager.Instance.SystemLanguage = new ChosenLanguage(CultureInfo.GetCultureInfo(language));
        loop.Scenes.Register(LoadingSceneLayout.SceneName, root =>
        {
            root.AddComponent<LoadingLanguageBehaviour>();
            LoadingSceneLayout.Build(root, key => LoadingSceneTexts.Get(key, language));
            root.GetComponent<LoadingSceneControllerBehaviour>()!.Application = application;
        });
        loop.Scenes.Register(LoginSceneLayout.SceneName, root => LoginSceneLayout.Build(root, login, application, urlOpener));
        loop.Scenes.Register(ShowcaseScreen.SceneName, root => ShowcaseScreen.Build(root, language));
        loop.Scenes.LoadSceneAsync(options.Screen == "showcase" ? ShowcaseScreen.SceneName : LoadingSceneLayout.SceneName);
    }

    /// <summary>The interface language chosen at start (the user's UI culture or the language setting).</summary>
    private sealed class ChosenLanguage(CultureInfo culture) : ISystemLanguage
    {
        public CultureInfo Culture { get; } = culture;
    }
}
