using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata;
using Microsoft.EntityFrameworkCore.Migrations;
using Microsoft.EntityFrameworkCore.Migrations.Operations;

namespace Wallora.Service.Data;

/// <summary>
/// Runs the SQLite migrations each in one transaction. A migration that rebuilds a table (SQLite alters little in
/// place) turns foreign keys off around the rebuild, which SQLite allows only outside a transaction, so the
/// provider commits the migration in parts: a failure between them left a schema half changed, which the next
/// start could not migrate either. Here foreign keys are off for the whole run, on the one connection, and each
/// migration commits as a whole or not at all.
/// </summary>
public static class SqliteMigrations
{
    public static async Task MigrateAsync(WalloraDbContext db, CancellationToken ct)
    {
        // Nothing to do, nor to check: rows an older version left are not this start's to judge.
        if (!(await db.Database.GetPendingMigrationsAsync(ct)).Any())
            return;
        await db.Database.OpenConnectionAsync(ct);
        try
        {
            await db.Database.ExecuteSqlRawAsync("PRAGMA foreign_keys = 0;", ct);
            await db.Database.MigrateAsync(ct);
            // A migration's rows must hold their keys as the new schema states them.
            var broken = await db.Database.SqlQueryRaw<string>("""SELECT "table" AS "Value" FROM pragma_foreign_key_check""").ToListAsync(ct);
            if (broken.Count > 0)
                throw new InvalidOperationException($"The migrated database has rows whose foreign keys point at nothing, in {string.Join(", ", broken.Distinct())}.");
        }
        finally
        {
            await db.Database.ExecuteSqlRawAsync("PRAGMA foreign_keys = 1;", CancellationToken.None);
            await db.Database.CloseConnectionAsync();
        }
    }
}

/// <summary>
/// SQLite's migration commands without their own switching of foreign keys, which splits a migration's transaction;
/// <see cref="SqliteMigrations"/> keeps them off around the whole run instead.
/// </summary>
public sealed class SqliteWholeMigrationsSqlGenerator(MigrationsSqlGeneratorDependencies dependencies, IRelationalAnnotationProvider annotations)
    : SqliteMigrationsSqlGenerator(dependencies, annotations)
{
    public override IReadOnlyList<MigrationCommand> Generate(
        IReadOnlyList<MigrationOperation> operations, IModel? model = null, MigrationsSqlGenerationOptions options = MigrationsSqlGenerationOptions.Default) =>
        [.. base.Generate(operations, model, options).Where(c => !c.CommandText.TrimStart().StartsWith("PRAGMA foreign_keys", StringComparison.OrdinalIgnoreCase))];
}
