using System.Numerics;
using Wallora.App.I18n;
using Wallora.App.Ui;
using Wallora.Engine.Graphics;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Accounts;

/// <summary>Builds the four registration pages of the login scene: the question, the account form, the privacy notice and the consents.</summary>
internal static class RegistrationLayout
{
    private const float PageTop = Theme.Space6 + Theme.Space6 + Theme.Space2;

    // The footer's button with the margins around it, and the two consent rows above it.
    private const float FooterHeight = Theme.ButtonHeight + Theme.Space3 + Theme.Space2;
    private const float ConsentRowsHeight = (2 * Theme.ButtonHeight) + Theme.Space1;

    public static void Build(Widget scene, LoginSceneControllerBehaviour controller)
    {
        BuildQuestionPanel(scene, controller);
        BuildAccountPanel(scene, controller);
        BuildPrivacyPanel(scene, controller);
        BuildConsensoPrivacyPanel(scene, controller);
    }

    private static void BuildQuestionPanel(Widget scene, LoginSceneControllerBehaviour controller)
    {
        Widget page = AccountsWidgets.Page(scene, "QuestionPanel");
        controller.QuestionPanel = page;
        AccountsWidgets.BackButton(page, "QuestionBackButton", controller.BackQuestionPanel);
        Widget column = AccountsWidgets.Column(page, "QuestionColumn", PageTop);
        AccountsWidgets.Text(column, "QuestionTitle", "STR_CREATE_ACCOUNT", Theme.TextHeadline, Theme.Text, Theme.FontBold);
        Widget card = AccountsWidgets.Card(column, "QuestionCard");
        AccountsWidgets.Mark(card, "QuestionMark", 56).SetSize(0, 56);
        AccountsWidgets.Text(card, "QuestionText", "STR_LOGIN_QUESTION1", Theme.TextTitle, Theme.Text, Theme.FontBold, TextAnchor.MiddleCenter);
        // What being a professional brings, so the visitor can answer the question.
        AccountsWidgets.Text(card, "QuestionText2", "STR_LOGIN_QUESTION2", Theme.TextBody, Theme.TextMuted, Theme.FontRegular, TextAnchor.MiddleCenter);
        AccountsWidgets.Gap(card, 0);
        AccountsWidgets.PrimaryButton(card, "ProfessionalButton", "STR_YES", () => controller.ShowAccountForm(false));
        AccountsWidgets.SecondaryButton(card, "PrivateButton", "STR_NO", () => controller.ShowAccountForm(true));
    }

    private static void BuildAccountPanel(Widget scene, LoginSceneControllerBehaviour controller)
    {
        Widget page = AccountsWidgets.Page(scene, "AccountPanel");
        controller.AccountPanel = page;
        AccountsWidgets.BackButton(page, "AccountBackButton", controller.ShowQuestionPanel);

        // Centred on the page; the controller moves it up or down for the two kinds of account.
        Widget container = AccountsWidgets.Column(page, "AccountContainer", 0);
        container.AnchorMin = container.AnchorMax = new Vector2(0.5f, 0.5f);
        container.Pivot = new Vector2(0.5f, 0.5f);
        container.AnchoredPosition = LoginSceneControllerBehaviour.ProfessionalAccountPosition;
        controller.AccountContainer = container;
        controller.AccountTitle = AccountsWidgets.Text(container, "AccountTitle", "", Theme.TextHeadline, Theme.Text, Theme.FontBold);
        Widget card = AccountsWidgets.Card(container, "AccountCard");
        controller.AccountEmail = AccountsWidgets.Input(card, "AccountEmail", "STR_EMAIL");
        controller.AccountPartitaIVA = AccountsWidgets.Input(card, "AccountPartitaIVA", "STR_PARTITA_IVA");
        controller.AccountPassword = AccountsWidgets.Input(card, "AccountPassword", "STR_PASSWORD", password: true);
        controller.AccountConfirmPassword = AccountsWidgets.Input(card, "AccountConfirmPassword", "STR_CONFIRM_PWD", password: true);
        AccountsWidgets.PrimaryButton(card, "AccountNextButton", "STR_NEXT", controller.ShowPrivacyPanel);
    }

