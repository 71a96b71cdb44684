using Wallora.App.Ui;
using Wallora.Engine.Nodes;
using Wallora.Engine.Threading;
using Wallora.Engine.Ui;

namespace Wallora.Desktop.Showcase;

/// <summary>The showcase screen's operations: greet by name, open an alert, show the busy overlay for a moment.</summary>
internal sealed class ShowcaseBehaviour : Component
{
    private const double BusySeconds = 1.5;

    public string Language { get; set; } = "en";

    public TextView? Echo { get; set; }

    public BusyOverlay? ProgressPanel { get; set; }

    /// <summary>The alerts opened so far, newest last (the window test reads them).</summary>
    public List<AlertDialog> Alerts { get; } = [];

    public void OnNameChanged(string name) =>
        Echo!.Text = name.Length == 0 ? T("Type your name above") : string.Format(System.Globalization.CultureInfo.InvariantCulture, T("Hello, {0}!"), name);

    public void ShowAlert()
    {
        AlertDialog alert = AlertDialog.Create();
        alert.Widget.SetParent(Widget);
        alert.IconSprite = Icons.Info;
        alert.Title = T("Information");
        alert.Message = T("Your colour has been saved in My projects.");
        alert.AffirmativeLabel = T("OK");
        Alerts.Add(alert);
        alert.Show();
    }

    public void ShowBusy()
    {
        ProgressPanel!.Show(T("Please wait…"));
        StartTask(async _ =>
        {
            await Clock.RealSeconds(BusySeconds);
            ProgressPanel.Hide();
        });
    }

    private string T(string english) => ShowcaseTexts.Get(english, Language);
}
