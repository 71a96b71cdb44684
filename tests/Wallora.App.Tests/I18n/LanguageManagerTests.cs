/*
 * Pins down how LanguageManager picks texts, maps system cultures and formats dates and numbers.
 * The tests create their own managers with new, apart from the shared Instance, so no loop is
 * needed and no state passes between them. Text tests hand over the small lists from Tables and
 * then call SetCurrentLanguage, which is what selects a table. Formatting tests need no tables,
 * because the pattern depends on the current language alone.
 */
using System.Globalization;
using Wallora.App.I18n;
using Wallora.Engine.Platform;

namespace Wallora.App.Tests.I18n;

public class LanguageManagerTests
{
    /// <summary>
    /// Italian lacks STR_OK on purpose, so a test can see what a key missing from one language
    /// gives. Each call builds new lists, which a test may change freely.
    /// </summary>
    private static List<Language> Tables()
    {
        var english = new Language(LanguageType.English);
        english.LanguageStrings.Add(new LanguageString("STR_OK", "Ok"));
        english.LanguageStrings.Add(new LanguageString("STR_WARNING", "Warning"));
        var italian = new Language(LanguageType.Italian);
        italian.LanguageStrings.Add(new LanguageString("STR_WARNING", "Attenzione"));
        return [italian, english];
    }

    [Fact]
    public void GetString_BeforeAnyLanguage_ReturnsKeyAndDefaultsToEnglish()
    {
        var manager = new LanguageManager();
        manager.InitializeLanguages(Tables());

        // Handing over tables selects none of them: the English text "Ok" exists, yet the key
        // comes back until SetCurrentLanguage is called. The language nevertheless reads as
        // English already.
        Assert.Equal("STR_OK", manager.GetString("STR_OK"));
        Assert.Equal(LanguageType.English, manager.CurrentLanguage);
        Assert.Equal("en", manager.CurrentLanguageString);
    }

    [Fact]
    public void SetCurrentLanguage_SwitchesTexts_AndMissingKeyGivesTheKey()
    {
        var manager = new LanguageManager();
        manager.InitializeLanguages(Tables());

        manager.SetCurrentLanguage(LanguageType.English);
        Assert.Equal("Warning", manager.GetString("STR_WARNING"));

        manager.SetCurrentLanguage(LanguageType.Italian);
        Assert.Equal("Attenzione", manager.GetString("STR_WARNING"));
        // English has "Ok" for this key, but there is no fallback to another language: the key
        // itself is returned.
        Assert.Equal("STR_OK", manager.GetString("STR_OK"));
        Assert.Equal("STR_NOT_A_KEY", manager.GetString("STR_NOT_A_KEY"));
    }

    [Fact]
    public void SetCurrentLanguage_WithoutTable_KeepsPreviousTextsButChangesLanguageAndRaisesOnce()
    {
        var manager = new LanguageManager();
        manager.InitializeLanguages(Tables());
        var raised = new List<object?>();
        manager.OnLanguageChanged += (sender, _) => raised.Add(sender);

        manager.SetCurrentLanguage(LanguageType.English);
        // There is no Russian table. The language and its code change and the event is raised, but
        // the texts stay those of the last table found, here English.
        manager.SetCurrentLanguage(LanguageType.Russian);

        Assert.Equal(LanguageType.Russian, manager.CurrentLanguage);
        Assert.Equal("ru", manager.CurrentLanguageString);
        Assert.Equal("Warning", manager.GetString("STR_WARNING"));
        // One event for each call, with the manager itself as the sender.
        Assert.Equal([manager, manager], raised);
    }

    [Fact]
    public void InitializeLanguages_KeepsTheCallersList()
    {
        var manager = new LanguageManager();
        var tables = Tables();
        manager.InitializeLanguages(tables);

        // A table added to the caller's list after hand-over is seen by the manager.
        var french = new Language(LanguageType.French);
        french.LanguageStrings.Add(new LanguageString("STR_WARNING", "Attention"));
        // The manager holds the list itself and not a copy, so the caller must expect later
        // changes to take effect. The French table is found because the lookup happens in
        // SetCurrentLanguage.
        tables.Add(french);
        manager.SetCurrentLanguage(LanguageType.French);

        Assert.Equal("Attention", manager.GetString("STR_WARNING"));
    }

    /// <summary>
    /// The language part decides and the region is ignored, so ro-RO and ro-MD are both Romanian.
    /// An unsupported language such as German and the invariant culture, named by the empty string,
    /// give English.
    /// </summary>
    [Theory]
    [InlineData("de-DE", LanguageType.English)]
    [InlineData("en-GB", LanguageType.English)]
    [InlineData("", LanguageType.English)]
    [InlineData("fr-CA", LanguageType.French)]
    [InlineData("it-CH", LanguageType.Italian)]
    [InlineData("ro-RO", LanguageType.Romanian)]
    [InlineData("ro-MD", LanguageType.Romanian)]
    [InlineData("ru", LanguageType.Russian)]
    public void GetLanguage_MapsSystemLanguage(string culture, LanguageType expected)
    {
        Assert.Equal(expected, LanguageManager.GetLanguage(CultureInfo.GetCultureInfo(culture)));
    }

