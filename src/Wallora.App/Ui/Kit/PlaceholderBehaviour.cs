using Wallora.App.I18n;
using Wallora.Engine.Ui;

namespace Wallora.App.Ui.Kit;

/// <summary>
/// Hides a text input's hint while the input has focus and brings it back when it loses focus. The hint is
/// the text of the key of the <see cref="TextLanguageBehaviour"/> found on the input or below it, read again
/// whenever the language changes.
/// </summary>
public sealed class PlaceholderBehaviour : LanguageBinding
{
    private string m_placeholder = "";
    private string? m_key;
    private TextInput? m_text;

    public override void Apply()
    {
        if (m_text is null)
        {
            m_text = Require<TextInput>();
            m_key = Widget.GetComponentInChildren<TextLanguageBehaviour>(includeInactive: true)?.StringID;
            if (string.IsNullOrEmpty(m_key))
                m_placeholder = m_text.HintText;
            m_text.FocusChanged += OnFocusChanged;
        }

        if (!string.IsNullOrEmpty(m_key))
            m_placeholder = Strings.GetString(m_key);
        if (!m_text.IsFocused)
            m_text.HintText = m_placeholder;
    }

    protected override void OnDestroy()
    {
        if (m_text is not null)
            m_text.FocusChanged -= OnFocusChanged;
        base.OnDestroy();
    }

    private void OnFocusChanged(bool focused)
    {
        if (m_text is null)
            return;

        if (focused)
            m_text.HintText = "";
        else if (m_text.HintText.Length == 0)
            m_text.HintText = m_placeholder;
    }
}
