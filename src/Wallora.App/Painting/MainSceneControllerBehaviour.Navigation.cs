using Wallora.App.Composition;
using Wallora.Engine.Graphics;
using Wallora.Engine.Scenes;
using Wallora.Engine.Ui;

namespace Wallora.App.Painting;

/// <summary>
/// The main screen's navigation operations, behind the menu's entries and the panels' Back and home buttons. Each
/// forwards to the scene's screen stack, where every feature registered its screen: what opening, covering and
/// closing a screen does (the camera stream stopping, a list closing its pages) is the screen's own.
/// </summary>
public sealed partial class MainSceneControllerBehaviour
{
    /// <summary>
    /// The photo button: freezes the painted frame into the photo panel and stops the stream. A guest, who cannot
    /// save, is told so and offered the sign-in instead.
    /// </summary>
    public void GrabPhoto()
    {
        if (!Camera.HasPaintedFrame || Camera.PaintedTexture is not { } painted) return;
        if (string.IsNullOrEmpty(Context.Session.User?.Email))
        {
            ShowSignInToSave();
            return;
        }

        Screens.Find<PhotoPanelBehaviour>()!.Freeze(painted, Camera.UnpaintedFrame, PaintSession.Walls, Camera.IsRotated);
        Screens.Push(ScreenNames.Photo);
    }

    private void ShowSignInToSave()
    {
        var dialog = AlertDialog.Create(AlertStyle);
        InitAlert(dialog);
        dialog.IconSprite = Ui.Icons.Info;
        dialog.Title = Text("STR_INFO");
        dialog.Message = Text("STR_SIGN_IN_TO_SAVE");
        dialog.AffirmativeLabel = Text("STR_ENTER");
        dialog.DismissiveLabel = Text("STR_CANCEL");
        dialog.AffirmativeAction = Logout;
        dialog.Show();
    }

    /// <summary>The photo panel's save button.</summary>
    public void SaveProject() => Screens.Find<PhotoPanelBehaviour>()?.SaveProject();

    public void ShowProColorPalettePanel() => Screens.Push(ScreenNames.Palette);

    /// <summary>Opens the palette on a catalogue colour with its matching colours shown (a colour picked from the picture).</summary>
    public void ShowColorPaletteWithMatches(string tinta) => Screens.Push(ScreenNames.Palette, tinta);

    public void ShowCubePanel() => Screens.Push(ScreenNames.Cube);

    public void ShowStorePanel() => Screens.Push(ScreenNames.StoreLocator);

    public void ShowMyProjectsPanel() => Screens.Push(ScreenNames.MyProjects);

    public void ShowProductPanel() => Screens.Push(ScreenNames.Products);

    public void ShowMyQuotationPanel() => Screens.Push(ScreenNames.MyQuotations);

    /// <summary>Opens the quotation calculator over the palette or the colorimeter panel for <paramref name="tinta"/>, from a full reset.</summary>
    /// <param name="color">The colour shown with the code; the calculator needs only the code.</param>
    /// <param name="tinta">The colour code.</param>
    public void ShowQuotationCalculationPanelByTinta(Color32 color, string tinta)
    {
        _ = color;
        Screens.Push(ScreenNames.QuotationCalculator, tinta);
    }

    public void BackCamera() => Screens.Back();

    public void BackCubo() => Screens.Back();

    public void BackColorPalette() => Screens.Back();

    public void BackPhoto() => Screens.Back();

    public void BackStorePanel() => Screens.Back();

    public void BackProductPanel() => Screens.Back();

    public void BackMyProjectsPanel() => Screens.Back();

    public void BackMyQuotationsPanel() => Screens.Back();

    public void GoHomeFromMyProjectsPanel() => InitializeScene();

    public void GoHomeFromCamera() => InitializeScene();

    /// <summary>
    /// Back to the login screen: the camera stops first, and the remembered sign-in is deleted so the login
    /// screen shows its form. The session stays until the next sign-in replaces it.
    /// </summary>
    public void Logout()
    {
        Camera.StopStream();
        StartTask(LogoutCoroutine);
    }

    private async Task LogoutCoroutine(CancellationToken ct)
    {
        try
        {
            await Context.RememberedSignIn.ForgetAsync(ct);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            // The user asked to leave: a keyring that cannot be reached must not keep them here.
            Log.Warning("The remembered password could not be deleted: " + e.Message);
        }

        _ = SceneManager.LoadSceneAsync(SceneNames.Login);
    }
}
