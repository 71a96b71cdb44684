using System.Numerics;
using System.Text.RegularExpressions;
using Wallora.App.I18n;
using Wallora.App.Ui;
using Wallora.Engine.Hosting;
using Wallora.Engine.Nodes;
using Wallora.Engine.Platform;
using Wallora.Engine.Ui;
using Wallora.Rules;

namespace Wallora.App.Composition;

/// <summary>
/// The common base of the scene controllers: the scene's modal alerts (one button; an error alert's button
/// quits the app), quitting, and handing links to the system. The scene's layout sets the canvas and the app's
/// context before the controller starts; a controller that lacks either fails at its start.
/// </summary>
public class GeneralSceneControllerBehaviour : WiredBehaviour
{
    // Links the app hands out: web pages and map searches, the dialler, the mail app.
    private static readonly Regex s_phoneNumber = new(@"^\+?[0-9][0-9 ()./-]*$", RegexOptions.CultureInvariant, TimeSpan.FromSeconds(1));

    private static readonly string[] s_openableSchemes = [Uri.UriSchemeHttp, Uri.UriSchemeHttps, "tel", Uri.UriSchemeMailto];

    private AppContext? m_context;

    /// <summary>The canvas on which the scene's alerts are placed.</summary>
    public Widget? AlertCanvas { get; set; }

    /// <summary>The app's context, which the scene's layout hands over.</summary>
    public AppContext Context
    {
        get => m_context ?? throw Unwired(nameof(Context));
        set => m_context = value;
    }

    /// <summary>The look of the alerts; the kit's default when not set.</summary>
    public AlertStyle? AlertStyle { get; set; }

    /// <summary>
    /// Shows a modal alert with <paramref name="message"/> and <paramref name="title"/> as given (callers localise
    /// them) and one "OK" button. With <paramref name="forceQuit"/> it carries the error icon and its button quits
    /// the app; otherwise the info icon, and the button only closes it.
    /// </summary>
    public AlertDialog ShowMessage(string message, string title, bool forceQuit) =>
        ShowAlert(AlertCanvas ?? throw Unwired(nameof(AlertCanvas)), message, title, forceQuit ? Quit : null, AlertStyle);

    /// <summary>
    /// Shows the app's one-button alert at the centre of <paramref name="canvas"/>. With <paramref name="quit"/> it
    /// carries the error icon and its button calls <paramref name="quit"/>; otherwise the info icon, and the button
    /// only closes it. For a scene whose controller is not one of these (the loading scene).
    /// </summary>
    public static AlertDialog ShowAlert(Widget canvas, string message, string title, Action? quit, AlertStyle? style = null)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var dialog = AlertDialog.Create(style);
        Place(dialog, canvas);
        dialog.IconSprite = quit is null ? Icons.Info : Icons.Error;
        dialog.AffirmativeAction = quit;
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
        Place(dialog, AlertCanvas ?? throw Unwired(nameof(AlertCanvas)));
    }

    public void ShowLowBatteryPopup() => ShowMessage(Text("STR_LOW_BATTERY"), Text("STR_WARNING"), false);

    public void ShowScreenshotTakenPopup() => ShowMessage(Text("STR_SCREENSHOT"), Text("STR_NOTICE"), false);

    /// <summary>The screenshot's end: saved, or not written at all (the album cannot be made or written).</summary>
    public void ShowScreenshotResultPopup(bool written)
    {
        if (written)
        {
            ShowScreenshotTakenPopup();
        }
        else
        {
            ShowMessage(Text("STR_SCREENSHOT_FAILED"), Text("STR_WARNING"), false);
        }
    }

    public void ShowNoCameraPermissionPopup() => ShowMessage(Text("STR_NO_CAMERA_ALLOWED"), Text("STR_WARNING"), true);

    public void ShowConnectionLostPopup() => ShowMessage(Text("STR_NO_INTERNET_CONNECTION"), Text("STR_WARNING"), true);

    public void Quit() => Context.Application.Quit();

    /// <summary>
    /// Hands a web, "tel:" or "mailto:" link to the system. A phone link carries only a number (digits, spaces and
    /// "+-()./"), a mail link only an address (no "?" with headers or attachments, no second address). Any other link
    /// (a file, a script, a made-up scheme) is refused with a warning in the log, since links come from the service's data.
    /// </summary>
    public void OpenURL(string url)
    {
        var opener = Context.UrlOpener;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !s_openableSchemes.Contains(uri.Scheme, StringComparer.Ordinal)
            || !IsPlainTarget(uri.Scheme, url[(uri.Scheme.Length + 1)..]))
        {
            Widget.Loop?.Log.Warning($"OpenURL: not a web, phone or mail link, not opened: {url}");
            return;
        }

        opener.Open(url);
    }

    private static bool IsPlainTarget(string scheme, string target) => scheme switch
    {
        "tel" => s_phoneNumber.IsMatch(target),
        "mailto" => EmailRule.IsValid(target),
        _ => true,
    };

    /// <summary>Checks the scene's wiring, so a missing piece shows at once rather than at the first alert.</summary>
    protected override void Start()
    {
        Require(AlertCanvas);
        Require(m_context, nameof(Context));
    }

    /// <summary>The scene-bound reference <paramref name="member"/>, which the scene's layout must have set.</summary>
    private static void Place(AlertDialog dialog, Widget canvas)
    {
        var widget = dialog.Widget;
        widget.SetParent(canvas);
        var centre = new Vector2(0.5f, 0.5f);
        widget.AnchorMin = centre;
        widget.AnchorMax = centre;
        widget.Pivot = centre;
        widget.AnchoredPosition = Vector2.Zero;
        // The width stays the alert's own (its height follows its content): a zero size would collapse the card.
    }

    private static string Text(string key) => LanguageManager.Instance.GetString(key);
}
