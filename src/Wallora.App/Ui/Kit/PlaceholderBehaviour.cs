using Wallora.App.I18n;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Ui.Kit;

/// <summary>
/// Hides a text input's hint while the input has focus and brings it back when it loses focus. The hint is
/// the text of the key of the <see cref="TextLanguageBehaviour"/> found on the input or below it.
/// </summary>
public sealed class PlaceholderBehaviour : Component
{
    private string m_placeholder = "";
    private TextInput? m_text;

    protected override void Start()
    {
        m_text = GetComponent<TextInput>() ?? throw new InvalidOperationException(
            $"{nameof(PlaceholderBehaviour)} on '{Widget.Path}' needs a {nameof(TextInput)} on the same widget.");
        var binding = Widget.GetComponentInChildren<TextLanguageBehaviour>(includeInactive: true);
        m_placeholder = binding is null ? m_text.HintText : LanguageManager.Instance.GetString(binding.StringID);
        m_text.HintText = m_placeholder;
        m_text.FocusChanged += OnFocusChanged;
    }

    protected override void OnDestroy()
    {
        if (m_text is not null)
        {
            m_text.FocusChanged -= OnFocusChanged;
        }
    }

    private void OnFocusChanged(bool focused)
    {
        if (m_text is null)
        {
            return;
        }

        if (focused)
        {
            m_text.HintText = "";
        }
        else if (m_text.HintText.Length == 0)
        {
            m_text.HintText = m_placeholder;
        }
    }
}
