/*
 * Runs the settings sheet: it slides the sheet in and out, switches between the pages and sends
 * account changes to the service. The layout sets the properties before Start, which refuses to
 * run without Context and Scene, fills in the user's texts and hides the pages. A slide goes from
 * StartSlide through OpeningSlide or ClosingSlide to Slide, and ResetCoroutine clears the state of
 * the previous one first, so two slides never move the sheet together. Pages lie on one layer,
 * SettingsItemPanel, which must be active for a page to be seen. An update shows the busy overlay,
 * checks the input, calls AccountApi and changes what the app keeps only after the service
 * accepts.
 */
using System.Numerics;
using Wallora.App.Accounts;
using Wallora.App.Api;
using Wallora.App.Composition;
using Wallora.App.I18n;
using Wallora.App.Ui;
using Wallora.Engine.Hosting;
using Wallora.Engine.Nodes;
using Wallora.Engine.Threading;
using Wallora.Engine.Tweening;
using Wallora.Engine.Ui;

namespace Wallora.App.Settings;

/// <summary>
/// The settings sheet that slides in over the home menu from the side, and its pages (privacy notice, consents,
/// contacts, credits, position, language, account) with the changes of password, VAT number and consents sent to
/// the service. Built by <see cref="SettingsPanelLayout"/>; the menu's operations of the same names forward here,
/// and the main screen's controller shows the alerts.
/// </summary>
public sealed class SettingsPanelBehaviour : Component
{
    /// <summary>Where the moving part of the settings panel rests when closed, to the right of the screen.</summary>
    public const float ClosedPosition = Theme.SettingsSheetWidth;

    /// <summary>
    /// Holds an id only while its tween runs: the slide removes it at its end, or ResetCoroutine
    /// cancels the tween and clears the list.
    /// </summary>
    private readonly List<int> m_tweenIds = [];
    /// <summary>
    /// Seconds, used both for the tween and for the wait beside it; the two must stay equal, or the
    /// closing slide would hide the panel too early or too late.
    /// </summary>
    private readonly float m_duration = 0.5f;
    /// <summary>
    /// Stays set after a slide has finished, until the next ResetCoroutine, which is why IsSliding
    /// also looks at IsCompleted.
    /// </summary>
    private Task? m_coroutine;
    /// <summary>
    /// Belongs to the current slide alone: StartSlide makes a new one each time, and ResetCoroutine
    /// cancels and disposes it.
    /// </summary>
    private CancellationTokenSource? m_slideStop;
    private AccountApi? m_accounts;

    public AppContext? Context { get; set; }

    /// <summary>The main screen's controller, which shows the alerts.</summary>
    public GeneralSceneControllerBehaviour? Scene { get; set; }

    /// <summary>The busy overlay, the main screen's shared one.</summary>
    public BusyOverlay? ProgressPanel { get; set; }

    /// <summary>
    /// The layer that is parent to the pages. Opening a page from the sheet activates both the
    /// layer and the page; closing it deactivates both, so the next page does not appear together
    /// with the last.
    /// </summary>
    public Widget? SettingsItemPanel { get; set; }

    public Widget? SettingsPanel { get; set; }

    public Widget? SettingsContainer { get; set; }

    /// <summary>The dimmed layer beside the panel, which fades with the slide.</summary>
    public Widget? SettingsScrim { get; set; }

    public Widget? AccountPanel { get; set; }

    public Widget? PrivacyPanel { get; set; }

    public Widget? ConsensoPrivacyPanel { get; set; }

    public Widget? ContactsPanel { get; set; }

    public Widget? CreditsPanel { get; set; }

    public Widget? ModifyPasswordPanel { get; set; }

    public Widget? ModifyPIVAPanel { get; set; }

    public Widget? AccountPIVAContainer { get; set; }

    /// <summary>The page of the position the store locator uses.</summary>
    public Widget? LocationPanel { get; set; }

    public Widget? LanguagePanel { get; set; }

    public Widget? PaintingPanel { get; set; }

    /// <summary>The user's address at the top of the settings sheet.</summary>
    public TextView? SettingsUserEmail { get; set; }

    public TextView? AccountEmail { get; set; }

    public TextView? AccountPIVA { get; set; }

    public TextInput? CurrentPassword { get; set; }

    public TextInput? NewPassword { get; set; }

    public TextInput? ConfirmPassword { get; set; }

    public TextInput? NewPartitaIva { get; set; }

