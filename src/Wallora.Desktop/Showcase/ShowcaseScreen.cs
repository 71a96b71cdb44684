/*
 * Builds the whole widget tree of the showcase under a given root and wires it to a
 * ShowcaseBehaviour, which carries out what the controls ask for. Build works from top to bottom:
 * the scroll list with its form, buttons, icon grid and colour rows, then the header and the busy
 * overlay, which hang on the root and so do not scroll. The small helpers below it create or size
 * one kind of widget each. The behaviour gets its language, echo text and overlay from Build, and
 * its handlers rely on the last two being set.
 */
using System.Numerics;
using Wallora.App.Ui;
using Wallora.Engine.Graphics;
using Wallora.Engine.Layout;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.Desktop.Showcase;

/// <summary>
/// A screen with one of every widget of the kit in the app's look: a form card, the main and secondary
/// buttons, the icons and a long list of colours. Used to judge the look, by the window test and to measure
/// the frame rate of a busy screen.
/// </summary>
internal static class ShowcaseScreen
{
    public const string SceneName = "Showcase";
    /// <summary>
    /// Used both for the header's height and for the scroll list's top margin, so the list starts
    /// where the header ends.
    /// </summary>
    private const float HeaderHeight = 96;

    /// <summary>
    /// Twelve sample colours, which Build repeats to fill its rows. The names are shown as written
    /// here; they do not go through ShowcaseTexts.
    /// </summary>
    private static readonly (string Name, string Code, Color32 Colour)[] s_colours =
    [
        ("Petrol", "WL 1021", Theme.Primary), ("Coral", "WL 3104", Theme.Accent), ("Ochre", "WL 2210", Theme.SwatchOchre),
        ("Sage", "WL 5130", Theme.SwatchSage), ("Sky", "WL 6012", Theme.SwatchSky), ("Linen", "WL 0101", Colors.FromRgb(0xEDE3D2)),
        ("Terracotta", "WL 3320", Colors.FromRgb(0xC0623F)), ("Olive", "WL 5402", Colors.FromRgb(0x7A7A3A)), ("Plum", "WL 4410", Colors.FromRgb(0x6C3E5E)),
        ("Slate", "WL 7020", Colors.FromRgb(0x5B6770)), ("Sand", "WL 1140", Colors.FromRgb(0xD9C29A)), ("Mint", "WL 5011", Colors.FromRgb(0xA8D5BA)),
    ];

