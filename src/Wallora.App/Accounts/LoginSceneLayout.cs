using System.Numerics;
using Wallora.App.Composition;
using Wallora.App.I18n;
using Wallora.App.Ui;
using Wallora.App.Ui.Kit;
using Wallora.Engine.Graphics;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Accounts;

/// <summary>
/// Builds the login scene: the sign-in form, the password reset, the four registration pages, the busy overlay
/// and the alert canvas, and binds every button to <see cref="LoginSceneControllerBehaviour"/>.
/// </summary>
public static class LoginSceneLayout
{
    public static LoginSceneControllerBehaviour Build(Widget scene, AppContext context)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(context);
        LanguageScope.Attach(scene, context.Strings);
        scene.AddComponent(new Panel { Color = Theme.Page });
        var controller = scene.AddComponent<LoginSceneControllerBehaviour>();
        controller.Context = context;

        BuildLoginPanel(scene, controller);
        BuildRestorePasswordPanel(scene, controller);
        RegistrationLayout.Build(scene, controller);

        controller.ProgressPanel = BusyOverlay.Create(scene);
        controller.AlertCanvas = scene.CreateChild("AlertCanvas").Stretch();
        return controller;
    }

    private static void BuildLoginPanel(Widget scene, LoginSceneControllerBehaviour controller)
    {
        Widget page = Pages.Page(scene, "LoginPanel");
        // The screen opens on the sign-in form, so it is also what lies under the overlay of an automatic sign-in.
        page.SetActive(true);
        controller.LoginPanel = page;
        // The form scrolls where the window is too short for it (a small phone keeps its text size, so its canvas is shorter).
        ScrollView scroll = WidgetFactory.CreateScrollList(page, "LoginColumn", Theme.Space2, new Edges(Theme.Space3, Theme.Space6 + Theme.Space2, Theme.Space3, Theme.Space3));
        scroll.Widget.Stretch();
        scroll.Widget.ClipChildren = true;
        Widget column = scroll.Content!;
        BrandMark.Build(column, "LoginMark", Theme.BrandMarkSize);
        TextView wordmark = Texts.Plain(column, "LoginWordmark", BrandMark.BrandName, Theme.TextDisplay, bold: true, TextAnchor.MiddleCenter);
        wordmark.Color = Theme.Primary;
        Texts.Localised(column, "LoginWelcome", "STR_WELCOME", Theme.TextBodyLarge, anchor: TextAnchor.MiddleCenter).Muted();

        Widget card = Cards.Card(column, "LoginCard");
        controller.LoginEmail = Inputs.Text(card, "LoginEmail", "STR_EMAIL");
        controller.LoginPassword = Inputs.Text(card, "LoginPassword", "STR_PASSWORD", password: true);
        controller.LoginRememberMeToggle = Inputs.SwitchRow(card, "LoginRememberMeToggle", "STR_REMERMBER_ME", "STR_REMERMBER_ME", isOn: true);
        Button signIn = Buttons.Primary(card, "LoginButton", "STR_ENTER", controller.Login);
        PageKeys.On(page, back: null, submit: signIn);
        Buttons.Link(card, "PasswordForgottenButton", "STR_RECOVER_PASSWORD", controller.PasswordForgotten);

        Buttons.Secondary(column, "CreateAccountButton", "STR_CREATE_ACCOUNT", controller.ShowQuestionPanel);
        controller.GuestButton = Buttons.Link(column, "GuestButton", "STR_GUEST", controller.GuestLogin, ButtonStyles.PageLink).Widget;

        // Enter in the password field signs in, as on a phone keyboard's "go" key.
        controller.LoginPassword.OnSubmit += _ => controller.Login();
    }

    private static void BuildRestorePasswordPanel(Widget scene, LoginSceneControllerBehaviour controller)
    {
        Widget page = Pages.TitledPage(scene, "RestorePasswordPanel", "STR_RECOVER_PASSWORD", controller.ShowLoginPanel);
        controller.RestorePasswordPanel = page;
        Widget body = Pages.Body(page, "RestoreBody");
        Texts.Localised(body, "RestoreExplanation", "STR_RECOVER_PASSWORD2", Theme.TextBodyLarge).Muted();
        Widget card = Cards.Card(body, "RestoreCard");
        controller.RestoreEmail = Inputs.Text(card, "RestoreEmail", "STR_EMAIL");
        page.GetComponent<PageKeys>()!.Submit = Buttons.Primary(card, "RestoreButton", "STR_SEND", controller.RestorePassword);
        controller.RestoreEmail.OnSubmit += _ => controller.RestorePassword();
    }
}
