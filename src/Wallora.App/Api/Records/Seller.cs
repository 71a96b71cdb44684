namespace Wallora.App.Api.Records;

/// <summary>One reseller with its distance from the device.</summary>
public sealed class Seller
{
    public string name { get; set; } = "";

    public Coordinate latlng { get; set; } = new();

    /// <summary>Kilometres from the device.</summary>
    public double distance { get; set; }

    public string email { get; set; } = "";

    public string telefono { get; set; } = "";

    public Address indirizzo { get; set; } = new();
}
