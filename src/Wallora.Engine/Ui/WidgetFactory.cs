using System.Numerics;
using Wallora.Engine.Graphics;
using Wallora.Engine.Layout;
using Wallora.Engine.Nodes;

namespace Wallora.Engine.Ui;

/// <summary>
/// Ready-made widgets of the kit for layout builders: each creates a named child with the components it needs,
/// in the default look, and returns its main component (its widget is <c>.Widget</c>; place it with
/// <see cref="Widget.Place"/> or <see cref="Widget.Stretch"/>).
/// </summary>
public static class WidgetFactory
{
    public static Panel CreatePanel(Widget parent, string name, Color32 color, float cornerRadius = 0)
    {
        var panel = Child(parent, name).AddComponent<Panel>();
        panel.Color = color;
        panel.CornerRadius = cornerRadius;
        return panel;
    }

    /// <summary>An empty widget that only groups or positions others.</summary>
    public static Widget CreateGroup(Widget parent, string name) => Child(parent, name);

    public static TextView CreateText(Widget parent, string name, string text, int fontSize = 16, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var view = Child(parent, name).AddComponent<TextView>();
        view.Text = text;
        view.FontSize = fontSize;
        view.Alignment = alignment;
        return view;
    }

    public static ImageView CreateImage(Widget parent, string name, string? spriteName = null)
    {
        var image = Child(parent, name).AddComponent<ImageView>();
        image.SpriteName = spriteName;
        return image;
    }

    /// <summary>A button with a rounded panel and a centred child label named "Label".</summary>
    public static Button CreateButton(Widget parent, string name, string label, SelectableColors? colors = null)
    {
        var widget = Child(parent, name).SetSize(200, 48);
        var panel = widget.AddComponent<Panel>();
        panel.CornerRadius = 12;
        var text = widget.CreateChild("Label").Stretch(Edges.Symmetric(12, 0)).AddComponent<TextView>();
        text.Text = label;
        text.FontStyle = FontStyle.Bold;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Wrap = false;
        var button = widget.AddComponent<Button>();
        button.StateColors = colors ?? SelectableColors.Default;
        return button;
    }

    public static TextInput CreateTextInput(Widget parent, string name, string hint = "", bool password = false)
    {
        var input = Child(parent, name).SetSize(300, 48).AddComponent<TextInput>();
        input.HintText = hint;
        input.IsPassword = password;
        return input;
    }

    /// <summary>A switch row: its label named "Label" on the left, the track on the right.</summary>
    public static Switch CreateSwitch(Widget parent, string name, string onLabel, string offLabel, bool isOn = false)
    {
        var widget = Child(parent, name).SetSize(300, 48);
        var label = widget.CreateChild("Label").Stretch(new Edges(0, 0, SwitchStyle.Default.TrackWidth + 12, 0)).AddComponent<TextView>();
        label.Alignment = TextAnchor.MiddleLeft;
        var toggle = widget.AddComponent<Switch>();
        toggle.OnLabel = onLabel;
        toggle.OffLabel = offLabel;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    public static Slider CreateSlider(Widget parent, string name, int min, int max, int value)
    {
        var slider = Child(parent, name).SetSize(300, 40).AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A drop-down with its caption child named "Label".</summary>
    public static DropDown CreateDropDown(Widget parent, string name, IEnumerable<string> options)
    {
        var widget = Child(parent, name).SetSize(300, 48);
        var caption = widget.CreateChild("Label").Stretch(new Edges(16, 0, 40, 0)).AddComponent<TextView>();
        caption.Alignment = TextAnchor.MiddleLeft;
        caption.Wrap = false;
        var dropDown = widget.AddComponent<DropDown>();
        dropDown.SetOptions(options);
        return dropDown;
    }

    /// <summary>A vertical scroll list: a clipped viewport with a "Content" child that stacks and fits its items.</summary>
    public static ScrollView CreateScrollList(Widget parent, string name, float spacing = 0, Edges padding = default)
    {
        var viewport = Child(parent, name);
        var scroll = viewport.AddComponent<ScrollView>();
        var content = TopContent(viewport);
        var stack = content.AddComponent<StackLayout>();
        stack.Spacing = spacing;
        stack.Padding = padding;
        scroll.Content = content;
        return scroll;
    }

    /// <summary>A vertical scroll grid: a clipped viewport with a "Content" child laying out equal cells.</summary>
    public static ScrollView CreateScrollGrid(Widget parent, string name, Vector2 cellSize, Vector2 spacing, Edges padding = default)
    {
        var viewport = Child(parent, name);
        var scroll = viewport.AddComponent<ScrollView>();
        var content = TopContent(viewport);
        var grid = content.AddComponent<GridLayout>();
        grid.CellSize = cellSize;
        grid.Spacing = spacing;
        grid.Padding = padding;
        scroll.Content = content;
        return scroll;
    }

    private static Widget TopContent(Widget viewport)
    {
        var content = viewport.CreateChild("Content");
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(1, 0);
        content.Pivot = Vector2.Zero;
        content.SizeDelta = Vector2.Zero;
        content.AddComponent<ContentSizeFitter>();
        return content;
    }

    private static Widget Child(Widget parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return parent.CreateChild(name);
    }
}
