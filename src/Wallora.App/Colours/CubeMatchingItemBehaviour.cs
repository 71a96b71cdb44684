using Wallora.App.Ui;
using Wallora.Engine.Graphics;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Colours;

/// <summary>
/// One colour of the colorimeter's matching popup: its swatch, its label (the tinta code, which is also the item's
/// key) and a selection marker whose colour the label takes while selected. A tap selects it in the enclosing
/// colorimeter panel, with its swatch colour.
/// </summary>
public sealed class CubeMatchingItemBehaviour : Component
{
    public TextView? ItemText { get; set; }

    public Panel? ItemImage { get; set; }

    public Panel? SelectionImage { get; set; }

    /// <summary>True for the item of the main colour, the one the others were found for.</summary>
    public bool IsMain { get; private set; }

    public string Label => ItemText?.Text ?? "";

    public Color32 Color => ItemImage?.Color ?? Colors.Black;

    public bool IsSelected => SelectionImage?.Widget.ActiveSelf ?? false;

    public void InitalizeItem(string text, Color32 color, bool main)
    {
        if (ItemText is not null) ItemText.Text = text;
        if (ItemImage is not null) SwatchRim.Show(ItemImage, color, Theme.Card);
        IsMain = main;
        Select(false);
    }

    public void Select(bool isSelected)
    {
        SelectionImage?.Widget.SetActive(isSelected);
        if (ItemText is not null) ItemText.Color = isSelected && SelectionImage is not null ? SelectionImage.BorderColor : Theme.Text;
    }

    public void OnClick() => GetComponentInParent<CubePanelBehaviour>()?.SelectColorMatching(Label, Color);
}
