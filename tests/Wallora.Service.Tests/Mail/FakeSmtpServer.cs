/*
 * Plays the server's side of SMTP for tests of real mail sending. The constructor starts listening
 * and leaves ServeAsync running, which hands one connection at a time to ConverseAsync; finished
 * messages land in Messages, which tests poll from their own thread. Disposal cancels the loop and
 * waits for it to end.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Wallora.Service.Tests.Mail;

/// <summary>An SMTP server on loopback that offers no STARTTLS and keeps the messages it is given.</summary>
public sealed class FakeSmtpServer : IAsyncDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel tests don't collide.
    /// </summary>
    private readonly TcpListener m_listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource m_stop = new();
    private readonly Task m_serving;

    public FakeSmtpServer()
    {
        // Listening must begin before the accept loop, and before Port is read: only then does the
        // endpoint hold the real port.
        m_listener.Start();
        m_serving = ServeAsync(m_stop.Token);
    }

    public int Port => ((IPEndPoint)m_listener.LocalEndpoint).Port;

    public ConcurrentQueue<string> Messages { get; } = new();

    public async ValueTask DisposeAsync()
    {
        // Cancelling comes before Stop so that a pending accept ends as the cancellation caught
        // below, not as a socket error.
        await m_stop.CancelAsync();
        m_listener.Stop();
        try
        {
            await m_serving;
        }
        catch (OperationCanceledException)
        {
        }
        m_stop.Dispose();
    }

    private async Task ServeAsync(CancellationToken ct)
    {
        while (!ct.IsCancellationRequested)
        {
            using var client = await m_listener.AcceptTcpClientAsync(ct);
            try
            {
                await ConverseAsync(client.GetStream(), ct);
            }
            catch (IOException)
            {
                // The client hung up, as one that wants TLS does after the greeting.
            }
        }
    }

    private async Task ConverseAsync(NetworkStream stream, CancellationToken ct)
    {
        using var reader = new StreamReader(stream, Encoding.ASCII);
        await using var writer = new StreamWriter(stream, Encoding.ASCII) { NewLine = "\r\n", AutoFlush = true };
        await writer.WriteLineAsync("220 fake ESMTP");
        while (await reader.ReadLineAsync(ct) is { } line)
        {
            string verb = line.Split(' ')[0].ToUpperInvariant();
            // The hyphen in 250-fake marks a reply that goes on; 250 with a space ends it. No
            // STARTTLS is listed.
            if (verb is "EHLO" or "HELO")
                await writer.WriteLineAsync("250-fake\r\n250 8BITMIME");
            else if (verb == "DATA")
            {
                await writer.WriteLineAsync("354 go on");
                var message = new StringBuilder();
                // A line with a single dot ends the message and is not kept.
                while (await reader.ReadLineAsync(ct) is { } data && data != ".")
                    message.AppendLine(data);
                // Queued before the reply, so a sender that has seen 250 can count on the message
                // being there.
                Messages.Enqueue(message.ToString());
                await writer.WriteLineAsync("250 kept");
            }
            else if (verb == "QUIT")
            {
                await writer.WriteLineAsync("221 bye");
                return;
            }
            else
                await writer.WriteLineAsync("250 fine");
        }
    }
}
