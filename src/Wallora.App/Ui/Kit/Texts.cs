using Wallora.App.I18n;
using Wallora.Engine.Graphics;
using Wallora.Engine.Layout;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Ui.Kit;

/// <summary>
/// Texts in the theme's type: localised ones kept in step with the language, and ones the code fills. Localised
/// texts take their strings from the <see cref="LanguageScope"/> they are built under.
/// </summary>
public static class Texts
{
    /// <summary>The text of <paramref name="key"/> in the current language, following every change of language.</summary>
    public static TextView Localised(Widget parent, string name, string key, float size, bool bold = false, TextAnchor anchor = TextAnchor.UpperLeft)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        TextView text = Make(parent, name, size, bold, anchor);
        text.Text = LanguageScope.Of(parent).GetString(key);
        text.Widget.AddComponent(new TextLanguageBehaviour { StringID = key });
        return text;
    }

    /// <summary>A text the code sets (an e-mail address, a brand name); its font still follows the language.</summary>
    public static TextView Plain(Widget parent, string name, string text, float size, bool bold = false, TextAnchor anchor = TextAnchor.UpperLeft)
    {
        TextView view = Make(parent, name, size, bold, anchor);
        view.Text = text;
        view.Widget.AddComponent<FontLanguageBehaviour>();
        return view;
    }

    /// <summary>A small muted caption above a value or an input.</summary>
    public static TextView Caption(Widget parent, string name, string key)
    {
        TextView caption = Localised(parent, name, key, Theme.TextCaption, bold: true).Muted().Capitals();
        caption.Wrap = false;
        caption.BestFit = true;
        caption.MinSize = (int)Theme.SmallestText;
        caption.MaxSize = (int)Theme.TextCaption;
        caption.Widget.AddComponent(new LayoutElement { PreferredHeight = Theme.CaptionHeight });
        return caption;
    }

    /// <summary>A one-line bold value the code sets, shrinking to fit its row.</summary>
    public static TextView Value(Widget parent, string name)
    {
        TextView value = Plain(parent, name, "", Theme.TextBodyLarge, bold: true, TextAnchor.MiddleLeft);
        value.Wrap = false;
        value.BestFit = true;
        value.MinSize = (int)Theme.SmallestText;
        value.MaxSize = (int)Theme.TextBodyLarge;
        value.Widget.AddComponent(new LayoutElement { PreferredHeight = Theme.ValueHeight });
        return value;
    }

    /// <summary>
    /// Shows a localised text in capitals in every language, whatever case its table writes it in: the one rule for
    /// titles, buttons and captions (body texts, links, list rows and values keep their own case).
    /// </summary>
    public static TextView Capitals(this TextView text)
    {
        ArgumentNullException.ThrowIfNull(text);
        TextLanguageBehaviour binding = text.Widget.GetComponent<TextLanguageBehaviour>()
            ?? throw new InvalidOperationException($"'{text.Widget.Path}' has no localised text to show in capitals.");
        binding.UpperCase = true;
        text.Text = LocalisedCase.ToUpper(text.Text, LanguageScope.Of(text.Widget).CurrentLanguage);
        return text;
    }

    /// <summary>Gives a text the muted colour of hints, captions and second lines.</summary>
    public static TextView Muted(this TextView text)
    {
        ArgumentNullException.ThrowIfNull(text);
        text.Color = Theme.TextMuted;
        return text;
    }

    /// <summary>Makes a text shrink to fit its box, between <paramref name="minSize"/> and <paramref name="maxSize"/>.</summary>
    public static TextView Fitted(this TextView text, float minSize, float maxSize)
    {
        ArgumentNullException.ThrowIfNull(text);
        text.BestFit = true;
        text.MinSize = (int)minSize;
        text.MaxSize = (int)maxSize;
        return text;
    }

    /// <summary>Makes a text fit one line of its box, shrinking down to the caption size.</summary>
    public static TextView OneLine(this TextView text)
    {
        ArgumentNullException.ThrowIfNull(text);
        text.Wrap = false;
        text.BestFit = true;
        text.MinSize = (int)Theme.TextCaption;
        text.MaxSize = text.FontSize;
        return text;
    }

    private static TextView Make(Widget parent, string name, float size, bool bold, TextAnchor anchor)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var text = parent.CreateChild(name).AddComponent<TextView>();
        text.FontName = bold ? Theme.FontBold : Theme.FontRegular;
        text.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        text.FontSize = (int)size;
        text.Color = Theme.Text;
        text.Alignment = anchor;
        text.LineSpacing = Theme.LineSpacing;
        return text;
    }
}
