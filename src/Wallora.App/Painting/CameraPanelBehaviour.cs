using Wallora.App.I18n;
using Wallora.App.Api;
using Wallora.Engine.Nodes;
using Wallora.Engine.Platform;
using Wallora.Engine.Ui;

namespace Wallora.App.Painting;

/// <summary>
/// The camera panel's one-time tutorial: the first time the panel is shown ever, an overlay explains how to
/// choose a colour and take a photo; the stored setting "Tutorial" remembers that it was shown.
/// </summary>
public sealed class CameraPanelBehaviour : Component
{
    public const string TutorialKey = "Tutorial";

    private bool m_hasBeenShown;

    // Scene-bound references, set by the layout builder.
    public Widget? TutorialPanel { get; set; }

    public Widget? SliderTollerance { get; set; }

    public Widget? CameraButton { get; set; }

    public Widget? CameraText { get; set; }

    public Widget? CameraArrow { get; set; }

    public TextView? TutorialBrushVexoText { get; set; }

    /// <summary>Set by the layout builder before the panel is first shown.</summary>
    public ISettings? Settings { get; set; }

    /// <summary>The signed-in session, whose user decides the tutorial's text; set by the layout builder.</summary>
    public LoginManager? Session { get; set; }

    public void OnTutorialClicked()
    {
        TutorialPanel?.SetActive(false);
        SliderTollerance?.SetActive(false);
        CameraButton?.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (m_hasBeenShown) return;
        m_hasBeenShown = true;
        ISettings settings = Settings ?? throw new InvalidOperationException("CameraPanelBehaviour.Settings is not set: the main scene's layout must provide them.");

        User? user = (Session ?? throw new InvalidOperationException("CameraPanelBehaviour.Session is not set: the main scene's layout must provide it.")).User;
        if (TutorialBrushVexoText is not null)
        {
            bool pro = !string.IsNullOrEmpty(user?.Vatnum);
            // Bound rather than set, so that a later change of language reaches it.
            var binding = TutorialBrushVexoText.Widget.GetComponent<TextLanguageBehaviour>() ?? TutorialBrushVexoText.Widget.AddComponent<TextLanguageBehaviour>();
            binding.StringID = pro ? "STR_BRUSH_VEXO" : "STR_BRUSH";
            binding.Apply();
        }

        if (settings.GetInt(TutorialKey) == 1)
        {
            SliderTollerance?.SetActive(false);
            CameraButton?.SetActive(false);
        }
        else
        {
            TutorialPanel?.SetActive(true);
            SliderTollerance?.SetActive(true);
            bool guest = string.IsNullOrEmpty(user?.Email);
            CameraButton?.SetActive(!guest);
            CameraText?.SetActive(!guest);
            CameraArrow?.SetActive(!guest);
        }

        settings.SetInt(TutorialKey, 1);
        settings.Save();
    }
}