    public Switch? NewsletterToggle { get; set; }

    public Switch? MarketingToggle { get; set; }

    /// <summary>True while a slide of the settings panel is under way.</summary>
    public bool IsSliding => m_coroutine is { IsCompleted: false } && m_slideStop is { IsCancellationRequested: false };

    /// <summary>The ids of the tweens the running slide started.</summary>
    public IReadOnlyList<int> TweenIDs => m_tweenIds;

    /// <summary>
    /// Stops a slide under way, then starts from the closed position, wherever the stopped one had
    /// left the sheet.
    /// </summary>
    public void OpenSettingsPanel()
    {
        ResetCoroutine();
        m_coroutine = StartSlide(OpeningSlide);
    }

    public void CloseSettingsPanel()
    {
        ResetCoroutine();
        m_coroutine = StartSlide(ClosingSlide);
    }

    public void OpenPrivacyPanel() => Show(SettingsItemPanel, PrivacyPanel);

    public void ClosePrivacyPanel() => Hide(SettingsItemPanel, PrivacyPanel);

    /// <summary>
    /// Reached from the privacy page, so the layer is already active and only the two pages are
    /// exchanged. The switches are set again from the session's user at each opening, which drops
    /// changes that were never sent; without a user both show off.
    /// </summary>
    public void OpenConsensoPrivacyPanel()
    {
        Hide(PrivacyPanel);
        Show(ConsensoPrivacyPanel);
        User? user = Context!.Session.User;
        NewsletterToggle?.SetIsOnWithoutNotify(user?.Newsletter ?? false);
        MarketingToggle?.SetIsOnWithoutNotify(user?.Marketing ?? false);
    }

    /// <summary>
    /// Goes one step back, to the privacy notice, whereas ConfirmConsensoPrivacyPanel leaves the
    /// pages altogether.
    /// </summary>
    public void CloseConsensoPrivacyPanel()
    {
        Hide(ConsensoPrivacyPanel);
        OpenPrivacyPanel();
    }

    public void ConfirmConsensoPrivacyPanel() => Hide(SettingsItemPanel, ConsensoPrivacyPanel);

    public void UpdateConsensi()
    {
        ProgressPanel?.Show();
        StartTask(UpdateConsensiCoroutine);
    }

    public void OpenContactsPanel() => Show(SettingsItemPanel, ContactsPanel);

    public void CloseContactsPanel() => Hide(SettingsItemPanel, ContactsPanel);

    public void OpenCreditsPanel() => Show(SettingsItemPanel, CreditsPanel);

    public void CloseCreditsPanel() => Hide(SettingsItemPanel, CreditsPanel);

    public void OpenLocationPanel() => Show(SettingsItemPanel, LocationPanel);

    public void CloseLocationPanel() => Hide(SettingsItemPanel, LocationPanel);

    public void OpenLanguagePanel() => Show(SettingsItemPanel, LanguagePanel);

    public void CloseLanguagePanel() => Hide(SettingsItemPanel, LanguagePanel);

    public void OpenPaintingPanel() => Show(SettingsItemPanel, PaintingPanel);

    public void ClosePaintingPanel() => Hide(SettingsItemPanel, PaintingPanel);

    public void OpenAccountPanel() => Show(SettingsItemPanel, AccountPanel);

    public void CloseAccountPanel() => Hide(SettingsItemPanel, AccountPanel);

    /// <summary>
    /// Empties the three fields first, without raising their change events, so a password typed on
    /// an earlier visit does not reappear.
    /// </summary>
    public void OpenModifyPasswordPanel()
    {
        CurrentPassword?.SetTextWithoutNotify("");
        NewPassword?.SetTextWithoutNotify("");
        ConfirmPassword?.SetTextWithoutNotify("");
        Hide(AccountPanel);
        Show(SettingsItemPanel, ModifyPasswordPanel);
    }

    /// <summary>
    /// The layer stays active, since the account page that comes back lies on it too.
    /// </summary>
    public void CloseModifyPasswordPanel()
    {
        Show(AccountPanel);
        Hide(ModifyPasswordPanel);
    }

    /// <summary>
    /// The overlay goes up before the checks; a check that refuses the input ends in Warn, which
    /// takes it down again.
    /// </summary>
    public void UpdatePassword()
    {
        ProgressPanel?.Show();
        StartTask(CheckPasswordCoroutine);
    }

