using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Wallora.App.Accounts;
using Wallora.App.App;
using Wallora.App.Service;
using Wallora.Desktop.Camera;
using Wallora.Desktop.Configuration;
using Wallora.Desktop.Hosting;
using Wallora.Desktop.Platform;
using Wallora.Desktop.Platform.Credentials;
using Wallora.Desktop.Window;
using Wallora.Engine.Nodes;
using Wallora.Engine.Platform;
using Wallora.Engine.Ui;

namespace Wallora.Desktop.Tests.Window;

/// <summary>
/// The app in the real window on an empty data folder, driven by real X input: the loading scene, registration
/// of a professional account through its four pages, the sign-in that follows, and on the next start the
/// automatic sign-in with what was remembered (the password only in the user-only credential file).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SignInEndToEndTests : IDisposable
{
    private const string Email = "giulia@decori-rossi.it";
    private const string Password = "Pittura-2026";

    private static readonly string s_screenshots = Path.Combine(AppContext.BaseDirectory, "screenshots");
    private readonly string m_home = Path.Combine(Path.GetTempPath(), "wallora-e2e", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(m_home))
        {
            Directory.Delete(m_home, recursive: true);
        }
    }

    [WindowFact]
    public void FirstStart_RegistersAndSignsIn_AndTheNextStartSignsInByItself()
    {
        using (var app = new RunningApp(m_home))
        {
            app.RunUntil(() => app.Shown("LoginPanel"), "the login screen after the loading screen");
            app.Screenshot("login-signin.png");
            app.Click("LoginButton");
            app.RunUntil(() => app.Shown("AffirmativeButton"), "the alert of an empty sign-in form");
            app.Screenshot("login-alert.png");
            app.Click("AffirmativeButton");
            app.RunUntil(() => !app.Shown("AffirmativeButton"), "the alert to close");
            app.Click("PasswordForgottenButton");
            app.RunUntil(() => app.Shown("RestorePasswordPanel"), "the password reset");
            app.Screenshot("login-restore.png");
            app.Click("RestoreBackButton");
            app.RunUntil(() => app.Shown("LoginPanel"), "the sign-in form again");

            app.Click("CreateAccountButton");
            app.RunUntil(() => app.Shown("QuestionPanel"), "the question page");
            app.Screenshot("register-question.png");
            app.Click("ProfessionalButton");
            app.RunUntil(() => app.Shown("AccountPanel"), "the account form");
            app.TypeInto("AccountEmail", Email);
            app.TypeInto("AccountPartitaIVA", "IT09876543210");
            app.TypeInto("AccountPassword", Password);
            app.TypeInto("AccountConfirmPassword", Password);
            app.Screenshot("register-account.png");
            app.Click("AccountNextButton");
            app.RunUntil(() => app.Shown("PrivacyPanel"), "the privacy notice");
            app.Screenshot("register-privacy.png");
            app.Click("PrivacyGotItButton");
            app.RunUntil(() => app.Shown("ConsensoPrivacyPanel"), "the consents");
            app.Click("MarketingToggle");
            app.Screenshot("register-consents.png");
            app.Click("ConsensoConfirmButton");

            app.RunUntil(() => app.Host.Loop.Scenes.ActiveSceneName == "MainScene", "the main scene after registration", 90);
            Assert.Equal(Email, LoginManager.Instance.User!.Email);
            Assert.True(LoginManager.Instance.IsCurrentUserPro());
        }

        string settings = File.ReadAllText(RunningApp.SettingsFile(m_home));
        Assert.Contains(Email, settings, StringComparison.Ordinal);
        Assert.DoesNotContain(Password, settings, StringComparison.Ordinal);
        Assert.DoesNotContain(LoginManager.EncodeText(Password), settings, StringComparison.Ordinal);
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(RunningApp.CredentialsFile(m_home)));
        }

        using (var again = new RunningApp(m_home))
        {
            again.RunUntil(() => again.Host.Loop.Scenes.ActiveSceneName == "MainScene", "the automatic sign-in on the next start", 90);
            Assert.Equal(Email, LoginManager.Instance.User!.Email);
        }
    }

    /// <summary>The app wired as the program wires it, on a data folder of its own.</summary>
    private sealed class RunningApp : IDisposable
    {
        private readonly DesktopLog m_log = new(TextWriter.Null, null, () => DateTimeOffset.Now);
        private readonly ServiceStartup m_service;
        private readonly string m_window;
        private readonly StoredSettings m_settings;

        public RunningApp(string home)
        {
            string title = $"Wallora sign-in test {Guid.NewGuid():N}";
            Host = new DesktopHost(m_log, 450, 900, 60, title);
            m_settings = new StoredSettings(new FileTextStorage(SettingsFile(home)), m_log);
            CameraSettings camera = CameraSettings.Read(_ => null, ["--camera", "sample"]);
            MainSceneRegistration.Register(Host.Loop, m_settings, Host.Application, camera, m_log);
            string data = Path.Combine(home, "data");
            m_service = ServiceStartup.Begin(Host.Loop, new DeploymentSettings(), data, m_settings, m_log);
            Host.Loop.MakeCurrent();
            PermissionManager.Instance.Configure(new DesktopPermissions(new DesktopCameraProvider(camera, TimeProvider.System, m_log.Info), m_log), Host.Application);
            ICredentialStore credentials = new FileCredentialStore(CredentialsFile(home));
            AppStart.Open(Host.Loop, new DesktopOptions(), "en", Host.Application, new DesktopUrlOpener(m_log), new LoginSceneServices(m_settings, credentials, () => m_service.Ready));
            m_window = Xdotool.Run(() => Host.RunFrame(), "search", "--sync", "--name", title).Split('\n')[0];
        }

        public DesktopHost Host { get; }

        public static string SettingsFile(string home) => Path.Combine(home, "settings.json");

        public static string CredentialsFile(string home) => Path.Combine(home, "data", DesktopCredentialStore.FileName);

        public bool Shown(string name) => Host.Loop.Root.FindDeep(name) is { ActiveInHierarchy: true, IsLaidOut: true };

        public void Click(string name)
        {
            Widget target = Host.Loop.Root.FindDeep(name) ?? throw new InvalidOperationException($"No widget named {name}.");
            Vector2 centre = target.Rect.Center * Host.Loop.PixelScale;
            string x = ((int)centre.X).ToString(CultureInfo.InvariantCulture);
            string y = ((int)centre.Y).ToString(CultureInfo.InvariantCulture);
            // A press and release within one frame is not seen: hold the button for a few frames.
            Xdotool.Run(() => Host.RunFrame(), "mousemove", "--window", m_window, x, y, "sleep", "0.1", "mousedown", "1", "sleep", "0.15", "mouseup", "1");
            Host.RunFrame();
            Host.RunFrame();
        }

        public void TypeInto(string name, string text)
        {
            Click(name);
            TextInput input = Host.Loop.Root.FindDeep(name)!.GetComponent<TextInput>()!;
            RunUntil(() => Host.Loop.Input.Focused == input, $"{name} to take the focus");
            Xdotool.Run(() => Host.RunFrame(), "type", "--delay", "60", text);
            RunUntil(() => input.Text == text, $"\"{text}\" to arrive in {name} (it holds \"{input.Text}\")");
        }

        public void Screenshot(string file)
        {
            Directory.CreateDirectory(s_screenshots);
            // Let transitions settle before the picture.
            for (int i = 0; i < 30; i++)
            {
                Host.RunFrame();
            }

            Host.RunFrame(() => RaylibScreenCapture.SavePng(Path.Combine(s_screenshots, file)));
        }

        public void RunUntil(Func<bool> condition, string what, double seconds = 20)
        {
            var clock = Stopwatch.StartNew();
            while (!condition())
            {
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(seconds), $"Timed out waiting for {what}.");
                Host.RunFrame();
            }
        }

        public void Dispose()
        {
            if (m_settings.IsDirty)
            {
                m_settings.Save();
            }

            Host.Dispose();
            m_service.Dispose();
            m_log.Dispose();
        }
    }
}
