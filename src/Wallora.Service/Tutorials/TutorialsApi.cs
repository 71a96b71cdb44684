using Microsoft.Extensions.FileProviders;

namespace Wallora.Service.Tutorials;

/// <summary>
/// The app's tutorial clips, as static files under "/tutorials/": shipped beside the service (Tutorials/Videos,
/// made by make-videos.sh there). Anyone may fetch them, the signed-out app included, with range requests.
/// </summary>
public static class TutorialsApi
{
    public const string Path = "/tutorials";

    public static IEndpointRouteBuilder MapTutorials(this IEndpointRouteBuilder app)
    {
        ArgumentNullException.ThrowIfNull(app);
        string folder = System.IO.Path.Combine(AppContext.BaseDirectory, "Tutorials", "Videos");
        var files = new PhysicalFileProvider(Directory.Exists(folder) ? folder : AppContext.BaseDirectory);
        app.MapMethods(Path + "/{name}", [HttpMethods.Get, HttpMethods.Head], (string name) => Serve(files, name)).AllowAnonymous();
        return app;
    }

    private static IResult Serve(PhysicalFileProvider files, string name)
    {
        // Only the clips themselves: no folders, no other kind of file.
        if (name.Contains('/', StringComparison.Ordinal) || name.Contains('\\', StringComparison.Ordinal) || !name.EndsWith(".mp4", StringComparison.OrdinalIgnoreCase))
        {
            return Results.NotFound();
        }

        IFileInfo file = files.GetFileInfo(name);
        if (!file.Exists || file.IsDirectory || file.PhysicalPath is not { } path)
        {
            return Results.NotFound();
        }

        // A regular file of the folder itself: a symbolic link there could point anywhere on the machine.
        var info = new FileInfo(path);
        if (info.LinkTarget is not null || !string.Equals(info.DirectoryName, files.Root.TrimEnd(System.IO.Path.DirectorySeparatorChar), StringComparison.Ordinal))
        {
            return Results.NotFound();
        }

        // With a validator, a range asked for "If-Range" of another version is answered whole.
        var tag = new Microsoft.Net.Http.Headers.EntityTagHeaderValue(
            $"\"{file.Length.ToString("x", System.Globalization.CultureInfo.InvariantCulture)}-{file.LastModified.ToUnixTimeSeconds().ToString("x", System.Globalization.CultureInfo.InvariantCulture)}\"");
        return Results.File(path, "video/mp4", lastModified: file.LastModified, entityTag: tag, enableRangeProcessing: true);
    }
}
