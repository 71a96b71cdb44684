using System.Numerics;
using Wallora.App.I18n;
using Wallora.App.Ui;
using Wallora.Engine.Graphics;
using Wallora.Engine.Nodes;
using Wallora.Engine.Platform;
using Wallora.Engine.Ui;

namespace Wallora.App.Accounts;

/// <summary>
/// Builds the login scene: the sign-in form, the password reset, the four registration pages, the busy overlay
/// and the alert canvas, and binds every button to <see cref="LoginSceneControllerBehaviour"/>.
/// </summary>
public static class LoginSceneLayout
{
    public const string SceneName = "LoginScene";

    public static LoginSceneControllerBehaviour Build(Widget scene, LoginSceneServices services, IApplication application, IUrlOpener urlOpener)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.AddComponent<Panel>().Color = Theme.Page;
        var controller = scene.AddComponent<LoginSceneControllerBehaviour>();
        controller.Services = services;
        controller.Application = application;
        controller.UrlOpener = urlOpener;

        BuildLoginPanel(scene, controller);
        BuildRestorePasswordPanel(scene, controller);
        RegistrationLayout.Build(scene, controller);

        controller.ProgressPanel = BusyOverlay.Create(scene);
        controller.ProgressPanel.Hide();
        controller.AlertCanvas = scene.CreateChild("AlertCanvas").Stretch();
        return controller;
    }

    private static void BuildLoginPanel(Widget scene, LoginSceneControllerBehaviour controller)
    {
        Widget page = AccountsWidgets.Page(scene, "LoginPanel");
        // The screen opens on the sign-in form, so it is also what lies under the overlay of an automatic sign-in.
        page.SetActive(true);
        controller.LoginPanel = page;
        Widget column = AccountsWidgets.Column(page, "LoginColumn", Theme.Space6 + Theme.Space2);
        Widget mark = AccountsWidgets.Mark(column, "LoginMark", 72);
        mark.SetSize(0, 72);
        TextView wordmark = AccountsWidgets.Text(column, "LoginWordmark", "", Theme.TextDisplay, Theme.Primary, Theme.FontBold, TextAnchor.MiddleCenter);
        wordmark.Text = "Wallora";
        AccountsWidgets.Text(column, "LoginWelcome", "STR_WELCOME", Theme.TextBodyLarge, Theme.TextMuted, Theme.FontRegular, TextAnchor.MiddleCenter);

        Widget card = AccountsWidgets.Card(column, "LoginCard");
        controller.LoginEmail = AccountsWidgets.Input(card, "LoginEmail", "STR_EMAIL");
        controller.LoginPassword = AccountsWidgets.Input(card, "LoginPassword", "STR_PASSWORD", password: true);
        controller.LoginRememberMeToggle = AccountsWidgets.SwitchRow(card, "LoginRememberMeToggle", "STR_REMERMBER_ME", "STR_REMERMBER_ME", isOn: true);
        AccountsWidgets.PrimaryButton(card, "LoginButton", "STR_ENTER", controller.Login);
        AccountsWidgets.LinkButton(card, "PasswordForgottenButton", "STR_RECOVER_PASSWORD", controller.PasswordForgotten);

        AccountsWidgets.SecondaryButton(column, "CreateAccountButton", "STR_CREATE_ACCOUNT", controller.ShowQuestionPanel);
        Button guest = AccountsWidgets.LinkButton(column, "GuestButton", "STR_GUEST", controller.GuestLogin);
        guest.Widget.GetComponent<Panel>()!.Color = Theme.Page;
        guest.StateColors = guest.StateColors! with { Normal = Theme.Page, Selected = Theme.Page };
        controller.GuestButton = guest.Widget;

        // Enter in the password field signs in, as on a phone keyboard's "go" key.
        controller.LoginPassword.OnSubmit += _ => controller.Login();
    }

    private static void BuildRestorePasswordPanel(Widget scene, LoginSceneControllerBehaviour controller)
    {
        Widget page = AccountsWidgets.Page(scene, "RestorePasswordPanel");
        controller.RestorePasswordPanel = page;
        AccountsWidgets.BackButton(page, "RestoreBackButton", controller.ShowLoginPanel);
        Widget column = AccountsWidgets.Column(page, "RestoreColumn", Theme.Space6 + Theme.Space6 + Theme.Space2);
        AccountsWidgets.Text(column, "RestoreTitle", "STR_RECOVER_PASSWORD", Theme.TextHeadline, Theme.Text, Theme.FontBold);
        AccountsWidgets.Text(column, "RestoreExplanation", "STR_RECOVER_PASSWORD2", Theme.TextBodyLarge, Theme.TextMuted);
        Widget card = AccountsWidgets.Card(column, "RestoreCard");
        controller.RestoreEmail = AccountsWidgets.Input(card, "RestoreEmail", "STR_EMAIL");
        AccountsWidgets.PrimaryButton(card, "RestoreButton", "STR_SEND", controller.RestorePassword);
        controller.RestoreEmail.OnSubmit += _ => controller.RestorePassword();
    }
}
