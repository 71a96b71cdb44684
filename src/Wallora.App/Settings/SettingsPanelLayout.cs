/*
 * Creates the widgets of the settings sheet and its pages and connects them to one
 * SettingsPanelBehaviour. Build adds the behaviour to the menu and gives it its context, then
 * calls BuildSheet for the sliding part and the page builders for the rest. Each page goes on a
 * shared layer and is stored in the behaviour's property of that page, through which it is later
 * shown and hidden. Buttons call the behaviour's methods directly; the fields and texts they work
 * on are stored in it as they are created. The sheet and the layer both start inactive.
 */
using System.Numerics;
using Wallora.App.Accounts;
using Wallora.App.Catalogue;
using Wallora.App.Credits;
using Wallora.App.Composition;
using Wallora.App.Ui;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Graphics;
using Wallora.Engine.Layout;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;
using Wallora.Painting;

namespace Wallora.App.Settings;

/// <summary>
/// Builds the settings sheet that slides in over the home menu and the settings pages (privacy notice, consents,
/// contacts, credits with the open-source licences, account, change of password and of VAT number, the position for the store locator, the language, the look of the paint), and binds them to a <see cref="SettingsPanelBehaviour"/>.
/// </summary>
public static class SettingsPanelLayout
{
    /// <param name="menu">The home menu, which the sheet slides over.</param>
    /// <param name="scene">What the scene's screens are built with.</param>
    /// <param name="logout">The way back to the login screen.</param>
    /// <param name="session">The paint session, whose look the Painting page sets.</param>
    public static SettingsPanelBehaviour Build(Widget menu, SceneContext scene, Action logout, PaintSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(menu);
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(logout);
        AppContext context = scene.App;
        // On the menu itself, not on the sheet: the sheet starts hidden and its component must still start.
        var behaviour = menu.AddComponent<SettingsPanelBehaviour>();
        // Context and Scene must be set before the component starts, because its Start throws when
        // either is missing.
        behaviour.Context = context;
        behaviour.Scene = scene.Controller;
        behaviour.ProgressPanel = scene.Progress;
        BuildSheet(menu, behaviour, logout);

        // The common parent of the pages, as large as the menu. The behaviour activates it
        // together with the page it opens.
        Widget layer = menu.CreateChild("SettingsItemPanel").Stretch();
        behaviour.SettingsItemPanel = layer;
        behaviour.PrivacyPanel = PrivacyPagesLayout.BuildPrivacyPanel(layer, context, behaviour.ClosePrivacyPanel, "PrivacyConsentsButton", "STR_PRIVACY_AGREEMENT", behaviour.OpenConsensoPrivacyPanel);
        // The off state is only a starting value: OpenConsensoPrivacyPanel sets both switches from
        // the session's user before they are used.
        ConsentsPage consents = PrivacyPagesLayout.BuildConsentsPanel(layer, behaviour.CloseConsensoPrivacyPanel, "UpdateConsentsButton", "STR_UPDATE", behaviour.UpdateConsensi, consentsOn: false);
        behaviour.ConsensoPrivacyPanel = consents.Page;
        behaviour.NewsletterToggle = consents.NewsletterToggle;
        behaviour.MarketingToggle = consents.MarketingToggle;
        // Closes the consents without sending them, back to the menu.
        Button done = Buttons.Icon(consents.TitleBar.Bar, "ConsentsDoneButton", Icons.Home, Theme.Primary, Theme.Card);
        // Against the right end of the title bar, halfway down: the anchor is (1, 0.5), and the
        // negative offset moves the button inwards by Space1.
        done.Widget.Place(new Vector2(1, 0.5f), new Vector2(-Theme.Space1, 0), new Vector2(Theme.TouchTarget, Theme.TouchTarget));
        done.OnClick += behaviour.ConfirmConsensoPrivacyPanel;
        behaviour.ContactsPanel = Contacts(layer, behaviour);
        behaviour.CreditsPanel = CreditsPageLayout.Build(layer, context, behaviour.CloseCreditsPanel).CreditsPanel;
        behaviour.AccountPanel = Account(layer, behaviour);
        behaviour.ModifyPasswordPanel = ModifyPassword(layer, behaviour);
        behaviour.ModifyPIVAPanel = ModifyPiva(layer, behaviour);
        behaviour.LocationPanel = LocationPageLayout.Build(layer, context, behaviour.CloseLocationPanel).Widget;
        behaviour.LanguagePanel = LanguagePageLayout.Build(layer, context, behaviour.CloseLanguagePanel).Widget;
        behaviour.PaintingPanel = PaintingPageLayout.Build(layer, context, session, behaviour.ClosePaintingPanel).Widget;
        // Done last, when the pages are built. It keeps them out of sight until the behaviour's
        // Start has hidden each one, after which opening the layer shows just the page asked for.
        layer.SetActive(false);
        return behaviour;
    }