    private static void BuildPrivacyPanel(Widget scene, LoginSceneControllerBehaviour controller)
    {
        Widget page = AccountsWidgets.Page(scene, "PrivacyPanel");
        controller.PrivacyPanel = page;
        AccountsWidgets.BackButton(page, "PrivacyBackButton", controller.BackPrivacyPanel);
        Widget head = AccountsWidgets.Column(page, "PrivacyHead", PageTop);
        AccountsWidgets.Text(head, "PrivacyTitle", "STR_PRIVACY2", Theme.TextHeadline, Theme.Text, Theme.FontBold);

        Widget card = ScrollCard(page, "PrivacyCard", PageTop + Theme.Space6 + Theme.Space1);
        ScrollView scroll = WidgetFactory.CreateScrollList(card, "PrivacyScroll", 0, Edges.All(Theme.Space3));
        scroll.Widget.Stretch();
        scroll.Widget.ClipChildren = true;
        AccountsWidgets.Text(scroll.Content!, "PrivacyText", "STR_PRIVACY_DESCRIPTION", Theme.TextBody, Theme.Text);

        Widget footer = Footer(page, "PrivacyFooter");
        AccountsWidgets.PrimaryButton(footer, "PrivacyGotItButton", "STR_GOT_IT", controller.ConfirmPrivacyPanel);
    }

    private static void BuildConsensoPrivacyPanel(Widget scene, LoginSceneControllerBehaviour controller)
    {
        Widget page = AccountsWidgets.Page(scene, "ConsensoPrivacyPanel");
        controller.ConsensoPrivacyPanel = page;
        // Back one page, to the notice; the form behind it was checked on the way here, so the check passes again.
        AccountsWidgets.BackButton(page, "ConsensoBackButton", controller.ShowPrivacyPanel);
        Widget head = AccountsWidgets.Column(page, "ConsensoHead", PageTop);
        AccountsWidgets.Text(head, "ConsensoTitle", "STR_PRIVACY_AGREEMENT", Theme.TextHeadline, Theme.Text, Theme.FontBold);

        Widget card = ScrollCard(page, "ConsensoCard", PageTop + Theme.Space6 + Theme.Space1, FooterHeight + ConsentRowsHeight + Theme.Space2);
        ScrollView scroll = WidgetFactory.CreateScrollList(card, "ConsensoScroll", Theme.Space2, Edges.All(Theme.Space3));
        scroll.Widget.Stretch();
        scroll.Widget.ClipChildren = true;
        TextView declaration = AccountsWidgets.Text(scroll.Content!, "ConsensoText", "STR_PRIVACY_AGREEMENT2", Theme.TextBody, Theme.Text);
        declaration.Widget.AddComponent<ConsensiTextBehaviour>();

        Widget consents = page.CreateChild("ConsentRows").Place(new Vector2(0.5f, 1), new Vector2(0, -FooterHeight), new Vector2(Theme.ScreenWidth - (2 * Theme.Space3), ConsentRowsHeight));
        var rows = consents.AddComponent<Wallora.Engine.Layout.StackLayout>();
        rows.Spacing = Theme.Space1;
        controller.NewsletterToggle = ConsentRow(consents, "A)", "NewsletterToggle");
        controller.MarketingToggle = ConsentRow(consents, "B)", "MarketingToggle");

        Widget footer = Footer(page, "ConsensoFooter");
        AccountsWidgets.PrimaryButton(footer, "ConsensoConfirmButton", "STR_CONFIRM", controller.ConfirmConsensoPrivacyPanel);
    }

    private static Switch ConsentRow(Widget parent, string letter, string name)
    {
        Widget row = parent.CreateChild(name + "Row").SetSize(0, Theme.ButtonHeight);
        var panel = row.AddComponent<Panel>();
        panel.Color = Theme.Card;
        panel.CornerRadius = Theme.Radius;
        TextView mark = AccountsWidgets.Text(row, name + "Letter", "", Theme.TextBodyLarge, Theme.Primary, Theme.FontBold, TextAnchor.MiddleLeft);
        mark.Text = letter;
        mark.Widget.Stretch(new Edges(Theme.Space2, 0, 0, 0));
        Switch toggle = AccountsWidgets.SwitchRow(row, name, "STR_AGREE", "STR_NOT_AGREE", isOn: true);
        toggle.Widget.Stretch(new Edges(Theme.Space6, 0, Theme.Space2, 0));
        return toggle;
    }

    // A white card filling the page between its heading and the footer, for long texts.
    private static Widget ScrollCard(Widget page, string name, float top, float bottom = FooterHeight)
    {
        Widget card = page.CreateChild(name);
        card.Stretch(new Edges(Theme.Space3, top, Theme.Space3, bottom));
        var panel = card.AddComponent<Panel>();
        panel.Color = Theme.Card;
        panel.CornerRadius = Theme.Radius + 8;
        panel.ShadowLevel = 2;
        return card;
    }

    private static Widget Footer(Widget page, string name)
    {
        Widget footer = page.CreateChild(name).Place(new Vector2(0.5f, 1), new Vector2(0, -Theme.Space3), new Vector2(Theme.ScreenWidth - (2 * Theme.Space3), Theme.ButtonHeight));
        footer.AddComponent<Wallora.Engine.Layout.StackLayout>();
        return footer;
    }
}
