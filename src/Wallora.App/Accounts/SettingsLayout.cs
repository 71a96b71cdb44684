/*
 * Builds the settings widgets, starting at Build: first the side panel with its entries and
 * logout, then one page widget per topic under a shared layer. The private builders create widgets
 * through MainMenuLook and WidgetFactory, attach methods of MenuPanelBehaviour as click handlers
 * and store in that behaviour the widgets it works with, so opening, closing and submitting are
 * left to it. The side panel and the page layer are both left inactive. Vertical positions grow
 * downwards: anchor 0 is the top edge, anchor 1 the bottom, and a negative offset from the bottom
 * moves a widget up.
 */
using System.Numerics;
using Wallora.App.I18n;
using Wallora.App.Painting;
using Wallora.App.Ui;
using Wallora.Engine.Graphics;
using Wallora.Engine.Layout;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Accounts;

/// <summary>
/// Builds the settings panel that slides in over the home menu and the settings pages (privacy notice,
/// consents, contacts, credits, account, change of password and of VAT number), and binds them to
/// <see cref="MenuPanelBehaviour"/>.
/// </summary>
public static class SettingsLayout
{
    /// <summary>Room kept free under a page's scrolling text for its buttons.</summary>
    private const float ButtonArea = Theme.ButtonHeight + (2 * Theme.Space3);

    /// <summary>
    /// Nothing here looks for an existing panel, so a second call on the same menu adds a second
    /// set of widgets and points the behaviour's references at the new set. The null checks come
    /// first, so a missing argument fails before any widget is created.
    /// </summary>
    public static void Build(Widget menu, MainSceneControllerBehaviour controller, MenuPanelBehaviour behaviour)
    {
        ArgumentNullException.ThrowIfNull(menu);
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(behaviour);
        BuildSlidingPanel(menu, controller, behaviour);

        // One layer holds all seven pages, so switching it off below hides them together; a page
        // can show only while this layer is active too.
        Widget layer = menu.CreateChild("SettingsItemPanel").Stretch();
        behaviour.SettingsItemPanel = layer;
        behaviour.PrivacyPanel = Privacy(layer, behaviour);
        behaviour.ConsensoPrivacyPanel = Consents(layer, behaviour);
        behaviour.ContactsPanel = Contacts(layer, behaviour);
        behaviour.CreditsPanel = Credits(layer, behaviour);
        behaviour.AccountPanel = Account(layer, behaviour);
        behaviour.ModifyPasswordPanel = ModifyPassword(layer, behaviour);
        behaviour.ModifyPIVAPanel = ModifyPiva(layer, behaviour);
        layer.SetActive(false);
    }

