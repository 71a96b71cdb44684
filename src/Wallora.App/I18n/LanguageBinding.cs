using Wallora.Engine.Nodes;

namespace Wallora.App.I18n;

/// <summary>
/// The common life of the text bindings: apply when the widget starts and on every change of language, and
/// stop listening when the widget is destroyed (without creating the language manager for that).
/// </summary>
public abstract class LanguageBinding : Component
{
    private LanguageManager? m_manager;

    /// <summary>Sets the widget's texts and fonts for the current language.</summary>
    public abstract void Apply();

    protected override void Start()
    {
        Apply();
        m_manager = LanguageManager.Instance;
        m_manager.OnLanguageChanged += OnLanguageChanged;
    }

    protected override void OnDestroy()
    {
        if (m_manager is not null && LanguageManager.HasInstance)
            m_manager.OnLanguageChanged -= OnLanguageChanged;
        m_manager = null;
    }

    /// <summary>The component of type <typeparamref name="T"/> on the same widget, which the layout must provide.</summary>
    protected T Require<T>()
        where T : Component =>
        GetComponent<T>() ?? throw new InvalidOperationException(
            $"{GetType().Name} on '{Widget.Path}' needs a {typeof(T).Name} on the same widget.");

    private void OnLanguageChanged(object? sender, EventArgs e) => Apply();
}