    /// <summary>
    /// Builds the sliding part: a full-size panel that holds the dimmed layer and, at its right
    /// edge, the container that moves. Only the container changes position; the dimmed layer stays
    /// in place and fades.
    /// </summary>
    private static void BuildSheet(Widget menu, SettingsPanelBehaviour behaviour, Action logout)
    {
        Widget panel = menu.CreateChild("SettingsPanel").Stretch();
        behaviour.SettingsPanel = panel;
        // OpeningSlide activates it, and ClosingSlide deactivates it once the sheet is out of
        // view.
        panel.SetActive(false);

        // A tap beside the sheet closes it, as on a phone's side sheet.
        Button scrim = Buttons.Bare(panel, "SettingsScrim", ButtonStyles.Surface(Theme.Scrim), 0);
        scrim.Widget.Stretch();
        scrim.OnClick += behaviour.CloseSettingsPanel;
        // Stored so that the behaviour's Place can change its Alpha as the sheet moves.
        behaviour.SettingsScrim = scrim.Widget;

        Widget container = panel.CreateChild("SettingsContainer");
        // Both anchors lie on the right edge and span the full height, so SizeDelta gives a fixed
        // width and adds nothing to the height.
        container.AnchorMin = new Vector2(1, 0);
        container.AnchorMax = new Vector2(1, 1);
        // With the pivot on the right side, AnchoredPosition.X is the distance of the sheet's
        // right edge from the panel's. If the sheet were 300 wide, X = 300 would put it just
        // outside and X = 0 flush with the edge.
        container.Pivot = new Vector2(1, 0.5f);
        container.SizeDelta = new Vector2(Theme.SettingsSheetWidth, 0);
        // The same value as the behaviour's ClosedPosition, so the sheet starts where the opening
        // slide begins.
        container.AnchoredPosition = new Vector2(Theme.SettingsSheetWidth, 0);
        container.AddComponent(new Panel { Color = Theme.Page, ShadowLevel = Theme.SheetShadow });
        behaviour.SettingsContainer = container;

        Widget top = container.CreateChild("SettingsTop");
        Pages.AcrossTop(top, 0, Theme.SettingsTopHeight, 0, 0);
        top.AddComponent(new Panel { Color = Theme.Primary, RaycastTarget = false });

        // The arrow points the way the sheet slides out.
        Button close = Buttons.Arrow(top, "SettingsCloseButton", Theme.HalfTurn, Theme.OnPrimary, Theme.Primary);
        close.Style = ButtonStyles.RoundPrimary;
        // Anchored at the top right corner. Y grows downwards here, so the offset moves the button
        // left by Space2 and down by Space4.
        close.Widget.Place(new Vector2(1, 0), new Vector2(-Theme.Space2, Theme.Space4), new Vector2(Theme.TouchTarget, Theme.TouchTarget));
        close.OnClick += behaviour.CloseSettingsPanel;

        Widget avatar = Cards.Badge(top, "SettingsAvatar", Icons.Person, Theme.LargeBadge, Theme.PrimaryPressed, Theme.OnPrimary);
        avatar.Place(Vector2.Zero, new Vector2(Theme.Space3, Theme.SettingsAvatarTop), new Vector2(Theme.LargeBadge, Theme.LargeBadge));
        // Starts empty; the behaviour's Start writes the user's address. It is held to one line,
        // since the space beside the avatar has a fixed height.
        TextView email = Texts.Plain(top, "SettingsUserEmail", "", Theme.TextBody, bold: true, TextAnchor.MiddleLeft).OneLine();
        email.Color = Theme.OnPrimary;
        // Shares the avatar's top and height, so the middle-aligned text lines up with it. The
        // left inset adds the avatar's margin, its width and a gap: with 24, 64 and 16 the text
        // would start at 104.
        Pages.AcrossTop(email.Widget, Theme.SettingsAvatarTop, Theme.LargeBadge, left: Theme.Space3 + Theme.LargeBadge + Theme.Space2, right: Theme.Space2);
        behaviour.SettingsUserEmail = email;

        // Fills the sheet below the coloured band: the top inset is the band's height plus a gap.
        // A new height for the band therefore moves the entries with it.
        Widget entries = container.CreateChild("SettingsEntries").Stretch(new Edges(Theme.Space2, Theme.SettingsTopHeight + Theme.Space3, Theme.Space2, Theme.Space3));
        entries.AddComponent(new StackLayout { Spacing = Theme.Space1 });
        // Each entry opens its page over the sheet, which stays open underneath; closing the page
        // leads back to it.
        Buttons.Entry(entries, "SettingsAccountButton", Icons.Person, "STR_ACCOUNT", behaviour.OpenAccountPanel, Theme.CompactEntryHeight);
        Buttons.Entry(entries, "SettingsPrivacyButton", Icons.Shield, "STR_PRIVACY_BUTTON", behaviour.OpenPrivacyPanel, Theme.CompactEntryHeight);
        Buttons.Entry(entries, "SettingsLocationButton", Icons.Pin, "STR_LOCATION", behaviour.OpenLocationPanel, Theme.CompactEntryHeight);
        Buttons.Entry(entries, "SettingsLanguageButton", Icons.Globe, "STR_LANGUAGE", behaviour.OpenLanguagePanel, Theme.CompactEntryHeight);
        Buttons.Entry(entries, "SettingsPaintingButton", Icons.Brush, "STR_PAINTING", behaviour.OpenPaintingPanel, Theme.CompactEntryHeight);
        Buttons.Entry(entries, "SettingsContactsButton", Icons.Phone, "STR_CONTACTS", behaviour.OpenContactsPanel, Theme.CompactEntryHeight);
        Buttons.Entry(entries, "SettingsCreditsButton", Icons.Share, "STR_CREDITS", behaviour.OpenCreditsPanel, Theme.CompactEntryHeight);

        // A child of the container, not of the entries' stack, so it keeps its place at the bottom
        // however many rows there are.
        Button logoutButton = Buttons.Secondary(container, "LogoutButton", "STR_LOGOUT", logout);
        Widget widget = logoutButton.Widget;
        // Anchored along the bottom edge, with the pivot at the button's own bottom, so the
        // negative offset below lifts it by Space3.
        widget.AnchorMin = new Vector2(0, 1);
        widget.AnchorMax = new Vector2(1, 1);
        widget.Pivot = new Vector2(0.5f, 1);
        // The width is relative to the sheet: taking off Space2 twice leaves that margin on each
        // side. A sheet of 300 and a Space2 of 16 would give 300 - 32 = 268.
        widget.SizeDelta = new Vector2(-2 * Theme.Space2, Theme.ButtonHeight);
        widget.AnchoredPosition = new Vector2(0, -Theme.Space3);
    }

