/*
 * Checks the desktop app in two ways: through a window shared within the test process, and as a
 * separate dotnet process. The in-process tests pass their body to WindowThread, load the showcase
 * scene again through OpenShowcase, send input with Xdotool and wait for its effect with
 * RealTimeWait. Widget rectangles are in canvas units, so they are multiplied by the loop's
 * PixelScale before they serve as window pixels. The process tests give the app a home folder of
 * its own, judge it by its exit, its log lines and its files, and delete that folder at the end.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Wallora.App.Ui;
using Wallora.Desktop.Platform;
using Wallora.Desktop.Showcase;
using Wallora.Desktop.Window;
using Wallora.Engine.Graphics;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.Desktop.Tests.Window;

/// <summary>
/// The real window under a (virtual) X display, driven by real X input events from xdotool: typing into an
/// input, opening an alert with a click and dismissing it, and screenshots of what was drawn.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests
{
    /// <summary>
    /// Lies beside the test binaries and is not deleted after a run, so the pictures can be looked
    /// at afterwards.
    /// </summary>
    private static readonly string s_screenshots = Path.Combine(System.AppContext.BaseDirectory, "screenshots");

    [WindowFact]
    public void English_TypeClickAndDismissAnAlert_WithRealInput() =>
        WindowThread.Run(() => TypeClickAndDismiss("en", "Ana Pop é", "Hello, Ana Pop é!", "Information"));

    /// <summary>
    /// Mixes Cyrillic with Romanian letters in one string, so typing, echo and alert title are
    /// checked beyond the Latin alphabet of a plain keyboard map.
    /// </summary>
    [WindowFact]
    public void Russian_TypeClickAndDismissAnAlert_WithRealInput() =>
        WindowThread.Run(() => TypeClickAndDismiss("ru", "Жук ăîșț", "Привет, Жук ăîșț!", "Информация"));

    /// <summary>
    /// The steps depend on their order: the pointer positions assume the starting window size, so
    /// the resizing comes last and is undone at the end.
    /// </summary>
    [WindowFact]
    public void KeysWheelAndResize_ReachTheInterface() => WindowThread.Run(() =>
    {
        DesktopHost host = SharedWindow.Host;
        ShowcaseBehaviour screen = OpenShowcase(host, "en");
        // Handed to Xdotool.Run so that frames go on while the xdotool process runs; without them
        // the window would not handle the events as they come.
        void Pump() => host.RunFrame();
        string window = SharedWindow.WindowId;

        TextInput name = Find(host, "NameInput").GetComponent<TextInput>()!;
        Click(host, window, name.Widget);
        Xdotool.Run(Pump, "type", "--delay", "120", "abc");
        Xdotool.Run(Pump, "key", "--delay", "120", "BackSpace", "Tab");
        // "abc" less its last letter is "ab"; the Tab that follows must move the focus and add
        // nothing to the text.
        RealTimeWait.RunUntil(host, () => name.Text == "ab", $"Backspace to remove the last letter (the input holds \"{name.Text}\")");
        TextInput password = Find(host, "PasswordInput").GetComponent<TextInput>()!;
        RealTimeWait.RunUntil(host, () => host.Loop.Input.Focused == password, "Tab to move the focus to the next input");

        ScrollView list = Find(host, "ContentList").GetComponent<ScrollView>()!;
        // The pointer has to be over the list's content for the wheel to reach it, so the centre
        // of a card gives the position.
        Vector2 over = Find(host, "IconsCard").Rect.Center * host.Loop.PixelScale;
        string x = ((int)over.X).ToString(CultureInfo.InvariantCulture);
        string y = ((int)over.Y).ToString(CultureInfo.InvariantCulture);
        // X reports a wheel notch as a button click, and button 5 is the wheel turned down: three
        // clicks are three notches.
        Xdotool.Run(Pump, "mousemove", "--window", window, x, y, "click", "--repeat", "3", "--delay", "80", "5");
        RealTimeWait.RunUntil(host, () => list.ScrollPosition.Y > 0, "the wheel to scroll the list towards its end");

        // A window twice as tall and wide draws the same canvas at twice the pixels; a wider one shows more room.
        Xdotool.Run(Pump, "windowsize", window, "900", "1800");
        // 900 x 1800 pixels at scale 2 give the canvas 900 / 2 = 450 by 1800 / 2 = 900, the same
        // as before.
        RealTimeWait.RunUntil(host, () => host.Loop.PixelScale == 2, "the canvas to scale with the window");
        Assert.Equal(new Vector2(450, 900), host.Loop.CanvasSize);
        Xdotool.Run(Pump, "windowsize", window, "900", "900");
        // The width alone would allow 900 / 450 = 2, but the height allows 900 / 900 = 1. The
        // smaller scale holds, so the canvas grows to 900 units wide.
        RealTimeWait.RunUntil(host, () => host.Loop.PixelScale == 1, "the canvas to fit the wide window");
        Assert.Equal(new Vector2(900, 900), host.Loop.CanvasSize);

        // The window is shared with other tests, so it gets its size back, and the wait makes sure
        // the change has arrived before this test ends.
        Xdotool.Run(Pump, "windowsize", window, "450", "900");
        RealTimeWait.RunUntil(host, () => host.Loop.CanvasSize == new Vector2(450, 900), "the window to return to the phone shape");
        Assert.Empty(screen.Alerts);
    });

    /// <summary>
    /// Needs no xdotool because no input is sent, and no WindowThread because the window belongs to
    /// the started process.
    /// </summary>
    [WindowFact(NeedsXdotool = false)]
    public void AppProcess_LanguageOption_DrawsTheLoadingScreenAndSavesAScreenshot()
    {
        // The folder must exist first, as File.Delete throws on a missing directory though not on
        // a missing file. With the old picture gone, finding one later proves that this run wrote
        // it.
        Directory.CreateDirectory(s_screenshots);
        string shot = Path.Combine(s_screenshots, "loading-ru.png");
        File.Delete(shot);
        string home = Path.Combine(Path.GetTempPath(), $"wallora-test-{Guid.NewGuid():N}");
        string settings = Path.Combine(home, "settings.json");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string argument in new[] { Path.Combine(System.AppContext.BaseDirectory, "Wallora.dll"), "--language", "ru", "--settings", settings, "--frames", "20", "--screenshot", shot })
        {
            start.ArgumentList.Add(argument);
        }

        TestUserFolders.Give(start, home);
        try
        {
            using Process app = Process.Start(start)!;
            // Returns once the app's error stream is closed, so the asserts below have the whole
            // log to search and to show as their message.
            string errors = app.StandardError.ReadToEnd();
            Assert.True(app.WaitForExit(60_000), "the app did not exit after its frames");

            Assert.True(app.ExitCode == 0, errors);
            Assert.True(File.Exists(shot), errors);
            Assert.Contains("Language: ru", errors, StringComparison.Ordinal);
            // The lower bound turns away an empty or nearly empty file, which File.Exists would
            // accept.
            Assert.InRange(new FileInfo(shot).Length, 5_000, 10_000_000);
            // Its log went to the test's own folders, not the user's.
            Assert.True(File.Exists(TestUserFolders.Under(home).LogFile), errors);
        }
        finally
        {
            if (Directory.Exists(home)) Directory.Delete(home, recursive: true);
        }
    }

    [WindowFact(NeedsXdotool = false)]
    public void AppProcess_Sigterm_EndsTheAppWithItsEmbeddedService()
    {
        string home = Path.Combine(Path.GetTempPath(), $"wallora-test-{Guid.NewGuid():N}");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(System.AppContext.BaseDirectory, "Wallora.dll"));
        start.ArgumentList.Add("--camera");
        start.ArgumentList.Add("sample");
        TestUserFolders.Give(start, home);

        try
        {
            using Process app = Process.Start(start)!;
            // The lines are thrown away, but they must be read: an app whose output pipe is full
            // blocks on its next write.
            app.OutputDataReceived += (_, _) => { };
            app.BeginOutputReadLine();
            using var serviceUp = new ManualResetEventSlim();
            // Runs on another thread, hence the event to signal the test. Data is null when the
            // stream ends, which the comparison with true treats as no match.
            app.ErrorDataReceived += (_, line) =>
            {
                if (line.Data?.Contains("INFO Service: ", StringComparison.Ordinal) == true)
                {
                    serviceUp.Set();
                }
            };
            app.BeginErrorReadLine();
            // The signal may go out only when the service runs; sent earlier, it would test the
            // end of an app that has no service yet.
            Assert.True(serviceUp.Wait(TimeSpan.FromSeconds(60)), "the app did not start its service");

            // The session ends an app with SIGTERM; the built-in service must not keep the signal for itself.
            using (Process kill = Process.Start("kill", ["-TERM", app.Id.ToString(CultureInfo.InvariantCulture)]))
            {
                Assert.True(kill.WaitForExit(10_000));
            }

            // The result is kept rather than asserted at once, so that an app still running is
            // killed before the test fails and does not outlive it.
            bool ended = app.WaitForExit(20_000);
            if (!ended)
            {
                app.Kill(entireProcessTree: true);
            }

            Assert.True(ended, "the app kept running after SIGTERM");
        }
        finally
        {
            if (Directory.Exists(home))
            {
                Directory.Delete(home, recursive: true);
            }
        }
    }

    /// <summary>
    /// Builds the screen anew, so a test starts with an empty input and no alerts even though the
    /// window is shared. The screen variable is filled by the scene's callback during loading.
    /// </summary>
    private static ShowcaseBehaviour OpenShowcase(DesktopHost host, string language)
    {
        ShowcaseBehaviour? screen = null;
        host.Loop.Scenes.Register(ShowcaseScreen.SceneName, root => screen = ShowcaseScreen.Build(root, language));
        host.Loop.Scenes.LoadSceneAsync(ShowcaseScreen.SceneName);
        // The order of the conditions matters: Find throws when the button does not exist yet, so
        // it is asked only after the screen is built and loading is over. The button must be laid
        // out because Click aims at its rectangle.
        RealTimeWait.RunUntil(host, () => screen is not null && !host.Loop.Scenes.IsLoading && Find(host, "ShowAlertButton").IsLaidOut, "the showcase screen to appear");
        return screen!;
    }

    private static void TypeClickAndDismiss(string language, string typed, string greeting, string alertTitle)
    {
        DesktopHost host = SharedWindow.Host;
        ShowcaseBehaviour screen = OpenShowcase(host, language);
        string window = SharedWindow.WindowId;
        TextInput input = Find(host, "NameInput").GetComponent<TextInput>()!;
        Click(host, window, input.Widget);
        // Keys go to the focused control, so typing before the focus arrives would lose the first
        // letters.
        RealTimeWait.RunUntil(host, () => host.Loop.Input.Focused == input, "the input to take the focus");
        TypeEachCharacter(host, input, typed);
        Assert.Equal(typed, input.Text);
        Assert.Equal(greeting, Find(host, "Echo").GetComponent<TextView>()!.Text);

        Click(host, window, Find(host, "ShowAlertButton"));
        // Being in the list is not enough: the alert must have reached Shown before it is
        // photographed and its button clicked.
        RealTimeWait.RunUntil(host, () => screen.Alerts.Count == 1 && screen.Alerts[0].Visibility == VisibilityState.Shown, "the alert to open");
        AlertDialog alert = screen.Alerts[0];
        Assert.Equal(alertTitle, alert.Title);
        SaveAndCheckScreenshot(host, alert, Path.Combine(s_screenshots, $"window-{language}.png"));

        Click(host, window, alert.AffirmativeButton!.Widget);
        // A closed alert may be destroyed or merely made inactive; either counts as closed.
        RealTimeWait.RunUntil(host, () => alert.Widget.IsDestroyed || !alert.Widget.ActiveInHierarchy, "the alert to close");
        Assert.False(alert.IsOpen);
        Assert.Equal(typed, input.Text);
    }

    /// <summary>
    /// Types one character at a time and waits for it to arrive. xdotool sends a character outside the keyboard
    /// map through a borrowed keycode, and on a loaded machine the X server now and then drops such a key before
    /// the window reads it: a character that never arrives is sent once more, so the test checks the app, not
    /// that race.
    /// </summary>
    private static void TypeEachCharacter(DesktopHost host, TextInput input, string text)
    {
        foreach (string character in EnumerateTextElements(text))
        {
            // Fixed before the first attempt, so a character sent again is still compared with the
            // text as it was before. From "An", the letter "a" must give "Ana".
            string expected = input.Text + character;
            for (int attempt = 1; input.Text != expected; attempt++)
            {
                // Allows three sends in total; the test fails when a fourth would begin.
                Assert.True(attempt <= 3, $"\"{character}\" did not arrive in the input (it holds \"{input.Text}\").");
                Xdotool.Run(() => host.RunFrame(), "type", "--delay", "120", character);
                // The result is not used: whether the wait succeeded or ran out after two seconds,
                // the loop condition looks at the text again.
                RealTimeWait.Until(() => host.RunFrame(), () => input.Text == expected, TimeSpan.FromSeconds(2));
            }
        }
    }

    /// <summary>
    /// Splits by text element rather than by char, so a letter with combining marks or a surrogate
    /// pair is sent whole.
    /// </summary>
    private static IEnumerable<string> EnumerateTextElements(string text)
    {
        TextElementEnumerator elements = StringInfo.GetTextElementEnumerator(text);
        while (elements.MoveNext())
        {
            yield return elements.GetTextElement();
        }
    }

    private static void SaveAndCheckScreenshot(DesktopHost host, AlertDialog alert, string path)
    {
        Texture? shot = null;
        // The first capture is kept in memory for the pixel count below, the second goes to the
        // PNG file. Both run inside RunFrame, which sets shot before it is read.
        host.RunFrame(() => shot = new RaylibScreenCapture().CaptureScreen());
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        host.RunFrame(() => RaylibScreenCapture.SavePng(path));
        Assert.True(File.Exists(path));

        // The title is drawn in the dark text colour on the white card: those pixels must be there.
        Rect title = alert.TitleText!.Widget.Rect;
        float scale = host.Loop.PixelScale;
        int ink = 0;
        for (int y = (int)(title.Top * scale); y < (int)(title.Bottom * scale); y++)
        {
            for (int x = (int)(title.Left * scale); x < (int)(title.Right * scale); x++)
            {
                Color32 c = shot!.GetPixel(x, y);
                // A pixel counts as ink when all three channels are below 100: (99, 99, 99)
                // counts, (100, 0, 0) does not.
                ink += c.r < 100 && c.g < 100 && c.b < 100 ? 1 : 0;
            }
        }

        Assert.True(ink > 40, string.Create(CultureInfo.InvariantCulture, $"the alert title shows only {ink} dark pixels"));
    }

    /// <summary>
    /// Aims at the middle of the widget, turned from canvas units into whole window pixels: a
    /// centre of (100, 50) at scale 2 is clicked at (200, 100). The widget must be laid out
    /// already.
    /// </summary>
    private static void Click(DesktopHost host, string window, Widget target)
    {
        Vector2 centre = target.Rect.Center * host.Loop.PixelScale;
        string x = ((int)centre.X).ToString(CultureInfo.InvariantCulture);
        string y = ((int)centre.Y).ToString(CultureInfo.InvariantCulture);

        // A press and release within one frame is not seen: hold the button for a few frames.
        Xdotool.Run(() => host.RunFrame(), "mousemove", "--window", window, x, y, "sleep", "0.1", "mousedown", "1", "sleep", "0.15", "mouseup", "1");
        // Two more frames let the interface take in the release before the caller looks at the
        // result.
        host.RunFrame();
        host.RunFrame();
    }

    /// <summary>
    /// Throws with the missing name, so a renamed widget fails here and not later as a null
    /// reference.
    /// </summary>
    private static Widget Find(DesktopHost host, string name) =>
        host.Loop.Root.FindDeep(name) ?? throw new InvalidOperationException($"No widget named {name}.");
}
