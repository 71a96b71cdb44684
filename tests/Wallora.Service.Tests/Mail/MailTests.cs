/*
 * Checks outgoing mail from end to end by asking a running service for a password reset. One test
 * sends to FakeSmtpServer and looks at its messages and the captured logs; the other uses the
 * pickup folder and looks at file permissions. Both start their own service, since they need their
 * own settings or folder.
 */
using System.Net;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Wallora.Service.Mail;
using Wallora.Service.Tests.Accounts;
using Wallora.Service.Tests.Hosting;

namespace Wallora.Service.Tests.Mail;

public sealed class MailTests
{
    [Theory]
    [InlineData(null, false)]
    [InlineData("true", true)]
    public async Task Smtp_WithoutTls_SendsOnlyWhenPlainTextIsAllowed(string? allowPlainText, bool delivered)
    {
        // Declared before the service, so it is disposed after it and outlives any sending.
        await using var smtp = new FakeSmtpServer();
        var logs = new CapturedLogs();
        await using var service = await TestService.StartAsync(Providers.Sqlite, new Dictionary<string, string?>
        {
            ["Mail:Smtp:Host"] = "127.0.0.1",
            ["Mail:Smtp:Port"] = smtp.Port.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["Mail:Smtp:AllowPlainText"] = allowPlainText,
        }, b =>
        {
            b.Services.AddSingleton(new MailRetryDelays([]));
            b.Logging.AddProvider(logs);
        });
        var user = await TestUser.CreateAsync(service);
        using var client = service.Client();
        // The request answers 200 in both cases; whether the mail went out shows only in the queue
        // or the log.
        Assert.Equal(HttpStatusCode.OK, (await client.PostAsync($"/api/account/resetpassword/{AppRequests.Segment(user.Email)}/en", new FormUrlEncodedContent([]))).StatusCode);

        using var guard = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        // Either outcome ends the wait: a kept message or a logged error. If neither comes within
        // 30 seconds, the delay throws and the test fails.
        while (smtp.Messages.IsEmpty && !logs.Entries.Any(e => e.Level == LogLevel.Error))
            await Task.Delay(10, guard.Token);
        Assert.Equal(delivered, smtp.Messages.Any(m => m.Contains(user.Email, StringComparison.Ordinal)));
        Assert.Equal(!delivered, logs.Entries.Any(e => e.Level == LogLevel.Error && e.Message.Contains("could not be sent", StringComparison.Ordinal)));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public async Task DataFolderDatabaseAndMails_AreForTheUserAlone()
    {
        await using var service = await TestService.StartAsync(Providers.Sqlite);
        var user = await TestUser.CreateAsync(service);
        using var client = service.Client();
        await client.PostAsync($"/api/account/resetpassword/{AppRequests.Segment(user.Email)}/it", new FormUrlEncodedContent([]));
        // Assert.All passes on an empty list, so a mail has to be in the folder before its files
        // are checked.
        await AccountsTests.ReadMailedPasswordAsync(service, user.Email);

        // These are modes 700 and 600. The constant named File hides the class, hence
        // System.IO.File in full below.
        const UnixFileMode Folder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        const UnixFileMode File = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        string data = Path.GetDirectoryName(service.MailFolder)!;
        Assert.Equal(Folder, System.IO.File.GetUnixFileMode(data));
        Assert.Equal(Folder, System.IO.File.GetUnixFileMode(service.MailFolder));
        // The trailing star also takes in files SQLite may keep beside the database, such as its
        // -wal and -shm.
        Assert.All(Directory.GetFiles(data, "wallora-service.db*"), f => Assert.Equal(File, System.IO.File.GetUnixFileMode(f)));
        Assert.All(Directory.GetFiles(service.MailFolder), f => Assert.Equal(File, System.IO.File.GetUnixFileMode(f)));
    }
}
