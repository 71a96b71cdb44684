/*
 * Holds one quotation saved by an account; ProjectId is optional and becomes null when that
 * project is deleted, while deleting the account removes the quotation.
 */
namespace Wallora.Service.Data;

public sealed class SavedQuotation
{
    public int Id { get; set; }
    public int AccountId { get; set; }
    public Account? Account { get; set; }
    public string Customer { get; set; } = "";
    public string Tinta { get; set; } = "";
    public string Item { get; set; } = "";
    public int SquareMetres { get; set; }
    public double Litres { get; set; }
    public int? ProjectId { get; set; }
    public SavedProject? Project { get; set; }
    public DateTime CreatedUtc { get; set; }
}
