using Wallora.App.Api;
using Wallora.App.Composition;
using Wallora.Engine.Graphics;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;
using Wallora.Painting;

namespace Wallora.App.Painting;

/// <summary>
/// The photo panel: holds the painted frame frozen by the photo button, and the unpainted one beside it; takes the
/// project's name and has its <see cref="ProjectSaver"/> save it, then opens it in My projects; and saves the
/// before/after picture into the pictures folder and shares it.
/// </summary>
public sealed class PhotoPanelBehaviour : WiredBehaviour
{
    private Color32[] m_before = [];
    private PaintedWall[] m_walls = [];
    private bool m_turned;

    public ImageView? PhotoImage { get; set; }

    public TextInput? PhotoProjectNameText { get; set; }

    public MainSceneControllerBehaviour? MainSceneControllerBehaviour { get; set; }

    /// <summary>Saves the photo as a project; given by the main scene's layout.</summary>
    public ProjectSaver? SaveProjectAs { get; set; }

    /// <summary>What is painted; the saved project keeps its colour code.</summary>
    public PaintSession? Session { get; set; }

    /// <summary>Where the last before/after picture was written; none yet.</summary>
    public string? LastBeforeAfterPath { get; private set; }

    /// <summary>
    /// Clears the name and shows a copy of <paramref name="painted"/> (row 0 at the bottom) as the photo, keeping
    /// the frame it was painted on, <paramref name="unpainted"/>, and the walls for the before/after picture.
    /// </summary>
    public void Freeze(Texture painted, ReadOnlySpan<Color32> unpainted, IReadOnlyList<PaintedWall> walls, bool turned)
    {
        ArgumentNullException.ThrowIfNull(walls);
        Freeze(painted);
        m_before = unpainted.Length == painted.Pixels.Length ? unpainted.ToArray() : (Color32[])painted.Pixels.Clone();
        m_walls = [.. walls];
        m_turned = turned;
    }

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

    /// <summary>Writes the before/after picture into the pictures folder's album, adds it to the gallery and shares it.</summary>
    public void SaveBeforeAfter()
    {
        if (Require(PhotoImage).Texture is not { } photo || m_before.Length != photo.Pixels.Length) return;
        MainSceneControllerBehaviour main = Main;
        (Color32[] pixels, int width, int height) = BeforeAfterPicture.Compose(m_before, photo.Pixels, photo.Width, photo.Height, m_turned, m_walls);
        string folder = main.Context.Gallery.AlbumFolder(main.Context.ProductName);
        string path = Path.Combine(folder, BeforeAfterPicture.FileName(m_walls, main.Context.Time.GetLocalNow().DateTime));
        StartTask(ct => SaveBeforeAfterCorountine(pixels, width, height, folder, path, ct));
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
        bool turned = main.CameraView?.IsRotated == true;
        // Until the request starts, nothing but this task takes the modal overlay down again.
        if (!await Require(SaveProjectAs)(name, photo, turned, Require(Session), () => main.ProgressPanel?.Hide(), ct)) return;
        main.ShowMessage(main.Context.Strings.GetString("STR_PROJECT_SAVED"), main.Context.Strings.GetString("STR_INFO"), false);
        main.InitializeScene();
        main.Scene!.Screens.Push(ScreenNames.MyProjects, name);
    }

    private async Task SaveBeforeAfterCorountine(Color32[] pixels, int width, int height, string folder, string path, CancellationToken ct)
    {
        MainSceneControllerBehaviour main = Main;
        var topDown = new Color32[pixels.Length];
        FrameGeometry.FlipRows(pixels, width, height, topDown);
        byte[] png = await Task.Run(() => main.Context.ImageCodec.EncodePng(topDown, width, height), ct);
        try
        {
            main.Context.Files.CreateDirectory(folder);
            using (Stream file = main.Context.Files.Create(path))
            {
                file.Write(png);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Widget.Loop?.Log.Warning($"Before/after picture: {path} cannot be written: {e.Message}");
            main.ShowMessage(Format(main, "STR_SHARE_FAILED", folder), main.Context.Strings.GetString("STR_WARNING"), false);
            return;
        }

        // The gallery may ask to be asked again; the picture is shared once it is there or refused.
        for (int attempt = 0; attempt < 30 && main.Context.Gallery.AddImageToGallery(path) == 0; attempt++)
            await Engine.Threading.Clock.RealSeconds(0.5);
        LastBeforeAfterPath = path;
        main.Context.FileSharer.ShareFile(path);
        main.ShowMessage(Format(main, "STR_SHARED_TO", path), main.Context.Strings.GetString("STR_NOTICE"), false);
    }

    private static string Format(MainSceneControllerBehaviour main, string key, string path) =>
        string.Format(System.Globalization.CultureInfo.CurrentCulture, main.Context.Strings.GetString(key), path);

    private MainSceneControllerBehaviour Main => MainSceneControllerBehaviour ?? throw Unwired(nameof(MainSceneControllerBehaviour));
}
