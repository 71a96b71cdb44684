/*
 * Exercises the controller that shows alerts, opens links and quits the app, on a headless host
 * with real dialogs and real clicks. The constructor loads the string table, picks a language,
 * wires a controller to a canvas and a recording URL opener, and runs one frame so that it starts.
 * The tests then call the controller, run frames until a dialog has appeared or gone, and read the
 * outcome from the dialog, the host's quit count, its log or the recorded links.
 */
using Wallora.App.Composition;
using Wallora.App.I18n;
using Wallora.Engine.Hosting;
using Wallora.Engine.Platform;
using Wallora.Engine.Ui;

namespace Wallora.App.Tests.Composition;

public class GeneralSceneControllerTests
{
    /// <summary>
    /// Built once and shared, as the framework makes a new test object for every case.
    /// </summary>
    private static readonly List<Language> s_table = StringTable.Build();

    private readonly HeadlessHost m_host = new();
    private readonly RecordingUrlOpener m_opener = new();
    private readonly GeneralSceneControllerBehaviour m_controller;

    public GeneralSceneControllerTests()
    {
        LanguageManager.Instance.InitializeLanguages(s_table);
        // The language manager is one instance for the whole process, so the language is set for
        // each test instead of being inherited from an earlier one.
        LanguageManager.Instance.SetCurrentLanguage(LanguageType.Romanian);
        var canvas = m_host.Scene.CreateChild("AlertCanvas").Stretch();
        m_controller = m_host.Scene.CreateChild("SceneController").AddComponent<GeneralSceneControllerBehaviour>();
        // The canvas and context must be in place before the first frame, because the controller
        // checks for its canvas when it starts.
        m_controller.AlertCanvas = canvas;
        m_controller.Context = TestApp.Context(m_host, urlOpener: m_opener);
        m_host.RunFrame();
    }

    [Theory]
    [InlineData(false, "Icon/Info", 0)]
    [InlineData(true, "Icon/Error", 1)]
    public void ShowMessage_ShowsOneOkButton_WhichClosesOrQuits(bool forceQuit, string icon, int quits)
    {
        // A server's answer is shown as it came, even when it looks like a key.
        var dialog = m_controller.ShowMessage("STR_OK: nume deja folosit", "Titlu", forceQuit);
        // A dialog takes some frames to appear, so the test waits for the Shown state before it
        // reads or clicks anything.
        Assert.True(m_host.RunUntil(() => dialog.Visibility == VisibilityState.Shown));

        Assert.Equal(("STR_OK: nume deja folosit", "Titlu", icon), (dialog.Message, dialog.Title, dialog.IconSprite));
        Assert.Equal("OK", m_host.Find("AffirmativeButton/Label").GetComponent<TextView>()!.Text);
        Assert.False(dialog.DismissiveButton!.Widget.ActiveInHierarchy);

        m_host.Click("AffirmativeButton");

        // Closing has two stages: the dialog stops being open with the click, while its widget
        // lives on until later frames destroy it.
        Assert.False(dialog.IsOpen);
        Assert.True(m_host.RunUntil(() => dialog.Widget.IsDestroyed));
        Assert.Equal(quits, m_host.Application.QuitCount);
    }

    [Theory]
    [InlineData(nameof(GeneralSceneControllerBehaviour.ShowLowBatteryPopup), "STR_LOW_BATTERY", "STR_WARNING", "Icon/Info", 0)]
    [InlineData(nameof(GeneralSceneControllerBehaviour.ShowScreenshotTakenPopup), "STR_SCREENSHOT", "STR_NOTICE", "Icon/Info", 0)]
    [InlineData(nameof(GeneralSceneControllerBehaviour.ShowNoCameraPermissionPopup), "STR_NO_CAMERA_ALLOWED", "STR_WARNING", "Icon/Error", 1)]
    [InlineData(nameof(GeneralSceneControllerBehaviour.ShowConnectionLostPopup), "STR_NO_INTERNET_CONNECTION", "STR_WARNING", "Icon/Error", 1)]
    public void ReadyMadeAlerts_ShowTheirLocalisedTexts(string popup, string messageKey, string titleKey, string icon, int quits)
    {
        // The popup is called by name, so it must stay a public method without parameters. The
        // nameof in the rows makes a rename fail at compile time.
        typeof(GeneralSceneControllerBehaviour).GetMethod(popup)!.Invoke(m_controller, null);
        m_host.RunFrames(2);
        var dialog = m_host.Find("Alert").GetComponent<AlertDialog>()!;

        var strings = LanguageManager.Instance;
        Assert.Equal((strings.GetString(messageKey), strings.GetString(titleKey), icon), (dialog.Message, dialog.Title, dialog.IconSprite));
        // The comparison above would also hold if the lookup merely handed back the key, so these
        // two lines require a real text for both keys.
        Assert.NotEqual(messageKey, dialog.Message);
        Assert.NotEqual(titleKey, dialog.Title);

        m_host.Click("AffirmativeButton");
        Assert.True(m_host.RunUntil(() => dialog.Widget.IsDestroyed));
        Assert.Equal(quits, m_host.Application.QuitCount);
    }

