using Wallora.App.I18n;
using Wallora.Engine.Graphics;
using Wallora.Engine.Layout;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Ui.Kit;

/// <summary>Text inputs with localised hints, and switch rows with a label for each state.</summary>
public static class Inputs
{
    /// <summary>Longest text an input takes; the service refuses longer values anyway.</summary>
    public const int CharacterLimit = 256;

    /// <summary>A text input of the theme's height whose hint is the text of <paramref name="hintKey"/>, hidden while it has focus.</summary>
    public static TextInput Text(Widget parent, string name, string hintKey, bool password = false)
    {
        TextInput input = WidgetFactory.CreateTextInput(parent, name, LanguageScope.Of(parent).GetString(hintKey), password);
        input.Widget.SetSize(0, Theme.InputHeight);
        input.Widget.AddComponent(new LayoutElement { PreferredHeight = Theme.InputHeight });
        input.CharacterLimit = CharacterLimit;
        // The hint's key, read by the placeholder; the input draws the hint itself.
        Widget hint = input.Widget.CreateChild("Placeholder");
        hint.IgnoreLayout = true;
        hint.AddComponent<TextView>();
        hint.AddComponent(new TextLanguageBehaviour { StringID = hintKey });
        hint.SetActive(false);
        input.Widget.AddComponent<PlaceholderBehaviour>();
        return input;
    }

    /// <summary>A caption over a text input, as on the account pages.</summary>
    public static TextInput Captioned(Widget parent, string name, string key, bool password = false)
    {
        Texts.Caption(parent, name + "Caption", key);
        return Text(parent, name, key, password);
    }

    /// <summary>A switch whose label is the text of <paramref name="onKey"/> when on and of <paramref name="offKey"/> when off.</summary>
    public static Switch SwitchRow(Widget parent, string name, string onKey, string offKey, bool isOn)
    {
        LanguageManager language = LanguageScope.Of(parent);
        Switch toggle = WidgetFactory.CreateSwitch(parent, name, language.GetString(onKey), language.GetString(offKey), isOn);
        toggle.Widget.SetSize(0, Theme.TouchTarget);
        toggle.Widget.AddComponent(new LayoutElement { PreferredHeight = Theme.TouchTarget });
        toggle.StateColors = ButtonStyles.Filled(Theme.Card, Theme.Divider, Theme.Text) with { Hovered = Theme.InputFill, Focused = Theme.InputFill, Disabled = Theme.Card };
        TextView label = toggle.LabelText ?? toggle.Widget.Find("Label")!.GetComponent<TextView>()!;
        label.FontName = Theme.FontRegular;
        label.FontStyle = FontStyle.Normal;
        label.FontSize = (int)Theme.TextBodyLarge;
        label.Color = Theme.Text;
        label.OneLine();
        toggle.LabelText = label;
        toggle.Widget.AddComponent(new ToogleLanguageBehaviour { StringIDOn = onKey, StringIDOff = offKey });
        return toggle;
    }
}
