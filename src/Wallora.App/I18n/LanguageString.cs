namespace Wallora.App.I18n;

/// <summary>One entry of a language's table: a key such as <c>STR_OK</c> and its text.</summary>
public sealed class LanguageString
{
    public LanguageString(string id, string value)
    {
        ID = id;
        Value = value;
    }

    public string ID { get; }

    public string Value { get; }
}
