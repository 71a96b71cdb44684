using Wallora.App.Composition;
using Wallora.Engine.Nodes;
using Wallora.Engine.Platform;
using Wallora.Engine.Ui;
using Wallora.Painting;

namespace Wallora.App.Settings;

/// <summary>
/// The settings page "PaintingPanel": the "Realistic paint" switch, which sets the paint session's look at once
/// and keeps it as the stored setting for the next start.
/// </summary>
public sealed class PaintingPageBehaviour : WiredBehaviour
{
    public ISettings? Settings { get; set; }

    public PaintSession? Session { get; set; }

    public Switch? RealisticToggle { get; set; }

    public void SetRealistic(bool realistic)
    {
        PaintLook look = realistic ? PaintLook.Real : PaintLook.Exact;
        PaintingSettings.SetLook(Require(Settings), look);
        Require(Session).Look = look;
    }

    protected override void OnEnable()
    {
        if (Settings is not null) RealisticToggle?.SetIsOnWithoutNotify(PaintingSettings.Look(Settings) == PaintLook.Real);
    }
}
