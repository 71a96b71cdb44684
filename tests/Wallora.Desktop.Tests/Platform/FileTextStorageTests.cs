/*
 * Checks FileTextStorage on real files, alone and under StoredSettings, which keeps the settings
 * in memory and reads and writes them through the storage. Most tests put something awkward at the
 * settings path first, such as a huge file, a folder or a file with wide permissions, and then
 * read or write. The failure tests show two behaviours: given a log, the storage reports a warning
 * and the settings go on working, and without one it throws InvalidOperationException. Each test
 * has a temporary folder of its own, deleted by Dispose.
 */
using Wallora.Desktop.Platform;
using Wallora.Engine.Platform;
using Wallora.Engine.Testing;

namespace Wallora.Desktop.Tests.Platform;

public sealed class FileTextStorageTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("wallora-settings-").FullName;

    /// <summary>
    /// The "nested" folder does not exist at first, so a write has to create it. Tests that need
    /// something at the path beforehand create the folder themselves.
    /// </summary>
    private string SettingsPath => Path.Combine(m_folder, "nested", "settings.json");

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    [Fact]
    public void Settings_SurviveARestart_InTheFile()
    {
        var first = new StoredSettings(new FileTextStorage(SettingsPath), new MemoryLog());
        first.SetString("User", "ana@example.com");
        first.SetInt("Tutorial", 1);
        first.Save();

        // A second storage and a second settings object share nothing with the first but the file,
        // which is what a restart amounts to.
        var reopened = new StoredSettings(new FileTextStorage(SettingsPath), new MemoryLog());

        Assert.Equal("ana@example.com", reopened.GetString("User"));
        Assert.Equal(1, reopened.GetInt("Tutorial"));
        // No temporary file may stay beside the settings after a save.
        Assert.False(File.Exists(SettingsPath + ".tmp"));
    }

    [Fact]
    public void Read_BeforeAnyWrite_IsNull_AndAWriteReplacesTheWholeDocument()
    {
        var storage = new FileTextStorage(SettingsPath);
        Assert.Null(storage.Read());

        storage.Write("{\"a\": \"a long first document\"}");
        storage.Write("{}");

        // The second document is much shorter than the first, so any rest of the old text would
        // show after it. The newline is added by the write.
        Assert.Equal("{}\n", storage.Read());
    }

    [Fact]
    public void AFileFarLargerThanSettings_IsReportedAndIgnored_WithoutBeingRead()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SettingsPath)!);
        using (var file = File.Create(SettingsPath))
            // Sparse: the test writes no 300 MB, the reader would have to.
            file.SetLength(300L * 1024 * 1024);
        var log = new MemoryLog();

        // Counts the bytes this thread allocates while the settings open. Reading the 300 MiB
        // would go far over the 1 MiB allowed below.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var settings = new StoredSettings(new FileTextStorage(SettingsPath, log), log);

        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1024 * 1024);
        Assert.False(settings.HasKey("User"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("is larger than 1024 KiB", StringComparison.Ordinal));
        // The same file without a log: there is nowhere to report it, so the read throws.
        Assert.Throws<InvalidOperationException>(() => new FileTextStorage(SettingsPath).Read());
    }

    [Fact]
    public void TheFile_IsReadableByItsUserOnly_EvenReplacingAWiderOne()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        Directory.CreateDirectory(Path.GetDirectoryName(SettingsPath)!);
        File.WriteAllText(SettingsPath, "{}");
        // Read for group and others is what the write has to take away: the replaced file's mode
        // must not carry over to the new one.
        File.SetUnixFileMode(SettingsPath, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        new FileTextStorage(SettingsPath).Write("{\"EmbeddedGuestPassword\": \"secret\"}");

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(SettingsPath));
    }

    [Fact]
    public void AnUnreadableSettingsFile_StopsTheStart_NamingTheFileAndTheOption()
    {
        // A folder where the file belongs cannot be read, whoever runs the tests.
        Directory.CreateDirectory(SettingsPath);

        var failure = Assert.Throws<InvalidOperationException>(() => new FileTextStorage(SettingsPath).Read());

        Assert.Contains(SettingsPath, failure.Message, StringComparison.Ordinal);
        Assert.Contains("--settings", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnUnwritableSettingsFile_IsReported_AndTheSettingsStayInMemory()
    {
        // A plain file named "nested" makes it impossible to create the folder, so the save fails
        // whatever rights the user has.
        File.WriteAllText(Path.Combine(m_folder, "nested"), "a file where the settings folder belongs");
        var log = new MemoryLog();
        var settings = new StoredSettings(new FileTextStorage(SettingsPath, log), log);
        settings.SetString("Language", "ro");

        settings.Save();

        Assert.Equal("ro", settings.GetString("Language"));
        // Exactly one line: opening the settings logged nothing, and the failed save logged once.
        LogLine warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(SettingsPath, warning.Message, StringComparison.Ordinal);
        Assert.Throws<InvalidOperationException>(() => new FileTextStorage(SettingsPath).Write("{}"));
    }
}
