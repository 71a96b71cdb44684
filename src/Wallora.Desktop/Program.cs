using System.Globalization;
using Wallora.Desktop.Configuration;
using Wallora.Desktop.Platform;
using Wallora.Desktop.Window;
using Wallora.Engine.Platform;

namespace Wallora.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        DesktopOptions options;
        try
        {
            options = OptionsParser.Parse(args);
        }
        catch (OptionsException e)
        {
            Console.Error.WriteLine($"Wallora: {e.Message}");
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(OptionsParser.Usage);
            return 0;
        }

        UserFolders folders = UserFolders.FromProcess();
        using var log = new DesktopLog(Console.Error, folders.LogFile, () => DateTimeOffset.Now);
        try
        {
            var storage = new FileTextStorage(options.SettingsPath ?? folders.SettingsFile);
            var settings = new StoredSettings(storage, log);
            string language = LanguageChoice.Resolve(options.Language, settings.GetString(LanguageChoice.SettingKey), CultureInfo.CurrentUICulture);
            log.Info($"Language: {language}; settings: {storage.FilePath}");

            using var host = new DesktopHost(log, options.Width, options.Height, options.TargetFps);
            AppStart.Open(host.Loop, options, language);
            host.Run(options.Frames ?? (options.ScreenshotPath is null ? null : 60), options.ScreenshotPath);

            // Changes not yet saved by the app are kept when the window closes.
            if (settings.IsDirty)
            {
                settings.Save();
            }

            return 0;
        }
        catch (OptionsException e)
        {
            log.Error(e.Message);
            return 2;
        }
        catch (InvalidOperationException e)
        {
            log.Error(e.Message);
            return 1;
        }
    }
}
