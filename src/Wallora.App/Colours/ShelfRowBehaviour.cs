using Wallora.App.Composition;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Nodes;

namespace Wallora.App.Colours;

/// <summary>
/// One of the palette's two first rows: the recent or the favourite colours, as round swatches, the latest first.
/// Only colours the loaded catalogue holds are shown, and the row hides while it has none. A tap chooses the colour
/// and shows its category. The layout attaches <see cref="Refresh"/> and <see cref="Mark"/> to the palette and the
/// user's colours, since a hidden row does not start.
/// </summary>
public sealed class ShelfRowBehaviour : WiredBehaviour
{
    public ColorPalettePanelBehaviour? Palette { get; set; }

    /// <summary>Where the swatches' colours are found: the main scene's catalogue.</summary>
    public ColourCatalogue? Catalogue { get; set; }

    public PersonalColours? Colours { get; set; }

    /// <summary>Which of the user's lists the row shows.</summary>
    public Func<PersonalColours, IReadOnlyList<string>>? Source { get; set; }

    public Widget? Content { get; set; }

    public Widget? Item { get; set; }

    /// <summary>The swatches shown, in order.</summary>
    public IEnumerable<ShelfItemBehaviour> Items =>
        Content is null ? [] : Content.Children.Where(c => !c.IsDestroyed).Select(c => c.GetComponent<ShelfItemBehaviour>()!);

    public void Refresh()
    {
        ColourCatalogue catalogue = Require(Catalogue);
        Widget template = Require(Item);
        string chosen = Require(Palette).CurrentTinta;
        // Only the colours the loaded catalogue holds.
        var known = Require(Source)(Require(Colours)).Select(code => (code, colour: catalogue.Find(code))).Where(c => c.colour is not null);
        int shown = Rows.Rebuild(Require(Content), known, (content, entry) =>
        {
            ShelfItemBehaviour item = Rows.Copy<ShelfItemBehaviour>(template, content);
            item.InitalizeItem(entry.code, ColorFormats.GetColorFromString(entry.colour!.Color) ?? Ui.Theme.NeutralSwatch);
            item.Select(ColorFormats.SameTinta(entry.code, chosen));
        });

        Widget.SetActive(shown > 0);
    }

    /// <summary>Called by a swatch of the row.</summary>
    public void Choose(string code) => Require(Palette).RevealColor(code);

    /// <summary>Marks the swatch of the chosen colour.</summary>
    public void Mark(string code)
    {
        foreach (ShelfItemBehaviour item in Items) item.Select(ColorFormats.SameTinta(item.Code, code));
    }
}
