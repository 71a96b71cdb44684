/*
 * Checks that a licence text is matched to its standard id by its words, and that anything else
 * yields null. Each row of Files pairs a text with the id expected from Identify. The rows are
 * built from the standard texts that RestoredApp reads, either cut short, given another heading or
 * rewrapped. One LicenceTexts instance, loaded once, serves all the rows.
 */
namespace Wallora.Notices.Tests;

public sealed class LicenceTextsTests
{
    private static readonly LicenceTexts s_texts = LicenceTexts.Load(RestoredApp.LicenceTextsFolder);

    public static TheoryData<string, string, string?> Files => new()
    {
        // A copy with its own title, copyright and line breaks is still the licence.
        { "MIT as .NET words it", "The MIT License (MIT)\n\nCopyright (c) .NET Foundation\n\nAll rights reserved.\n\n" + Rewrapped("MIT"), "MIT" },
        { "Apache without the appendix", Standard("Apache-2.0")[..Standard("Apache-2.0").IndexOf("APPENDIX", StringComparison.Ordinal)], "Apache-2.0" },
        { "zlib with its copyright", "Copyright (C) 1995-2024 Jean-loup Gailly and Mark Adler\n\n" + Standard("Zlib"), "Zlib" },
        // Leaving out the disclaimer of warranty makes other terms.
        { "MIT without its disclaimer", Standard("MIT")[..Standard("MIT").IndexOf("THE SOFTWARE IS PROVIDED", StringComparison.Ordinal)], null },
        { "terms of its own", "Copyright 2024 Ada.\n\nYou may use this library in products of the Example company only.", null },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Identify_RecognisesACopyOfAStandardLicence_AndNothingElse(string what, string text, string? expected) =>
        Assert.True(expected == s_texts.Identify(text), $"{what}: {s_texts.Identify(text) ?? "none"} instead of {expected ?? "none"}");

    private static string Standard(string id) => RestoredApp.Standard(id);

    // The same words wrapped at 50 columns, as many copies are.
    private static string Rewrapped(string id)
    {
        string body = Standard(id)[Standard(id).IndexOf("Permission", StringComparison.Ordinal)..];
        var lines = new List<string>();
        foreach (string paragraph in body.Split("\n\n"))
        {
            var line = "";
            foreach (string word in paragraph.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries))
            {
                // The line already ends in a space, which counts: 45 characters with a 5-letter
                // word make 50 and fit, a 6-letter word wraps.
                if (line.Length + word.Length > 50)
                {
                    lines.Add(line.TrimEnd());
                    line = "";
                }

                line += word + " ";
            }

            lines.Add(line.TrimEnd());
            // The empty entry becomes the blank line that keeps paragraphs apart once the lines
            // are joined.
            lines.Add("");
        }

        return string.Join("\n", lines);
    }
}
