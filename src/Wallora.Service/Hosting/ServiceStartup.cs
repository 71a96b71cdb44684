/*
 * Prepares the service before it starts to answer: it brings the database schema up to date, makes
 * the mail folder when no SMTP server is set, and fills the in-memory services from the database.
 * InitialiseAsync runs the steps in order on one database context, and later steps rely on what
 * earlier ones stored. File and database errors in the two opening steps become a
 * ServiceConfigurationException naming the setting to correct, so the host stops with a usable
 * message.
 */
using Microsoft.Data.Sqlite;
using Microsoft.EntityFrameworkCore;
using Wallora.Service.Accounts;
using Wallora.Service.Catalogue;
using Wallora.Service.Data;
using Wallora.Service.Products;
using Wallora.Service.Resellers;

namespace Wallora.Service.Hosting;

/// <summary>What runs once before the service answers: schema, seed data, the guest account, the in-memory catalogue.</summary>
public static class ServiceStartup
{
    public static async Task InitialiseAsync(this WebApplication app, CancellationToken ct = default)
    {
        var settings = app.Services.GetRequiredService<ServiceSettings>();
        // No request exists yet to supply a scope, so one is made here; it lives until the last
        // load has finished with the context.
        await using var scope = app.Services.CreateAsyncScope();
        var services = scope.ServiceProvider;
        var db = services.GetRequiredService<WalloraDbContext>();
        // Only opening and migrating are translated into a configuration error; cancellation and
        // other exception types pass through unchanged.
        try
        {
            if (settings.Provider == DatabaseProvider.Sqlite)
            {
                CreateSqliteFile(settings);
                await SqliteMigrations.MigrateAsync(db, ct);
            }
            else
                await db.Database.MigrateAsync(ct);
        }
        catch (Exception e) when (e is System.Data.Common.DbException or IOException or UnauthorizedAccessException or TimeoutException)
        {
            throw new ServiceConfigurationException(settings.DatabaseSetting == ServiceSettings.ConnectionStringSetting
                ? $"ConnectionStrings:Wallora: the {settings.Provider} database cannot be opened ({e.Message}). Check the connection string and that the database server is running."
                : $"{settings.DatabaseSetting}: the database cannot be made in \"{settings.DataFolder}\" ({e.Message}). Give a folder this user can write to, or set ConnectionStrings:Wallora.", e);
        }
        if (settings.Smtp is null)
            // Found now rather than at the first password reset, whose mail would be lost.
            CreateMailFolder(settings);
        if (settings.Provider == DatabaseProvider.Sqlite)
            // Readers no longer wait for a writer; kept in the file, so once is enough.
            await db.Database.ExecuteSqlRawAsync("PRAGMA journal_mode=WAL;", ct);
        // Seeding precedes the loads below, which read through the same context, so a new database
        // is filled before the catalogues are taken from it.
        await CatalogueSeeder.SeedIfEmptyAsync(db, ct);
        var clock = services.GetRequiredService<TimeProvider>();
        await GuestAccount.EnsureAsync(db, services.GetRequiredService<PasswordCheck>(), settings.GuestUserName, settings.GuestPassword, clock, ct);
        await services.GetRequiredService<SigningKeys>().LoadAsync(db, settings.SigningKey, ct);
        await services.GetRequiredService<ColourCatalogue>().LoadAsync(db, ct);
        await services.GetRequiredService<ProductCatalogue>().LoadAsync(db, ct);
        await services.GetRequiredService<ResellerDirectory>().LoadAsync(db, ct);
    }

    private static void CreateMailFolder(ServiceSettings settings)
    {
        try
        {
            // With a provider other than SQLite, nothing earlier in this class has made the data
            // folder, so it is made before the mail folder.
            if (settings.MailPickupSetting == ServiceSettings.DataFolderSetting)
                PrivateFiles.Folder(settings.DataFolder);
            PrivateFiles.Folder(settings.MailPickupDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ServiceConfigurationException(
                $"{settings.MailPickupSetting}: the mail folder \"{settings.MailPickupDirectory}\" cannot be made ({e.Message}). Give a folder this user can write to, or set Mail:Smtp:Host.", e);
        }
    }

    // The database is made by the service, empty and private, before SQLite opens it: SQLite gives its journal
    // files the database file's permissions.
    private static void CreateSqliteFile(ServiceSettings settings)
    {
        string source = new SqliteConnectionStringBuilder(settings.ConnectionString).DataSource;
        // These sources are not plain paths, and GetFullPath would turn them into the name of an
        // ordinary file.
        if (source.Length == 0 || source == ":memory:" || source.StartsWith("file:", StringComparison.OrdinalIgnoreCase))
            return;
        string path = Path.GetFullPath(source);
        string? folder = Path.GetDirectoryName(path);
        // A folder named through the connection string is touched only if missing; one that
        // already exists is left as it is.
        if (settings.DatabaseSetting == ServiceSettings.DataFolderSetting)
            PrivateFiles.Folder(settings.DataFolder);
        else if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
            PrivateFiles.Folder(folder);
        if (!File.Exists(path))
            PrivateFiles.Create(path).Dispose();
        // Runs for a database that already existed as well as for a new one. SQLite names its side
        // files by adding a suffix, so "a.db" has "a.db-wal".
        PrivateFiles.Close(path, path + "-wal", path + "-shm", path + "-journal");
    }
}
