using Wallora.App.Ui;
using Wallora.Engine.Graphics;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Colours;

/// <summary>
/// One colour of the colorimeter's matching popup: its swatch, its label (the tinta code, which is also the item's
/// key) and a selection marker whose colour the label takes while selected. A tap hands both to the colorimeter
/// panel's operation its layout gave.
/// </summary>
public sealed class CubeMatchingItemBehaviour : Component
{
    /// <summary>Chooses the item's code and colour: the colorimeter panel's own operation, given when the item is built.</summary>
    public Action<string, Color32>? Tapped { get; set; }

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

    public void OnClick() => (Tapped ?? throw new InvalidOperationException($"CubeMatchingItemBehaviour on '{Widget.Path}' has no Tapped: its layout must give it."))(Label, Color);
}
