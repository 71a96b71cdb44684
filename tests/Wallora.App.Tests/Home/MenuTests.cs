/*
 * Starts the main screen as a guest, a private user or a professional and checks which menu
 * entries and panels appear. The kinds are named by strings in the theory data, and UserOf turns
 * each into the user that MainScreen is built with. The remaining tests cover the account texts
 * filled in at the start, the guest's way to the login scene, and the rule that the kind is
 * settled once and does not follow later changes to the user.
 */
using Wallora.App.Api;
using Wallora.App.Composition;
using Wallora.App.Painting;
using Wallora.App.Tests.Painting;
using Wallora.Engine.Scenes;

namespace Wallora.App.Tests.Home;

/// <summary>The home menu shows the entries that fit the kind of user.</summary>
public sealed class MenuTests
{
    /// <summary>
    /// Each row gives the kind, the widgets that must be shown and those that must be hidden. A
    /// widget in neither list is not checked for that kind, as with AccountPIVAContainer for a
    /// professional.
    /// </summary>
    public static TheoryData<string, string[], string[]> Kinds => new()
    {
        { "guest", ["GuestPanel", "LoginButton"], ["PrivatePanel", "ProPanel", "SettingsButton", "AccountPIVAContainer", "MenuProjectsButton", "MenuQuotationsButton", "MenuVexoButton"] },
        { "private", ["PrivatePanel", "SettingsButton", "MenuProjectsButton"], ["GuestPanel", "ProPanel", "LoginButton", "AccountPIVAContainer", "MenuQuotationsButton", "MenuVexoButton"] },
        { "pro", ["ProPanel", "SettingsButton", "MenuVexoButton", "MenuQuotationsButton"], ["GuestPanel", "PrivatePanel", "LoginButton"] },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Menu_ShowsOnlyTheEntriesOfTheKindOfUser(string kind, string[] shown, string[] hidden)
    {
        var screen = new MainScreen(UserOf(kind));

        Assert.All(shown, name => Assert.True(screen.IsShown(name), name + " should be shown"));
        Assert.All(hidden, name => Assert.False(screen.IsShown(name), name + " should be hidden"));
        // These three entries do not depend on the kind, so they are checked for every row.
        Assert.All(["MenuCameraButton", "MenuProductsButton", "MenuStoresButton"], name => Assert.True(screen.IsShown(name), name));
    }

    [Fact]
    public void SignedInUser_SeesTheAddressInLowerCase_AndAProfessionalTheVatNumber()
    {
        var screen = new MainScreen(MainScreen.Professional());

        Assert.Equal("mario.rossi@studio.it", screen.Menu.UserEmail!.Text);
        Assert.Equal("mario.rossi@studio.it", screen.Menu.Settings!.AccountEmail!.Text);
        Assert.Equal("IT01234567890", screen.Menu.Settings!.AccountPIVA!.Text);
        // The settings and account panels are still closed, so the texts read above were filled in
        // when the menu started, not when a panel opened.
        Assert.All(["SettingsPanel", "SettingsItemPanel", "AccountPanel", "PrivacyPanel", "ModifyPasswordPanel"], name => Assert.False(screen.IsShown(name), name));
    }

    [Fact]
    public void GuestsSignInButton_LeavesForTheLoginScene()
    {
        var screen = new MainScreen(MainScreen.Guest);

        screen.Host.Click("LoginButton");

        // The scene loads over several frames, so the test pumps the loop until the name changes
        // instead of checking right after the click.
        Assert.True(screen.Host.RunUntil(() => SceneManager.ActiveSceneName == SceneNames.Login));
    }

    [Fact]
    public void KindOfUser_IsChosenOnceWhenTheMenuStarts()
    {
        var screen = new MainScreen(MainScreen.Private());

        // The private user gains a VAT number after the menu has started and the scene is then
        // initialised again. If the kind were worked out anew, ProPanel would replace
        // PrivatePanel.
        LoginManager.Instance.User!.Vatnum = "IT999";
        screen.Controller.InitializeScene();
        screen.Host.RunFrames(2);

        Assert.True(screen.IsShown("PrivatePanel"));
        Assert.False(screen.IsShown("ProPanel"));
    }

    /// <summary>
    /// Any name other than the first two gives a professional, which is how the "pro" rows get
    /// theirs.
    /// </summary>
    private static User UserOf(string kind) => kind switch
    {
        "guest" => User.Guest(),
        "private" => MainScreen.Private(),
        _ => MainScreen.Professional(),
    };
}
