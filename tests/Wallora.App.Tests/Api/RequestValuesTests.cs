/*
 * Checks how ServiceValue writes numbers, booleans and text for use in request addresses. The
 * number cases run under several cultures, since French or Italian formatting would otherwise put
 * a comma into the address.
 */
using Wallora.App.Api;

namespace Wallora.App.Tests.Api;

public class RequestValuesTests
{
    [Theory]
    [InlineData("it-IT")]
    [InlineData("fr-FR")]
    [InlineData("ru-RU")]
    [InlineData("en-US")]
    public void Numbers_UseTheDotAndNoGroupsWhateverTheInterfaceLanguage(string culture)
    {
        using var scope = new CultureScope(culture);

        Assert.Equal("12.5", ServiceValue.Decimal(12.5));
        Assert.Equal("45.464211", ServiceValue.Decimal(45.464211));
        Assert.Equal("-9.19", ServiceValue.Decimal(-9.19));
        Assert.Equal("12.5", ServiceValue.Litres(12.5));
        Assert.Equal("1234567", ServiceValue.Integer(1234567));
    }

    /// <summary>
    /// One decimal at most, dropped when zero: 7.0 gives "7" and 0.04 gives "0". Halves round away
    /// from zero, so 105.25 gives "105.3" where rounding to even would give "105.2".
    /// </summary>
    [Theory]
    [InlineData(12.54, "12.5")]
    [InlineData(12.56, "12.6")]
    [InlineData(7.0, "7")]
    [InlineData(105.25, "105.3")]
    [InlineData(0.4, "0.4")]
    [InlineData(0.46, "0.5")]
    [InlineData(0.04, "0")]
    [InlineData(1234.5, "1234.5")]
    public void Litres_FollowTheOneDecimalPattern(double litres, string expected)
    {
        Assert.Equal(expected, ServiceValue.Litres(litres));
    }

    [Fact]
    public void Booleans_AreLowerCaseWords()
    {
        Assert.Equal("true", ServiceValue.Boolean(true));
        Assert.Equal("false", ServiceValue.Boolean(false));
    }

    /// <summary>
    /// A value that is only "." or ".." is escaped because it would act as a path segment; the dots
    /// in "a..b" cannot, so they stay.
    /// </summary>
    [Theory]
    [InlineData("mario.rossi@esempio.it", "mario.rossi@esempio.it")]
    [InlineData("RAL 9010", "RAL%209010")]
    [InlineData("a/b?c#d", "a%2Fb%3Fc%23d")]
    [InlineData("x&mq=1+2%", "x%26mq%3D1%2B2%25")]
    [InlineData("bianco_ștefan", "bianco_%C8%99tefan")]
    [InlineData("..", "%2E%2E")]
    [InlineData(".", "%2E")]
    [InlineData("a..b", "a..b")]
    [InlineData("", "")]
    public void Text_IsPercentEncodedInUtf8WhereItCouldChangeTheAddress(string value, string expected)
    {
        Assert.Equal(expected, ServiceValue.Text(value));
    }
}
