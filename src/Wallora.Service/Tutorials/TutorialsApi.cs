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
        app.MapGet(Path + "/{name}", (string name) => Serve(files, name)).AllowAnonymous();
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
        return file.Exists && !file.IsDirectory && file.PhysicalPath is { } path
            ? Results.File(path, "video/mp4", enableRangeProcessing: true)
            : Results.NotFound();
    }
}
