/*
 * Checks the paths UserFolders derives from environment variables, supplied by a lambda so that no
 * real variable is read. The expected values are written with forward slashes.
 */
using Wallora.Desktop.Platform;

namespace Wallora.Desktop.Tests.Platform;

public class UserFoldersTests
{
    [Theory]
    [InlineData("/cfg", "/home/ana", "/cfg/wallora/settings.json")]
    [InlineData(null, "/home/ana", "/home/ana/.config/wallora/settings.json")]
    [InlineData("relative/dir", "/home/ana", "/home/ana/.config/wallora/settings.json")]
    public void SettingsFile_FollowsXdgConfigHome(string? xdg, string home, string expected)
    {
        // A relative XDG_CONFIG_HOME must be treated like an unset one, as the third case shows,
        // giving .config under HOME.
        var folders = new UserFolders(name => name switch { "XDG_CONFIG_HOME" => xdg, "HOME" => home, _ => null });

        Assert.Equal(expected, folders.SettingsFile);
    }

    [Fact]
    public void LogFile_GoesToTheStateFolder()
    {
        var folders = new UserFolders(name => name == "HOME" ? "/home/ana" : null);

        Assert.Equal("/home/ana/.local/state/wallora/wallora.log", folders.LogFile);
    }
}
