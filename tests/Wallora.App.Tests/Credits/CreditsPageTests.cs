/*
 * Drives the credits page and the licence pages behind it on a headless host, and checks the two
 * text helpers they rely on, ProductVersion.Display and LicenceTextFlow.Reflow. One test reaches
 * the page through the settings of a whole MainScreen; the licence tests build the page alone
 * through Open, which returns the host to click on and the behaviour to inspect. Both routes go
 * through UseLanguage, because the expected texts depend on the language held by the shared
 * LanguageManager.Instance. Shown, Text and Line find widgets by name, so renaming a widget in the
 * layout breaks these tests.
 */
using Wallora.App.Credits;
using Wallora.App.I18n;
using Wallora.App.Tests.Composition;
using Wallora.App.Tests.Painting;
using Wallora.Engine.Hosting;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.App.Tests.Credits;

/// <summary>The credits page with the app's version, and the open-source licences it leads to.</summary>
public sealed class CreditsPageTests
{
    [Fact]
    public void Credits_FromTheSettings_ShowTheirTextsAndTheVersion_InTheLanguageOfTheMoment()
    {
        var screen = new MainScreen(MainScreen.Private());
        UseLanguage(LanguageType.English);
        screen.Menu.OpenSettingsPanel();
        // Gives the opened settings panel 0.6 seconds of loop time before the click is aimed at a
        // button inside it.
        screen.Host.Advance(0.6);

        screen.Host.Click("SettingsCreditsButton");

        Assert.True(screen.IsShown("CreditsPanel"));
        Assert.Equal(LanguageManager.Instance.GetString("STR_CREDITS2"), Text(screen.Host, "CreditsText"));
        Assert.Equal("Version 2.4.1 (0123456)", Text(screen.Host, "CreditsVersion"));
        // The language changes while the page stays open, so the two Russian texts below prove
        // that the shown labels follow the change without the page being reopened.
        UseLanguage(LanguageType.Russian);
        Assert.Equal("Версия 2.4.1 (0123456)", Text(screen.Host, "CreditsVersion"));
        Assert.Equal("Лицензии открытого ПО", screen.Widget("CreditsLicencesButton").GetComponent<Button>()!.Label);

        screen.Back("CreditsPanel");
        Assert.False(screen.IsShown("CreditsPanel"));
        // Back from the credits must not leave the settings' item panel open behind it.
        Assert.False(screen.IsShown("SettingsItemPanel"));
    }

    [Fact]
    public void Licences_ListEachComponentWithItsVersionAndLicence_AndARowOpensItsText()
    {
        (HeadlessHost host, CreditsPageBehaviour credits) = Open(new FakeBuildInfo());

        host.Click("CreditsLicencesButton");

        Assert.True(Shown(host, "LicencesPanel"));
        Assert.False(Shown(host, "CreditsPanel"));
        Widget content = credits.LicencesList!.Content!;
        // The expected order is alphabetical without regard to case: an ordinal sort would put
        // libvlc last, after the capitals. Each title joins name and version, and the component
        // with terms of its own shows a translated phrase where the others show a licence
        // identifier.
        Assert.Equal(
            [
                ("libvlc 3", "LGPL-2.1-or-later"), ("Microsoft.NETCore.App 10.0.12", "MIT"), ("Own.Terms 0.9.0", "Own license terms"),
                ("Raylib-cs 7.0.2", "Zlib"), ("SkiaSharp 4.159.0", "MIT"),
            ],
            content.Children.Select(row => (Line(row, "Title"), Line(row, "Detail"))));

        // A row's widget is named "Licence" plus the component's name alone, so the version seen
        // in its title is not part of the name to click.
        host.Click("LicenceRaylib-cs");

        Assert.True(Shown(host, "LicencePanel"));
        Assert.False(Shown(host, "LicencesPanel"));
        Assert.Equal("Raylib-cs", credits.LicenceTitle!.Text);
        Assert.Equal("zlib License\n\nThis software is provided 'as-is', without any express or implied warranty.", Text(host, "LicenceText"));
        Assert.Equal(("Zlib", "Version 7.0.2", "Authors: raylib-cs"), (Text(host, "LicenceId"), Text(host, "LicenceVersion"), Text(host, "LicenceAuthors")));
        // Lines the component does not give are left out, and only a library of the system says it is one.
        Assert.False(Shown(host, "LicenceCopyright"));
        Assert.False(Shown(host, "LicenceSystemNote"));

        // Both licence panels hold a widget called BackButton, so the search starts from the panel
        // that is meant; the name alone would not tell them apart.
        host.Click(host.Find("LicencePanel").FindDeep("BackButton")!);
        Assert.True(Shown(host, "LicencesPanel"));
        host.Click("Licencelibvlc");
        Assert.True(Shown(host, "LicenceSystemNote"));
        Assert.Equal(("Copyright (C) VideoLAN", false), (Text(host, "LicenceCopyright"), Shown(host, "LicenceAuthors")));

        host.Click(host.Find("LicencePanel").FindDeep("BackButton")!);
        host.Click(host.Find("LicencesPanel").FindDeep("BackButton")!);
        Assert.True(Shown(host, "CreditsPanel"));
        Assert.False(Shown(host, "LicencesPanel"));
    }

