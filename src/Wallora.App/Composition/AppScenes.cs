using Wallora.App.Accounts;
using Wallora.App.Painting;
using Wallora.App.Ui;
using Wallora.Engine.Hosting;

namespace Wallora.App.Composition;

/// <summary>The app's start: gives the loop's kit the theme, connects the singletons to the platform and registers the three scenes.</summary>
public static class AppScenes
{
    public static void Register(GameLoop loop, AppContext context)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(context);
        context.Validate();
        loop.MakeCurrent();
        loop.Styles = Theme.Kit;
        PermissionManager.Instance.Configure(context.Permissions, context.Application);
        loop.Scenes.Register(SceneNames.Loading, root => LoadingSceneLayout.Build(root, context));
        loop.Scenes.Register(SceneNames.Login, root => LoginSceneLayout.Build(root, context));
        loop.Scenes.Register(SceneNames.Main, root => MainSceneLayout.Build(root, context));
    }

    /// <summary>Registers the scenes and begins loading the first one.</summary>
    public static void Start(GameLoop loop, AppContext context)
    {
        Register(loop, context);
        loop.Scenes.LoadSceneAsync(SceneNames.Loading);
    }
}