    private static Widget Contacts(Widget layer, SettingsPanelBehaviour behaviour)
    {
        Widget page = Pages.TitledPage(layer, "ContactsPanel", "STR_CONTACTS", behaviour.CloseContactsPanel);
        // The card lies in a scrolling body, so the lines stay reachable when the texts are taller
        // than the screen.
        Widget card = Cards.Card(Pages.ScrollingBody(page, "Body", Theme.Space3), "ContactsCard");
        Texts.Localised(card, "ContactsMaker", "STR_ORVELLA", Theme.TextBodyLarge, bold: true);
        ContactLine(card, "ContactsAddress", Icons.Pin, "STR_ADDRESS");
        ContactLine(card, "ContactsPhone", Icons.Phone, "STR_PHONE");
        ContactLine(card, "ContactsEmail", Icons.Mail, "STR_OV_EMAIL");
        ContactLine(card, "ContactsFax", Icons.Fax, "STR_FAX");
        return page;
    }

    // An icon badge beside its text; the row grows with the text's lines.
    private static void ContactLine(Widget card, string name, string icon, string key)
    {
        Widget row = card.CreateChild(name);
        // The left padding is the badge's width plus a gap. It keeps that strip free for the
        // badge, which the stack itself does not place.
        row.AddComponent(new StackLayout { Padding = new Edges(Theme.SmallBadge + Theme.Space2, Theme.Space1 / 2, 0, Theme.Space1 / 2) });
        Widget badge = Cards.Badge(row, "Badge", icon, Theme.SmallBadge, Theme.PrimarySoft, Theme.Primary);
        badge.Place(Vector2.Zero, Vector2.Zero, new Vector2(Theme.SmallBadge, Theme.SmallBadge));
        // Takes the badge out of the stack, which would otherwise set it above the text as an item
        // of its own; it stays at the row's top left corner, inside the padding.
        badge.IgnoreLayout = true;
        Texts.Localised(row, "Text", key, Theme.TextBody);
    }