    /// <summary>
    /// The numeric values are part of the contract: reordering the enum's members fails here even
    /// if the codes stay right.
    /// </summary>
    [Theory]
    [InlineData(LanguageType.English, "en", 0)]
    [InlineData(LanguageType.Italian, "it", 1)]
    [InlineData(LanguageType.French, "fr", 2)]
    [InlineData(LanguageType.Romanian, "ro", 3)]
    [InlineData(LanguageType.Russian, "ru", 4)]
    public void CurrentLanguageString_AndValues_FollowTheFixedOrder(LanguageType language, string code, int value)
    {
        var manager = new LanguageManager();
        manager.SetCurrentLanguage(language);

        Assert.Equal(code, manager.CurrentLanguageString);
        Assert.Equal(value, (int)manager.CurrentLanguage);
    }

    [Fact]
    public void DeviceLanguage_UsesThePlatformsLanguage_AndFailsClearlyWithoutOne()
    {
        var manager = new LanguageManager();
        // A manager made with new has no SystemLanguage until one is assigned. Asking for the
        // device language then throws, and the message must name the property to set.
        var error = Assert.Throws<InvalidOperationException>(() => manager.DeviceLanguage());
        Assert.Contains("SystemLanguage", error.Message, StringComparison.Ordinal);

        manager.SystemLanguage = new FakeSystemLanguage("ro-RO");
        Assert.Equal(LanguageType.Romanian, manager.DeviceLanguage());
    }

    /// <summary>
    /// English puts the month first and uses a 12-hour clock, so 00:30 becomes 12:30 AM. The others
    /// put the day first with 24 hours, Italian and French with slashes, Romanian and Russian with
    /// dots. The hour is expected as passed in, without conversion to local time.
    /// </summary>
    [Theory]
    [InlineData(LanguageType.English, 2019, 3, 5, 14, 7, "03/05/2019 02:07 PM")]
    [InlineData(LanguageType.Italian, 2019, 3, 5, 14, 7, "05/03/2019 14:07")]
    [InlineData(LanguageType.French, 2019, 3, 5, 14, 7, "05/03/2019 14:07")]
    [InlineData(LanguageType.Romanian, 2019, 3, 5, 14, 7, "05.03.2019 14:07")]
    [InlineData(LanguageType.Russian, 2019, 3, 5, 14, 7, "05.03.2019 14:07")]
    [InlineData(LanguageType.English, 2020, 1, 1, 0, 30, "01/01/2020 12:30 AM")]
    [InlineData(LanguageType.Russian, 2020, 1, 1, 0, 30, "01.01.2020 00:30")]
    public void PrintDate_UsesTheLanguagesPattern(
        LanguageType language, int year, int month, int day, int hour, int minute, string expected)
    {
        var manager = new LanguageManager();
        manager.SetCurrentLanguage(language);

        Assert.Equal(expected, manager.PrintDate(new DateTime(year, month, day, hour, minute, 0, DateTimeKind.Utc)));
    }

    /// <summary>
    /// At most two decimals are kept, zeros at the end are dropped and thousands are not grouped. A
    /// half is rounded away from zero: 0.125 gives 0,13, where rounding to even would give 0,12. A
    /// small negative value such as -0.004 gives "0" without a minus sign.
    /// </summary>
    [Theory]
    [InlineData(LanguageType.English, 12.5, "12.5")]
    [InlineData(LanguageType.Italian, 12.5, "12,5")]
    [InlineData(LanguageType.English, 3.456, "3.46")]
    [InlineData(LanguageType.Italian, 3.456, "3,46")]
    [InlineData(LanguageType.English, 7.0, "7")]
    [InlineData(LanguageType.English, 0.004, "0")]
    [InlineData(LanguageType.French, 2.5, "2,5")]
    [InlineData(LanguageType.English, 1234.567, "1234.57")]
    [InlineData(LanguageType.Russian, 1234567.891, "1234567,89")]
    [InlineData(LanguageType.Romanian, 0.125, "0,13")]
    [InlineData(LanguageType.Romanian, -3.5, "-3,5")]
    [InlineData(LanguageType.Russian, -3.5, "-3,5")]
    [InlineData(LanguageType.French, -1234.5, "-1234,5")]
    [InlineData(LanguageType.English, -0.004, "0")]
    public void PrintDouble_UsesTheLanguagesSeparatorWithoutGroups(LanguageType language, double value, string expected)
    {
        var manager = new LanguageManager();
        manager.SetCurrentLanguage(language);

        Assert.Equal(expected, manager.PrintDouble(value));
    }

    /// <summary>
    /// Reports a fixed culture in place of the platform's, so the result does not depend on the
    /// machine running the test.
    /// </summary>
    private sealed class FakeSystemLanguage(string name) : ISystemLanguage
    {
        public CultureInfo Culture { get; } = CultureInfo.GetCultureInfo(name);
    }
}
