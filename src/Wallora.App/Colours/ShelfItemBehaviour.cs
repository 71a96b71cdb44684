using Wallora.App.Ui;
using Wallora.Engine.Graphics;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Colours;

/// <summary>A round swatch of a recent or favourite colour, with a ring while it is the chosen colour.</summary>
public sealed class ShelfItemBehaviour : Component
{
    /// <summary>Chooses the item's colour: the shelf's own operation, given when the item is built (the template's copies keep it).</summary>
    public Action<string>? Tapped { get; set; }

    public Panel? ItemImage { get; set; }

    public Widget? SelectionImage { get; set; }

    public string Code { get; private set; } = "";

    public bool IsSelected => SelectionImage?.ActiveSelf == true;

    public void InitalizeItem(string code, Color32 color)
    {
        Code = code;
        if (ItemImage is not null) SwatchRim.Show(ItemImage, color, Theme.Card);
    }

    public void Select(bool isSelected) => SelectionImage?.SetActive(isSelected);

    public void OnClick() => (Tapped ?? throw new InvalidOperationException($"ShelfItemBehaviour on '{Widget.Path}' has no Tapped: its layout must give it."))(Code);
}
