using System.Numerics;
using Wallora.App.I18n;
using Wallora.App.Ui;
using Wallora.Engine.Hosting;
using Wallora.Engine.Nodes;
using Wallora.Engine.Platform;
using Wallora.Engine.Ui;

namespace Wallora.App.App;

/// <summary>
/// The common base of the scene controllers: the scene's modal alerts (one button; an error alert's button
/// quits the app), quitting, and handing links to the system. The scene's layout sets the canvas and the
/// platform services before the controller starts.
/// </summary>
public class GeneralSceneControllerBehaviour : Component
{
    // Links the app hands out: web pages and map searches, the dialler, the mail app.
    private static readonly string[] m_openableSchemes = [Uri.UriSchemeHttp, Uri.UriSchemeHttps, "tel", Uri.UriSchemeMailto];

    /// <summary>The canvas on which the scene's alerts are placed.</summary>
    public Widget? AlertCanvas { get; set; }

    public IApplication? Application { get; set; }

    public IUrlOpener? UrlOpener { get; set; }

    /// <summary>The look of the alerts; the kit's default when not set.</summary>
    public AlertStyle? AlertStyle { get; set; }

    /// <summary>
    /// Shows a modal alert with <paramref name="message"/> and <paramref name="title"/> as given (callers localise
    /// them) and one "Ok" button. With <paramref name="forceQuit"/> it carries the error icon and its button quits
    /// the app; otherwise the info icon, and the button only closes it.
    /// </summary>
    public AlertDialog ShowMessage(string message, string title, bool forceQuit)
    {
        var dialog = AlertDialog.Create(AlertStyle);
        InitAlert(dialog);
        if (forceQuit)
        {
            dialog.IconSprite = Icons.Error;
            dialog.AffirmativeAction = Quit;
        }
        else
        {
            dialog.IconSprite = Icons.Info;
            dialog.AffirmativeAction = null;
        }

        dialog.AffirmativeLabel = LanguageManager.Instance.GetString("STR_OK");
        dialog.DismissiveLabel = string.Empty;
        dialog.DismissiveAction = null;
        dialog.Message = message;
        dialog.Title = title;
        dialog.Show();
        return dialog;
    }

    /// <summary>Places a new alert at the centre of <see cref="AlertCanvas"/>, sized by its own content.</summary>
    public void InitAlert(AlertDialog dialog)
    {
        ArgumentNullException.ThrowIfNull(dialog);
        var canvas = AlertCanvas ?? throw Unwired(nameof(AlertCanvas));
        var widget = dialog.Widget;
        widget.SetParent(canvas);
        var centre = new Vector2(0.5f, 0.5f);
        widget.AnchorMin = centre;
        widget.AnchorMax = centre;
        widget.Pivot = centre;
        widget.AnchoredPosition = Vector2.Zero;
        // The width stays the alert's own (its height follows its content): a zero size would collapse the card.
    }

    public void ShowLowBatteryPopup() => ShowMessage(Text("STR_LOW_BATTERY"), Text("STR_WARNING"), false);

    public void ShowScreenshotTakenPopup() => ShowMessage(Text("STR_SCREENSHOT"), Text("STR_NOTICE"), false);

    public void ShowNoCameraPermissionPopup() => ShowMessage(Text("STR_NO_CAMERA_ALLOWED"), Text("STR_WARNING"), true);

    public void ShowConnectionLostPopup() => ShowMessage(Text("STR_NO_INTERNET_CONNECTION"), Text("STR_WARNING"), true);

    public void Quit() => (Application ?? throw Unwired(nameof(Application))).Quit();

    /// <summary>
    /// Hands a web, "tel:" or "mailto:" link to the system. Any other link (a file, a script, a made-up scheme)
    /// is refused with a warning in the log, since links come from the service's data.
    /// </summary>
    public void OpenURL(string url)
    {
        var opener = UrlOpener ?? throw Unwired(nameof(UrlOpener));
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !m_openableSchemes.Contains(uri.Scheme, StringComparer.Ordinal))
        {
            GameLoop.Current?.Log.Warning($"OpenURL: not a web, phone or mail link, not opened: {url}");
            return;
        }

        opener.Open(url);
    }

    /// <summary>Checks the scene's wiring, so a missing piece shows at once rather than at the first alert.</summary>
    protected override void Start()
    {
        if (AlertCanvas is null)
            throw Unwired(nameof(AlertCanvas));
        if (Application is null)
            throw Unwired(nameof(Application));
        if (UrlOpener is null)
            throw Unwired(nameof(UrlOpener));
    }

    private static string Text(string key) => LanguageManager.Instance.GetString(key);

    private InvalidOperationException Unwired(string member) => new(
        $"{GetType().Name} on '{Widget.Path}' has no {member}: the scene's layout must set it before the scene runs.");
}
