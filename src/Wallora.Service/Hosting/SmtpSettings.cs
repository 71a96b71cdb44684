namespace Wallora.Service.Hosting;

public sealed record SmtpSettings(string Host, int Port, bool UseSsl, string? UserName, string? Password);
