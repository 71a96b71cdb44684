/*
 * Opens a connection through the service's own container and asks SQLite itself for the busy
 * timeout, so the test sees the value in force on the connection and not just the one configured.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;
using Wallora.Service.Data;
using Wallora.Service.Tests.Hosting;

namespace Wallora.Service.Tests.Data;

public sealed class SqliteBusyWaitTests
{
    [Fact]
    public async Task EveryConnectionOfTheService_LetsSqliteWaitForTheWriteLockItself()
    {
        await using var service = await TestService.StartAsync(Providers.Sqlite);
        await using var scope = service.Services.CreateAsyncScope();
        var db = scope.ServiceProvider.GetRequiredService<WalloraDbContext>();
        await db.Database.OpenConnectionAsync();
        await using var command = db.Database.GetDbConnection().CreateCommand();
        command.CommandText = "PRAGMA busy_timeout;";

        // The scalar comes back as an object, so both sides are made long before they are
        // compared.
        Assert.Equal((long)SqliteBusyWait.Milliseconds, Convert.ToInt64(await command.ExecuteScalarAsync(), System.Globalization.CultureInfo.InvariantCulture));
    }
}
