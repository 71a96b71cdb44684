namespace Wallora.App.Api.Records;

/// <summary>One price quotation: the paint needed for a wall.</summary>
public sealed class Quotation
{
    /// <summary>The quotation's id; 0 in a project's quotation answer when the project has none.</summary>
    public int id { get; set; }

    public string email { get; set; } = "";

    public string custumer { get; set; } = "";

    public string tinta { get; set; } = "";

    public string itemid { get; set; } = "";

    public string itemname { get; set; } = "";

    public int mq { get; set; }

    public double litri { get; set; }

    public int projectid { get; set; }

    public string rgb { get; set; } = "";

    public string projectname { get; set; } = "";

    public string createddatetime { get; set; } = "";
}
