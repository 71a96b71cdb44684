using System.Diagnostics;
using Wallora.Desktop.Platform;

namespace Wallora.Desktop.Tests.Window;

/// <summary>
/// The user folders of an app under test, every one under the test's own folder: its settings, data, log and
/// pictures then never land in the folders of the user who runs the tests.
/// </summary>
internal static class TestUserFolders
{
    public static IReadOnlyDictionary<string, string> Variables(string home) => new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["HOME"] = home,
        ["XDG_CONFIG_HOME"] = Path.Combine(home, "config"),
        ["XDG_DATA_HOME"] = Path.Combine(home, "share"),
        ["XDG_STATE_HOME"] = Path.Combine(home, "state"),
        ["XDG_PICTURES_DIR"] = Path.Combine(home, "pictures"),
    };

    /// <summary>The folders as an app built in the test's process reads them.</summary>
    public static UserFolders Under(string home)
    {
        IReadOnlyDictionary<string, string> variables = Variables(home);
        return new UserFolders(name => variables.GetValueOrDefault(name));
    }

    /// <summary>Gives an app started as a process the folders under <paramref name="home"/>.</summary>
    public static void Give(ProcessStartInfo start, string home)
    {
        ArgumentNullException.ThrowIfNull(start);
        foreach ((string name, string value) in Variables(home)) start.Environment[name] = value;
    }
}
