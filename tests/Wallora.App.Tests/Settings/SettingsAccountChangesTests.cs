/*
 * Changes the password, VAT number and consents through a SettingsScreen joined to the embedded
 * service. A test registers its own account, acts on the page and waits with AwaitAlert when a
 * request is due; a refusal by the page's own checks is read from Messages at once. The current
 * password is compared with the remembered one when that belongs to the same address, otherwise
 * the service is asked. Results are checked on the screen, in the session and, by signing in or
 * reading the user again, on the service.
 */
using Wallora.App.Api;
using Wallora.App.Tests.Composition;

namespace Wallora.App.Tests.Settings;

/// <summary>The changes of password, VAT number and consents, sent to the real service.</summary>
public sealed class SettingsAccountChangesTests : IClassFixture<EmbeddedServiceFixture>
{
    private readonly EmbeddedServiceFixture m_service;

    public SettingsAccountChangesTests(EmbeddedServiceFixture service)
    {
        m_service = service;
    }

    [Fact]
    public async Task PasswordChange_WithARememberedPassword_ReplacesItAndTheServiceTakesTheNewOne()
    {
        (Token token, User user, string password) = await m_service.RegisterAsync();
        var screen = new SettingsScreen(user, token, m_service.Http, m_service.BaseAddress);
        // Gives the page a password to compare the current one with, so that it need not ask the
        // service.
        screen.Screen.Remember(user.Email, password);

        // The new password holds a letter outside ASCII, so signing in with it below also proves
        // that it reached the service undamaged.
        screen.ChangePassword(password, "Nuova-Parola-ă1", "Nuova-Parola-ă1");

        Assert.Equal(("STR_PASSWORD_UPDATED", "STR_INFO", false), screen.AwaitAlert());
        Assert.False(screen.Busy);
        Assert.Equal("Nuova-Parola-ă1", screen.Screen.RememberedPassword);
        Assert.True(screen.Screen.IsShown("AccountPanel"));
        Assert.False(screen.Screen.IsShown("ModifyPasswordPanel"));
        Assert.NotNull(await m_service.SignInAsync(user.Email, "Nuova-Parola-ă1"));
        // The old password must stop working too; a success with the new one alone would not show
        // that it was replaced.
        Assert.Null(await m_service.SignInAsync(user.Email, password));
    }

    /// <summary>
    /// The rows pin the order of the checks: a missing current password comes first, then a missing
    /// new one, and only then is a wrong current one reported. A new password of blanks counts as
    /// missing, and the confirmation must match in case as well. A null current stands for the
    /// account's real password.
    /// </summary>
    [Theory]
    [InlineData("wrong", "nuova", "nuova", "STR_INCORRECT_CURRENT_PWD")]
    [InlineData("", "", "", "STR_PASSWORD_MANDATORY")]
    [InlineData("wrong", "", "", "STR_NEW_PWD_REQUIRED")]
    [InlineData(null, "", "", "STR_NEW_PWD_REQUIRED")]
    [InlineData(null, "  ", "  ", "STR_NEW_PWD_REQUIRED")]
    [InlineData(null, "nuova", "Nuova", "STR_PASSWORD_NOT_SAME")]
    public async Task PasswordChange_RefusedByItsChecks_WarnsAndSendsNothing(string? current, string next, string confirm, string message)
    {
        (Token token, User user, string password) = await m_service.RegisterAsync();
        var screen = new SettingsScreen(user, token, m_service.Http, m_service.BaseAddress);
        screen.Screen.Remember(user.Email, password);

        screen.ChangePassword(current ?? password, next, confirm);

        Assert.Equal((message, "STR_WARNING", false), Assert.Single(screen.Messages));
        Assert.False(screen.Busy);
        Assert.Equal(password, screen.Screen.RememberedPassword);
        // The host logs a line with this start for a request, so its absence shows that the
        // refusal was made on the page.
        Assert.DoesNotContain(screen.Screen.Host.Log.Lines, line => line.Message.StartsWith("Performing request to ", StringComparison.Ordinal));
        Assert.True(screen.Screen.IsShown("ModifyPasswordPanel"));
    }

    [Fact]
    public async Task PasswordChange_WithoutARememberedPassword_AsksTheServiceWhetherTheCurrentOneIsRight()
    {
        (Token token, User user, string password) = await m_service.RegisterAsync();
        var screen = new SettingsScreen(user, token, m_service.Http, m_service.BaseAddress);

        // Nothing was remembered, so the page cannot judge the current password itself and the
        // alert has to be awaited.
        screen.ChangePassword("not-" + password, "nuova-123", "nuova-123");
        Assert.Equal(("STR_INCORRECT_CURRENT_PWD", "STR_WARNING", false), screen.AwaitAlert());
        Assert.False(screen.Busy);

        screen.DismissAlerts();
        // The page starts empty when it is opened again, so leaving it keeps the second attempt
        // from being typed after the first.
        screen.Screen.Back("ModifyPasswordPanel");
        screen.ChangePassword(password, "nuova-123", "nuova-123");

        Assert.Equal(("STR_PASSWORD_UPDATED", "STR_INFO", false), screen.AwaitAlert());
        // A successful change must not begin to remember a password the user had not asked to
        // keep.
        Assert.Null(screen.Screen.RememberedPassword);
        Assert.NotNull(await m_service.SignInAsync(user.Email, "nuova-123"));
        // The check of the current password is a sign-in of its own, but the session has to keep
        // the token it started with.
        Assert.Equal(token.access_token, LoginManager.Instance.Token!.access_token);
    }

