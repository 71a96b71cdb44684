/*
 * Tests the settings panel on a MainScreen: its slide in and out, the pages reached from it and
 * the way back. Menu and X read the live state, while Host.Advance moves time forward by the
 * seconds given. The slide tests interrupt one movement with the other and check that no earlier
 * tween still acts. The page tests check which panels are shown and what the fields and switches
 * hold when a page is opened again.
 */
using Wallora.App.Accounts;
using Wallora.App.Api;
using Wallora.App.Home;
using Wallora.App.Tests.Painting;
using Wallora.Engine.Nodes;

namespace Wallora.App.Tests.Settings;

/// <summary>The settings panel's slide: 0.5 s of real time, eased out, and stopped at once by the other button.</summary>
public sealed class SettingsPanelTests
{
    /// <summary>
    /// A field initialiser is enough here: xUnit creates the class anew for each test, so no test
    /// sees a panel left open by another.
    /// </summary>
    private readonly MainScreen m_screen = new(MainScreen.Private());

    private MenuPanelBehaviour Menu => m_screen.Menu;

    /// <summary>
    /// The container's horizontal position: 0 when open and at rest, ClosedPosition when hidden,
    /// and between the two during a slide.
    /// </summary>
    private float X => Menu.Settings!.SettingsContainer!.AnchoredPosition.X;

    [Fact]
    public void Opening_SlidesInFast_ThenSettlesAtRest_InRealTimeEvenWithGameTimeStopped()
    {
        // Stops game time, so the slide can only move if it runs on real time.
        m_screen.Host.Loop.Clock.TimeScale = 0;
        float y = Menu.Settings!.SettingsContainer!.AnchoredPosition.Y;

        m_screen.Host.Click("SettingsButton");
        Assert.True(m_screen.IsShown("SettingsPanel"));
        m_screen.Host.Advance(0.25);

        // Halfway through the time an ease-out has covered most of the way: well past the linear 175.
        Assert.InRange(X, 1, 100);
        Assert.True(Menu.IsSliding);

        // 0.25 and 0.3 make 0.55 seconds, just past the slide's 0.5.
        m_screen.Host.Advance(0.3);

        Assert.Equal(0, X);
        Assert.Equal(y, Menu.Settings!.SettingsContainer.AnchoredPosition.Y);
        Assert.False(Menu.IsSliding);
        // The menu's own list and the engine's count are both checked: an id left in the list
        // would outlive its tween.
        Assert.Empty(Menu.TweenIDs);
        Assert.Equal(0, m_screen.Host.Loop.Tweens.ActiveCount);
    }

    [Fact]
    public void OpeningThenAtOnceClosing_EndsHidden_WithNoTweenLeft()
    {
        // No frame runs between the two calls, so the closing has to cancel an opening that has
        // not moved yet.
        Menu.OpenSettingsPanel();
        Menu.CloseSettingsPanel();

        m_screen.Host.Advance(0.6);

        Assert.False(m_screen.IsShown("SettingsPanel"));
        Assert.Equal(MenuPanelBehaviour.ClosedPosition, X);
        Assert.Equal(0, m_screen.Host.Loop.Tweens.ActiveCount);
        Assert.Empty(Menu.TweenIDs);
    }

    [Fact]
    public void ClosingMidwayThroughTheOpening_StopsItsTweenAtOnce_AndSlidesOutFromRest()
    {
        m_screen.Host.Click("SettingsButton");
        m_screen.Host.Advance(0.2);
        // The id of the opening tween, kept to show below that this very tween was stopped.
        int opening = Assert.Single(Menu.TweenIDs);

        // A tap on the dimmed strip beside the panel closes it.
        m_screen.Host.Press(new System.Numerics.Vector2(40, 450));
        m_screen.Host.Release(new System.Numerics.Vector2(40, 450));

        Assert.False(m_screen.Host.Loop.Tweens.IsRunning(opening));
        Assert.DoesNotContain(opening, Menu.TweenIDs);
        m_screen.Host.Advance(0.1);
        // A tenth of a second into the closing the panel is strictly between its two ends. It must
        // stay shown until the slide is over.
        Assert.InRange(X, 1, MenuPanelBehaviour.ClosedPosition - 1);
        Assert.True(m_screen.IsShown("SettingsPanel"));

        m_screen.Host.Advance(0.45);

        Assert.False(m_screen.IsShown("SettingsPanel"));
        Assert.Equal(MenuPanelBehaviour.ClosedPosition, X);
    }

