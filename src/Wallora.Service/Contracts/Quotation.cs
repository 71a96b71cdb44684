namespace Wallora.Service.Contracts;

public sealed record Quotation(int id, string email, string custumer, string tinta, string itemid, string itemname, int mq, double litri, int projectid, string rgb, string projectname, string createddatetime)
{
    /// <summary>The answer for a project without a quotation: id 0 and empty fields.</summary>
    public static Quotation None { get; } = new(0, "", "", "", "", "", 0, 0, 0, "", "", "");
}