    /// <summary>
    /// The panel fills the menu and holds two children: the scrim over its whole area and, created
    /// after it, the container docked at the right edge. The controller is used for the logout
    /// alone.
    /// </summary>
    private static void BuildSlidingPanel(Widget menu, MainSceneControllerBehaviour controller, MenuPanelBehaviour behaviour)
    {
        Widget panel = menu.CreateChild("SettingsPanel").Stretch();
        behaviour.SettingsPanel = panel;
        panel.SetActive(false);

        // A tap beside the panel closes it, as on a phone's side sheet.
        Button scrim = WidgetFactory.CreateButton(panel, "SettingsScrim", "", MainMenuLook.Filled(Theme.Scrim, Theme.Scrim, Theme.Scrim));
        // The scrim has to cover the whole panel to catch taps beside the container; the corner
        // radius is cleared so that no gaps remain in the corners. The lookup relies on
        // CreateButton having put a Panel on the button's widget.
        scrim.Widget.Stretch();
        scrim.GetComponent<Panel>()!.CornerRadius = 0;
        scrim.OnClick += behaviour.CloseSettingsPanel;
        behaviour.SettingsScrim = scrim.Widget;

        // Anchors at x = 1 and a right-hand pivot dock the container to the right edge at full
        // height, with ClosedPosition as its width. The same value as x offset shifts it right by
        // exactly that width, so its left edge lies on the panel's right edge and it starts out of
        // view. At offset 0 it would be fully in view.
        Widget container = panel.CreateChild("SettingsContainer");
        container.AnchorMin = new Vector2(1, 0);
        container.AnchorMax = new Vector2(1, 1);
        container.Pivot = new Vector2(1, 0.5f);
        container.SizeDelta = new Vector2(MenuPanelBehaviour.ClosedPosition, 0);
        container.AnchoredPosition = new Vector2(MenuPanelBehaviour.ClosedPosition, 0);
        container.AddComponent(new Panel { Color = Theme.Page, ShadowLevel = 3 });
        behaviour.SettingsContainer = container;

        // A band 168 high across the container's top. The inset of the entries below repeats this
        // number, so the two must change together.
        Widget top = container.CreateChild("SettingsTop");
        top.AnchorMin = Vector2.Zero;
        top.AnchorMax = new Vector2(1, 0);
        top.Pivot = new Vector2(0.5f, 0);
        top.SizeDelta = new Vector2(0, 168);
        top.AddComponent(new Panel { Color = Theme.Primary, RaycastTarget = false });

        Button close = MainMenuLook.IconButton(top, "SettingsCloseButton", Icons.Back, Theme.OnPrimary, Theme.Primary);
        close.Widget.Place(new Vector2(1, 0), new Vector2(-Theme.Space2, Theme.Space4), new Vector2(Theme.TouchTarget, Theme.TouchTarget));
        // The arrow points the way the panel slides out; a widget's turn does not carry to its children.
        close.Widget.Find("Icon")!.Rotation = 180;
        // The arrow and the scrim share one handler, so both ways of closing the panel behave
        // alike.
        close.OnClick += behaviour.CloseSettingsPanel;

        // A radius of 28 is half of the 56 side, which makes the square a circle.
        Widget avatar = top.CreateChild("SettingsAvatar").Place(Vector2.Zero, new Vector2(Theme.Space3, 88), new Vector2(56, 56));
        avatar.AddComponent(new Panel { Color = Theme.PrimaryPressed, CornerRadius = 28, RaycastTarget = false });
        MainMenuLook.Icon(avatar, "SettingsAvatarIcon", Icons.Person, 28, Theme.OnPrimary);
        TextView email = WidgetFactory.CreateText(top, "SettingsUserEmail", "", (int)Theme.TextBody, TextAnchor.MiddleLeft);
        // The address starts one Space2 after the avatar, and its width is what remains of the
        // container less a Space2 margin on the right. Vertically 102 + 28/2 and 88 + 56/2 both
        // give 116, so the address is centred on the avatar.
        email.Widget.Place(Vector2.Zero, new Vector2(Theme.Space3 + 56 + Theme.Space2, 102), new Vector2(MenuPanelBehaviour.ClosedPosition - (Theme.Space3 + 56 + (2 * Theme.Space2)), 28));
        email.Color = Theme.OnPrimary;
        email.FontName = Theme.FontBold;
        email.FontStyle = FontStyle.Bold;
        // Best fit without wrapping keeps a long address on one line by reducing the text size,
        // with the body size as the upper limit.
        email.BestFit = true;
        email.MaxSize = (int)Theme.TextBody;
        email.Wrap = false;
        // Read once while the panel is built: a user who signs in or changes later is not picked
        // up by this assignment. With no signed-in user the whole chain yields null and the text
        // stays empty.
        email.Text = Api.LoginManager.Instance.User?.Email.ToLowerInvariant() ?? "";

        Widget entries = container.CreateChild("SettingsEntries").Stretch(new Edges(Theme.Space2, 168 + Theme.Space3, Theme.Space2, Theme.Space3));
        entries.AddComponent(new StackLayout { Spacing = Theme.Space1 });
        MainMenuLook.Entry(entries, "SettingsAccountButton", Icons.Person, "STR_ACCOUNT", behaviour.OpenAccountPanel, 56);
        MainMenuLook.Entry(entries, "SettingsPrivacyButton", Icons.Info, "STR_PRIVACY_BUTTON", behaviour.OpenPrivacyPanel, 56);
        MainMenuLook.Entry(entries, "SettingsContactsButton", Icons.Phone, "STR_CONTACTS", behaviour.OpenContactsPanel, 56);
        MainMenuLook.Entry(entries, "SettingsCreditsButton", Icons.Share, "STR_CREDITS", behaviour.OpenCreditsPanel, 56);

        Button logout = MainMenuLook.SecondaryButton(container, "LogoutButton", "STR_LOGOUT", controller.Logout);
        // The width leaves a Space2 margin on both sides, in line with the entries above.
        logout.Widget.Place(new Vector2(0.5f, 1), new Vector2(0, -Theme.Space3), new Vector2(MenuPanelBehaviour.ClosedPosition - (2 * Theme.Space2), Theme.ButtonHeight));
    }

