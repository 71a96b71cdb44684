namespace Wallora.Service.Mail;

/// <summary>How long <see cref="MailDispatcher"/> waits before each new try of an e-mail that could not be sent.</summary>
public sealed record MailRetryDelays(IReadOnlyList<TimeSpan> Delays)
{
    public static MailRetryDelays Default { get; } = new([TimeSpan.FromSeconds(5), TimeSpan.FromSeconds(30), TimeSpan.FromMinutes(2), TimeSpan.FromMinutes(10)]);
}
