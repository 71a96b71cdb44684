using Wallora.App.Accounts;
using Wallora.App.Catalogue;
using Wallora.App.Colours;
using Wallora.App.Projects;
using Wallora.Engine.Graphics;
using Wallora.Engine.Scenes;

namespace Wallora.App.Painting;

/// <summary>
/// The main screen's navigation: the operations behind the menu's entries and the panels' Back and home
/// buttons, which panels they show and hide, when they stop the camera stream and which panel controller
/// takes over.
/// </summary>
public sealed partial class MainSceneControllerBehaviour
{
    public const string LoginSceneName = "LoginScene";

    public QuotationCalculationPanelBehaviour? QuotationCalculationPanelBehaviour { get; set; }

    public MyProjectsPanelBehaviour? MyProjectsPanelBehaviour { get; set; }

    public MyQuotationPanelBehaviour? MyQuotationPanelBehaviour { get; set; }

    public ProductPanelBehaviour? ProductPanelBehaviour { get; set; }

    public StoreLocatorPanelBehaviour? StoreLocatorPanelBehaviour { get; set; }

    /// <summary>The remembered sign-in that <see cref="Logout"/> deletes; set by the layout.</summary>
    public RememberedSignIn? RememberedSignIn { get; set; }

    public void ShowProColorPalettePanel()
    {
        m_cameraStream?.Stop();
        Hide(CameraPanel);
        Show(ColorPalettePanel);
        ColorPalettePanel?.GetComponent<ColorPalettePanelBehaviour>()?.InitializeCurrentColor(m_currentTinta, m_currentColorMatching);
    }

    public void ShowCubePanel()
    {
        m_cameraStream?.Stop();
        Hide(CameraPanel);
        Show(CubePanel);
        CubePanel?.GetComponent<CubePanelBehaviour>()?.StartCube();
    }

    public void ShowStorePanel()
    {
        Hide(MenuPanel);
        StoreLocatorPanelBehaviour?.OpenNearestSellers();
    }

    public void ShowMyProjectsPanel()
    {
        Hide(MenuPanel);
        MyProjectsPanelBehaviour?.OpenProjectListPanel();
    }

    public void ShowProductPanel()
    {
        Hide(MenuPanel);
        ProductPanelBehaviour?.OpenFamilyListPanel();
    }

    public void ShowMyQuotationPanel()
    {
        Hide(MenuPanel);
        MyQuotationPanelBehaviour?.OpenQuotationListPanel();
    }

    /// <summary>Opens the quotation calculator over the palette or the colorimeter panel for <paramref name="tinta"/>.</summary>
    /// <param name="color">The colour shown with the code; the calculator needs only the code.</param>
    /// <param name="tinta">The colour code.</param>
    public void ShowQuotationCalculationPanelByTinta(Color32 color, string tinta)
    {
        _ = color;
        Show(QuotationCalculationPanel);
        QuotationCalculationPanelBehaviour?.InitializePanel(tinta);
    }

    public void BackCamera() => InitializeScene();

    public void BackCubo()
    {
        CubePanel?.GetComponent<CubePanelBehaviour>()?.StopCube();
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
        m_cameraStream?.Stop();
        StartTask(LogoutCoroutine);
    }

    private async Task LogoutCoroutine(CancellationToken ct)
    {
        try
        {
            if (RememberedSignIn is { } remembered) await remembered.ForgetAsync(ct);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            // The user asked to leave: a keyring that cannot be reached must not keep them here.
            Log.Warning("The remembered password could not be deleted: " + e.Message);
        }

        _ = SceneManager.LoadSceneAsync(LoginSceneName);
    }
}
