namespace Wallora.Service.Data;

/// <summary>
/// An e-mail accepted for sending, kept in the database until it is sent, so it survives a crash of the instance
/// that accepted it; whichever instance claims it first sends it.
/// </summary>
public sealed class OutboxMail
{
    public int Id { get; set; }
    public string Recipient { get; set; } = "";

    /// <summary>The whole message as MIME.</summary>
    public byte[] Message { get; set; } = [];
    public DateTime CreatedUtc { get; set; }
    public int Attempts { get; set; }
    public long NextAttemptUnixMs { get; set; }

    /// <summary>Until when the instance sending it has it; past that another may, as after a crash mid-send.</summary>
    public long ClaimedUntilUnixMs { get; set; }
}
