using Wallora.App.Api;
using Wallora.App.Composition;
using Wallora.Engine.Graphics;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;
using Wallora.Painting;

namespace Wallora.App.Painting;

/// <summary>
/// The photo panel: holds the painted frame frozen by the photo button, takes the project's name and saves the
/// project (name, e-mail, colour code, photo as a JPEG) to the service, turned as it was displayed.
/// </summary>
public sealed class PhotoPanelBehaviour : WiredBehaviour
{
    public const int JpegQuality = 75;

    private ProjectsApi? m_api;

    public ImageView? PhotoImage { get; set; }

    public TextInput? PhotoProjectNameText { get; set; }

    public MainSceneControllerBehaviour? MainSceneControllerBehaviour { get; set; }

    /// <summary>What is painted; the saved project keeps its colour code.</summary>
    public PaintSession? Session { get; set; }

    /// <summary>Clears the name and shows a copy of <paramref name="painted"/> (row 0 at the bottom) as the photo.</summary>
    public void Freeze(Texture painted)
    {
        ArgumentNullException.ThrowIfNull(painted);
        Require(PhotoProjectNameText).Text = "";
        var photo = new Texture(painted.Width, painted.Height) { HasAlpha = false };
        photo.SetPixels(painted.Pixels);
        photo.Apply();
        Require(PhotoImage).Texture = photo;
    }

    /// <summary>Saves the project under the name as typed (not trimmed); an empty name is refused here.</summary>
    public void SaveProject()
    {
        MainSceneControllerBehaviour main = Main;
        string name = Require(PhotoProjectNameText).Text;
        if (name.Length == 0)
        {
            main.ShowMessage(main.Context.Strings.GetString("STR_NAME_MANDATORY"), main.Context.Strings.GetString(ServiceCaller.WarningKey), false);
            return;
        }

        main.ProgressPanel?.Show();
        StartTask(ct => SaveProjectCorountine(name, ct));
    }

    /// <summary>
    /// A new texture of <paramref name="originalTexture"/> turned by 90°: for a W × H source the result is H × W,
    /// with result (x, y) = source (W − 1 − y, x) clockwise and source (y, H − 1 − x) counter-clockwise. The source is left as it is.
    /// </summary>
    public static Texture RotateTexture(Texture originalTexture, bool clockwise)
    {
        ArgumentNullException.ThrowIfNull(originalTexture);
        int w = originalTexture.Width, h = originalTexture.Height;
        var turned = new Texture(h, w);
        FrameGeometry.Turn(originalTexture.Pixels, w, h, clockwise ? 90 : 270, turned.Pixels);
        turned.Apply();
        return turned;
    }

    private async Task SaveProjectCorountine(string name, CancellationToken ct)
    {
        MainSceneControllerBehaviour main = Main;
        Texture photo = Require(PhotoImage).Texture ?? throw new InvalidOperationException("The photo panel has no photo to save.");
        if (main.CameraView?.IsRotated == true) photo = RotateTexture(photo, clockwise: true);
        string email = main.Context.Session.User?.Email ?? "";
        // The project keeps one colour code: the selected wall's.
        PaintSession session = Require(Session);
        string tinta = session.MatchingTinta.Length > 0 ? session.MatchingTinta : session.Tinta;

        // Files keep row 0 at the top; the encoding runs off the frame loop.
        Color32[] topDown = TopDown(photo);
        byte[] jpeg;
        try
        {
            jpeg = await Task.Run(() => main.Context.ImageCodec.EncodeJpeg(topDown, photo.Width, photo.Height, JpegQuality), ct);
            await main.Context.Service.WhenReady();
        }
        catch
        {
            // Until the request starts, nothing but this task takes the modal overlay down again.
            main.ProgressPanel?.Hide();
            throw;
        }

        if (!await Api.SaveProjectAsync(name, email, tinta, jpeg, keepBusyOnSuccess: true, cancellationToken: ct)) return;
        main.ShowMessage(main.Context.Strings.GetString("STR_PROJECT_SAVED"), main.Context.Strings.GetString("STR_INFO"), false);
        main.InitializeScene();
        main.Scene!.Screens.Push(ScreenNames.MyProjects, name);
    }

    private static Color32[] TopDown(Texture bottomUp)
    {
        var rows = new Color32[bottomUp.Pixels.Length];
        FrameGeometry.FlipRows(bottomUp.Pixels, bottomUp.Width, bottomUp.Height, rows);
        return rows;
    }

    private ProjectsApi Api => m_api ??= new ProjectsApi(Main.Scene!.Requests);

    private MainSceneControllerBehaviour Main => MainSceneControllerBehaviour ?? throw Unwired(nameof(MainSceneControllerBehaviour));
}