    /// <summary>
    /// Shows the usual order of a reading page: page, header, scrolling column, card, then the
    /// pinned button. The button leads on to the consents page.
    /// </summary>
    private static Widget Privacy(Widget layer, MenuPanelBehaviour behaviour)
    {
        Widget page = MainMenuLook.Page(layer, "PrivacyPanel");
        MainMenuLook.Header(page, "STR_PRIVACY2", behaviour.ClosePrivacyPanel);
        Widget column = ScrollingBody(page);
        Widget card = MainMenuLook.Card(column, "PrivacyCard");
        MainMenuLook.Text(card, "PrivacyText", "STR_PRIVACY_DESCRIPTION", Theme.TextBody);
        BottomButton(page, MainMenuLook.MainButton(page, "PrivacyConsentsButton", "STR_PRIVACY_AGREEMENT", behaviour.OpenConsensoPrivacyPanel));
        return page;
    }

    /// <summary>
    /// This page can be left by two header buttons with different handlers: the header's own calls
    /// CloseConsensoPrivacyPanel, the home icon ConfirmConsensoPrivacyPanel. The bottom button
    /// sends the choice through UpdateConsensi.
    /// </summary>
    private static Widget Consents(Widget layer, MenuPanelBehaviour behaviour)
    {
        Widget page = MainMenuLook.Page(layer, "ConsensoPrivacyPanel");
        MainMenuLook.Header(page, "STR_PRIVACY_AGREEMENT", behaviour.CloseConsensoPrivacyPanel);
        // The header must exist before this line, as the icon is placed inside the child named
        // "Header"; without that child the lookup gives null and the build fails.
        Button done = MainMenuLook.IconButton(page.Find("Header")!, "ConsentsDoneButton", Icons.Home, Theme.Primary, Theme.Card);
        done.Widget.Place(new Vector2(1, 0.5f), new Vector2(-(Theme.Space1 + (Theme.TouchTarget / 2)), 0), new Vector2(Theme.TouchTarget, Theme.TouchTarget));
        done.OnClick += behaviour.ConfirmConsensoPrivacyPanel;

        Widget column = ScrollingBody(page);
        Widget card = MainMenuLook.Card(column, "ConsentsCard");
        MainMenuLook.Text(card, "ConsentsText", "STR_PRIVACY_AGREEMENT2", Theme.TextBody).Widget.AddComponent<ConsensiTextBehaviour>();
        // The switches are handed over without an initial state being set here. The letters are
        // literal text, not string IDs, and have to match those used in the declaration text.
        behaviour.NewsletterToggle = Consent(column, "NewsletterToggle", "A)");
        behaviour.MarketingToggle = Consent(column, "MarketingToggle", "B)");
        BottomButton(page, MainMenuLook.MainButton(page, "UpdateConsentsButton", "STR_UPDATE", behaviour.UpdateConsensi));
        return page;
    }

