using Wallora.App.Catalogue;
using Wallora.App.Colours;
using Wallora.App.Composition;
using Wallora.App.Projects;
using Wallora.Engine.Graphics;
using Wallora.Engine.Nodes;
using Wallora.Engine.Scenes;

namespace Wallora.App.Painting;

/// <summary>
/// The main screen's navigation: the operations behind the menu's entries and the panels' Back and home
/// buttons, which panels they show and hide, when they stop the camera stream and which panel controller
/// takes over.
/// </summary>
public sealed partial class MainSceneControllerBehaviour
{
    public ColorPalettePanelBehaviour? ColorPalettePanelBehaviour { get; set; }

    public CubePanelBehaviour? CubePanelBehaviour { get; set; }

    /// <summary>The colorimeter's component, enabled for professionals only.</summary>
    public Component? CubeBehaviour { get; set; }

    public QuotationCalculationPanelBehaviour? QuotationCalculationPanelBehaviour { get; set; }

    public MyProjectsPanelBehaviour? MyProjectsPanelBehaviour { get; set; }

    public MyQuotationPanelBehaviour? MyQuotationPanelBehaviour { get; set; }

    public ProductPanelBehaviour? ProductPanelBehaviour { get; set; }

    public StoreLocatorPanelBehaviour? StoreLocatorPanelBehaviour { get; set; }

    public PhotoPanelBehaviour? PhotoPanelBehaviour { get; set; }

    /// <summary>The photo button: freezes the painted frame into the photo panel and stops the stream.</summary>
    public void GrabPhoto()
    {
        if (!Camera.HasPaintedFrame || Camera.PaintedTexture is not { } painted) return;
        Require(PhotoPanelBehaviour).Freeze(painted, Camera.UnpaintedFrame, PaintSession.Walls, Camera.IsRotated);
        Camera.StopStream();
        Screens.Show(Require(PhotoPanel));
    }

    /// <summary>The photo panel's save button.</summary>
    public void SaveProject() => Require(PhotoPanelBehaviour).SaveProject();

    public void ShowProColorPalettePanel()
    {
        Camera.StopStream();
        Screens.Show(Require(ColorPalettePanel));
        ColorPalettePanelBehaviour?.InitializeCurrentColor(CurrentTinta, CurrentColorMatching);
    }

    /// <summary>Opens the palette on a catalogue colour with its matching colours shown (a colour picked from the picture).</summary>
    public void ShowColorPaletteWithMatches(string tinta)
    {
        Camera.StopStream();
        Screens.Show(Require(ColorPalettePanel));
        ColorPalettePanelBehaviour?.InitializeCurrentColor(tinta, tinta);
    }

    public void ShowCubePanel()
    {
        Camera.StopStream();
        Screens.Show(Require(CubePanel));
        CubePanelBehaviour?.StartCube();
    }

    public void ShowStorePanel()
    {
        MenuPanel?.SetActive(false);
        StoreLocatorPanelBehaviour?.OpenNearestSellers();
    }

    public void ShowMyProjectsPanel()
    {
        MenuPanel?.SetActive(false);
        MyProjectsPanelBehaviour?.OpenProjectListPanel();
    }

    public void ShowProductPanel()
    {
        MenuPanel?.SetActive(false);
        ProductPanelBehaviour?.OpenFamilyListPanel();
    }

    public void ShowMyQuotationPanel()
    {
        MenuPanel?.SetActive(false);
        MyQuotationPanelBehaviour?.OpenQuotationListPanel();
    }

    /// <summary>Opens the quotation calculator over the palette or the colorimeter panel for <paramref name="tinta"/>, from a full reset.</summary>
    /// <param name="color">The colour shown with the code; the calculator needs only the code.</param>
    /// <param name="tinta">The colour code.</param>
    public void ShowQuotationCalculationPanelByTinta(Color32 color, string tinta)
    {
        _ = color;
        QuotationCalculationPanel?.SetActive(true);
        QuotationCalculationPanelBehaviour?.InitializePanel(tinta);
    }

    public void BackCamera() => InitializeScene();

    public void BackCubo()
    {
        CubePanelBehaviour?.StopCube();
        InitializeScene();
    }

    public void BackColorPalette() => ShowCamera();

    public void BackPhoto() => ShowCamera();

    public void BackStorePanel() => InitializeScene();

    public void BackProductPanel() => InitializeScene();

    public void BackMyProjectsPanel() => InitializeScene();

    public void BackMyQuotationsPanel() => InitializeScene();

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

    // Every list panel closes its pages (and forgets what it showed) on the way home.
    private void ClosePanels()
    {
        MyProjectsPanelBehaviour?.ClosePanels();
        MyQuotationPanelBehaviour?.ClosePanels();
        ProductPanelBehaviour?.ClosePanels();
        StoreLocatorPanelBehaviour?.ClosePanels();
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
