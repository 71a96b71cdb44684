using System.Numerics;
using Wallora.App.Ui;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Graphics;
using Wallora.Engine.Layout;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Accounts;

/// <summary>Builds the four registration pages of the login scene: the question, the account form, the privacy notice and the consents.</summary>
internal static class RegistrationLayout
{
    public static void Build(Widget scene, LoginSceneControllerBehaviour controller)
    {
        BuildQuestionPanel(scene, controller);
        BuildAccountPanel(scene, controller);
        controller.PrivacyPanel = PrivacyPagesLayout.BuildPrivacyPanel(scene, controller.Context ?? throw new InvalidOperationException("The login scene's controller has no Context: its layout must set it first."), controller.BackPrivacyPanel, "PrivacyGotItButton", "STR_GOT_IT", controller.ConfirmPrivacyPanel);
        // Back one page, to the notice; the form behind it was checked on the way here, so the check passes again.
        ConsentsPage consents = PrivacyPagesLayout.BuildConsentsPanel(scene, controller.ShowPrivacyPanel, "ConsensoConfirmButton", "STR_CONFIRM", controller.ConfirmConsensoPrivacyPanel, consentsOn: false);
        controller.ConsensoPrivacyPanel = consents.Page;
        controller.NewsletterToggle = consents.NewsletterToggle;
        controller.MarketingToggle = consents.MarketingToggle;
    }

    private static void BuildQuestionPanel(Widget scene, LoginSceneControllerBehaviour controller)
    {
        Widget page = Pages.TitledPage(scene, "QuestionPanel", "STR_CREATE_ACCOUNT", controller.BackQuestionPanel);
        controller.QuestionPanel = page;
        Widget card = Cards.Card(Pages.Body(page, "QuestionBody"), "QuestionCard");
        BrandMark.Build(card, "QuestionMark", Theme.LargeBadge);
        Texts.Localised(card, "QuestionText", "STR_LOGIN_QUESTION1", Theme.TextTitle, bold: true, TextAnchor.MiddleCenter);
        // What being a professional brings, so the visitor can answer the question.
        Texts.Localised(card, "QuestionText2", "STR_LOGIN_QUESTION2", Theme.TextBody, anchor: TextAnchor.MiddleCenter).Muted();
        Buttons.Primary(card, "ProfessionalButton", "STR_YES", () => controller.ShowAccountForm(false));
        Buttons.Secondary(card, "PrivateButton", "STR_NO", () => controller.ShowAccountForm(true));
    }

    private static void BuildAccountPanel(Widget scene, LoginSceneControllerBehaviour controller)
    {
        Widget page = Pages.Page(scene, "AccountPanel");
        controller.AccountPanel = page;
        // The title names the kind of account; the controller sets it when the form opens.
        controller.AccountTitle = Pages.TitleBar(page, "", controller.ShowQuestionPanel).Title;
        // Centred on the page; the controller moves it up or down for the two kinds of account.
        Widget card = Cards.Card(page, "AccountContainer");
        card.AnchorMin = new Vector2(0, 0.5f);
        card.AnchorMax = new Vector2(1, 0.5f);
        card.Pivot = new Vector2(0.5f, 0.5f);
        card.SizeDelta = new Vector2(-2 * Theme.Space3, 0);
        card.AnchoredPosition = LoginSceneControllerBehaviour.ProfessionalAccountPosition;
        card.AddComponent<ContentSizeFitter>();
        controller.AccountContainer = card;
        controller.AccountEmail = Inputs.Text(card, "AccountEmail", "STR_EMAIL");
        controller.AccountPartitaIVA = Inputs.Text(card, "AccountPartitaIVA", "STR_PARTITA_IVA");
        controller.AccountPassword = Inputs.Text(card, "AccountPassword", "STR_PASSWORD", password: true);
        controller.AccountConfirmPassword = Inputs.Text(card, "AccountConfirmPassword", "STR_CONFIRM_PWD", password: true);
        Button next = Buttons.Primary(card, "AccountNextButton", "STR_NEXT", controller.ShowPrivacyPanel);
        page.GetComponent<PageKeys>()!.Submit = next;
    }
}
