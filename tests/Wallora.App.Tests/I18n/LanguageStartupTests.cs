/*
 * Checks how the language is set up when the app starts. The first test shows that LanguageManager
 * is created on first use and outlives a change of scene; the second adds LoadingLanguageBehaviour
 * to a scene and checks the language it picks from the system's culture. Each test makes its own
 * HeadlessHost first, since the manager hangs under that host's loop.
 */
using System.Globalization;
using Wallora.App.I18n;
using Wallora.Engine.Hosting;
using Wallora.Engine.Platform;
using Wallora.Engine.Scenes;

namespace Wallora.App.Tests.I18n;

public class LanguageStartupTests
{
    [Fact]
    public void Instance_IsThePersistentObjectOfTheLoop_AndSurvivesSceneChanges()
    {
        var host = new HeadlessHost();
        // Must come before the first use of Instance, which creates the manager.
        Assert.False(LanguageManager.HasInstance);

        var manager = LanguageManager.Instance;

        Assert.True(LanguageManager.HasInstance);
        Assert.Same(manager, LanguageManager.Instance);
        Assert.Equal("[LanguageManager]", manager.Widget.Name);
        Assert.Same(host.Loop.PersistentRoot, manager.Widget.Parent);

        SceneManager.Register("LoginScene", _ => { });
        var load = SceneManager.LoadSceneAsync("LoginScene");
        Assert.True(host.RunUntil(() => load.IsDone));
        Assert.Same(manager, LanguageManager.Instance);
    }

    [Theory]
    [InlineData("ru-RU", LanguageType.Russian, "Внимание")]
    [InlineData("ro-RO", LanguageType.Romanian, "Atenție")]
    [InlineData("de-DE", LanguageType.English, "Warning")]
    public void LoadingScene_BuildsTheTableAndChoosesTheSystemLanguage(string culture, LanguageType expected, string warning)
    {
        var host = new HeadlessHost();
        // The culture and the counter are put in place before the loader is added. The results are
        // checked without running a frame, so adding the component already does the work.
        LanguageManager.Instance.SystemLanguage = new FixedLanguage(culture);
        var changes = 0;
        LanguageManager.Instance.OnLanguageChanged += (_, _) => changes++;

        var loading = host.Scene.CreateChild("LanguageLoader").AddComponent(new LoadingLanguageBehaviour { Strings = LanguageManager.Instance });

        // German has no table, so "de-DE" ends in English; the other two cultures find their own
        // language.
        Assert.Equal(expected, LanguageManager.Instance.CurrentLanguage);
        Assert.Equal(warning, LanguageManager.Instance.GetString("STR_WARNING"));
        // Loading the tables and choosing the language must together announce a single change.
        Assert.Equal(1, changes);
        Assert.Equal(
            [LanguageType.Italian, LanguageType.English, LanguageType.French, LanguageType.Romanian, LanguageType.Russian],
            loading.Languages.Select(l => l.LanguageType));
    }

    /// <summary>
    /// Gives the manager a fixed culture, so the result does not depend on the machine that runs
    /// the test.
    /// </summary>
    private sealed class FixedLanguage(string name) : ISystemLanguage
    {
        public CultureInfo Culture { get; } = CultureInfo.GetCultureInfo(name);
    }
}
