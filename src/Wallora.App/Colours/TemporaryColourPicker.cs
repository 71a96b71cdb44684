using System.Numerics;
using Wallora.App.Painting;
using Wallora.App.Ui;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Graphics;
using Wallora.Engine.Layout;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Colours;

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

    private const float SwatchSize = 120;
    private const float LabelHeight = 32;

    private MainSceneControllerBehaviour? m_controller;

    /// <summary>Builds the swatch grid under <paramref name="parent"/> and returns the picker.</summary>
    public static TemporaryColourPicker Build(Widget parent, MainSceneControllerBehaviour controller)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Widget grid = parent.CreateChild("Swatches").Stretch(new Edges(Theme.Space3, Theme.HeaderHeight + Theme.Space3, Theme.Space3, Theme.Space3));
        grid.AddComponent(new GridLayout { CellSize = new Vector2(SwatchSize, SwatchSize + LabelHeight), Spacing = new Vector2(Theme.Space2, Theme.Space2), CenterRows = true });
        var picker = grid.AddComponent<TemporaryColourPicker>();
        picker.m_controller = controller;
        for (int i = 0; i < Swatches.Count; i++)
        {
            (string name, string tinta, Color32 color) = Swatches[i];
            Widget cell = grid.CreateChild("Swatch" + tinta + "Cell");
            Button swatch = Buttons.Bare(cell, "Swatch" + tinta, ButtonStyles.Steady(color, SwatchSize) with { CornerRadius = Theme.Radius }, SwatchSize);
            swatch.Widget.Place(Vector2.Zero, Vector2.Zero, new Vector2(SwatchSize, SwatchSize));
            int index = i;
            swatch.OnClick += () => picker.Choose(index);
            TextView label = Texts.Plain(cell, "SwatchLabel" + tinta, name, Theme.TextBody, anchor: TextAnchor.MiddleCenter).OneLine();
            label.Color = Theme.TextMuted;
            label.Widget.Place(Vector2.Zero, new Vector2(0, SwatchSize), new Vector2(SwatchSize, LabelHeight));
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
