using System.Diagnostics;
using Wallora.App.Api;
using Wallora.App.Home;
using Wallora.App.Tests.Painting;

namespace Wallora.App.Tests.Settings;

/// <summary>The main screen of a signed-in user whose requests go to <paramref name="http"/> at <paramref name="baseAddress"/>.</summary>
internal sealed class SettingsScreen
{
    public SettingsScreen(User user, Token token, HttpClient http, Uri baseAddress)
    {
        Screen = new MainScreen(user);
        LoginManager.Instance.SetToken(token);
        Screen.Scene.Context.Service.Connect(new ServiceClient(http, baseAddress, Screen.Scene.Context.Service.CurrentAccessToken, Screen.Host.Log.Info), "", "", "");
    }

    public MainScreen Screen { get; }

    public MenuPanelBehaviour Menu => Screen.Menu;

    /// <summary>The open alerts: text, title, and whether the button quits the app.</summary>
    public List<(string Message, string Title, bool ForceQuit)> Messages => Screen.Messages;

    public void DismissAlerts()
    {
        foreach (var alert in Screen.Scene.Alerts) alert.Close();
        Screen.Host.RunFrames(2);
    }

    public bool Busy => Menu.Settings!.ProgressPanel!.IsShown;

    /// <summary>Types into an input as the user does: a click to focus it, then the keys.</summary>
    public void Type(string input, string text)
    {
        Screen.Host.Click(input);
        Screen.Host.Type(text);
    }

    public void ChangePassword(string current, string next, string confirm)
    {
        Menu.OpenAccountPanel();
        Screen.Host.Click("ModifyPasswordButton");
        Type("CurrentPassword", current);
        Type("NewPassword", next);
        Type("ConfirmPassword", confirm);
        Screen.Host.Click("UpdatePasswordButton");
    }

    /// <summary>Runs frames until an alert has been shown; the service answers in real time on other threads.</summary>
    public (string Message, string Title, bool ForceQuit) AwaitAlert()
    {
        var limit = Stopwatch.StartNew();
        while (Messages.Count == 0 && limit.Elapsed < TimeSpan.FromSeconds(30))
        {
            Screen.Host.RunFrame();
            Thread.Sleep(1);
        }

        Screen.Host.RunFrame();
        return Assert.Single(Messages);
    }
}