    /// <summary>
    /// Returns the behaviour so that the caller can reach its state, such as the alerts opened.
    /// Texts are translated once, while building; the behaviour keeps the language because it
    /// translates its own messages later, when an event arrives.
    /// </summary>
    public static ShowcaseBehaviour Build(Widget root, string language)
    {
        string T(string english) => ShowcaseTexts.Get(english, language);
        root.AddComponent<Panel>().Color = Theme.Page;
        ShowcaseBehaviour behaviour = root.AddComponent<ShowcaseBehaviour>();
        behaviour.Language = language;

        ScrollView scroll = WidgetFactory.CreateScrollList(root, "ContentList", Theme.Space2, Edges.All(Theme.Space2));
        scroll.Widget.Stretch(new Edges(0, HeaderHeight, 0, 0));
        // Keeps rows that scroll past the top edge from being drawn over the header's strip.
        scroll.Widget.ClipChildren = true;
        Widget content = scroll.Content!;

        // The height is fixed, not summed from the children: title 28, echo 20, two inputs, two
        // touch-height rows, five gaps of 12 and the padding must fit in 332. Raise it when a row
        // is added.
        Widget form = Card(content, "FormCard", 332);
        var formStack = form.AddComponent<StackLayout>();
        formStack.Padding = Edges.All(Theme.Space2);
        formStack.Spacing = 12;
        Heading(form, "FormTitle", T("Your details"));
        TextInput name = WidgetFactory.CreateTextInput(form, "NameInput", T("Your name"));
        Height(name.Widget, Theme.InputHeight);
        TextInput password = WidgetFactory.CreateTextInput(form, "PasswordInput", T("Password"), password: true);
        Height(password.Widget, Theme.InputHeight);
        Switch news = WidgetFactory.CreateSwitch(form, "NewsSwitch", T("On"), T("Off"), isOn: true);
        // Relies on the factory naming the switch's text child "Label"; without it this line
        // throws.
        news.Widget.Find("Label")!.GetComponent<TextView>()!.Text = T("Newsletter");
        Height(news.Widget, Theme.TouchTarget);
        Slider slider = WidgetFactory.CreateSlider(form, "ToleranceSlider", 0, 2, 1);
        Height(slider.Widget, Theme.TouchTarget);
        TextView echo = WidgetFactory.CreateText(form, "Echo", T("Type your name above"), (int)Theme.TextBody);
        echo.Color = Theme.TextMuted;
        Height(echo.Widget, 20);
        // Set before the handler below is attached, because OnNameChanged writes to Echo without a
        // null check.
        behaviour.Echo = echo;
        name.OnValueChanged += behaviour.OnNameChanged;

        Button alert = WidgetFactory.CreateButton(content, "ShowAlertButton", T("Show alert"), AlertStyle.Default.Affirmative);
        Style(alert, Theme.ButtonHeight);
        alert.OnClick += behaviour.ShowAlert;
        Button busy = WidgetFactory.CreateButton(content, "BusyButton", T("Show busy overlay"));
        Style(busy, Theme.ButtonHeight);
        // ShowBusy needs ProgressPanel, which is set only at the end of Build, so clicks must come
        // after Build has returned.
        busy.OnClick += behaviour.ShowBusy;

        // As many rows of cells as the icons fill, eight to a row on the phone's width.
        const int columns = 8;
        // Division rounded up: 32 icons give (32 + 7) / 8 = 4 rows, 33 give 5. The filter must
        // match the loop's below, or the card's height no longer fits its cells.
        int rows = (Icons.All.Count(i => i != Icons.Spinner) + columns - 1) / columns;
        // Room of 52 for the heading, the bottom margin, and the rows: each counts 36 + 12, less
        // the gap after the last one. Five rows take 5 × 48 − 12 = 228. The same 52, 36 and 12
        // return in the grid's margins, cell size and spacing; change them together.
        Widget icons = Card(content, "IconsCard", 52 + Theme.Space2 + (rows * (36 + 12)) - 12);
        Heading(icons, "IconsTitle", T("Icons")).Widget.Place(Vector2.Zero, new Vector2(Theme.Space2, Theme.Space2), new Vector2(300, 28));
        Widget grid = icons.CreateChild("IconGrid").Stretch(new Edges(Theme.Space2, 52, Theme.Space2, Theme.Space2));
        // The column count is not passed on to the grid; it only feeds the card's height. Eight
        // cells with seven gaps need 8 × 36 + 7 × 12 = 372 units of width.
        var cells = grid.AddComponent<GridLayout>();
        cells.CellSize = new Vector2(36, 36);
        cells.Spacing = new Vector2(12, 12);
        foreach (string icon in Icons.All.Where(i => i != Icons.Spinner))
        {
            Widget cell = grid.CreateChild(icon.Replace("Icon/", "", StringComparison.Ordinal));
            ImageView image = cell.AddComponent<ImageView>();
            image.SpriteName = icon;
            image.Tint = icon == Icons.Error ? Theme.Error : Theme.Primary;
        }

        Heading(content, "ColoursTitle", T("Catalogue colours"));
        TextView hint = WidgetFactory.CreateText(content, "ColoursHint", T("Pick a colour, then <b>tap a wall</b> to paint it."), (int)Theme.TextBody);
        hint.Color = Theme.TextMuted;
        Height(hint.Widget, 20);
        // The modulo starts the table again at row 12, so each colour appears twice; the index
        // passed on keeps the row names distinct.
        for (int i = 0; i < 24; i++)
        {
            (string colourName, string code, Color32 colour) = s_colours[i % s_colours.Length];
            ColourRow(content, i, colourName, code, colour);
        }

        Header(root, T("Showcase"));
        behaviour.ProgressPanel = BusyOverlay.Create(root);
        return behaviour;
    }

