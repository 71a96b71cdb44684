/*
 * Checks that ServiceDates.Print keeps the clock time written in the service's text, and returns a
 * text that is no date unchanged.
 */
using Wallora.App.I18n;
using Wallora.App.Projects;
using Wallora.Engine.Hosting;

namespace Wallora.App.Tests.Projects;

public sealed class ServiceDatesTests
{
    /// <summary>
    /// Converting would show: 14:07 at +05:00 is 09:07 in UTC and 22:07 at -08:00, yet 14:07 is
    /// expected for all rows.
    /// </summary>
    [Theory]
    [InlineData("2019-03-05T14:07:00+05:00")]
    [InlineData("2019-03-05T14:07:00-08:00")]
    [InlineData("2019-03-05T14:07:00Z")]
    [InlineData(" 2019-03-05T14:07:00 ")]
    public void ADate_IsPrintedAtTheClockTimeItWasWrittenWith_WhateverItsOffset(string text)
    {
        _ = new HeadlessHost();
        LanguageManager strings = LanguageManager.Instance;
        strings.InitializeLanguages(StringTable.Build());
        strings.SetCurrentLanguage(LanguageType.Italian);

        Assert.Equal(strings.PrintDate(new DateTime(2019, 3, 5, 14, 7, 0)), ServiceDates.Print(text, strings));
    }

    [Fact]
    public void ATextThatIsNoDate_IsShownAsSent()
    {
        _ = new HeadlessHost();
        Assert.Equal("yesterday", ServiceDates.Print("yesterday", LanguageManager.Instance));
    }
}