    private static Widget Account(Widget layer, SettingsPanelBehaviour behaviour)
    {
        Widget page = Pages.TitledPage(layer, "AccountPanel", "STR_ACCOUNT", behaviour.CloseAccountPanel);
        Widget body = Pages.Body(page, "AccountBody");

        Widget card = Cards.Card(body, "AccountCard", Theme.Space1 / 2);
        Texts.Caption(card, "AccountEmailCaption", "STR_EMAIL");
        // Left without a value here; the behaviour's Start fills it, as it does the VAT number
        // below.
        behaviour.AccountEmail = Texts.Value(card, "AccountEmail");

        // A card of its own, so the behaviour can hide the caption, number and button together for
        // users who are not professionals.
        Widget piva = Cards.Card(body, "AccountPIVAContainer", Theme.Space1 / 2);
        Texts.Caption(piva, "AccountPIVACaption", "STR_PARTITA_IVA");
        // Written again by the behaviour after a successful change, so the page shows the new
        // number on return.
        behaviour.AccountPIVA = Texts.Value(piva, "AccountPIVA");
        Pages.Gap(piva, Theme.Space1);
        Buttons.Secondary(piva, "ModifyPIVAButton", "STR_MODIFY_PIVA", behaviour.OpenModifyPIVAPanel);
        behaviour.AccountPIVAContainer = piva;

        // Placed in the body, outside the VAT number card, so it remains when that card is hidden.
        Buttons.Secondary(body, "ModifyPasswordButton", "STR_MODIFY_PASSWORD", behaviour.OpenModifyPasswordPanel);
        return page;
    }

    private static Widget ModifyPassword(Widget layer, SettingsPanelBehaviour behaviour)
    {
        Widget page = Pages.TitledPage(layer, "ModifyPasswordPanel", "STR_MODIFY_PASSWORD", behaviour.CloseModifyPasswordPanel);
        Widget body = Pages.Body(page, "ModifyPasswordBody", Theme.Space1);
        // The three fields are stored in the behaviour, which empties them at each opening and
        // reads them when the update button is pressed.
        behaviour.CurrentPassword = Inputs.Captioned(body, "CurrentPassword", "STR_CURRENT_PASSWORD", password: true);
        behaviour.NewPassword = Inputs.Captioned(body, "NewPassword", "STR_NEW_PASSWORD", password: true);
        behaviour.ConfirmPassword = Inputs.Captioned(body, "ConfirmPassword", "STR_NEW_PASSWORD2", password: true);
        Pages.Gap(body, Theme.Space2);
        // Nothing is checked here: UpdatePassword reports empty or differing fields itself.
        Buttons.Primary(body, "UpdatePasswordButton", "STR_UPDATE", behaviour.UpdatePassword);
        return page;
    }

    /// <summary>
    /// Closing goes back to the account page, from which this page is opened. The field is emptied
    /// at each opening, so it never starts with the current number.
    /// </summary>
    private static Widget ModifyPiva(Widget layer, SettingsPanelBehaviour behaviour)
    {
        Widget page = Pages.TitledPage(layer, "ModifyPIVAPanel", "STR_MODIFY_PIVA", behaviour.CloseModifyPIVAPanel);
        Widget body = Pages.Body(page, "ModifyPIVABody", Theme.Space1);
        behaviour.NewPartitaIva = Inputs.Captioned(body, "NewPartitaIva", "STR_PARTITA_IVA");
        Pages.Gap(body, Theme.Space2);
        // Goes through UpdatePartitaIVA, which turns away an empty or blank field before anything
        // is sent.
        Buttons.Primary(body, "UpdatePIVAButton", "STR_UPDATE", behaviour.UpdatePartitaIVA);
        return page;
    }
}
