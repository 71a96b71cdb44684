/*
 * Holds one project saved by an account, photo bytes included; WalloraDbContext deletes the row
 * together with its account.
 */
namespace Wallora.Service.Data;

public sealed class SavedProject
{
    public int Id { get; set; }
    public int AccountId { get; set; }
    public Account? Account { get; set; }
    public string Name { get; set; } = "";
    public string Tinta { get; set; } = "";
    public byte[] Photo { get; set; } = [];
    public DateTime CreatedUtc { get; set; }
}
