namespace Wallora.App.Api.Records;

/// <summary>Three similar and three harmonising catalogue colours of one colour.</summary>
public sealed class ColorMatching
{
    public APIColor Similar1 { get; set; } = new();

    public APIColor Similar2 { get; set; } = new();

    public APIColor Similar3 { get; set; } = new();

    public APIColor Complementary1 { get; set; } = new();

    public APIColor Complementary2 { get; set; } = new();

    public APIColor Complementary3 { get; set; } = new();
}
