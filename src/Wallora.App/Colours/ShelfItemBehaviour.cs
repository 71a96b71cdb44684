using Wallora.App.Ui;
using Wallora.Engine.Graphics;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Colours;

/// <summary>A round swatch of a recent or favourite colour, with a ring while it is the chosen colour.</summary>
public sealed class ShelfItemBehaviour : Component
{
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

    public void OnClick() => GetComponentInParent<ShelfRowBehaviour>()?.Choose(Code);
}
