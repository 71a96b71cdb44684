/*
 * Starts the desktop app, runs its window and turns the outcome into an exit code. The arguments
 * are split into camera, deployment and desktop groups, then settings are loaded and checked
 * before the host, service and app context are built. Exit code 0 means a normal end or help, 2 a
 * wrong option or setting, and 1 a failure while starting or running. The order of construction
 * matters, because later objects take earlier ones and are disposed in reverse.
 */
using System.Globalization;
using Wallora.App.Api;
using Wallora.App.Composition;
using Wallora.Desktop.Camera;
using Wallora.Desktop.Hosting;
using Wallora.Desktop.Platform.Credentials;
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
        (List<string> cameraArgs, List<string> otherArgs) = CameraSettings.SplitOptions(args);
        (IReadOnlyList<string> deploymentArgs, IReadOnlyList<string> desktopArgs) = DeploymentSettingsLoader.SplitArgs(otherArgs);
        try
        {
            options = OptionsParser.Parse(desktopArgs);
        }
        catch (OptionsException e)
        {
            // The log does not exist yet, so this message goes straight to the error stream.
            Console.Error.WriteLine($"Wallora: {e.Message}");
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(OptionsParser.Usage);
            Console.WriteLine(CameraSettings.Usage);
            Console.WriteLine(DeploymentSettingsLoader.Usage);
            return 0;
        }

        UserFolders folders = UserFolders.FromProcess();
        // Declared outside the try so that the catch blocks can still write to it.
        using var log = new DesktopLog(Console.Error, folders.LogFile, () => DateTimeOffset.Now);
        try
        {
            var storage = new FileTextStorage(options.SettingsPath ?? folders.SettingsFile, log);
            var settings = new StoredSettings(storage, log);
            string language = LanguageChoice.Resolve(options.Language, settings.GetString(LanguageChoice.SettingKey), CultureInfo.CurrentUICulture);
            log.Info($"Language: {language}; settings: {storage.FilePath}");

            // Every setting is checked before the window opens, so a wrong one stops the start at once.
            CameraSettings camera = CameraSettings.Read(key => settings.GetString(key), cameraArgs);
            DeploymentSettings deployment = DeploymentSettingsLoader.Load(settings, Environment.GetEnvironmentVariable, deploymentArgs);
            // On a normal run Dispose is called explicitly below and again at the end of this
            // scope, so it must tolerate a second call.
            using var host = new DesktopHost(log, options.Width, options.Height, options.TargetFps);
            ServiceStartup? startup = null;
            // The context and ServiceStartup.Begin both need this object before the startup
            // exists, so the lambda looks the variable up on each call. Calling it before Begin
            // has returned would dereference null.
            var access = new ServiceAccess(() => startup!.Ready);
            using DesktopCredentialStore credentials = DesktopCredentialStore.Open(folders.DataFolder, Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS"), log);
            AppContext context = DesktopComposition.BuildContext(host.Application, settings, credentials, camera, access, language, log, folders.DataFolder);
            using ServiceStartup service = startup = ServiceStartup.Begin(host.Loop, deployment, folders.DataFolder, settings, access, log);
            DesktopComposition.Open(host.Loop, context, options, language);
            // An explicit frame count wins; otherwise a screenshot run gets 60 frames, and a run
            // without a screenshot passes null.
            host.Run(options.Frames ?? (options.ScreenshotPath is null ? null : 60), options.ScreenshotPath);

            // The window goes at once; the built-in service may take a moment longer to stop behind it.
            host.Dispose();

            // Changes not yet saved by the app are kept when the window closes.
            if (settings.IsDirty)
            {
                // Reached only when the run ends without an exception; the catch paths do not
                // save.
                settings.Save();
            }

            return 0;
        }
        catch (Exception e) when (e is OptionsException or FormatException or DeploymentSettingsException)
        {
            log.Error(e.Message);
            return 2;
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            // A screenshot or data folder that cannot be written ends the run with its reason, not a stack trace.
            log.Error(e.Message);
            return 1;
        }
    }
}
