/*
 * Builds three pages in one layer: the credits, a list of licences and the page of a single
 * licence. Build puts one CreditsPageBehaviour on the credits page and hands it the parts of the
 * other two, so a single component serves them all. The buttons are bound to its open and close
 * methods, so it has to exist before they are made. Texts that depend on the chosen licence start
 * empty here.
 */
using Wallora.App.I18n;
using Wallora.App.Ui;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Credits;

/// <summary>
/// Builds the credits page "CreditsPanel" (the credits' texts, the app's version and the entry of the open-source
/// licences), the list of licences "LicencesPanel" and the licence page "LicencePanel", all hidden.
/// </summary>
public static class CreditsPageLayout
{
    public static CreditsPageBehaviour Build(Widget layer, AppContext context, Action back)
    {
        ArgumentNullException.ThrowIfNull(context);
        Widget page = Pages.TitledPage(layer, "CreditsPanel", "STR_CREDITS", back);
        var behaviour = page.AddComponent<CreditsPageBehaviour>();
        behaviour.BuildInfo = context.BuildInfo;
        behaviour.CreditsPanel = page;

        Widget body = Pages.ScrollingBody(page, "Body", Theme.Space3);
        Widget card = Cards.Card(body, "CreditsCard");
        Texts.Localised(card, "CreditsText", "STR_CREDITS2", Theme.TextBodyLarge);
        Texts.Localised(card, "CreditsThanks", "STR_CREDITS3", Theme.TextBody).Muted();
        // Display cuts the build part only when it is hexadecimal and longer than seven
        // characters: "2.1.0+dev" has the build "dev", of three characters, and shows as "2.1.0
        // (dev)".
        Formatted(card, "CreditsVersion", Theme.TextCaption).Show(CreditsPageBehaviour.VersionKey, ProductVersion.Display(context.BuildInfo.InformationalVersion));
        Buttons.Entry(body, "CreditsLicencesButton", Icons.Info, "STR_LICENCES", behaviour.OpenLicences, Theme.CompactEntryHeight);

        behaviour.LicencesList = ListPage.Build(layer, "LicencesPanel", "STR_LICENCES", Icons.Info, behaviour.CloseLicences);
        BuildLicencePage(layer, behaviour);
        return behaviour;
    }

    private static void BuildLicencePage(Widget layer, CreditsPageBehaviour behaviour)
    {
        Widget page = Pages.Page(layer, "LicencePanel");
        behaviour.LicencePanel = page;
        behaviour.LicenceTitle = Pages.TitleBar(page, "", behaviour.CloseLicence).Title;

        Widget body = Pages.ScrollingBody(page, "Body", Theme.Space3);
        // The body is the content inside the scroll view, so the view is looked up on its parent;
        // without a parent the property is null.
        behaviour.LicenceScroll = body.Parent?.GetComponent<ScrollView>();
        Widget summary = Cards.Card(body, "LicenceSummary", Theme.Space1 / 2);
        behaviour.LicenceId = Texts.Plain(summary, "LicenceId", "", Theme.TextBodyLarge, bold: true);
        behaviour.LicenceVersion = Formatted(summary, "LicenceVersion", Theme.TextBody);
        behaviour.LicenceAuthors = Formatted(summary, "LicenceAuthors", Theme.TextBody);
        behaviour.LicenceCopyright = Muted(Texts.Plain(summary, "LicenceCopyright", "", Theme.TextBody));
        behaviour.LicenceUrl = Muted(Texts.Plain(summary, "LicenceUrl", "", Theme.TextBody));
        // The wording is a fixed key, so the behaviour gets the widget and not the text.
        behaviour.LicenceSystemNote = Muted(Texts.Localised(summary, "LicenceSystemNote", "STR_LICENCE_SYSTEM", Theme.TextBody)).Widget;

        // Licence texts are plain text: "<b>" or "<year>" in them is shown as written.
        TextView text = Texts.Plain(Cards.Card(body, "LicenceTextCard"), "LicenceText", "", Theme.LicenceTextSize).Muted();
        text.RichText = false;
        behaviour.LicenceText = text;
    }

    /// <summary>
    /// Returns the behaviour added to the text's own widget, so that callers fill it through Show,
    /// with a key and a value.
    /// </summary>
    private static FormattedTextBehaviour Formatted(Widget parent, string name, float size) =>
        Muted(Texts.Plain(parent, name, "", size)).Widget.AddComponent<FormattedTextBehaviour>();

    private static TextView Muted(TextView text)
    {
        return text;
    }
}