    // One consent's row: its letter as in the declaration and a switch labelled "I agree" / "I do not agree".
    private static Switch Consent(Widget column, string name, string letter)
    {
        // The name is the base for three widgets: "NewsletterToggle" gives the row
        // "NewsletterToggleRow", the label "NewsletterToggleLetter" and the switch
        // "NewsletterToggle" itself.
        Widget row = column.CreateChild(name + "Row");
        row.AddComponent(new Panel { Color = Theme.Card, CornerRadius = Theme.Radius, ShadowLevel = 1, RaycastTarget = false });
        row.AddComponent(new LayoutElement { PreferredHeight = 64 });
        TextView label = WidgetFactory.CreateText(row, name + "Letter", letter, (int)Theme.TextTitle, TextAnchor.MiddleLeft);
        label.Widget.Stretch(new Edges(Theme.Space2, 0, 0, 0));
        label.FontName = Theme.FontBold;
        label.FontStyle = FontStyle.Bold;
        label.Color = Theme.Primary;
        Switch toggle = WidgetFactory.CreateSwitch(row, name, "", "");
        // The wide left inset keeps the switch clear of the letter, whose label is stretched over
        // the same row.
        toggle.Widget.Stretch(new Edges(Theme.Space6 + Theme.Space1, Theme.Space1, Theme.Space2, Theme.Space1));
        // The two string IDs are given to the language behaviour and also looked up directly
        // below, so the switch has its texts as soon as it is built. A change of ID has to be made
        // in both places.
        toggle.Widget.AddComponent(new ToogleLanguageBehaviour { StringIDOn = "STR_AGREE", StringIDOff = "STR_NOT_AGREE" });
        toggle.OnLabel = LanguageManager.Instance.GetString("STR_AGREE");
        toggle.OffLabel = LanguageManager.Instance.GetString("STR_NOT_AGREE");
        return toggle;
    }

    /// <summary>
    /// There is no bottom button here, yet ScrollingBody still keeps its space free, so the text
    /// area is as high as on the privacy page.
    /// </summary>
    private static Widget Contacts(Widget layer, MenuPanelBehaviour behaviour)
    {
        Widget page = MainMenuLook.Page(layer, "ContactsPanel");
        MainMenuLook.Header(page, "STR_CONTACTS", behaviour.CloseContactsPanel);
        Widget column = ScrollingBody(page);
        Widget card = MainMenuLook.Card(column, "ContactsCard", Theme.Space2);
        MainMenuLook.Text(card, "ContactsMaker", "STR_ORVELLA", Theme.TextBodyLarge);
        ContactLine(card, "ContactsAddress", Icons.Pin, "STR_ADDRESS", 3);
        ContactLine(card, "ContactsPhone", Icons.Phone, "STR_PHONE", 1);
        ContactLine(card, "ContactsEmail", Icons.Mail, "STR_OV_EMAIL", 1);
        ContactLine(card, "ContactsFax", Icons.Phone, "STR_FAX", 1);
        return page;
    }

    /// <summary>
    /// The caller states how many lines the text takes; it is not measured. A translation that
    /// needs more lines than stated does not make its row grow.
    /// </summary>
    private static void ContactLine(Widget card, string name, string icon, string key, int lines)
    {
        Widget row = card.CreateChild(name);
        // A single line is raised to at least the touch target's height, while a text of several
        // lines takes its computed height once that is larger.
        row.AddComponent(new LayoutElement { PreferredHeight = Math.Max(Theme.TouchTarget, lines * Theme.TextBody * Theme.LineSpacing) });
        Widget badge = row.CreateChild("Badge").Place(Vector2.Zero, Vector2.Zero, new Vector2(32, 32));
        badge.AddComponent(new Panel { Color = Theme.PrimarySoft, CornerRadius = 16, RaycastTarget = false });
        MainMenuLook.Icon(badge, "Icon", icon, 18, Theme.Primary);
        // The left inset is the badge's 32 plus a gap. Anchoring at the top keeps the first line
        // beside the badge when the address runs over several lines.
        MainMenuLook.Text(row, "Text", key, Theme.TextBody, anchor: TextAnchor.UpperLeft).Widget.Stretch(new Edges(32 + Theme.Space2, 6, 0, 0));
    }

