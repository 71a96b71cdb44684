using MimeKit;

namespace Wallora.Service.Mail;

/// <summary>Sends the service's e-mails: to an SMTP server, or as files into a pickup folder.</summary>
public interface IMailSender
{
    Task SendAsync(MimeMessage message, CancellationToken ct);
}
