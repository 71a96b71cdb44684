/*
 * Stores one reseller with its position as two doubles, its contacts and its postal address. Texts
 * start empty, not null, to suit the NOT NULL columns.
 */
namespace Wallora.Service.Data;

public sealed class ResellerRow
{
    public int Id { get; set; }
    public string Name { get; set; } = "";
    public double Latitude { get; set; }
    public double Longitude { get; set; }
    public string Email { get; set; } = "";
    public string Phone { get; set; } = "";
    public string Street { get; set; } = "";
    public string PostalCode { get; set; } = "";
    public string City { get; set; } = "";
    public string Province { get; set; } = "";
    public string Region { get; set; } = "";
    public string Country { get; set; } = "";
}
