using Wallora.App.I18n;
using Wallora.App.Api;
using Wallora.Engine.Nodes;
using Wallora.Engine.Platform;
using Wallora.Engine.Ui;
using Wallora.Painting;

namespace Wallora.App.Painting;

/// <summary>
/// The camera panel's one-time tutorial: the first time the panel is shown ever, an overlay explains how to
/// choose a colour and take a photo; the stored setting "Tutorial" remembers that it was shown. A tap on the
/// overlay closes it and goes on to what lies under it. The hint beside the brush stays, over the overlay and
/// after it, for as long as no colour is chosen.
/// </summary>
public sealed class CameraPanelBehaviour : Component
{
    public const string TutorialKey = "Tutorial";

    private bool m_hasBeenShown;
    private PaintSession? m_session;

    // Scene-bound references, set by the layout builder.
    public Widget? TutorialPanel { get; set; }

    public Widget? SliderTollerance { get; set; }

    public Widget? CameraButton { get; set; }

    public Widget? CameraText { get; set; }

    public Widget? CameraArrow { get; set; }

    public TextView? TutorialBrushVexoText { get; set; }

    /// <summary>The bar holding <see cref="TutorialBrushVexoText"/>, shown while no colour is chosen.</summary>
    public Widget? BrushHint { get; set; }

    /// <summary>What is painted: the brush hint goes once a colour is chosen.</summary>
    public PaintSession? Session
    {
        get => m_session;
        set
        {
            if (m_session is not null) m_session.Changed -= ShowBrushHint;
            m_session = value;
            if (m_session is not null) m_session.Changed += ShowBrushHint;
        }
    }

    /// <summary>Set by the layout builder before the panel is first shown.</summary>
    public ISettings? Settings { get; set; }

    /// <summary>The signed-in session, whose user decides the hint's text; set by the layout builder.</summary>
    public LoginManager? Login { get; set; }

    public void OnTutorialClicked()
    {
        TutorialPanel?.SetActive(false);
        SliderTollerance?.SetActive(false);
        CameraButton?.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (TutorialBrushVexoText is not null)
        {
            bool pro = !string.IsNullOrEmpty((Login ?? throw new InvalidOperationException("CameraPanelBehaviour.Login is not set: the main scene's layout must provide it.")).User?.Vatnum);
            // Bound rather than set, so that a later change of language reaches it.
            var binding = TutorialBrushVexoText.Widget.GetComponent<TextLanguageBehaviour>() ?? TutorialBrushVexoText.Widget.AddComponent<TextLanguageBehaviour>();
            binding.StringID = pro ? "STR_BRUSH_VEXO" : "STR_BRUSH";
            binding.Apply();
        }

        ShowBrushHint();
        if (m_hasBeenShown) return;
        m_hasBeenShown = true;
        ISettings settings = Settings ?? throw new InvalidOperationException("CameraPanelBehaviour.Settings is not set: the main scene's layout must provide them.");

        if (settings.GetInt(TutorialKey) == 1)
        {
            SliderTollerance?.SetActive(false);
            CameraButton?.SetActive(false);
        }
        else
        {
            TutorialPanel?.SetActive(true);
            SliderTollerance?.SetActive(true);
            CameraButton?.SetActive(true);
            CameraText?.SetActive(true);
            CameraArrow?.SetActive(true);
        }

        settings.SetInt(TutorialKey, 1);
        settings.Save();
    }

    protected override void OnDestroy() => Session = null;

    private void ShowBrushHint() => BrushHint?.SetActive(m_session?.Choice is null);
}
