using Wallora.App.Api.Records;
using Wallora.App.I18n;
using Wallora.App.Ui;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Graphics;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Catalogue;

/// <summary>A product family's tile: its name upper-cased on the family's colour; a tap opens its products.</summary>
public sealed class FamilyBehaviour : Component
{
    private Family? m_family;

    /// <summary>Opens a family's products: the list's own operation, given when the row is built (the template's copies keep it).</summary>
    public Action<Family>? Tapped { get; set; }

    /// <summary>The texts and language of the scene, given when the tile is built.</summary>
    public LanguageManager? Strings { get; set; }

    public TextView? Title { get; set; }

    /// <summary>The tile itself, painted in the family's colour.</summary>
    public Button? Background { get; set; }

    /// <summary>The chevron, drawn in the title's colour.</summary>
    public ImageView? Chevron { get; set; }

    public Family? Family => m_family;

    public void InitalizeItem(Family family)
    {
        ArgumentNullException.ThrowIfNull(family);
        m_family = family;
        // A triple that cannot be read leaves the tile in the brand's colour rather than invisible.
        Color32 read = FamilyColour.Read(family.color) ?? Theme.Primary;
        Color32 title = FamilyColour.TitleOn(read);
        Color32 colour = FamilyColour.Tile(read);
        if (Title is not null)
        {
            Title.Text = LocalisedCase.ToUpper(family.name, (Strings ?? throw new InvalidOperationException("A family tile has no Strings: its layout must set them.")).CurrentLanguage);
            Title.Color = title;
        }

        if (Chevron is not null) Chevron.Tint = title;
        if (Background is not null)
        {
            Background.Style = (Background.Style ?? ButtonStyles.Entry) with { Colors = ButtonStyles.Filled(colour, Darker(colour), title) };
        }
    }

    public void OpenDetails()
    {
        if (m_family is not null) (Tapped ?? throw new InvalidOperationException($"{GetType().Name} on '{Widget.Path}' has no Tapped: its list must give it when building the row."))(m_family);
    }

    private static Color32 Darker(Color32 c) => new((byte)(c.r * 4 / 5), (byte)(c.g * 4 / 5), (byte)(c.b * 4 / 5), c.a);
}