    private static void Header(Widget root, string title)
    {
        Widget header = root.CreateChild("Header");
        header.AnchorMin = Vector2.Zero;
        // The anchors span the parent's full width at its top edge, so the zero width in SizeDelta
        // means no difference from the parent's width.
        header.AnchorMax = new Vector2(1, 0);
        header.Pivot = Vector2.Zero;
        header.SizeDelta = new Vector2(0, HeaderHeight);
        Panel panel = header.AddComponent<Panel>();
        panel.Color = Theme.Primary;
        panel.ShadowLevel = 1;
        Icon(header, "BackIcon", Icons.Back, new Vector2(0, 1), new Vector2(Theme.Space2, -Theme.Space2 - 2));
        Icon(header, "SettingsIcon", Icons.Settings, new Vector2(1, 1), new Vector2(-Theme.Space2, -Theme.Space2 - 2));
        TextView text = WidgetFactory.CreateText(header, "Title", title, (int)Theme.TextTitle, TextAnchor.MiddleCenter);
        text.FontName = Theme.FontBold;
        text.Color = Theme.OnPrimary;
        text.Widget.Place(new Vector2(0.5f, 1), new Vector2(0, -Theme.Space1), new Vector2(280, Theme.TouchTarget));
    }

    /// <summary>
    /// The offset counts from the anchored corner with y growing downwards, so it must point
    /// inwards: negative y at the bottom, negative x on the right.
    /// </summary>
    private static void Icon(Widget parent, string name, string sprite, Vector2 anchor, Vector2 position)
    {
        ImageView image = WidgetFactory.CreateImage(parent, name, sprite);
        image.Tint = Theme.OnPrimary;
        image.Widget.Place(anchor, position, new Vector2(Theme.IconSize, Theme.IconSize));
    }

    private static Widget Card(Widget parent, string name, float height)
    {
        Panel panel = WidgetFactory.CreatePanel(parent, name, Theme.Card, Theme.Radius);
        panel.ShadowLevel = 1;
        Height(panel.Widget, height);
        return panel.Widget;
    }

    /// <summary>
    /// Also sets the height to 28. In a card without a stack layout, such as the icons card, the
    /// caller must place the heading itself.
    /// </summary>
    private static TextView Heading(Widget parent, string name, string text)
    {
        TextView heading = WidgetFactory.CreateText(parent, name, text, (int)Theme.TextTitle);
        heading.FontName = Theme.FontBold;
        heading.Color = Theme.Text;
        Height(heading.Widget, 28);
        return heading;
    }

    /// <summary>
    /// Expects a button from WidgetFactory, with a child named "Label" that holds a TextView and a
    /// Panel on the button itself; if one is missing, this throws.
    /// </summary>
    private static void Style(Button button, float height)
    {
        Height(button.Widget, height);
        TextView label = button.Widget.Find("Label")!.GetComponent<TextView>()!;
        label.FontName = Theme.FontBold;
        label.FontSize = (int)Theme.TextBodyLarge;
        button.Widget.GetComponent<Panel>()!.CornerRadius = Theme.Radius;
    }

    /// <summary>
    /// The swatch starts at 12 and is 48 wide, so it ends at 60 and the texts at 76 leave a gap of
    /// 16. Their y offsets of −10 and 12 set the name above the row's middle and the code below it.
    /// </summary>
    private static void ColourRow(Widget parent, int index, string name, string code, Color32 colour)
    {
        Widget row = Card(parent, $"ColourItem{index}", 72);
        Panel swatch = WidgetFactory.CreatePanel(row, "Swatch", colour, Theme.RadiusSmall);
        swatch.Widget.Place(new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(48, 48));
        TextView title = WidgetFactory.CreateText(row, "Name", name, (int)Theme.TextBodyLarge);
        title.FontName = Theme.FontBold;
        title.Widget.Place(new Vector2(0, 0.5f), new Vector2(76, -10), new Vector2(240, 22));
        TextView subtitle = WidgetFactory.CreateText(row, "Code", code, (int)Theme.TextBody);
        subtitle.Color = Theme.TextMuted;
        subtitle.Widget.Place(new Vector2(0, 0.5f), new Vector2(76, 12), new Vector2(240, 20));
        ImageView chevron = WidgetFactory.CreateImage(row, "Brush", Icons.Brush);
        chevron.Tint = Theme.Accent;
        chevron.Widget.Place(new Vector2(1, 0.5f), new Vector2(-Theme.Space2, 0), new Vector2(Theme.IconSize, Theme.IconSize));
    }

    /// <summary>
    /// Writes the height to the widget's own size, keeping its width, and to a LayoutElement for a
    /// parent that arranges its children. It adds that component on every call, so call it once per
    /// widget; Card, Heading and Style already do.
    /// </summary>
    private static void Height(Widget widget, float height)
    {
        widget.SizeDelta = new Vector2(widget.SizeDelta.X, height);
        widget.AddComponent<LayoutElement>().PreferredHeight = height;
    }
}
