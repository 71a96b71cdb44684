/*
 * Creates the service's builder while the process stands in an empty temporary folder, and checks
 * that the content root and a logging setting still come from the folder of the binaries.
 */
namespace Wallora.Service.Tests.Hosting;

/// <summary>Changes the process's current folder, so it runs alone.</summary>
[CollectionDefinition(nameof(ContentRootTests), DisableParallelization = true)]
public sealed class ContentRootCollection;

[Collection(nameof(ContentRootTests))]
public sealed class ContentRootTests
{
    [Fact]
    public void TheStandAloneService_ReadsTheSettingsBesideIt_WhicheverFolderItIsStartedIn()
    {
        string elsewhere = Directory.CreateTempSubdirectory("wallora-cwd-").FullName;
        string before = Environment.CurrentDirectory;
        try
        {
            Environment.CurrentDirectory = elsewhere;
            var builder = Program.CreateBuilder([]);

            // BaseDirectory ends in a separator and the content root may not, so both are trimmed.
            Assert.Equal(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory), Path.TrimEndingDirectorySeparator(builder.Environment.ContentRootPath));
            Assert.Equal("Warning", builder.Configuration["Logging:LogLevel:Microsoft.AspNetCore"]);
        }
        finally
        {
            // Goes back before deleting, since Windows does not delete a process's current folder.
            // It is in the finally block so that a failed assertion does not leave later tests in
            // the wrong folder.
            Environment.CurrentDirectory = before;
            Directory.Delete(elsewhere);
        }
    }
}
