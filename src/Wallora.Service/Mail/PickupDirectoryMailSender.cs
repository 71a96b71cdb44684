using MimeKit;
using Wallora.Service.Hosting;

namespace Wallora.Service.Mail;

/// <summary>Writes each e-mail as an .eml file into a folder, for a local mail pickup or for inspection.</summary>
public sealed class PickupDirectoryMailSender(string directory) : IMailSender
{
    public async Task SendAsync(MimeMessage message, CancellationToken ct)
    {
        PrivateFiles.Folder(directory);
        string path = Path.Combine(directory, $"{DateTime.UtcNow:yyyyMMddTHHmmssfff}-{Guid.NewGuid():N}.eml");
        string partial = path + ".tmp";
        // The message holds a new password: only the user may read it.
        await using (var file = PrivateFiles.Create(partial))
            await message.WriteToAsync(file, ct);
        // Renamed only when complete, so a pickup never reads half a message.
        File.Move(partial, path);
    }
}
