/*
 * Builds the position page and wires its controls to a LocationPageBehaviour. The switch, the
 * automatic row and the town rows call that behaviour, which writes each change through
 * LocationSettings. Choosing a row also refreshes the line naming the position in use.
 */
using Wallora.App.Composition;
using Wallora.App.Ui;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Catalogue;

/// <summary>
/// Builds the settings page "LocationPanel": the switch that lets the app use the position, the position in use,
/// and the choice between the system's position and one of the towns of the reseller network.
/// </summary>
public static class LocationPageLayout
{
    public static LocationPageBehaviour Build(Widget layer, AppContext context, Action back)
    {
        ArgumentNullException.ThrowIfNull(layer);
        ArgumentNullException.ThrowIfNull(context);
        Widget page = Pages.TitledPage(layer, "LocationPanel", "STR_LOCATION", back);
        var behaviour = page.AddComponent<LocationPageBehaviour>();
        // The behaviour refreshes on enable only once it has Settings, and its Start throws
        // without them.
        behaviour.Settings = context.Settings;
        Widget body = Pages.ScrollingBody(page, "Body", Theme.Space3);

        Widget use = Cards.Card(body, "LocationUseCard", Theme.Space1);
        // Refresh later replaces this initial on state with the stored one, through
        // SetIsOnWithoutNotify, so that showing the page does not write the setting back.
        behaviour.LocationToggle = Inputs.SwitchRow(use, "LocationToggle", "STR_LOCATION_ON", "STR_LOCATION_OFF", isOn: true);
        behaviour.LocationToggle.OnValueChanged += behaviour.SetEnabled;
        Texts.Localised(use, "LocationHint", "STR_LOCATION_HINT", Theme.TextBody).Color = Theme.TextMuted;

        Widget chosen = Cards.Card(body, "LocationChosenCard", Theme.Space1 / 2);
        Texts.Caption(chosen, "LocationChosenCaption", "STR_LOCATION_CURRENT");
        behaviour.LocationChosen = Texts.Value(chosen, "LocationChosen");

        ListRow.WithIconLocalised(body, "TownAutomatic", Icons.Pin, "STR_LOCATION_AUTOMATIC", "STR_LOCATION_AUTOMATIC_HINT").Button.OnClick += behaviour.UseSystemPosition;
        foreach (Town town in Towns.All)
        {
            ListRowParts row = ListRow.WithIcon(body, "Town" + town.Name, Icons.Pin, town.Name, town.Country);
            // The foreach gives every pass its own town variable, so each handler keeps its row's
            // town.
            row.Button.OnClick += () => behaviour.ChooseTown(town);
            TownRowBinding.On(row, town);
        }

        return behaviour;
    }
}
