using Wallora.App.Ui;
using Wallora.Engine.Graphics;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Colours;

/// <summary>
/// One colour of the palette's grid: its tinta code on the label (which is also the item's key), its swatch, and
/// a selection marker whose colour the label takes while the item is selected.
/// </summary>
public sealed class ColorItemBehaviour : Component
{
    /// <summary>Chooses the item's tinta: the palette's own operation, given when the item is built (the template's copies keep it).</summary>
    public Action<string>? Tapped { get; set; }

    public TextView? ItemText { get; set; }

    public Panel? ItemImage { get; set; }

    public Panel? SelectionImage { get; set; }

    /// <summary>The tinta code the item stands for.</summary>
    public string Tinta => ItemText?.Text ?? "";

    public bool IsSelected => SelectionImage?.Widget.ActiveSelf == true;

    public void InitalizeItem(string text, Color32 color)
    {
        if (ItemText is not null) ItemText.Text = text;
        if (ItemImage is not null) SwatchRim.Show(ItemImage, color, Theme.Card);
    }

    public void Select(bool isSelected)
    {
        SelectionImage?.Widget.SetActive(isSelected);
        if (ItemText is not null) ItemText.Color = isSelected && SelectionImage is not null ? SelectionImage.Color : Theme.Text;
    }

    public void OnClick() => (Tapped ?? throw new InvalidOperationException($"ColorItemBehaviour on '{Widget.Path}' has no Tapped: its layout must give it."))(Tinta);
}
