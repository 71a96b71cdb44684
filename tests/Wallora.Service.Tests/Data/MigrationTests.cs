/*
 * Tests how the service brings an older database up to date when it starts, and what the resulting
 * schema guarantees. Each test starts its own service on its own database, so whole tables can be
 * counted. The callback passed as "before" runs ahead of the service's own migration: it migrates
 * only part of the way and inserts rows as that older schema holds them. StartAsync then finishes
 * the migration, and the test checks the outcome through the HTTP API, through the database, or
 * both.
 */
using System.Net;
using Microsoft.AspNetCore.Identity;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Infrastructure;
using Microsoft.EntityFrameworkCore.Migrations;
using Wallora.Service.Data;
using Wallora.Service.Hosting;
using Wallora.Service.Seed;
using Wallora.Service.Tests.Hosting;
using Wallora.Service.Tests.Projects;

namespace Wallora.Service.Tests.Data;

public sealed class MigrationTests
{
    [PostgreSqlFact]
    public async Task ThePhotosStorage_IsVacuumedEarly_SoChurnDoesNotBloatIt()
    {
        await using var service = await TestService.StartAsync(Providers.PostgreSql);
        await using var db = service.OpenDatabase();
        var connection = db.Database.GetDbConnection();
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        // PostgreSQL keeps large values such as photos in a separate TOAST table with storage
        // options of its own. The join on reltoastrelid reaches it, so the query returns one row
        // with the options of both tables.
        command.CommandText = """
            SELECT array_to_string(t.reloptions, ','), array_to_string(toast.reloptions, ',')
            FROM pg_class t JOIN pg_class toast ON toast.oid = t.reltoastrelid WHERE t.relname = 'Projects'
            """;
        await using var reader = await command.ExecuteReaderAsync();
        Assert.True(await reader.ReadAsync());
        // A scale factor of 0.02 lets autovacuum start once dead rows reach about 2% of the table
        // plus a fixed threshold: for 10,000 rows, 200 plus that threshold. Both tables need the
        // setting, because each is vacuumed on its own count.
        Assert.Contains("autovacuum_vacuum_scale_factor=0.02", reader.GetString(0), StringComparison.Ordinal);
        Assert.Contains("autovacuum_vacuum_scale_factor=0.02", reader.GetString(1), StringComparison.Ordinal);
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task ADatabaseOfTheFirstSchema_Migrates_AndItsProjectsAndQuotationsBelongToTheirAccounts(string provider)
    {
        const string Owner = "owner@example.com", Password = "owner-password";
        byte[] photo = JpegFile.Make(400);
        // Stores a real hash, so the sign-in after the migration works with the plain password.
        // The default hasher does not use the account object, which is why an empty one will do.
        string hash = new PasswordHasher<Account>().HashPassword(new Account(), Password);
        var created = DateTime.UtcNow;
        string item = ProductSeed.Products[0].Item;
        await using var service = await TestService.StartAsync(provider, before: async db =>
        {
            // GetMigrations lists the migrations in order, so the first one is the oldest schema,
            // where projects and quotations carry an email address.
            string initial = db.Database.GetMigrations().First();
            await db.GetService<IMigrator>().MigrateAsync(initial);
            // Plain SQL is needed because the entity classes describe the newest schema and would
            // not fit these tables. The interpolated values are sent as parameters, not pasted
            // into the text.
            await db.Database.ExecuteSqlAsync($"""
                INSERT INTO "Accounts" ("Email", "PasswordHash", "Vatnum", "Newsletter", "Marketing", "Language", "IsGuest", "CreatedUtc")
                VALUES ({Owner}, {hash}, 'IT1', FALSE, FALSE, 'en', FALSE, {created})
                """);
            // Two projects go in but only the owner's address has an account, so the migration
            // meets one row it can link and one it cannot.
            foreach (string email in new[] { Owner, "gone@example.com" })
                await db.Database.ExecuteSqlAsync($"""
                    INSERT INTO "Projects" ("Email", "Name", "Tinta", "Photo", "CreatedUtc") VALUES ({email}, {"Room of " + email}, 'OV 1004', {photo}, {created})
                    """);
            // Selecting from Projects creates one quotation for each project, linked by its Id, so
            // there are two quotations as well.
            await db.Database.ExecuteSqlAsync($"""
                INSERT INTO "Quotations" ("Email", "Customer", "Tinta", "Item", "SquareMetres", "Litres", "ProjectId", "CreatedUtc")
                SELECT "Email", 'Mario Rossi', 'OV 1004', {item}, 12, 2.5, "Id", {created} FROM "Projects"
                """);
        });

        using var owner = service.Client(await TestUser.SignInAsync(service, Owner, Password));
        var project = Assert.Single((await owner.GetJsonAsync("/api/privato/projects/" + AppRequests.Segment(Owner))).EnumerateArray());
        Assert.Equal("Room of " + Owner, TestUser.Text(project, "Nome"));
        Assert.Equal(Owner, TestUser.Text(project, "Email"));
        // Comparing the bytes shows that the photo came through the move to the new table layout
        // unchanged.
        Assert.Equal(photo, Convert.FromBase64String(TestUser.Text(project, "Foto")));
        var quotation = Assert.Single((await owner.GetJsonAsync("/api/professionista/getpricequotations/" + AppRequests.Segment(Owner))).EnumerateArray());
        Assert.Equal(Owner, TestUser.Text(quotation, "email"));
        // The project's name on the quotation shows that its link to the project survived too.
        Assert.Equal("Room of " + Owner, TestUser.Text(quotation, "projectname"));

        // The rows of an address without an account had no owner to point at.
        await using var db = service.OpenDatabase();
        Assert.Equal(1, await db.Projects.CountAsync());
        Assert.Equal(1, await db.Quotations.CountAsync());
    }

    [Fact]
    public async Task AMigrationThatFailsHalfway_LeavesTheSchemaItStartedFrom_SoTheNextStartMigratesIt()
    {
        const string Owner = "owner@example.com", Password = "owner-password";
        byte[] photo = JpegFile.Make(400);
        string folder = Path.Combine(Path.GetTempPath(), "wallora-service-tests", Guid.NewGuid().ToString("N"));
        // Both starts use these settings, and therefore the same folder: the second start has to
        // find the database the failed one left behind.
        var settings = new Dictionary<string, string?> { ["Service:DataFolder"] = folder };
        string hash = new PasswordHasher<Account>().HashPassword(new Account(), Password);
        Directory.CreateDirectory(folder);
        try
        {
            // The second migration's first part goes through; then an operator's view of a column it removes stops
            // the rebuilt table from taking its place, as a full disk or a crash there would.
            await Assert.ThrowsAsync<ServiceConfigurationException>(() => TestService.StartAsync(Providers.Sqlite, settings, before: async db =>
            {
                await db.GetService<IMigrator>().MigrateAsync(db.Database.GetMigrations().First());
                await db.Database.ExecuteSqlAsync($"""
                    INSERT INTO "Accounts" ("Email", "PasswordHash", "Vatnum", "Newsletter", "Marketing", "Language", "IsGuest", "CreatedUtc")
                    VALUES ({Owner}, {hash}, 'IT1', FALSE, FALSE, 'en', FALSE, {DateTime.UtcNow})
                    """);
                await db.Database.ExecuteSqlAsync($"""
                    INSERT INTO "Projects" ("Email", "Name", "Tinta", "Photo", "CreatedUtc") VALUES ({Owner}, 'Hall', 'OV 1004', {photo}, {DateTime.UtcNow})
                    """);
                // The view reads "Email", the column the next migration removes, and it is what
                // makes the first start fail.
                await db.Database.ExecuteSqlRawAsync("""CREATE VIEW "ProjectOwners" AS SELECT "Email" FROM "Projects" """);
            }));

            string file = Path.Combine(folder, "wallora-service.db");
            // Opens the file through a bare context instead of the service, because starting the
            // service would migrate it before it could be inspected.
            await using (var db = new SqliteWalloraDbContext(new DbContextOptionsBuilder<SqliteWalloraDbContext>().UseSqlite("Data Source=" + file).Options))
            {
                // Only the first migration may be recorded. If the failed one were listed too, the
                // next start would skip it.
                Assert.Equal([db.Database.GetMigrations().First()], await db.Database.GetAppliedMigrationsAsync());
                // For a scalar type such as string, SqlQueryRaw expects the result column to be
                // called "Value", hence the alias.
                var projectColumns = await db.Database.SqlQueryRaw<string>("""SELECT "name" AS "Value" FROM pragma_table_info('Projects')""").ToListAsync();
                Assert.Contains("Email", projectColumns);
                Assert.DoesNotContain("AccountId", projectColumns);
                // EF Core rebuilds a SQLite table under a name that starts with ef_temp_ and then
                // renames it. A leftover one would show that the failed migration was only partly
                // undone.
                Assert.Empty(await db.Database.SqlQueryRaw<string>("""SELECT "name" AS "Value" FROM sqlite_master WHERE "name" LIKE 'ef_temp_%'""").ToListAsync());
                // Removes the obstacle, so the second start can complete the same migration.
                await db.Database.ExecuteSqlRawAsync("""DROP VIEW "ProjectOwners" """);
            }
            // Disposing a context returns its connection to the pool, which can keep the file
            // open. Clearing the pools lets the service start on a file this test no longer holds.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();

            await using var service = await TestService.StartAsync(Providers.Sqlite, settings);
            using var owner = service.Client(await TestUser.SignInAsync(service, Owner, Password));
            var project = Assert.Single((await owner.GetJsonAsync("/api/privato/projects/" + AppRequests.Segment(Owner))).EnumerateArray());
            Assert.Equal(photo, Convert.FromBase64String(TestUser.Text(project, "Foto")));
        }
        finally
        {
            // Runs after a failed assertion as well. The pools are cleared first because an open
            // database file cannot be deleted on Windows.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    // A database seeded before the catalogue had other languages: its families and data sheets get them at start, and
    // what an operator has edited since stays as it is, in English, rather than taking a translation of another text.
    [Theory, ClassData(typeof(Providers))]
    public async Task AnEnglishOnlyCatalogue_GetsItsTranslations_ExceptWhereItWasEdited(string provider)
    {
        var (seeded, edited) = (ProductSeed.Products[0], ProductSeed.Products[1]);
        // Changes a single phrase and leaves the rest as seeded, so the test shows that even a
        // small edit keeps the whole sheet from being translated.
        string editedJson = CatalogueSeeder.SheetJson(ProductLanguage.English, edited).Replace("Touch dry", "Dry to the touch", StringComparison.Ordinal);
        await using var service = await TestService.StartAsync(provider, before: async db =>
        {
            var migrations = db.Database.GetMigrations().ToList();
            // Migrates to the step just before the one that adds the languages: if that one is at
            // index 4, the target is index 3. Single throws if no migration, or more than one, has
            // this ending.
            await db.GetService<IMigrator>().MigrateAsync(migrations[migrations.IndexOf(migrations.Single(m => m.EndsWith("_CatalogueLanguages", StringComparison.Ordinal))) - 1]);
            await db.Database.ExecuteSqlAsync($"""
                INSERT INTO "Categories" ("Id", "NameEn", "NameIt", "NameFr", "NameRo", "NameRu", "R", "G", "B") VALUES (1, 'Whites', 'Bianchi', 'Blancs', 'Albe', 'Белые', 250, 250, 250)
                """);
            await db.Database.ExecuteSqlAsync($"""INSERT INTO "Colours" ("Code", "R", "G", "B", "CategoryId", "Rank") VALUES ('OV 1000', 250, 250, 250, 1, 0)""");
            // Families go in before the products, whose FamilyId refers to them.
            foreach (var f in ProductSeed.Families)
                await db.Database.ExecuteSqlAsync($"""INSERT INTO "Families" ("Id", "Name", "R", "G", "B") VALUES ({f.Id}, {f.Name}, {f.R}, {f.G}, {f.B})""");
            // The first product gets the English sheet exactly as the seeder writes it, the second
            // the edited text. That difference alone decides which of them is translated.
            foreach (var (p, json, position) in new[] { (seeded, CatalogueSeeder.SheetJson(ProductLanguage.English, seeded), 0), (edited, editedJson, 1) })
                await db.Database.ExecuteSqlAsync($"""
                    INSERT INTO "Products" ("Item", "Name", "FamilyId", "Position", "CoverageSquareMetresPerLitre", "Coats", "DetailsJson", "PreviewPng")
                    VALUES ({p.Item}, {p.Name}, {p.FamilyId}, {position}, {p.CoverageSquareMetresPerLitre}, {p.Coats}, {json}, {p.PreviewPng})
                    """);
        });

        using var guest = await TestUser.GuestAsync(service);
        // Set on the client, so each request below asks for Russian, including the one whose
        // answer must stay English.
        guest.DefaultRequestHeaders.Add("Accept-Language", "ru");
        var russian = ProductLanguage.All.Single(l => l.Code == "ru");
        var families = await guest.GetJsonAsync("/api/products/getfamilies");
        Assert.Equal(ProductSeed.Families.Select(russian.FamilyName), families.EnumerateArray().Select(f => TestUser.Text(f, "name")));
        var translated = (await guest.GetJsonAsync("/api/products/getproductdetails/" + AppRequests.Segment(seeded.Item))).GetProperty("details");
        Assert.Equal(russian.Sheet(seeded).essicazione, TestUser.Text(translated, "essicazione"));
        var kept = (await guest.GetJsonAsync("/api/products/getproductdetails/" + AppRequests.Segment(edited.Item))).GetProperty("details");
        Assert.StartsWith("Dry to the touch", TestUser.Text(kept, "essicazione"), StringComparison.Ordinal);

        await using var db = service.OpenDatabase();
        // The stored Name is still the English one, so the Russian names in the answer do not come
        // from overwriting it.
        Assert.Equal(ProductSeed.Families.Select(f => f.Name), await db.Families.OrderBy(f => f.Id).Select(f => f.Name).ToListAsync());
        // Compares the complete stored text, so even a reformatted but equivalent sheet would
        // fail.
        Assert.Equal(editedJson, (await db.Products.SingleAsync(p => p.Item == edited.Item)).DetailsJson);
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task ATokenWhoseAccountIsGone_IsRefused_AndTheAccountsRowsGoWithIt(string provider)
    {
        // Shortens the interval to one millisecond, so that a token accepted a moment ago is soon
        // checked against its account again.
        await using var service = await TestService.StartAsync(provider, new Dictionary<string, string?> { ["Token:StampCheckInterval"] = "00:00:00.001" });
        var user = await TestUser.CreateAsync(service, professional: true);
        Assert.Equal(HttpStatusCode.OK, (await ProjectsTests.SaveAsync(user, "Kept")).StatusCode);
        // Shows that the token works while the account exists, so the later 401 comes from the
        // deletion.
        Assert.Equal(HttpStatusCode.OK, (await user.Client.GetAsync("/api/account/getuser/" + AppRequests.Segment(user.Email))).StatusCode);

        // ExecuteDeleteAsync sends a DELETE straight to the database without loading entities, so
        // the project can only disappear through the database's own cascade.
        await using (var db = service.OpenDatabase())
            await db.Accounts.Where(a => a.Email == user.Email).ExecuteDeleteAsync();
        // Twenty milliseconds is well past the one-millisecond interval, so the next request
        // cannot rely on the earlier check.
        await Task.Delay(20);

        Assert.Equal(HttpStatusCode.Unauthorized, (await user.Client.GetAsync("/api/privato/projects/" + AppRequests.Segment(user.Email))).StatusCode);
        await using var after = service.OpenDatabase();
        // The database belongs to this test and held one project, so zero means that the deleted
        // account's row went with it.
        Assert.Equal(0, await after.Projects.CountAsync());
    }
}
