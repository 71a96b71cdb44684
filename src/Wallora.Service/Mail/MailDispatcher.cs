using Microsoft.EntityFrameworkCore;
using MimeKit;
using Wallora.Service.Data;

namespace Wallora.Service.Mail;

/// <summary>
/// Sends the outbox's e-mails one after the other, whichever instance saved them, trying again a few times when the
/// sender fails. A mail is claimed for a while before it is sent, so two instances do not send it both; one whose
/// instance died while sending is sent again once the claim runs out.
/// </summary>
public sealed class MailDispatcher(
    MailQueue queue, IServiceScopeFactory scopes, IMailSender sender, MailRetryDelays retries, TimeProvider clock, ILogger<MailDispatcher> log) : BackgroundService
{
    /// <summary>How often the outbox is looked at when this instance saved nothing: other instances' mails and retries.</summary>
    public static readonly TimeSpan LookEvery = TimeSpan.FromSeconds(1);

    /// <summary>How long a mail is kept from other instances while it is sent; longer than a mail server's time-out.</summary>
    public static readonly TimeSpan Claim = TimeSpan.FromMinutes(3);

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        try
        {
            while (!stoppingToken.IsCancellationRequested)
            {
                bool sentOne;
                try
                {
                    sentOne = await SendNextAsync(stoppingToken);
                }
                catch (Exception e) when (e is not OperationCanceledException)
                {
                    log.LogWarning("The outbox could not be read ({Reason}); looking again shortly", e.Message);
                    sentOne = false;
                }
                if (!sentOne)
                    await queue.WaitAsync(LookEvery, stoppingToken);
            }
        }
        catch (OperationCanceledException) when (stoppingToken.IsCancellationRequested)
        {
            // What is left in the outbox is sent after the next start, by this instance or another.
        }
    }

    /// <summary>Claims and sends the oldest mail due, if any; false when none was due.</summary>
    private async Task<bool> SendNextAsync(CancellationToken ct)
    {
        await using var scope = scopes.CreateAsyncScope();
        var db = scope.ServiceProvider.GetRequiredService<WalloraDbContext>();
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        var due = db.OutboxMails.Where(m => m.NextAttemptUnixMs <= now && m.ClaimedUntilUnixMs <= now);
        int id = await due.OrderBy(m => m.Id).Select(m => m.Id).FirstOrDefaultAsync(ct);
        if (id == 0)
            return false;
        long until = now + (long)Claim.TotalMilliseconds;
        if (await due.Where(m => m.Id == id).ExecuteUpdateAsync(s => s.SetProperty(m => m.ClaimedUntilUnixMs, until), ct) == 0)
            // Another instance claimed it first.
            return true;
        var mail = await db.OutboxMails.AsNoTracking().FirstAsync(m => m.Id == id, ct);
        MimeMessage message;
        using (var mime = new MemoryStream(mail.Message))
            message = await MimeMessage.LoadAsync(mime, ct);

        try
        {
            await sender.SendAsync(message, ct);
            await db.OutboxMails.Where(m => m.Id == id).ExecuteDeleteAsync(CancellationToken.None);
        }
        catch (OperationCanceledException) when (ct.IsCancellationRequested)
        {
            // Stopping: the mail is handed back at once rather than when the claim runs out.
            await db.OutboxMails.Where(m => m.Id == id).ExecuteUpdateAsync(s => s.SetProperty(m => m.ClaimedUntilUnixMs, 0), CancellationToken.None);
            throw;
        }
        catch (Exception e) when (e is not OperationCanceledException || !ct.IsCancellationRequested)
        {
            if (mail.Attempts >= retries.Delays.Count)
            {
                log.LogError(e, "An e-mail to {Recipient} could not be sent after {Tries} tries; it is dropped", message.To, mail.Attempts + 1);
                await db.OutboxMails.Where(m => m.Id == id).ExecuteDeleteAsync(CancellationToken.None);
                return true;
            }
            var delay = retries.Delays[mail.Attempts];
            log.LogWarning("An e-mail to {Recipient} could not be sent ({Reason}); trying again in {Delay}", message.To, e.Message, delay);
            long next = clock.GetUtcNow().ToUnixTimeMilliseconds() + (long)delay.TotalMilliseconds;
            await db.OutboxMails.Where(m => m.Id == id).ExecuteUpdateAsync(s => s
                .SetProperty(m => m.Attempts, m => m.Attempts + 1).SetProperty(m => m.NextAttemptUnixMs, next).SetProperty(m => m.ClaimedUntilUnixMs, 0), CancellationToken.None);
            if (delay < LookEvery)
                await Task.Delay(delay, clock, ct);
        }
        return true;
    }
}