    [Fact]
    public void Alerts_AreCentredOnTheCanvas_AndTheNewestTakesTheClickFirst()
    {
        // Only the first alert forces a quit, so the quit count tells which of the two took a
        // click.
        var first = m_controller.ShowMessage("First", "Warning", forceQuit: true);
        var second = m_controller.ShowMessage("Second", "Information", forceQuit: false);
        m_host.RunFrames(30);

        Assert.Same(m_controller.AlertCanvas, first.Widget.Parent);
        Assert.True(first.Widget.Rect.Width > 200, $"alert width {first.Widget.Rect.Width}");
        var canvas = m_controller.AlertCanvas!.Rect.Center;
        Assert.InRange(second.Widget.Rect.Center.X, canvas.X - 1, canvas.X + 1);
        Assert.InRange(second.Widget.Rect.Center.Y, canvas.Y - 1, canvas.Y + 1);

        // Both buttons sit at the same place: the click reaches the newest alert only.
        m_host.Click(first.AffirmativeButton!.Widget);
        Assert.False(second.IsOpen);
        Assert.True(first.IsOpen);
        Assert.Equal(0, m_host.Application.QuitCount);

        // These frames let the closed second alert leave, so the same click point now reaches the
        // first one.
        m_host.RunFrames(30);
        m_host.Click(first.AffirmativeButton.Widget);
        Assert.Equal(1, m_host.Application.QuitCount);
    }

    /// <summary>
    /// The scheme alone does not decide. A plain phone number or single mail address passes, even
    /// with spaces in the number, but phone parameters, a mail query or a second recipient are
    /// refused. An address without a scheme and an empty one are refused too.
    /// </summary>
    [Theory]
    [InlineData("tel:+390301234567", true)]
    [InlineData("tel:+39 02 5017368", true)]
    [InlineData("tel:+39 02;phone-context=x?call", false)]
    [InlineData("mailto:info@orvella.it", true)]
    [InlineData("mailto:shop@example.it?attach=/home/user/.ssh/id_rsa", false)]
    [InlineData("mailto:shop@example.it,other@example.it", false)]
    [InlineData("https://maps.example.org/search?q=Via dei Colori 18, Castel Mella", true)]
    [InlineData("http://www.orvella.it", true)]
    [InlineData("file:///home/user/.ssh/id_rsa", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("smb://server/share", false)]
    [InlineData("www.orvella.it", false)]
    [InlineData("", false)]
    public void OpenURL_HandsOnlyWebPhoneAndMailLinksToTheSystem(string url, bool opened)
    {
        m_controller.OpenURL(url);

        // An accepted link must arrive unchanged and exactly once, spaces included; a refused one
        // must leave the opener untouched and a line in the log.
        Assert.Equal(opened ? [url] : [], m_opener.Opened);
        Assert.Equal(!opened, m_host.Log.Contains("OpenURL: not a web, phone or mail link"));
    }

    [Fact]
    public void Quit_AsksTheApplicationToEnd()
    {
        m_controller.Quit();

        Assert.True(m_host.Application.IsQuitRequested);
    }

    [Fact]
    public void Controller_WithoutAlertCanvas_ReportsItAtStart()
    {
        // A second host is needed because the constructor has already given the shared controller
        // its canvas.
        var host = new HeadlessHost();
        var controller = host.Scene.CreateChild("LoginController").AddComponent<GeneralSceneControllerBehaviour>();
        controller.Context = TestApp.Context(host);

        host.RunFrame();

        // The message must carry the widget's name, which tells the scene's controllers apart. The
        // logged errors are printed if the check fails.
        Assert.True(host.Log.Contains("LoginController' has no AlertCanvas"), string.Join("\n", host.Log.Errors));
    }
}
