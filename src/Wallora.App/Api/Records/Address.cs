/*
 * Sits in a Seller under the member indirizzo and has its own text member indirizzo, each text
 * starting empty.
 */
namespace Wallora.App.Api.Records;

/// <summary>A reseller's postal address.</summary>
public sealed class Address
{
    public string indirizzo { get; set; } = "";

    public string cap { get; set; } = "";

    public string citta { get; set; } = "";

    public string provincia { get; set; } = "";

    public string regione { get; set; } = "";

    public string nazione { get; set; } = "";
}
