using System.Numerics;
using Wallora.App.Composition;
using Wallora.App.I18n;
using Wallora.App.Ui;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Graphics;
using Wallora.Engine.Layout;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Accounts;

/// <summary>
/// The privacy notice and the consents page, as registration and the settings show them: a title bar, the long
/// text scrolling in a card, the two consent switches above the foot, and the page's action at its foot.
/// </summary>
public static class PrivacyPagesLayout
{
    private const float ConsentRowsHeight = (2 * Theme.ConsentRowHeight) + Theme.Space1;

    /// <summary>
    /// The privacy notice "PrivacyPanel", hidden; its foot button <paramref name="buttonName"/> shows <paramref name="buttonKey"/>.
    /// The notice asks <paramref name="context"/>'s service where the data are stored.
    /// </summary>
    public static Widget BuildPrivacyPanel(Widget parent, AppContext context, Action back, string buttonName, string buttonKey, Action next)
    {
        Widget page = Pages.TitledPage(parent, "PrivacyPanel", "STR_PRIVACY2", back);
        Widget card = Cards.Card(Pages.ScrollingBody(page, "Body", Pages.FooterHeight), "PrivacyCard");
        Texts.Plain(card, "PrivacyText", "", Theme.TextBody).Widget.AddComponent(new PrivacyNoticeBehaviour { Context = context });
        Pages.AtFoot(Buttons.Primary(page, buttonName, buttonKey, next));
        return page;
    }

    /// <summary>The consents page "ConsensoPrivacyPanel", hidden, with its two switches "NewsletterToggle" and "MarketingToggle".</summary>
    public static ConsentsPage BuildConsentsPanel(Widget parent, Action back, string buttonName, string buttonKey, Action confirm, bool consentsOn)
    {
        Widget page = Pages.Page(parent, "ConsensoPrivacyPanel");
        TitleBar bar = Pages.TitleBar(page, "STR_PRIVACY_AGREEMENT", back);
        Widget card = Cards.Card(Pages.ScrollingBody(page, "Body", Pages.FooterHeight + ConsentRowsHeight + Theme.Space2), "ConsentsCard");
        Texts.Localised(card, "ConsentsText", "STR_PRIVACY_AGREEMENT2", Theme.TextBody).Widget.AddComponent<ConsensiTextBehaviour>();

        // Across the page inside its margins, standing on the foot button's area.
        Widget rows = page.CreateChild("ConsentRows");
        rows.AnchorMin = new Vector2(0, 1);
        rows.AnchorMax = new Vector2(1, 1);
        rows.Pivot = new Vector2(0.5f, 1);
        rows.SizeDelta = new Vector2(-2 * Theme.Space3, ConsentRowsHeight);
        rows.AnchoredPosition = new Vector2(0, -Pages.FooterHeight);
        rows.AddComponent(new StackLayout { Spacing = Theme.Space1 });
        Switch newsletter = ConsentRow(rows, "NewsletterToggle", "A)", consentsOn);
        Switch marketing = ConsentRow(rows, "MarketingToggle", "B)", consentsOn);
        Pages.AtFoot(Buttons.Primary(page, buttonName, buttonKey, confirm));
        return new ConsentsPage(page, bar, newsletter, marketing);
    }

    // One consent's row: its letter as in the declaration and a switch labelled "I agree" / "I do not agree".
    private static Switch ConsentRow(Widget rows, string name, string letter, bool isOn)
    {
        Widget row = rows.CreateChild(name + "Row");
        row.AddComponent(Cards.Surface());
        row.AddComponent(new LayoutElement { PreferredHeight = Theme.ConsentRowHeight });
        TextView mark = Texts.Plain(row, name + "Letter", letter, Theme.TextBodyLarge, bold: true, TextAnchor.MiddleLeft);
        mark.Color = Theme.Primary;
        mark.Widget.Stretch(new Edges(Theme.Space2, 0, 0, 0));
        Switch toggle = Inputs.SwitchRow(row, name, "STR_AGREE", "STR_NOT_AGREE", isOn);
        toggle.Widget.Stretch(new Edges(Theme.Space6, Theme.Space1 / 2, Theme.Space2, Theme.Space1 / 2));
        return toggle;
    }
}
