using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Storage;

namespace Wallora.Service.Data;

public static class Transactions
{
    /// <summary>
    /// Runs <paramref name="work"/> in a transaction it commits itself, all of it again if the connection breaks on
    /// the way (PostgreSQL's <see cref="PostgresRetries"/>). The context forgets what it tracks before each attempt,
    /// so nothing added by a failed one is saved by the next.
    /// </summary>
    public static Task<T> InTransactionAsync<T>(this WalloraDbContext db, Func<IDbContextTransaction, Task<T>> work, CancellationToken ct) =>
        db.Database.CreateExecutionStrategy().ExecuteAsync(async () =>
        {
            db.ChangeTracker.Clear();
            await using var transaction = await db.Database.BeginTransactionAsync(ct);
            return await work(transaction);
        });
}
