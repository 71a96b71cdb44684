using Wallora.Engine.Nodes;

namespace Wallora.App.I18n;

/// <summary>
/// The common life of the text bindings: apply when the widget starts and on every change of language, and
/// stop listening when the widget is destroyed. The strings are those of the <see cref="LanguageScope"/> the
/// widget is built under.
/// </summary>
public abstract class LanguageBinding : Component
{
    private LanguageManager? m_manager;
    private bool m_subscribed;

    /// <summary>Sets the widget's texts and fonts for the current language.</summary>
    public abstract void Apply();

    /// <summary>The texts and language of the widget's scene.</summary>
    protected LanguageManager Strings => m_manager ??= LanguageScope.Of(Widget);

    protected override void Start()
    {
        Apply();
        Strings.OnLanguageChanged += OnLanguageChanged;
        m_subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (m_subscribed && m_manager is not null)
            m_manager.OnLanguageChanged -= OnLanguageChanged;
        m_subscribed = false;
        m_manager = null;
    }

    /// <summary>The component of type <typeparamref name="T"/> on the same widget, which the layout must provide.</summary>
    protected T Require<T>()
        where T : Component =>
        GetComponent<T>() ?? throw new InvalidOperationException(
            $"{GetType().Name} on '{Widget.Path}' needs a {typeof(T).Name} on the same widget.");

    private void OnLanguageChanged(object? sender, EventArgs e) => Apply();
}