    /// <summary>
    /// Three ways to have nothing to list: no notices at all, JSON cut off inside its array, and
    /// well-formed JSON whose component refers to text 3 while the list of texts is empty. Each
    /// must end in the empty state and a log entry, not in an exception.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"components\": [")]
    [InlineData("""{ "components": [ { "name": "A", "text": 3 } ], "texts": [] }""")]
    public void ABuildWithoutReadableNotices_ShowsAnEmptyList(string? notices)
    {
        (HeadlessHost host, CreditsPageBehaviour credits) = Open(new FakeBuildInfo { Notices = notices });

        host.Click("CreditsLicencesButton");

        Assert.True(Shown(host, "LicencesPanel"));
        Assert.Empty(credits.LicencesList!.Content!.Children);
        Assert.True(credits.LicencesList.EmptyState!.ActiveSelf);
        Assert.True(host.Log.Contains("notices"), "the missing notices are not logged");
    }

    /// <summary>
    /// The part after the plus sign is cut to seven characters and put in brackets, so
    /// "+581b801cf849..." becomes "(581b801)". The shorter "ci.42" stays whole, and with no plus
    /// sign, or nothing after it, the brackets go too. A pre-release suffix such as "-beta.2"
    /// belongs to the version and is kept.
    /// </summary>
    [Theory]
    [InlineData("1.0.0+581b801cf849e61d12061341364a812208b22e7a", "1.0.0 (581b801)")]
    [InlineData("2.1.0-beta.2+581b801cf849e61d12061341364a812208b22e7a", "2.1.0-beta.2 (581b801)")]
    [InlineData("1.0.0", "1.0.0")]
    [InlineData("1.0.0+", "1.0.0")]
    [InlineData("1.0.0+ci.42", "1.0.0 (ci.42)")]
    public void Version_ShowsTheProductVersion_AndTheCommitAsGitAbbreviatesIt(string informational, string shown) =>
        Assert.Equal(shown, ProductVersion.Display(informational));

    // A line as long as licence files break them at.
    private const string Wrapped = "Permission is hereby granted, free of charge, to any person obtaining a copy";

    /// <summary>
    /// A break is joined only after a long line: Wrapped, 76 characters, takes the next line after
    /// a space, while the short "of this software" keeps its break. The break also stays when the
    /// next line is blank, indented or starts with a marker such as "-", "2." or "a)". Bold marks
    /// are removed even when the pair spans two lines, but the "**" of a path pattern is not a pair
    /// and survives.
    /// </summary>
    [Theory]
    [InlineData(Wrapped + "\nof this software\nand its documentation.", Wrapped + " of this software\nand its documentation.")]
    [InlineData(Wrapped + "\n\nTHE SOFTWARE IS PROVIDED", Wrapped + "\n\nTHE SOFTWARE IS PROVIDED")]
    [InlineData(Wrapped + "\n- a list item", Wrapped + "\n- a list item")]
    [InlineData(Wrapped + "\n2. Redistributions in binary form", Wrapped + "\n2. Redistributions in binary form")]
    [InlineData(Wrapped + "\na) the first condition", Wrapped + "\na) the first condition")]
    [InlineData(Wrapped + "\n    int indented = 1;", Wrapped + "\n    int indented = 1;")]
    [InlineData("MIT License\nCopyright (c) Ada", "MIT License\nCopyright (c) Ada")]
    [InlineData("**THE SOFTWARE IS PROVIDED \"AS IS\"**, WITHOUT WARRANTY", "THE SOFTWARE IS PROVIDED \"AS IS\", WITHOUT WARRANTY")]
    [InlineData(Wrapped + "\n**IN NO EVENT SHALL THE\nAUTHORS BE LIABLE**", Wrapped + " IN NO EVENT SHALL THE\nAUTHORS BE LIABLE")]
    [InlineData("Files matching src/**/*.cs", "Files matching src/**/*.cs")]
    public void LicenceText_JoinsTheLinesAFileBrokeForItsWidth_AndKeepsTheBreaksThatMeanSomething(string file, string shown) =>
        Assert.Equal(shown, LicenceTextFlow.Reflow(file));

    /// <summary>
    /// Builds the page without the menu around it and returns it already shown, in English, with
    /// two frames run.
    /// </summary>
    private static (HeadlessHost Host, CreditsPageBehaviour Credits) Open(FakeBuildInfo build)
    {
        // The host comes before UseLanguage because the LanguageManager lives under the persistent
        // root of the host's loop.
        var host = new HeadlessHost();
        UseLanguage(LanguageType.English);
        AppContext context = TestApp.Context(host, buildInfo: build);
        // The page is built inside the main scene, whose layout gives it the texts.
        LanguageScope.Attach(host.Scene, context.Strings);
        CreditsPageBehaviour credits = CreditsPageLayout.Build(host.Scene, context, () => { });
        // No settings button opens the page here, so its panel is switched on by hand; the licence
        // buttons could not be reached in an inactive one.
        credits.CreditsPanel!.SetActive(true);
        host.RunFrames(2);
        return (host, credits);
    }

    private static void UseLanguage(LanguageType language)
    {
        // The tables go in before the language is chosen, so that the chosen language has texts to
        // give.
        LanguageManager.Instance.InitializeLanguages(StringTable.Build());
        LanguageManager.Instance.SetCurrentLanguage(language);
    }

    /// <summary>
    /// A widget that does not exist counts as hidden, and one that is active itself but sits under
    /// an inactive parent does too.
    /// </summary>
    private static bool Shown(HeadlessHost host, string name) => host.FindOrNull(name) is { ActiveInHierarchy: true };

    private static string Text(HeadlessHost host, string name) => host.Find(name).GetComponent<TextView>()!.Text;

    /// <summary>
    /// Gives an empty string when the row lacks the line or its TextView, so a missing line appears
    /// as a difference in the compared list; Text above would throw instead.
    /// </summary>
    private static string Line(Widget row, string name) => row.FindDeep(name)?.GetComponent<TextView>()?.Text ?? "";
}