    [Fact]
    public void OpeningMidwayThroughTheClosing_LeavesThePanelOpen()
    {
        Menu.OpenSettingsPanel();
        m_screen.Host.Advance(0.6);
        Menu.CloseSettingsPanel();
        // Stops 0.2 seconds into a closing of 0.5, before the panel has been hidden.
        m_screen.Host.Advance(0.2);

        Menu.OpenSettingsPanel();
        // Runs past the moment at which the interrupted closing would have ended, so a hiding step
        // left over from it would show.
        m_screen.Host.Advance(0.6);

        Assert.True(m_screen.IsShown("SettingsPanel"));
        Assert.Equal(0, X);
    }

    [Theory]
    [InlineData("SettingsAccountButton", "AccountPanel")]
    [InlineData("SettingsPrivacyButton", "PrivacyPanel")]
    [InlineData("SettingsContactsButton", "ContactsPanel")]
    [InlineData("SettingsCreditsButton", "CreditsPanel")]
    public void SettingsEntry_OpensItsPage_AndBackClosesIt(string entry, string page)
    {
        Menu.OpenSettingsPanel();
        m_screen.Host.Advance(0.6);

        m_screen.Host.Click(entry);

        Assert.True(m_screen.IsShown(page));
        m_screen.Back(page);
        Assert.False(m_screen.IsShown(page));
        // Back must also hide the panel that holds the pages, leaving the settings panel itself
        // open.
        Assert.False(m_screen.IsShown("SettingsItemPanel"));
        Assert.True(m_screen.IsShown("SettingsPanel"));
    }

    [Fact]
    public void ConsentsPage_ShowsTheSessionsConsents_AndConfirmingSendsNothingAndChangesNothing()
    {
        // The session's own user object, so the later comparison would see a change made to it.
        var user = LoginManager.Instance.User!;
        Menu.OpenPrivacyPanel();
        m_screen.Host.Click("PrivacyConsentsButton");
        Assert.True(m_screen.IsShown("ConsensoPrivacyPanel"));
        Assert.False(m_screen.IsShown("PrivacyPanel"));
        Assert.Equal((user.Newsletter, user.Marketing), (Menu.Settings!.NewsletterToggle!.IsOn, Menu.Settings!.MarketingToggle!.IsOn));

        // Both switches are moved away from the session's values, so that an unwanted save could
        // not go unnoticed.
        m_screen.Host.Click("NewsletterToggle");
        m_screen.Host.Click("MarketingToggle");
        m_screen.Host.Click("ConsentsDoneButton");

        Assert.False(m_screen.IsShown("ConsensoPrivacyPanel"));
        Assert.False(m_screen.IsShown("SettingsItemPanel"));
        Assert.Empty(m_screen.Messages);
        Assert.Equal((true, false), (user.Newsletter, user.Marketing));

        // Opening the page again sets the switches from the session, dropping the choice that was
        // never sent.
        Menu.OpenPrivacyPanel();
        Menu.OpenConsensoPrivacyPanel();
        Assert.Equal((true, false), (Menu.Settings!.NewsletterToggle.IsOn, Menu.Settings!.MarketingToggle.IsOn));

        // Back goes one page up to the privacy page, unlike the done button, which closes the
        // settings pages altogether.
        m_screen.Back("ConsensoPrivacyPanel");
        Assert.True(m_screen.IsShown("PrivacyPanel"));
    }

    [Fact]
    public void ChangePages_StartEmpty_AndReturnToTheAccountPage()
    {
        Menu.OpenAccountPanel();
        m_screen.Host.Click("ModifyPasswordButton");
        // Typed without choosing a field, so it goes to the one that has the focus; the next text
        // is directed to the new password.
        m_screen.Host.Type("abc");
        Menu.Settings!.NewPassword!.Focus();
        m_screen.Host.Type("def");
        m_screen.Back("ModifyPasswordPanel");
        Assert.True(m_screen.IsShown("AccountPanel"));

        // Opened a second time in the same session, so text left from the first visit would still
        // be there if opening did not clear the fields.
        m_screen.Host.Click("ModifyPasswordButton");

        Assert.Equal(("", "", ""), (Menu.Settings!.CurrentPassword!.Text, Menu.Settings!.NewPassword.Text, Menu.Settings!.ConfirmPassword!.Text));
        Assert.False(m_screen.IsShown("AccountPanel"));
        Widget piva = m_screen.Host.Root.FindDeep("ModifyPIVAButton")!;
        Assert.False(piva.ActiveInHierarchy);
    }
}
