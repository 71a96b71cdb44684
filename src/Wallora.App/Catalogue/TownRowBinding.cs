using Wallora.App.I18n;
using Wallora.Engine.Ui;

namespace Wallora.App.Catalogue;

/// <summary>Keeps a town chooser's row in the reader's language: the town's name and its second line, on every change of language.</summary>
public sealed class TownRowBinding : LanguageBinding
{
    public Town? Town { get; set; }

    public TextView? Title { get; set; }

    public TextView? Detail { get; set; }

    public override void Apply()
    {
        Town town = Town ?? throw new InvalidOperationException($"The town row '{Widget.Path}' has no town: its layout must give it.");
        LanguageType language = Strings.CurrentLanguage;
        if (Title is not null) Title.Text = TownNames.Town(town.Name, language);
        if (Detail is not null) Detail.Text = TownNames.Detail(town, language);
    }

    /// <summary>Binds a row built for <paramref name="town"/> to the language.</summary>
    public static void On(Ui.Kit.ListRowParts row, Town town)
    {
        ArgumentNullException.ThrowIfNull(row);
        var binding = row.Widget.AddComponent(new TownRowBinding { Town = town, Title = row.Title, Detail = row.Detail });
        binding.Apply();
    }
}
