/*
 * Pins down which addresses the e-mail rule accepts, how it normalises them, and that it stays
 * quick on crafted input. Fixed examples mark the borders of the rule. A randomised comparison
 * then runs the same pattern on a plain backtracking Regex and requires the same answer for each
 * text.
 */
using System.Text.RegularExpressions;

namespace Wallora.Rules.Tests;

public sealed class EmailRuleTests
{
    // Five nested labels and a character no label may hold: a backtracking engine tries every split of the labels.
    private const string Crafted = "x@aaaaaaaaaaaaaaaaaaaaaaaaaaaaaa.aaaaaaaaaaaaaaaaaaaaaaaaaaaaaa.aaaaaaaaaaaaaaaaaaaaaaaaaaaaaa."
                                   + "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaa.aaaaaaaaaaaaaaaaaaaaaaaaaaaaaa._";

    /// <summary>
    /// Several cases sit exactly on a border that the refused list crosses: a last label of 24
    /// letters, a single trailing newline, and an IPv4 address without brackets.
    /// </summary>
    [Theory]
    [InlineData("a@example.com")]
    [InlineData("anna.maria.rossi@example.co.uk")]
    [InlineData("jo@10.0.255.1")]
    [InlineData("andré.müller@exemple.fr")]
    [InlineData("łukasz_ş-ţ@example.ro")]
    [InlineData("иван@example.com")]
    [InlineData("ab@example.com\n")]
    [InlineData("ab@mail.example.abcdefghijklmnopqrstuvwx")]
    public void Accepts(string email) => Assert.True(EmailRule.IsValid(email));

    /// <summary>
    /// Near misses of the accepted cases: 25 letters in the last label, two trailing newlines, 256
    /// in an IPv4 address, or a letter outside ASCII in the domain instead of the local part. Null
    /// and the empty text must give false, not an exception.
    /// </summary>
    [Theory]
    [InlineData("anna+1@example.com")]
    [InlineData("ab@e.example.com")]
    [InlineData("ab@example.c")]
    [InlineData("ab@example.abcdefghijklmnopqrstuvwxy")]
    [InlineData("ab@[10.0.0.1]")]
    [InlineData("ab@256.1.1.1")]
    [InlineData(".ab@example.com")]
    [InlineData("a..b@example.com")]
    [InlineData("ab.@example.com")]
    [InlineData(" ab@example.com")]
    [InlineData("ab@example.com ")]
    [InlineData("AB@EXAMPLE.COM\n\n")]
    [InlineData("ab@ämple.com")]
    [InlineData("a@b")]
    [InlineData("not-an-address")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData(Crafted)]
    public void Refuses(string? email) => Assert.False(EmailRule.IsValid(email));

    [Fact]
    public void ACraftedLongText_IsRefusedInsteadOfHanging()
    {
        // The text has 40,001 characters and nothing after the @, so refusal is the only right
        // answer, and it must come without trying the many ways to split the local part.
        string crafted = string.Concat(Enumerable.Repeat("a-", 20_000)) + "@";
        Assert.False(EmailRule.IsValid(crafted));
    }

    [Fact]
    public void TheLinearEngine_AnswersAsTheBacktrackingOneDoes()
    {
        // Valid addresses with a few random edits each, from the characters the expression tells apart: texts
        // on both sides of the rule, short enough for backtracking to stay quick.
        string[] seeds = ["ab@example.com", "a@1.2.3.4", "jo@10.0.255.1", "a.b-c@x9.example.co", "é_1@ab.cd", "z@ab.cd\n"];
        const string alphabet = "aZ9_-.@25é\n ";
        // The time limit turns a runaway match into an exception instead of a stalled test run.
        var backtracking = new Regex(EmailRule.Pattern, RegexOptions.None, TimeSpan.FromSeconds(10));
        // A fixed seed gives the same texts on each run, so a disagreement can be reproduced.
        var random = new Random(20_240_611);
        var texts = new List<string>();
        for (int i = 0; i < 30_000; i++)
        {
            var text = new System.Text.StringBuilder(seeds[random.Next(seeds.Length)]);
            // Zero to three edits are made, so some seeds stay as they are. The loop stops on an
            // empty text because there is no character left to remove.
            for (int edits = random.Next(4); edits > 0 && text.Length > 0; edits--)
            {
                int at = random.Next(text.Length);
                char c = alphabet[random.Next(alphabet.Length)];
                _ = random.Next(3) switch
                {
                    0 => text.Remove(at, 1),
                    1 => text.Insert(at, c),
                    _ => text.Remove(at, 1).Insert(at, c),
                };
            }

            texts.Add(text.ToString());
        }

        string[] disagreements = texts.Where(t => EmailRule.IsValid(t) != backtracking.IsMatch(t)).Distinct().ToArray();

        Assert.Empty(disagreements);
        // Guards the comparison itself: if nearly all of the 30,000 texts were valid, or nearly
        // none, agreement would prove little.
        Assert.InRange(texts.Count(EmailRule.IsValid), 5_000, 25_000);
    }

    /// <summary>
    /// A decomposed e with accent and a capital É must both end as the single character U+00E9, so
    /// that one address has one spelling. The lone surrogate must come back unchanged, although
    /// string.Normalize throws on such text. Null becomes the empty text.
    /// </summary>
    [Theory]
    [InlineData("  Anna.Rossi@Example.COM ", "anna.rossi@example.com")]
    [InlineData("ÉLODIE@exemple.fr", "élodie@exemple.fr")]
    [InlineData(null, "")]
    [InlineData("cafe\u0301.x@example.com", "caf\u00e9.x@example.com")]
    [InlineData("CAF\u00c9.x@example.com", "caf\u00e9.x@example.com")]
    [InlineData("a\ud800@example.com", "a\ud800@example.com")]
    public void Normalise_TrimsComposesAndLowersTheAddress(string? email, string expected) => Assert.Equal(expected, EmailRule.Normalise(email));
}
