namespace Wallora.Notices;

/// <summary>
/// The generator's command line: writes the notices file, or reports what is missing as a build error
/// (the canonical "origin : error code : text" form, which MSBuild shows as an error of the project).
/// </summary>
internal static class NoticesCommand
{
    public const string ErrorCode = "WN001";

    public static int Run(IReadOnlyList<string> args, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(error);
        try
        {
            NoticesOptions options = NoticesOptions.Parse(args);
            byte[] document = NoticesWriter.Write(NoticesGenerator.Generate(options));
            string? folder = Path.GetDirectoryName(Path.GetFullPath(options.Output));
            if (folder is not null) Directory.CreateDirectory(folder);
            File.WriteAllBytes(options.Output, document);
            return 0;
        }
        catch (NoticesException e)
        {
            error.WriteLine($"Wallora.Notices : error {ErrorCode} : {e.Message}");
            return 1;
        }
    }
}
