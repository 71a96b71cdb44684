/*
 * Checks JsonFileSettings by writing through one instance and reading through a fresh one on the
 * same path, so that a passing assertion shows the value reached the file. No test calls a save
 * method: the setters and DeleteKey must persist by themselves. Warnings are collected in
 * m_warnings through the callback given to the constructor, which lets the tests tell a clean load
 * from a damaged one.
 */
using Wallora.Desktop.Platform;

namespace Wallora.Desktop.Tests.Platform;

public sealed class JsonFileSettingsTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("wallora-settings-").FullName;
    private readonly List<string> m_warnings = [];

    private string SettingsPath => Path.Combine(m_folder, "nested", "settings.json");

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    [Fact]
    public void Values_SurviveANewInstance_AndKeepTheirKinds()
    {
        var settings = new JsonFileSettings(SettingsPath, m_warnings.Add);
        settings.SetString("User", "ana@example.com");
        settings.SetInt("Tutorial", 1);
        settings.SetString("Empty", "");

        var reopened = new JsonFileSettings(SettingsPath, m_warnings.Add);

        Assert.Equal("ana@example.com", reopened.GetString("User"));
        Assert.Equal(1, reopened.GetInt("Tutorial"));
        Assert.True(reopened.HasKey("Empty"));
        // A stored empty string is a value, so the default must not replace it.
        Assert.Equal("", reopened.GetString("Empty", "default"));
        // Kinds do not convert into each other: reading a string as an int, or an int as a string,
        // gives the caller's default and no warning.
        Assert.Equal(7, reopened.GetInt("User", 7));
        Assert.Equal("fallback", reopened.GetString("Tutorial", "fallback"));
        Assert.Empty(m_warnings);
    }

    [Fact]
    public void DeleteKey_RemovesItFromTheFile()
    {
        var settings = new JsonFileSettings(SettingsPath, m_warnings.Add);
        settings.SetString("User", "x");
        settings.DeleteKey("User");

        Assert.False(new JsonFileSettings(SettingsPath, m_warnings.Add).HasKey("User"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    public void DamagedFile_IsKeptAside_AndDefaultsAreUsed(string content)
    {
        // The test writes the file itself here, so the nested folder has to exist first.
        Directory.CreateDirectory(Path.GetDirectoryName(SettingsPath)!);
        File.WriteAllText(SettingsPath, content);

        var settings = new JsonFileSettings(SettingsPath, m_warnings.Add);

        Assert.False(settings.HasKey("User"));
        // The original bytes must survive under the .damaged name, since the next setter writes a
        // new document at the settings path.
        Assert.Equal(content, File.ReadAllText(SettingsPath + ".damaged"));
        Assert.Single(m_warnings);
        // After a damaged load the settings must still be writable, and the new file must load
        // normally.
        settings.SetString("User", "y");
        Assert.Equal("y", new JsonFileSettings(SettingsPath, m_warnings.Add).GetString("User"));
    }
}
