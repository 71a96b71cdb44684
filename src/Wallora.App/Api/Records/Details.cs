/*
 * Carries a product's technical data as the details member of ProductDetails, which starts with an
 * empty instance of this class. Each value is plain text that begins as an empty string, so a new
 * instance has no null texts, and nothing here parses or checks them.
 */
namespace Wallora.App.Api.Records;

/// <summary>The technical data of a product, each shown as it is beside its label.</summary>
public sealed class Details
{
    public string tipologia { get; set; } = "";

    public string caratteristiche { get; set; } = "";

    public string certificati { get; set; } = "";

    public string brillantezza { get; set; } = "";

    public string traspirabilita { get; set; } = "";

    public string copertura { get; set; } = "";

    public string puntidibianco { get; set; } = "";

    public string inodore { get; set; } = "";

    public string presform { get; set; } = "";

    public string indoorquality { get; set; } = "";

    public string antimuffa { get; set; } = "";

    public string antipolvere { get; set; } = "";

    public string resastrato { get; set; } = "";

    public string toni { get; set; } = "";

    public string essicazione { get; set; } = "";

    public string antigoccia { get; set; } = "";
}
