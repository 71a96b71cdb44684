using System.Collections.Concurrent;
using MimeKit;
using Wallora.Service.Mail;

namespace Wallora.Service.Tests.Mail;

/// <summary>A mail sender that fails its first tries and holds each send until let go, recording what it sent.</summary>
public sealed class ScriptedMailSender(int failures = 0, bool held = false) : IMailSender
{
    private readonly TaskCompletionSource m_release = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int m_failuresLeft = failures;

    public ConcurrentQueue<MimeMessage> Sent { get; } = new();

    public void Release() => m_release.TrySetResult();

    public async Task SendAsync(MimeMessage message, CancellationToken ct)
    {
        if (held)
            await m_release.Task.WaitAsync(ct);
        if (Interlocked.Decrement(ref m_failuresLeft) >= 0)
            throw new IOException("The mail server is away.");
        Sent.Enqueue(message);
    }

    /// <summary>Waits until <paramref name="count"/> messages were sent; a hang guard, not a timing.</summary>
    public async Task WaitForAsync(int count)
    {
        using var guard = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        while (Sent.Count < count)
            await Task.Delay(10, guard.Token);
    }
}
