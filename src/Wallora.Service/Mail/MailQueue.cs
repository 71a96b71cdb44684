using System.Threading.Channels;
using Microsoft.EntityFrameworkCore;
using MimeKit;
using Wallora.Service.Data;

namespace Wallora.Service.Mail;

/// <summary>
/// E-mails waiting to be sent by <see cref="MailDispatcher"/>: rows of the database's outbox, written in the same
/// commit as the change they tell of, so a request never waits on a mail server and a mail accepted is never lost.
/// </summary>
public sealed class MailQueue(TimeProvider clock)
{
    private readonly Channel<bool> m_added = Channel.CreateBounded<bool>(new BoundedChannelOptions(1) { FullMode = BoundedChannelFullMode.DropWrite });

    /// <summary>Adds <paramref name="message"/> to <paramref name="db"/>'s changes; it is sent once they are saved.</summary>
    public void Add(WalloraDbContext db, MimeMessage message)
    {
        using var mime = new MemoryStream();
        message.WriteTo(mime);
        var now = clock.GetUtcNow();
        db.OutboxMails.Add(new OutboxMail
        {
            Recipient = message.To.Mailboxes.FirstOrDefault()?.Address ?? "", Message = mime.ToArray(), CreatedUtc = now.UtcDateTime,
            NextAttemptUnixMs = now.ToUnixTimeMilliseconds(),
        });
    }

    /// <summary>
    /// Adds <paramref name="message"/> to the outbox if <paramref name="address"/> has an account (not the guest's),
    /// at once and in one statement, the same whether or not it has: the request that queues it takes as long either way.
    /// </summary>
    public async Task AddForAccountAsync(WalloraDbContext db, string address, MimeMessage message, CancellationToken ct)
    {
        using var mime = new MemoryStream();
        await message.WriteToAsync(mime, ct);
        byte[] bytes = mime.ToArray();
        var now = clock.GetUtcNow();
        var created = now.UtcDateTime;
        long next = now.ToUnixTimeMilliseconds();
        await db.Database.ExecuteSqlAsync($"""
            INSERT INTO "OutboxMails" ("Recipient", "Message", "CreatedUtc", "Attempts", "NextAttemptUnixMs", "ClaimedUntilUnixMs")
            SELECT "Email", {bytes}, {created}, 0, {next}, 0 FROM "Accounts" WHERE "Email" = {address} AND NOT "IsGuest"
            """, ct);
    }

    /// <summary>Tells this instance's dispatcher that a mail was saved, so it need not wait for its next look.</summary>
    public void Saved() => m_added.Writer.TryWrite(true);

    /// <summary>Waits until a mail is saved here or <paramref name="timeout"/> passes.</summary>
    public async Task WaitAsync(TimeSpan timeout, CancellationToken ct)
    {
        using var wait = CancellationTokenSource.CreateLinkedTokenSource(ct);
        wait.CancelAfter(timeout);
        try
        {
            await m_added.Reader.ReadAsync(wait.Token);
        }
        catch (OperationCanceledException) when (!ct.IsCancellationRequested)
        {
            // The time to look again.
        }
    }
}