    [Fact]
    public async Task PasswordChange_RememberedForAnotherAddress_AsksTheServiceAndSendsTheNewPasswordTrimmed()
    {
        (Token token, User user, string password) = await m_service.RegisterAsync();
        var screen = new SettingsScreen(user, token, m_service.Http, m_service.BaseAddress);
        // Another account's sign-in is remembered: its password proves nothing about this one.
        screen.Screen.Remember("someone.else@example.com", "typed-by-someone-else");

        // Equal to the remembered text, but remembered for another address. A page that compared
        // only the passwords would let it through.
        screen.ChangePassword("typed-by-someone-else", "nuova-22", "nuova-22");
        Assert.Equal(("STR_INCORRECT_CURRENT_PWD", "STR_WARNING", false), screen.AwaitAlert());

        screen.DismissAlerts();
        screen.Screen.Back("ModifyPasswordPanel");
        // The confirmation has no spaces while the new password does, so the two must be trimmed
        // before they are compared.
        screen.ChangePassword(" " + password + " ", " nuova-22 ", "nuova-22");
        Assert.Equal(("STR_PASSWORD_UPDATED", "STR_INFO", false), screen.AwaitAlert());
        Assert.NotNull(await m_service.SignInAsync(user.Email, "nuova-22"));
        // What is remembered for the other account must not be overwritten by this account's new
        // password.
        Assert.Equal("typed-by-someone-else", screen.Screen.RememberedPassword);
    }

    [Fact]
    public async Task VatNumberChange_ShowsTheNewNumberAtOnce_AndKeepsTheConsentsOnTheService()
    {
        (Token token, User user, _) = await m_service.RegisterAsync(vatnum: "IT111", newsletter: true, marketing: false);
        var screen = new SettingsScreen(user, token, m_service.Http, m_service.BaseAddress);
        screen.Menu.OpenAccountPanel();
        screen.Screen.Host.Click("ModifyPIVAButton");

        screen.Type("NewPartitaIva", "IT222");
        screen.Screen.Host.Click("UpdatePIVAButton");

        Assert.Equal(("STR_VATNUM_UPDATED", "STR_INFO", false), screen.AwaitAlert());
        Assert.Equal("IT222", screen.Menu.Settings!.AccountPIVA!.Text);
        Assert.Equal("IT222", LoginManager.Instance.User!.Vatnum);
        Assert.True(screen.Screen.IsShown("AccountPanel"));
        // Read back from the service, to show that changing the number leaves the consents as they
        // were registered: true and false.
        User stored = await m_service.GetUserAsync(token, user.Email);
        Assert.Equal(("IT222", true, false), (stored.Vatnum, stored.Newsletter, stored.Marketing));
    }

    /// <summary>
    /// Blanks count as no number, just like an empty field.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public async Task VatNumberChange_WithoutANumber_WarnsAndSendsNothing(string typed)
    {
        (Token token, User user, _) = await m_service.RegisterAsync(vatnum: "IT111");
        var screen = new SettingsScreen(user, token, m_service.Http, m_service.BaseAddress);
        screen.Menu.OpenModifyPIVAPanel();
        screen.Type("NewPartitaIva", typed);

        screen.Screen.Host.Click("UpdatePIVAButton");

        Assert.Equal(("STR_PIVA_MANDATORY", "STR_WARNING", false), Assert.Single(screen.Messages));
        Assert.False(screen.Busy);
        // The stored number is read again, since the warning alone would not prove that nothing
        // was changed.
        Assert.Equal("IT111", (await m_service.GetUserAsync(token, user.Email)).Vatnum);
    }

    [Fact]
    public async Task ConsentsChange_StoresTheSwitchesInTheSessionAndOnTheService()
    {
        (Token token, User user, _) = await m_service.RegisterAsync(vatnum: "IT333", newsletter: true, marketing: false);
        var screen = new SettingsScreen(user, token, m_service.Http, m_service.BaseAddress);
        screen.Menu.OpenPrivacyPanel();
        screen.Menu.OpenConsensoPrivacyPanel();
        // The consents start as true and false, so flipping both gives false and true. Values
        // stored the wrong way round would show up.
        screen.Screen.Host.Click("NewsletterToggle");
        screen.Screen.Host.Click("MarketingToggle");

        screen.Screen.Host.Click("UpdateConsentsButton");

        Assert.Equal(("STR_CONSENTS_UPDATE", "STR_INFO", false), screen.AwaitAlert());
        Assert.Equal((false, true), (LoginManager.Instance.User!.Newsletter, LoginManager.Instance.User.Marketing));
        // Success closes the consents page together with the panel that holds the settings pages.
        Assert.False(screen.Screen.IsShown("ConsensoPrivacyPanel"));
        Assert.False(screen.Screen.IsShown("SettingsItemPanel"));
        User stored = await m_service.GetUserAsync(token, user.Email);
        // The VAT number must survive a change of the consents alone.
        Assert.Equal(("IT333", false, true), (stored.Vatnum, stored.Newsletter, stored.Marketing));
    }
}