    private static Widget Credits(Widget layer, MenuPanelBehaviour behaviour)
    {
        Widget page = MainMenuLook.Page(layer, "CreditsPanel");
        MainMenuLook.Header(page, "STR_CREDITS", behaviour.CloseCreditsPanel);
        Widget column = ScrollingBody(page);
        Widget card = MainMenuLook.Card(column, "CreditsCard", Theme.Space2);
        MainMenuLook.Text(card, "CreditsText", "STR_CREDITS2", Theme.TextBodyLarge);
        MainMenuLook.Text(card, "CreditsThanks", "STR_CREDITS3", Theme.TextBody).Color = Theme.TextMuted;
        return page;
    }

    /// <summary>
    /// The body is a plain stack rather than a scrolling column, so its cards and buttons have to
    /// fit the page's height.
    /// </summary>
    private static Widget Account(Widget layer, MenuPanelBehaviour behaviour)
    {
        Widget page = MainMenuLook.Page(layer, "AccountPanel");
        MainMenuLook.Header(page, "STR_ACCOUNT", behaviour.CloseAccountPanel);
        Widget body = MainMenuLook.Stack(MainMenuLook.Body(page), "AccountBody", Theme.Space2);

        Widget card = MainMenuLook.Card(body, "AccountCard", 4);
        MainMenuLook.Caption(card, "AccountEmailCaption", "STR_EMAIL");
        behaviour.AccountEmail = Value(card, "AccountEmail");

        // Caption, value and change button share this card, and the card itself is handed over, so
        // the behaviour can treat the VAT part as one. The password button sits outside it and is
        // not affected.
        Widget piva = MainMenuLook.Card(body, "AccountPIVAContainer", 4);
        MainMenuLook.Caption(piva, "AccountPIVACaption", "STR_PARTITA_IVA");
        behaviour.AccountPIVA = Value(piva, "AccountPIVA");
        MainMenuLook.SecondaryButton(piva, "ModifyPIVAButton", "STR_MODIFY_PIVA", behaviour.OpenModifyPIVAPanel);
        behaviour.AccountPIVAContainer = piva;

        MainMenuLook.SecondaryButton(body, "ModifyPasswordButton", "STR_MODIFY_PASSWORD", behaviour.OpenModifyPasswordPanel);
        return page;
    }

    /// <summary>
    /// The three inputs are only created and handed over here; comparing and checking them is up to
    /// UpdatePassword.
    /// </summary>
    private static Widget ModifyPassword(Widget layer, MenuPanelBehaviour behaviour)
    {
        Widget page = MainMenuLook.Page(layer, "ModifyPasswordPanel");
        MainMenuLook.Header(page, "STR_MODIFY_PASSWORD", behaviour.CloseModifyPasswordPanel);
        Widget body = MainMenuLook.Stack(MainMenuLook.Body(page), "ModifyPasswordBody", Theme.Space1);
        behaviour.CurrentPassword = Field(body, "CurrentPassword", "STR_CURRENT_PASSWORD");
        behaviour.NewPassword = Field(body, "NewPassword", "STR_NEW_PASSWORD");
        behaviour.ConfirmPassword = Field(body, "ConfirmPassword", "STR_NEW_PASSWORD2");
        Spacer(body);
        MainMenuLook.MainButton(body, "UpdatePasswordButton", "STR_UPDATE", behaviour.UpdatePassword);
        return page;
    }

