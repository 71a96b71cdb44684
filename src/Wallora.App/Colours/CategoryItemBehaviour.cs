using Wallora.App.Ui;
using Wallora.Engine.Graphics;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Colours;

/// <summary>One category of the palette's strip: its name, its own colour and a marker shown while it is the chosen one.</summary>
public sealed class CategoryItemBehaviour : Component
{
    /// <summary>Chooses the item's category: the palette's own operation, given when the item is built (the template's copies keep it).</summary>
    public Action<int>? Tapped { get; set; }

    public TextView? ItemText { get; set; }

    public Panel? ItemImage { get; set; }

    public Widget? SelectionImage { get; set; }

    /// <summary>The category's <c>Id</c>.</summary>
    public int ID { get; set; }

    public bool IsSelected => SelectionImage?.ActiveSelf == true;

    public void InitalizeItem(int id, string text, Color32 color)
    {
        ID = id;
        if (ItemText is not null) ItemText.Text = text;
        if (ItemImage is not null) SwatchRim.Show(ItemImage, color, Theme.Card);
        SelectionImage?.SetActive(false);
    }

    /// <summary>Shows or hides the marker; the name stays as it is.</summary>
    public void Select(bool isSelected) => SelectionImage?.SetActive(isSelected);

    public void OnClick() => (Tapped ?? throw new InvalidOperationException($"CategoryItemBehaviour on '{Widget.Path}' has no Tapped: its layout must give it."))(ID);
}
