/*
 * Runs in the background for the life of the service, taking messages from MailQueue and handing
 * each to the IMailSender. One message is finished, sent or dropped, before the next is read, so
 * the waits between tries also hold up the messages behind it: with the default delays, up to 12
 * minutes 35 seconds plus the tries themselves.
 */
using MimeKit;

namespace Wallora.Service.Mail;

/// <summary>Sends the queued e-mails one after the other, trying again a few times when the sender fails.</summary>
public sealed class MailDispatcher(MailQueue queue, IMailSender sender, MailRetryDelays retries, TimeProvider clock, ILogger<MailDispatcher> log) : BackgroundService
{
    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        try
        {
            await foreach (var message in queue.Reader.ReadAllAsync(stoppingToken))
                await SendAsync(message, stoppingToken);
        }
        catch (OperationCanceledException) when (stoppingToken.IsCancellationRequested)
        {
            if (queue.Reader.Count > 0)
                log.LogWarning("The service stops with {Count} e-mails not sent", queue.Reader.Count);
        }
    }

    private async Task SendAsync(MimeMessage message, CancellationToken ct)
    {
        // Makes one try more than there are delays: the four default delays give five tries.
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                await sender.SendAsync(message, ct);
                return;
            }
            catch (Exception e) when (e is not OperationCanceledException || !ct.IsCancellationRequested)
            {
                // A cancellation gets here only when the service is not stopping, such as a
                // sender's own timeout, and counts as an ordinary failure.
                if (attempt >= retries.Delays.Count)
                {
                    log.LogError(e, "An e-mail to {Recipient} could not be sent after {Tries} tries; it is dropped", message.To, attempt + 1);
                    return;
                }
                log.LogWarning("An e-mail to {Recipient} could not be sent ({Reason}); trying again in {Delay}", message.To, e.Message, retries.Delays[attempt]);
                await Task.Delay(retries.Delays[attempt], clock, ct);
            }
        }
    }
}
