using System.Diagnostics;
using Wallora.App.Api;
using Wallora.App.Colours;
using Wallora.App.Tests.Composition;
using Wallora.App.Tests.Painting;
using Wallora.Engine.Hosting;

namespace Wallora.App.Tests.Colours;

/// <summary>The main screen of a professional with the colorimeter panel, its plug-in played by the test.</summary>
internal sealed class CubeScreen
{
    public const string StartCall = CubeBehaviour.PluginClass + ".StartCube";
    public const string StopCall = CubeBehaviour.PluginClass + ".StopCube";

    /// <summary>The panel's views, in the order <see cref="Views"/> lists the shown ones.</summary>
    public static readonly string[] ViewNames = ["ConnectingPanel", "ErrorPanel", "FatalErrorPanel", "CubeContainer", "MessageText", "CubeDataContainer", "PopupMore"];

    public CubeScreen(User? user = null)
    {
        Screen = new MainScreen(user ?? MainScreen.Professional());
    }

    public MainScreen Screen { get; }

    public HeadlessHost Host => Screen.Host;

    public FakePlugins Plugins => (FakePlugins)Screen.Scene.Context.Plugins;

    public CubePanelBehaviour Panel => Screen.Widget("CubePanel").GetComponent<CubePanelBehaviour>()!;

    public CubeBehaviour Cube => Panel.CubeBehaviour!;

    /// <summary>The views shown, by name.</summary>
    public string[] Views => ViewNames.Where(IsShown).ToArray();

    /// <summary>Whether the panel's view <paramref name="name"/> is shown; the palette has a matching sheet of the same name.</summary>
    public bool IsShown(string name) => name == "PopupMore" ? Panel.PopupMore!.ActiveInHierarchy : Screen.IsShown(name);

    /// <summary>The panel's matching sheet's part <paramref name="name"/>.</summary>
    public Engine.Nodes.Widget Sheet(string name) => Panel.PopupMore!.FindDeep(name)!;

    public List<(string Message, string Title, bool ForceQuit)> Messages => Screen.Messages;

    /// <summary>Sends the requests to <paramref name="http"/> at <paramref name="baseAddress"/> with the session's token.</summary>
    public CubeScreen WithService(HttpClient http, Uri baseAddress, Token token)
    {
        LoginManager.Instance.SetToken(token);
        Screen.Scene.Context.Service.Connect(new ServiceClient(http, baseAddress, Screen.Scene.Context.Service.CurrentAccessToken, Host.Log.Info), "", "", "");
        return this;
    }

    /// <summary>Opens the panel from the camera view, as the user does.</summary>
    public void Open()
    {
        Screen.Scene.OpenCamera();
        Host.Click("CubeButton");
    }

    /// <summary>Opens the panel and lets the device connect once the bridge has asked it to.</summary>
    public void OpenConnected()
    {
        Open();
        Host.Advance(1.1);
        Send("Connected");
    }

    /// <summary>A status word of the plug-in, delivered on the main thread in the next frame.</summary>
    public void Send(string word) => Deliver(nameof(CubeBehaviour.CubeListener), word);

    /// <summary>A reading of the plug-in, delivered on the main thread in the next frame.</summary>
    public void Read(string triple) => Deliver(nameof(CubeBehaviour.CubeColorListener), triple);

    public void Deliver(string entryPoint, string text, string receiver = CubeBehaviour.ReceiverName)
    {
        Host.Loop.Scheduler.Post(() => Plugins.Send(receiver, entryPoint, text));
        Host.RunFrame();
    }

    // What a time-out reports besides the alerts and the log, so a rare failure says where it stood.
    private string State() =>
        $"views: {string.Join(",", Views)}; closest: {Panel.CurrentCubeColor?.Code ?? "none"}; busy overlay: {Screen.Scene.Controller.ProgressPanel?.IsShown}; " +
        $"connected: {Cube.IsConnected}; pending main-thread work: {Host.Loop.Scheduler.PendingCount}; virtual time: {Host.Loop.Clock.RealTime:0.0} s";

    public string Text(string name) => Host.Find(name).GetComponent<Wallora.Engine.Ui.TextView>()!.Text;

    /// <summary>Runs frames until <paramref name="condition"/> holds; the service answers in real time on other threads.</summary>
    public void AwaitUntil(Func<bool> condition, string what)
    {
        var limit = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(limit.Elapsed < TimeSpan.FromSeconds(30), $"Timed out waiting for {what}; {State()}; alerts: {string.Join(" | ", Messages)}; log: {string.Join(" | ", Host.Log.Lines.TakeLast(8).Select(l => l.Message))}");
            Host.RunFrame();
            Thread.Sleep(1);
        }

        Host.RunFrame();
    }
}
