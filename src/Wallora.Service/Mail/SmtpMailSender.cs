/*
 * Delivers each message over an SMTP connection of its own. Failures go to the caller as
 * exceptions, which MailDispatcher answers with a new try.
 */
using MailKit.Net.Smtp;
using MailKit.Security;
using MimeKit;
using Wallora.Service.Hosting;

namespace Wallora.Service.Mail;

public sealed class SmtpMailSender(SmtpSettings settings) : IMailSender
{
    public async Task SendAsync(MimeMessage message, CancellationToken ct)
    {
        using var client = new SmtpClient();
        // StartTls throws when the server does not offer TLS, so neither password nor message is
        // sent in plain text.
        await client.ConnectAsync(settings.Host, settings.Port, settings.UseSsl ? SecureSocketOptions.SslOnConnect
            : settings.AllowPlainText ? SecureSocketOptions.StartTlsWhenAvailable
            : SecureSocketOptions.StartTls, ct);
        if (!string.IsNullOrEmpty(settings.UserName))
            await client.AuthenticateAsync(settings.UserName, settings.Password ?? "", ct);
        await client.SendAsync(message, ct);
        await client.DisconnectAsync(true, ct);
    }
}
