using Wallora.Engine.Ui;

namespace Wallora.App.I18n;

/// <summary>Sets both labels of a switch (shown when on, shown when off) from two keys.</summary>
public sealed class ToogleLanguageBehaviour : LanguageBinding
{
    private Switch? m_toogle;

    public bool UpperCase { get; set; }

    /// <summary>The key of the label shown when on; empty gives an empty label.</summary>
    public string StringIDOn { get; set; } = string.Empty;

    /// <summary>The key of the label shown when off; empty gives an empty label.</summary>
    public string StringIDOff { get; set; } = string.Empty;

    public override void Apply()
    {
        m_toogle ??= Require<Switch>();
        m_toogle.OnLabel = Label(StringIDOn);
        m_toogle.OffLabel = Label(StringIDOff);
    }

    private string Label(string key)
    {
        if (string.IsNullOrEmpty(key))
            return string.Empty;
        var manager = Strings;
        var value = manager.GetString(key);
        return UpperCase ? LocalisedCase.ToUpper(value, manager.CurrentLanguage) : value;
    }
}
