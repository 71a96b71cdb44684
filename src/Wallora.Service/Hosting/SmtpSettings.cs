namespace Wallora.Service.Hosting;

/// <summary>
/// The SMTP server. Without <see cref="UseSsl"/> the connection must turn to TLS with STARTTLS, unless
/// <see cref="AllowPlainText"/> lets it go on in plain text where the server offers no TLS.
/// </summary>
public sealed record SmtpSettings(string Host, int Port, bool UseSsl, string? UserName, string? Password, bool AllowPlainText = false);
