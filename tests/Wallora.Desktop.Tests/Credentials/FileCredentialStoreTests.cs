/*
 * Checks the credential store that keeps its secrets in a file: values last across instances, the
 * file and its folder are private to the user, and damaged content does not block later use. The
 * tests work on real files under FilePath, and Dispose removes the folder after each test.
 */
using Wallora.Desktop.Platform.Credentials;

namespace Wallora.Desktop.Tests.Credentials;

public sealed class FileCredentialStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test gets a folder of its
    /// own.
    /// </summary>
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "wallora-credential-tests", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Neither the folder nor its "data" subfolder exists at first, so a first write has to create
    /// them.
    /// </summary>
    private string FilePath => Path.Combine(m_folder, "data", "credentials.json");

    public void Dispose()
    {
        if (Directory.Exists(m_folder))
        {
            Directory.Delete(m_folder, recursive: true);
        }
    }

    [Fact]
    public async Task Secrets_SurviveANewInstance_AndDeleteRemovesOnlyTheirKey()
    {
        // Every write uses a new instance, so "Other" and the newer "Pwd" only come out right if
        // each write keeps what the file already holds.
        await new FileCredentialStore(FilePath).WriteAsync("Pwd", "UGVubmVsbG8h");
        await new FileCredentialStore(FilePath).WriteAsync("Other", "x");
        await new FileCredentialStore(FilePath).WriteAsync("Pwd", "bmV3");

        var reopened = new FileCredentialStore(FilePath);
        Assert.Equal("bmV3", await reopened.ReadAsync("Pwd"));
        await reopened.DeleteAsync("Pwd");
        // Deleting a key that is not there must not throw.
        await reopened.DeleteAsync("Missing");

        Assert.Null(await new FileCredentialStore(FilePath).ReadAsync("Pwd"));
        Assert.Equal("x", await new FileCredentialStore(FilePath).ReadAsync("Other"));
        // No temporary file may stay behind next to the real one, as it could hold secrets too.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public async Task TheFile_IsReadableOnlyByTheUser_EvenWhenAnOlderOneWasWider()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        await File.WriteAllTextAsync(FilePath, "{}");
        // Starts from mode 644, so the write has to narrow the existing file to 600 and not just
        // set the mode on new files.
        File.SetUnixFileMode(FilePath, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        await new FileCredentialStore(FilePath).WriteAsync("Pwd", "c2VjcmV0");

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(FilePath));
    }

    [Fact]
    public async Task ANewFolder_IsOpenOnlyToTheUser()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        await new FileCredentialStore(FilePath).WriteAsync("Pwd", "c2VjcmV0");

        // A folder needs the execute bit to be entered, hence 700 here against 600 for the file.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Path.GetDirectoryName(FilePath)!));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(FilePath));
    }

    [Fact]
    public async Task ADamagedFile_ReadsAsEmpty_AndIsReplacedByTheNextWrite()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // JSON cut off in the middle, as an interrupted write might leave it.
        await File.WriteAllTextAsync(FilePath, "{\"Pwd\": ");
        var store = new FileCredentialStore(FilePath);

        Assert.Null(await store.ReadAsync("Pwd"));
        await store.WriteAsync("Pwd", "b2s=");
        Assert.Equal("b2s=", await store.ReadAsync("Pwd"));
    }
}
