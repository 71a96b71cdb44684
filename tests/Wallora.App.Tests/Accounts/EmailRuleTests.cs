/*
 * Pins the limits of EmailRule.IsValid with addresses it must take, near misses it must refuse,
 * and one very long input.
 */
using Wallora.App.Accounts;

namespace Wallora.App.Tests.Accounts;

public sealed class EmailRuleTests
{
    /// <summary>
    /// The longest last label here has 24 letters and passes, as does a single trailing newline.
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
    /// A last label of 25 letters is one too many, and 256 is just past the range of an IPv4 part.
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
    [InlineData("")]
    public void Refuses(string email) => Assert.False(EmailRule.IsValid(email));

    [Fact]
    public void ACraftedLongText_IsRefusedInsteadOfHanging()
    {
        // This makes 40,000 characters before an @ with no domain, the kind of input that can send
        // a backtracking pattern through endless splits.
        string crafted = string.Concat(Enumerable.Repeat("a-", 20_000)) + "@";
        Assert.False(EmailRule.IsValid(crafted));
    }
}
