using System.Net;
using Microsoft.AspNetCore.Identity;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Infrastructure;
using Microsoft.EntityFrameworkCore.Migrations;
using Wallora.Service.Data;
using Wallora.Service.Seed;
using Wallora.Service.Tests.Hosting;
using Wallora.Service.Tests.Projects;

namespace Wallora.Service.Tests.Data;

public sealed class MigrationTests
{
    [Theory, ClassData(typeof(Providers))]
    public async Task ADatabaseOfTheFirstSchema_Migrates_AndItsProjectsAndQuotationsBelongToTheirAccounts(string provider)
    {
        const string Owner = "owner@example.com", Password = "owner-password";
        byte[] photo = JpegFile.Make(400);
        string hash = new PasswordHasher<Account>().HashPassword(new Account(), Password);
        var created = DateTime.UtcNow;
        string item = ProductSeed.Products[0].Item;
        await using var service = await TestService.StartAsync(provider, before: async db =>
        {
            string initial = db.Database.GetMigrations().First();
            await db.GetService<IMigrator>().MigrateAsync(initial);
            await db.Database.ExecuteSqlAsync($"""
                INSERT INTO "Accounts" ("Email", "PasswordHash", "Vatnum", "Newsletter", "Marketing", "Language", "IsGuest", "CreatedUtc")
                VALUES ({Owner}, {hash}, 'IT1', FALSE, FALSE, 'en', FALSE, {created})
                """);
            foreach (string email in new[] { Owner, "gone@example.com" })
                await db.Database.ExecuteSqlAsync($"""
                    INSERT INTO "Projects" ("Email", "Name", "Tinta", "Photo", "CreatedUtc") VALUES ({email}, {"Room of " + email}, 'OV 1004', {photo}, {created})
                    """);
            await db.Database.ExecuteSqlAsync($"""
                INSERT INTO "Quotations" ("Email", "Customer", "Tinta", "Item", "SquareMetres", "Litres", "ProjectId", "CreatedUtc")
                SELECT "Email", 'Mario Rossi', 'OV 1004', {item}, 12, 2.5, "Id", {created} FROM "Projects"
                """);
        });

        using var owner = service.Client(await TestUser.SignInAsync(service, Owner, Password));
        var project = Assert.Single((await owner.GetJsonAsync("/api/privato/projects/" + AppRequests.Segment(Owner))).EnumerateArray());
        Assert.Equal("Room of " + Owner, TestUser.Text(project, "Nome"));
        Assert.Equal(Owner, TestUser.Text(project, "Email"));
        Assert.Equal(photo, Convert.FromBase64String(TestUser.Text(project, "Foto")));
        var quotation = Assert.Single((await owner.GetJsonAsync("/api/professionista/getpricequotations/" + AppRequests.Segment(Owner))).EnumerateArray());
        Assert.Equal(Owner, TestUser.Text(quotation, "email"));
        Assert.Equal("Room of " + Owner, TestUser.Text(quotation, "projectname"));

        // The rows of an address without an account had no owner to point at.
        await using var db = service.OpenDatabase();
        Assert.Equal(1, await db.Projects.CountAsync());
        Assert.Equal(1, await db.Quotations.CountAsync());
    }

    [Theory, ClassData(typeof(Providers))]
    public async Task ATokenWhoseAccountIsGone_IsRefused_AndTheAccountsRowsGoWithIt(string provider)
    {
        await using var service = await TestService.StartAsync(provider, new Dictionary<string, string?> { ["Token:StampCheckInterval"] = "00:00:00.001" });
        var user = await TestUser.CreateAsync(service, professional: true);
        Assert.Equal(HttpStatusCode.OK, (await ProjectsTests.SaveAsync(user, "Kept")).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await user.Client.GetAsync("/api/account/getuser/" + AppRequests.Segment(user.Email))).StatusCode);

        await using (var db = service.OpenDatabase())
            await db.Accounts.Where(a => a.Email == user.Email).ExecuteDeleteAsync();
        await Task.Delay(20);

        Assert.Equal(HttpStatusCode.Unauthorized, (await user.Client.GetAsync("/api/privato/projects/" + AppRequests.Segment(user.Email))).StatusCode);
        await using var after = service.OpenDatabase();
        Assert.Equal(0, await after.Projects.CountAsync());
    }
}
