using System.Threading.Channels;
using MimeKit;

namespace Wallora.Service.Mail;

/// <summary>
/// E-mails waiting to be sent by <see cref="MailDispatcher"/>, so a request never waits on a mail server and
/// takes the same time whether or not it sends one.
/// </summary>
public sealed class MailQueue(ILogger<MailQueue> log)
{
    private readonly Channel<MimeMessage> m_messages = Channel.CreateBounded<MimeMessage>(new BoundedChannelOptions(1000) { SingleReader = true });

    public ChannelReader<MimeMessage> Reader => m_messages.Reader;

    public void Enqueue(MimeMessage message)
    {
        if (!m_messages.Writer.TryWrite(message))
            log.LogError("The mail queue is full: an e-mail to {Recipient} is dropped", message.To);
    }
}
