using System.Numerics;
using Wallora.App.I18n;
using Wallora.App.Ui;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Graphics;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Composition;

/// <summary>
/// Builds the loading screen: the string table first (its texts are needed by everything after it), the splash
/// picture, the progress bar <c>Bar</c> with the status under it, and the maker's line at the foot.
/// </summary>
public static class LoadingSceneLayout
{
    public static LoadingSceneControllerBehaviour Build(Widget root, AppContext context)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(context);
        // The string table is filled here and the language chosen from the system's (or the user's choice).
        context.Strings.SystemLanguage = context.SystemLanguage;
        root.AddComponent(new LoadingLanguageBehaviour { Strings = context.Strings });
        LanguageScope.Attach(root, context.Strings);
        root.AddComponent(new Panel { Color = Theme.Page });
        SplashArt.Build(root, "STR_LOADING_TAGLINE");

        var foot = new Vector2(0.5f, 1);
        LoadingSceneProgressBar bar = LoadingSceneProgressBar.Build(root, "Bar");
        bar.Widget.Place(foot, new Vector2(0, -Theme.SplashBarLift), new Vector2(Theme.SplashBarWidth, Theme.ProgressBarHeight));
        bar.FillAmount = null;
        FootText(root, "Status", "STR_LOADING_STATUS", Theme.SplashStatusLift, Theme.TextBody, bold: false, Theme.TextMuted);
        FootText(root, "Maker", "STR_LOADING_MAKER", Theme.SplashMakerLift, Theme.TextCaption, bold: true, Theme.Primary);

        root.AddComponent(new CameraPermissionBehaviour { Permissions = context.Permissions });
        var controller = root.AddComponent<LoadingSceneControllerBehaviour>();
        controller.Bar = bar;
        controller.Context = context;
        return controller;
    }

    private static void FootText(Widget root, string name, string key, float lift, float size, bool bold, Color32 color)
    {
        TextView text = Texts.Localised(root, name, key, size, bold, TextAnchor.MiddleCenter).OneLine();
        text.Color = color;
        text.Widget.Place(new Vector2(0.5f, 1), new Vector2(0, -lift), new Vector2(Theme.SplashTextWidth, Theme.SplashTextHeight));
    }
}
