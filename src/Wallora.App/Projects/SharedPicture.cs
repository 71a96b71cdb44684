using Wallora.App.Composition;
using Wallora.Engine.Platform;

namespace Wallora.App.Projects;

/// <summary>The one picture file the app shares: written to its data folder as "Wallora.jpg", replacing the last one, then handed over.</summary>
public static class SharedPicture
{
    public const string FileName = "Wallora.jpg";

    /// <summary>Writes <paramref name="jpeg"/> and shares it; a folder that cannot be written is logged, and nothing is shared.</summary>
    public static void Share(AppContext context, byte[] jpeg, ILog log)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(jpeg);
        ArgumentNullException.ThrowIfNull(log);
        string path = Path.Combine(context.DataFolder, FileName);
        try
        {
            Directory.CreateDirectory(context.DataFolder);
            if (File.Exists(path)) File.Delete(path);
            File.WriteAllBytes(path, jpeg);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The picture to share could not be written to {path}: {e.Message}");
            return;
        }

        context.FileSharer.ShareFile(path);
    }
}
