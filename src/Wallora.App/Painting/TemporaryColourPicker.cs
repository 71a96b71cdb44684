using System.Numerics;
using Wallora.App.Ui;
using Wallora.Engine.Graphics;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Painting;

/// <summary>
/// A stand-in for the colour palette: a few catalogue-like swatches that hand their colour to
/// <see cref="MainSceneControllerBehaviour.SelectColor"/>. It goes away when the real palette arrives.
/// </summary>
public sealed class TemporaryColourPicker : Component
{
    /// <summary>The swatches: name, tinta code and colour.</summary>
    public static readonly IReadOnlyList<(string Name, string Tinta, Color32 Color)> Swatches =
    [
        ("Terracotta", "W-2041", new Color32(196, 98, 72, 255)),
        ("Sage", "W-3307", new Color32(143, 179, 150, 255)),
        ("Ochre", "W-1185", new Color32(232, 176, 74, 255)),
        ("Sky", "W-4520", new Color32(127, 183, 214, 255)),
        ("Petrol", "W-4902", new Color32(14, 90, 99, 255)),
        ("Blush", "W-2210", new Color32(226, 168, 160, 255)),
    ];

    private MainSceneControllerBehaviour? m_controller;

    /// <summary>Builds the swatch grid on <paramref name="panel"/> and returns the picker.</summary>
    public static TemporaryColourPicker Build(Widget panel, MainSceneControllerBehaviour controller)
    {
        var picker = panel.AddComponent<TemporaryColourPicker>();
        picker.m_controller = controller;
        panel.AddComponent(new Panel { Color = Theme.Page });

        const float size = 120, gap = Theme.Space2;
        for (int i = 0; i < Swatches.Count; i++)
        {
            (string name, string tinta, Color32 color) = Swatches[i];
            float x = ((i % 3) - 1) * (size + gap);
            float y = 150 + ((i / 3) * (size + gap + 32));
            Button swatch = WidgetFactory.CreateButton(panel, "Swatch" + tinta, "", new SelectableColors { Normal = color, Hovered = color, Pressed = color, Selected = color, Focused = color });
            swatch.Widget.Place(new Vector2(0.5f, 0), new Vector2(x, y), new Vector2(size, size));
            swatch.GetComponent<Panel>()!.CornerRadius = Theme.Radius;
            int index = i;
            swatch.OnClick += () => picker.Choose(index);

            TextView label = WidgetFactory.CreateText(panel, "SwatchLabel" + tinta, name, (int)Theme.TextBody, TextAnchor.MiddleCenter);
            label.Widget.Place(new Vector2(0.5f, 0), new Vector2(x, y + size + 4), new Vector2(size, 24));
            label.Color = Theme.TextMuted;
        }

        return picker;
    }

    /// <summary>Applies swatch <paramref name="index"/> as the paint colour (no matching colour).</summary>
    public void Choose(int index)
    {
        (_, string tinta, Color32 color) = Swatches[index];
        m_controller?.SelectColor(color, tinta, new Color32(0, 0, 0, 255), "");
    }
}
