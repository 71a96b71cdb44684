/*
 * Builds the paint page under the given layer and wires it to its behaviour: the settings and
 * session are handed over first, then the switch is created from the stored look and its changes
 * are sent to SetRealistic.
 */
using Wallora.App.Composition;
using Wallora.App.Ui;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Nodes;
using Wallora.Painting;

namespace Wallora.App.Settings;

/// <summary>Builds the settings page "PaintingPanel": the switch between the realistic and the exact look of the paint, and what it does.</summary>
public static class PaintingPageLayout
{
    public static PaintingPageBehaviour Build(Widget layer, AppContext context, PaintSession session, Action back)
    {
        ArgumentNullException.ThrowIfNull(context);
        Widget page = Pages.TitledPage(layer, "PaintingPanel", "STR_PAINTING", back);
        var behaviour = page.AddComponent<PaintingPageBehaviour>();
        behaviour.Settings = context.Settings;
        behaviour.Session = session;
        Widget body = Pages.ScrollingBody(page, "Body", Theme.Space3);

        Widget card = Cards.Card(body, "RealisticPaintCard", Theme.Space1);
        behaviour.RealisticToggle = Inputs.SwitchRow(card, "RealisticPaintToggle", "STR_REALISTIC_PAINT", "STR_REALISTIC_PAINT", isOn: PaintingSettings.Look(context.Settings) == PaintLook.Real);
        // Subscribed after the row is built with its stored state, so that first state is not
        // written back to the settings as if the user had chosen it.
        behaviour.RealisticToggle.OnValueChanged += behaviour.SetRealistic;
        Texts.Localised(card, "RealisticPaintHint", "STR_REALISTIC_PAINT_HINT", Theme.TextBody).Color = Theme.TextMuted;
        return behaviour;
    }
}
