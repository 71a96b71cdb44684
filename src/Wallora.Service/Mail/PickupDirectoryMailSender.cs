using MimeKit;

namespace Wallora.Service.Mail;

/// <summary>Writes each e-mail as an .eml file into a folder, for a local mail pickup or for inspection.</summary>
public sealed class PickupDirectoryMailSender(string directory) : IMailSender
{
    public async Task SendAsync(MimeMessage message, CancellationToken ct)
    {
        Directory.CreateDirectory(directory);
        string path = Path.Combine(directory, $"{DateTime.UtcNow:yyyyMMddTHHmmssfff}-{Guid.NewGuid():N}.eml");
        string partial = path + ".tmp";
        await message.WriteToAsync(partial, ct);
        // Renamed only when complete, so a pickup never reads half a message.
        File.Move(partial, path);
    }
}