    public void OpenModifyPIVAPanel()
    {
        NewPartitaIva?.SetTextWithoutNotify("");
        Hide(AccountPanel);
        Show(SettingsItemPanel, ModifyPIVAPanel);
    }

    public void CloseModifyPIVAPanel()
    {
        Show(AccountPanel);
        Hide(ModifyPIVAPanel);
    }

    public void UpdatePartitaIVA()
    {
        ProgressPanel?.Show();

        // Blanks alone would be stored as no number at all, silently turning the account into a private one.
        if (string.IsNullOrWhiteSpace(NewPartitaIva?.Text))
        {
            // Warn also hides the overlay shown just above, so returning here does not leave the
            // screen busy.
            Warn("STR_PIVA_MANDATORY");
            return;
        }

        StartTask(UpdatePartitaIVACoroutine);
    }

    /// <summary>Stops the running slide where it is, with its tweens.</summary>
    public void ResetCoroutine()
    {
        // No slide has been started since the last reset, so there is nothing to stop.
        if (m_coroutine is null) return;
        // Cancelled before it is disposed, because the stopped slide still holds the token. When
        // its wait ends it reads IsCancellationRequested, which stays true after disposal, and so
        // leaves the tween list and the panel to the slide that followed.
        m_slideStop?.Cancel();
        m_slideStop?.Dispose();
        m_slideStop = null;
        foreach (int id in m_tweenIds) Tweens.Cancel(id);
        m_tweenIds.Clear();
        m_coroutine = null;
    }

    /// <summary>
    /// Checks the wiring, then fills the sheet and the account page. A session without a user is
    /// shown as a guest. The address is put in lower case for display only; requests to the service
    /// use the user's own Email.
    /// </summary>
    protected override void Start()
    {
        if (Context is null || Scene is null)
        {
            throw new InvalidOperationException($"SettingsPanelBehaviour on '{Widget.Path}' needs its Context and Scene: the main scene's layout must set them.");
        }

        User user = Context.Session.User ?? User.Guest();
        string email = user.Email.ToLowerInvariant();
        if (SettingsUserEmail is not null) SettingsUserEmail.Text = email;
        if (AccountEmail is not null) AccountEmail.Text = email;
        if (AccountPIVA is not null) AccountPIVA.Text = user.Vatnum;
        // The VAT number card, with its button to change the number, is shown only to professional
        // users.
        if (Context.Session.IsCurrentUserPro()) Show(AccountPIVAContainer);
        else Hide(AccountPIVAContainer);

        Hide(SettingsPanel, SettingsItemPanel, PrivacyPanel, ConsensoPrivacyPanel, ContactsPanel, CreditsPanel, AccountPanel, ModifyPasswordPanel, ModifyPIVAPanel, LocationPanel, LanguagePanel, PaintingPanel);
    }

    // Passwords are sent trimmed, as sign-in sends them.
    private string CurrentPasswordText => (CurrentPassword?.Text ?? "").Trim();

    private string NewPasswordText => (NewPassword?.Text ?? "").Trim();

    /// <summary>
    /// Created at the first request and then kept, so Context is already set by then. Alert,
    /// SetBusy and Text are passed as callbacks, through which the service caller reaches this
    /// screen's messages, overlay and strings.
    /// </summary>
    private AccountApi Accounts => m_accounts ??= new AccountApi(Context!.Service.CreateCaller(Alert, SetBusy, Text));

    private RememberedSignIn Remembered => Context!.RememberedSignIn;

    private Task StartSlide(Func<CancellationToken, Task> slide)
    {
        var stop = new CancellationTokenSource();
        m_slideStop = stop;
        // The lambda takes the token from the local variable, not from the field, so the slide
        // keeps its own token even when a later slide has replaced m_slideStop.
        return StartTask(_ => slide(stop.Token));
    }

    private async Task OpeningSlide(CancellationToken stop)
    {
        // The panel must be active before it moves, or the slide would not be seen.
        Show(SettingsPanel);
        await Slide(ClosedPosition, 0, stop);
    }

    private async Task ClosingSlide(CancellationToken stop)
    {
        await Slide(0, ClosedPosition, stop);
        // Hides only after a slide that ran to its end. If the user reopened the sheet while it
        // was closing, hiding here would remove the panel the new slide is showing.
        if (!stop.IsCancellationRequested) Hide(SettingsPanel);
    }

