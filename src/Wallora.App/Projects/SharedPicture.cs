using System.Globalization;
using Wallora.App.Composition;
using Wallora.Engine.Platform;

namespace Wallora.App.Projects;

/// <summary>
/// A picture the app shares: written as a file of its own into the pictures folder's album (an earlier share is
/// never overwritten, and each stays where the user can find it), handed to the system, and announced in the app
/// with where it went.
/// </summary>
public static class SharedPicture
{
    /// <summary>The album of the pictures folder shared pictures go to, the before/after pictures' too.</summary>
    public const string Album = "Wallora";

    /// <summary>
    /// Writes <paramref name="jpeg"/> as "NAME-yyyyMMdd-HHmmss.jpg" (the name reduced to letters, digits and dashes;
    /// a number added when that file exists), shares it and says where it was saved. A folder that cannot be
    /// written is logged and said, and nothing is shared. Returns the path written, or null.
    /// </summary>
    public static string? Share(SceneContext scene, byte[] jpeg, string name, ILog log)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(jpeg);
        ArgumentNullException.ThrowIfNull(log);
        AppContext context = scene.App;
        string folder = context.Gallery.AlbumFolder(Album);
        string path = FreePath(context.Files, folder, FileStem(name, context.Time.GetLocalNow().DateTime));
        try
        {
            context.Files.CreateDirectory(folder);
            using (Stream file = context.Files.Create(path))
            {
                file.Write(jpeg);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The picture to share could not be written to {path}: {e.Message}");
            scene.ShowMessage(string.Format(CultureInfo.CurrentCulture, scene.Text("STR_SHARE_FAILED"), folder), scene.Text("STR_WARNING"), false);
            return null;
        }

        context.FileSharer.ShareFile(path);
        scene.ShowMessage(string.Format(CultureInfo.CurrentCulture, scene.Text("STR_SHARED_TO"), path), scene.Text("STR_NOTICE"), false);
        return path;
    }

    /// <summary>"NAME-yyyyMMdd-HHmmss", the name's letters and digits kept and every other run of characters a dash.</summary>
    public static string FileStem(string name, DateTime when)
    {
        var kept = new System.Text.StringBuilder();
        foreach (char c in name ?? "")
        {
            if (char.IsLetterOrDigit(c)) kept.Append(c);
            else if (kept.Length > 0 && kept[^1] != '-') kept.Append('-');
        }

        string stem = kept.ToString().Trim('-');
        string stamp = when.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        return (stem.Length > 0 ? "Wallora-" + stem : "Wallora") + "-" + stamp;
    }

    // Two shares within a second get their own files too.
    private static string FreePath(IAppFiles files, string folder, string stem)
    {
        string path = Path.Combine(folder, stem + ".jpg");
        for (int n = 2; files.FileExists(path); n++) path = Path.Combine(folder, $"{stem}-{n}.jpg");
        return path;
    }
}
