using Wallora.App.Api;
using Wallora.App.Composition;
using Wallora.App.Settings;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Home;

/// <summary>
/// The home menu's component: the entries that fit the kind of user, the user's address and the button of the
/// settings sheet or of the sign-in. The sheet and its pages are the <see cref="SettingsPanelBehaviour"/>'s; the
/// operations of the same names here forward to it.
/// </summary>
public sealed class MenuPanelBehaviour : Component
{
    /// <summary>Where the moving part of the settings panel rests when closed, to the right of the screen.</summary>
    public const float ClosedPosition = SettingsPanelBehaviour.ClosedPosition;

    public AppContext? Context { get; set; }

    /// <summary>The settings sheet over the menu.</summary>
    public SettingsPanelBehaviour? Settings { get; set; }

    public Widget? ProPanel { get; set; }

    public Widget? PrivatePanel { get; set; }

    public Widget? GuestPanel { get; set; }

    public Widget? SettingsButton { get; set; }

    public Widget? LoginButton { get; set; }

    public TextView? UserEmail { get; set; }

    /// <summary>True while a slide of the settings panel is under way.</summary>
    public bool IsSliding => Sheet.IsSliding;

    /// <summary>The ids of the tweens the running slide started.</summary>
    public IReadOnlyList<int> TweenIDs => Sheet.TweenIDs;

    public void OpenSettingsPanel() => Sheet.OpenSettingsPanel();

    public void CloseSettingsPanel() => Sheet.CloseSettingsPanel();

    public void OpenPrivacyPanel() => Sheet.OpenPrivacyPanel();

    public void ClosePrivacyPanel() => Sheet.ClosePrivacyPanel();

    public void OpenConsensoPrivacyPanel() => Sheet.OpenConsensoPrivacyPanel();

    public void CloseConsensoPrivacyPanel() => Sheet.CloseConsensoPrivacyPanel();

    public void ConfirmConsensoPrivacyPanel() => Sheet.ConfirmConsensoPrivacyPanel();

    public void UpdateConsensi() => Sheet.UpdateConsensi();

    public void OpenContactsPanel() => Sheet.OpenContactsPanel();

    public void CloseContactsPanel() => Sheet.CloseContactsPanel();

    public void OpenCreditsPanel() => Sheet.OpenCreditsPanel();

    public void CloseCreditsPanel() => Sheet.CloseCreditsPanel();

    public void OpenLocationPanel() => Sheet.OpenLocationPanel();

    public void CloseLocationPanel() => Sheet.CloseLocationPanel();

    public void OpenLanguagePanel() => Sheet.OpenLanguagePanel();

    public void CloseLanguagePanel() => Sheet.CloseLanguagePanel();

    public void OpenAccountPanel() => Sheet.OpenAccountPanel();

    public void CloseAccountPanel() => Sheet.CloseAccountPanel();

    public void OpenModifyPasswordPanel() => Sheet.OpenModifyPasswordPanel();

    public void CloseModifyPasswordPanel() => Sheet.CloseModifyPasswordPanel();

    public void UpdatePassword() => Sheet.UpdatePassword();

    public void OpenModifyPIVAPanel() => Sheet.OpenModifyPIVAPanel();

    public void CloseModifyPIVAPanel() => Sheet.CloseModifyPIVAPanel();

    public void UpdatePartitaIVA() => Sheet.UpdatePartitaIVA();

    /// <summary>Stops the running slide where it is, with its tweens.</summary>
    public void ResetCoroutine() => Sheet.ResetCoroutine();

    protected override void Start()
    {
        if (Context is null || Settings is null)
        {
            throw new InvalidOperationException($"MenuPanelBehaviour on '{Widget.Path}' needs its Context and Settings: the main scene's layout must set them.");
        }

        User user = Context.Session.User ?? User.Guest();
        if (UserEmail is not null) UserEmail.Text = user.Email.ToLowerInvariant();
        if (string.IsNullOrEmpty(user.Email))
        {
            Show(GuestPanel, LoginButton);
            Hide(ProPanel, PrivatePanel, SettingsButton);
        }
        else
        {
            Hide(GuestPanel, LoginButton);
            bool pro = Context.Session.IsCurrentUserPro();
            Show(pro ? ProPanel : PrivatePanel);
            Hide(pro ? PrivatePanel : ProPanel);
            Show(SettingsButton);
        }
    }

    private SettingsPanelBehaviour Sheet =>
        Settings ?? throw new InvalidOperationException($"MenuPanelBehaviour on '{Widget.Path}' has no Settings: the main scene's layout must set it.");

    private static void Show(params Widget?[] widgets)
    {
        // Null entries are skipped, which lets a layout leave out widgets it does not have.
        foreach (Widget? widget in widgets) widget?.SetActive(true);
    }

    private static void Hide(params Widget?[] widgets)
    {
        foreach (Widget? widget in widgets) widget?.SetActive(false);
    }
}