    /// <summary>
    /// Moves the sheet between two horizontal offsets, where 0 is fully open and ClosedPosition
    /// fully closed, and returns once the time is over. The wait takes no token, so a cancelled
    /// slide still waits out its time and then does nothing more.
    /// </summary>
    private async Task Slide(float from, float to, CancellationToken stop)
    {
        // Runs on real time because the wait below does; both then end together.
        Tween tween = Tweens.Value(from, to, m_duration)
            .SetRealTime()
            .SetEase(Ease.OutCubic)
            .OnUpdate(Place);
        m_tweenIds.Add(tween.Id);
        // Sets the starting position now, without waiting for the tween's first update, so the
        // sheet is not seen for a moment where it last stood.
        Place(from);
        await Clock.RealSeconds(m_duration);
        // After a cancellation the list has already been cleared and may hold the next slide's
        // tween, so it is left alone.
        if (!stop.IsCancellationRequested) m_tweenIds.Remove(tween.Id);
    }

    private void Place(float x)
    {
        // Only the horizontal offset changes; the vertical one is kept.
        if (SettingsContainer is { } container) container.AnchoredPosition = new Vector2(x, container.AnchoredPosition.Y);
        // Fades in step with the sheet: x = 0 gives 1 - 0 = 1, half of ClosedPosition gives 0.5,
        // and ClosedPosition gives 0.
        if (SettingsScrim is { } scrim) scrim.Alpha = 1 - (x / ClosedPosition);
    }

    /// <summary>
    /// Tells the user what is wrong and returns false, or returns true with nothing shown.
    /// Emptiness is tested first, because two empty fields would count as equal. The confirmation
    /// is trimmed like the new password, so blanks around either do not make them differ.
    /// </summary>
    private bool CheckNewPassword()
    {
        if (NewPasswordText.Length == 0)
        {
            Warn("STR_NEW_PWD_REQUIRED");
            return false;
        }

        if (NewPasswordText != (ConfirmPassword?.Text ?? "").Trim())
        {
            Warn("STR_PASSWORD_NOT_SAME");
            return false;
        }

        return true;
    }

    /// <summary>
    /// Decides how the current password is checked: against the remembered one when there is one
    /// for this user, otherwise by asking the service. Only after that is the new password compared
    /// with its confirmation.
    /// </summary>
    private async Task CheckPasswordCoroutine(CancellationToken ct)
    {
        // An empty field is told as missing, before any comparison says it is wrong.
        if (CurrentPasswordText.Length == 0)
        {
            Warn("STR_PASSWORD_MANDATORY");
            return;
        }

        if (NewPasswordText.Length == 0)
        {
            Warn("STR_NEW_PWD_REQUIRED");
            return;
        }

        // The remembered password is only this user's when the remembered address is theirs too.
        User user = Context!.Session.User ?? User.Guest();
        // Letter case is ignored, so the same address written differently still counts as this
        // user's. A mismatch leaves the remembered password empty, which leads to the service
        // check below.
        bool remembersThisUser = string.Equals(Remembered.User, user.Email, StringComparison.OrdinalIgnoreCase);
        string remembered = remembersThisUser ? await Remembered.ReadPasswordAsync(ct) : "";
        if (remembered.Length == 0)
        {
            // Not remembered (or remembered for another address): the service is asked whether the current password is right.
            await VerifyCurrentPasswordCoroutine(ct);
            return;
        }

        if (CurrentPasswordText != remembered)
        {
            Warn("STR_INCORRECT_CURRENT_PWD");
            return;
        }

        if (CheckNewPassword()) await UpdatePasswordCoroutine(remembered: true, ct);
    }

    /// <summary>
    /// Handles three outcomes: a correct password goes on to the change, a wrong one is reported,
    /// and another result counts as a failed connection.
    /// </summary>
    private async Task VerifyCurrentPasswordCoroutine(CancellationToken ct)
    {
        User user = Context!.Session.User ?? User.Guest();
        PasswordCheck check = await Accounts.CheckPasswordAsync(user.Email, CurrentPasswordText, Context!.Strings.CurrentLanguageString, ct);
        if (check == PasswordCheck.Correct)
        {
            if (CheckNewPassword()) await UpdatePasswordCoroutine(remembered: false, ct);
            return;
        }

        if (check == PasswordCheck.Wrong)
        {
            Warn("STR_INCORRECT_CURRENT_PWD");
            return;
        }

        // The password could not be checked either way. The alert is raised with forceQuit true,
        // unlike the warnings about the user's input.
        ProgressPanel?.Hide();
        Alert(Text(ServiceCaller.ConnectionErrorKey), Text(ServiceCaller.WarningKey), true);
    }