    private static Widget ModifyPiva(Widget layer, MenuPanelBehaviour behaviour)
    {
        Widget page = MainMenuLook.Page(layer, "ModifyPIVAPanel");
        MainMenuLook.Header(page, "STR_MODIFY_PIVA", behaviour.CloseModifyPIVAPanel);
        Widget body = MainMenuLook.Stack(MainMenuLook.Body(page), "ModifyPIVABody", Theme.Space1);
        MainMenuLook.Caption(body, "NewPartitaIvaCaption", "STR_PARTITA_IVA");
        // Built without Field because that helper makes password inputs, and a VAT number is to be
        // read while typing.
        behaviour.NewPartitaIva = MainMenuLook.Input(body, "NewPartitaIva", "STR_PARTITA_IVA", password: false);
        Spacer(body);
        MainMenuLook.MainButton(body, "UpdatePIVAButton", "STR_UPDATE", behaviour.UpdatePartitaIVA);
        return page;
    }

    /// <summary>
    /// The same string ID goes to the caption and to the input. The spacer adds 4 to the stack's
    /// own spacing, which sets one caption and input pair apart from the next.
    /// </summary>
    private static TextInput Field(Widget body, string name, string key)
    {
        MainMenuLook.Caption(body, name + "Caption", key);
        TextInput input = MainMenuLook.Input(body, name, key, password: true);
        Spacer(body, 4);
        return input;
    }

    /// <summary>
    /// The text starts empty and is filled through the returned reference. The row height is fixed
    /// at 28, so a long value shrinks on its single line instead of wrapping.
    /// </summary>
    private static TextView Value(Widget card, string name)
    {
        TextView value = WidgetFactory.CreateText(card, name, "", (int)Theme.TextBodyLarge, TextAnchor.MiddleLeft);
        value.FontName = Theme.FontBold;
        value.FontStyle = FontStyle.Bold;
        value.Color = Theme.Text;
        value.Wrap = false;
        value.BestFit = true;
        value.MaxSize = (int)Theme.TextBodyLarge;
        value.Widget.AddComponent(new LayoutElement { PreferredHeight = 28 });
        return value;
    }

    /// <summary>
    /// The default height must be a compile-time constant, so Theme.Space2 has to stay a const. The
    /// spacers share one name, so a lookup by name cannot tell them apart.
    /// </summary>
    private static void Spacer(Widget stack, float height = Theme.Space2) =>
        stack.CreateChild("Spacer").AddComponent(new LayoutElement { PreferredHeight = height });

    /// <summary>
    /// Returns the column inside the scroll area, not the area itself, so callers add their cards
    /// straight to the scrolled content. The top inset clears the header and the bottom inset is
    /// ButtonArea.
    /// </summary>
    private static Widget ScrollingBody(Widget page)
    {
        Widget area = page.CreateChild("Body").Stretch(new Edges(Theme.Space3, MainMenuLook.HeaderHeight + Theme.Space3, Theme.Space3, ButtonArea));
        return MainMenuLook.ScrollColumn(area, "Scroll");
    }

    /// <summary>
    /// Pins an already created child of the page to its bottom edge. It ends Space3 above the edge
    /// and is ButtonHeight high; ButtonArea counts a second Space3, which is the gap left between
    /// text and button.
    /// </summary>
    private static void BottomButton(Widget page, Button button)
    {
        Widget widget = button.Widget;
        widget.AnchorMin = new Vector2(0, 1);
        widget.AnchorMax = new Vector2(1, 1);
        widget.Pivot = new Vector2(0.5f, 1);
        // With the anchors spread from 0 to 1 the x size is relative to the page's width: minus
        // two Space3 leaves a margin of one Space3 on either side.
        widget.SizeDelta = new Vector2(-2 * Theme.Space3, Theme.ButtonHeight);
        widget.AnchoredPosition = new Vector2(0, -Theme.Space3);
    }
}
