using Wallora.App.Ui;
using Wallora.Engine.Graphics;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Colours;

/// <summary>
/// One of the seven colours of a matching popup: its tinta code on the label (the item's key), its swatch and a
/// selection marker whose colour the label takes while selected. A tap hands the code to the operation its layout gave.
/// </summary>
public sealed class MoreItemBehaviour : Component
{
    /// <summary>Chooses the item's code: the operation of the panel the popup belongs to, given when the item is built.</summary>
    public Action<string>? Tapped { get; set; }

    public TextView? ItemText { get; set; }

    public Panel? ItemImage { get; set; }

    public Panel? SelectionImage { get; set; }

    /// <summary>The button that taps the item, switched off while the item stands for no colour.</summary>
    public Button? ItemButton { get; set; }

    /// <summary>True for the item of the colour the matches were computed for.</summary>
    public bool IsMain { get; private set; }

    public string Code => ItemText?.Text ?? "";

    /// <summary>The swatch's colour as last filled.</summary>
    public Color32 Color => ItemImage?.Color ?? Theme.NeutralSwatch;

    public bool IsSelected => SelectionImage?.Widget.ActiveSelf == true;

    /// <summary>Fills the item and deselects it; an item with no code cannot be tapped.</summary>
    public void InitalizeItem(string text, Color32 color, bool main)
    {
        IsMain = main;
        if (ItemText is not null) ItemText.Text = text;
        if (ItemImage is not null) SwatchRim.Show(ItemImage, color, Theme.Card);
        if (ItemButton is not null) ItemButton.Interactable = text.Length > 0;
        Select(false);
    }

    public void Select(bool isSelected)
    {
        SelectionImage?.Widget.SetActive(isSelected);
        if (ItemText is not null) ItemText.Color = isSelected && SelectionImage is not null ? SelectionImage.Color : Theme.Text;
    }

    public void OnClick() => (Tapped ?? throw new InvalidOperationException($"MoreItemBehaviour on '{Widget.Path}' has no Tapped: its layout must give it."))(Code);
}