    private async Task UpdatePasswordCoroutine(bool remembered, CancellationToken ct)
    {
        User user = Context!.Session.User ?? User.Guest();
        // Read once before the first await, so the password sent is also the one remembered, even
        // if the field changes meanwhile.
        string password = NewPasswordText;
        // On failure the page stays open with its fields as they are, and the remembered password
        // is not touched.
        if (!await Accounts.ModifyPasswordAsync(user.Email, CurrentPasswordText, password, cancellationToken: ct)) return;

        // Only a remembered password is replaced: a user who chose not to be remembered stays so.
        if (remembered) await RewriteRememberedPasswordAsync(password, ct);
        Alert(Text("STR_PASSWORD_UPDATED"), Text("STR_INFO"), false);
        CloseModifyPasswordPanel();
    }

    private async Task UpdatePartitaIVACoroutine(CancellationToken ct)
    {
        User user = Context!.Session.User ?? User.Guest();
        string vatnum = NewPartitaIva?.Text ?? "";
        // The call carries the number and both consents together, so the consents are sent again
        // with the values the session holds.
        if (!await Accounts.UpdateUserAsync(user.Email, vatnum, user.Newsletter, user.Marketing, cancellationToken: ct)) return;

        Alert(Text("STR_VATNUM_UPDATED"), Text("STR_INFO"), false);
        // The session's user changes only after the service accepts. A later consents update sends
        // this number along, so a stale one here would undo the change.
        user.Vatnum = vatnum;
        if (AccountPIVA is not null) AccountPIVA.Text = vatnum;
        CloseModifyPIVAPanel();
    }

    private async Task UpdateConsensiCoroutine(CancellationToken ct)
    {
        User user = Context!.Session.User ?? User.Guest();
        bool newsletter = NewsletterToggle?.IsOn ?? false;
        bool marketing = MarketingToggle?.IsOn ?? false;
        // The VAT number goes along unchanged, because the same call sets it too.
        if (!await Accounts.UpdateUserAsync(user.Email, user.Vatnum, newsletter, marketing, cancellationToken: ct)) return;

        // Kept in the session's user so the switches show the new choice when the page is next
        // opened.
        user.Newsletter = newsletter;
        user.Marketing = marketing;
        Alert(Text("STR_CONSENTS_UPDATE"), Text("STR_INFO"), false);
        // Hides the layer as well, so the user leaves the pages and does not return to the privacy
        // notice.
        Hide(ConsensoPrivacyPanel, SettingsItemPanel);
    }

    /// <summary>
    /// Catches only the three failures named below and logs them; the password change then still
    /// ends with its success message. Others, cancellation among them, pass to the caller.
    /// </summary>
    private async Task RewriteRememberedPasswordAsync(string password, CancellationToken ct)
    {
        try
        {
            await Remembered.RewritePasswordAsync(password, ct);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            // The change is made on the service; the next automatic sign-in then fails and asks for the password.
            Widget.Loop?.Log.Warning("The new password could not be remembered: " + e.Message);
        }
    }

    /// <summary>
    /// The common end for refused input: shows the message for the key without forceQuit and takes
    /// the busy overlay down.
    /// </summary>
    private void Warn(string key)
    {
        Alert(Text(key), Text(ServiceCaller.WarningKey), false);
        ProgressPanel?.Hide();
    }

    private void Alert(string message, string title, bool forceQuit) =>
        (Scene ?? throw new InvalidOperationException($"SettingsPanelBehaviour on '{Widget.Path}' has no Scene: the main scene's layout must set it.")).ShowMessage(message, title, forceQuit);

    private void SetBusy(bool busy)
    {
        // A service call may finish after the overlay has been destroyed with its screen; the busy
        // state is then ignored.
        if (ProgressPanel is null || ProgressPanel.Widget.IsDestroyed) return;
        if (busy) ProgressPanel.Show();
        else ProgressPanel.Hide();
    }

    private string Text(string key) => Context!.Strings.GetString(key);

    /// <summary>
    /// Skips null entries, so a page the layout did not set is passed over without an error.
    /// </summary>
    private static void Show(params Widget?[] widgets)
    {
        foreach (Widget? widget in widgets) widget?.SetActive(true);
    }

    private static void Hide(params Widget?[] widgets)
    {
        foreach (Widget? widget in widgets) widget?.SetActive(false);
    }
}
