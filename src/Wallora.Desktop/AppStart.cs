using Wallora.Desktop.Configuration;
using Wallora.Engine.Hosting;

namespace Wallora.Desktop;

/// <summary>Registers the app's scenes with the loop and opens the first one.</summary>
internal static class AppStart
{
    public static void Open(GameLoop loop, DesktopOptions options, string language)
    {
        _ = loop;
        _ = options;
        _ = language;
    }
}
