using System.Numerics;
using Wallora.Engine.Graphics;
using Wallora.Engine.Nodes;

namespace Wallora.Engine.Ui;

/// <summary>
/// The wait overlay: a dimmed, input-blocking layer over its parent with a spinner and an optional caption.
/// Shown by activating its widget (<see cref="Show"/>), hidden by deactivating it.
/// </summary>
public sealed class BusyOverlay : Component
{
    public TextView? Caption { get; set; }

    public bool IsShown => Widget.ActiveSelf;

    /// <summary>Builds an overlay filling <paramref name="parent"/>, hidden, named <paramref name="name"/>.</summary>
    public static BusyOverlay Create(Widget parent, string name = "ProgressPanel")
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = parent.CreateChild(name).Stretch();
        root.SetActive(false);
        var modal = root.AddComponent<Modal>();
        modal.BackdropColor = new Color32(12, 20, 24, 110);
        modal.CatchesBackdrop = true;

        var card = root.CreateChild("Card").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 96));
        var panel = card.AddComponent<Panel>();
        panel.Color = Colors.White;
        panel.CornerRadius = 20;
        panel.ShadowLevel = 2;
        var spinner = card.CreateChild("Spinner").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(48, 48));
        var image = spinner.AddComponent<ImageView>();
        image.SpriteName = "Icon/Spinner";
        image.Tint = Colors.FromRgb(0x0F5C63);
        spinner.AddComponent<Spinner>();

        var caption = root.CreateChild("Caption").Place(new Vector2(0.5f, 0.5f), new Vector2(0, 80), new Vector2(320, 40));
        var text = caption.AddComponent<TextView>();
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Colors.White;
        var overlay = root.AddComponent<BusyOverlay>();
        overlay.Caption = text;
        return overlay;
    }

    public void Show(string caption = "")
    {
        if (Caption is not null)
        {
            Caption.Text = caption;
        }

        Widget.SetAsLastSibling();
        Widget.SetActive(true);
    }

    public void Hide() => Widget.SetActive(false);
}
