/*
 * Moves SQLite projects and quotations from an owner's e-mail text to an account id, and adds the
 * account columns, the per-address failure key and the reset counter. Up depends on its order: add
 * AccountId, fill it from the addresses, delete rows without an owner, and only then drop Email
 * and add the foreign keys. SQLite cannot change keys on an existing table, so EF Core rebuilds
 * the table for those steps. Down brings back the former columns, keys and indexes, but not the
 * deleted rows.
 */
using System;
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Wallora.Service.Data.Migrations.Sqlite
{
    /// <inheritdoc />
    public partial class Hardening : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // Existing rows need a value for a NOT NULL column. 0 marks a row not yet matched to
            // an account, as generated ids start at 1.
            migrationBuilder.AddColumn<int>(
                name: "AccountId",
                table: "Quotations",
                type: "INTEGER",
                nullable: false,
                defaultValue: 0);

            migrationBuilder.AddColumn<int>(
                name: "AccountId",
                table: "Projects",
                type: "INTEGER",
                nullable: false,
                defaultValue: 0);

            // Projects and quotations were keyed by the owner's address; they now point at the account. Rows of an
            // address without an account belong to nobody and could not satisfy the foreign key.
            migrationBuilder.Sql("""UPDATE "Projects" SET "AccountId" = COALESCE((SELECT "Id" FROM "Accounts" WHERE "Accounts"."Email" = "Projects"."Email"), 0);""");
            // The subquery gives null when no account has the address, and COALESCE turns that
            // into 0. A quotation with the address of account 12 gets 12; one with an unknown
            // address gets 0.
            migrationBuilder.Sql("""UPDATE "Quotations" SET "AccountId" = COALESCE((SELECT "Id" FROM "Accounts" WHERE "Accounts"."Email" = "Quotations"."Email"), 0);""");
            // Unlinks quotations from projects about to be deleted, so a quotation with an owner
            // survives. If project 5 has AccountId 0, a quotation with ProjectId 5 gets null.
            // After the projects are deleted, the subquery would no longer find them.
            migrationBuilder.Sql("""UPDATE "Quotations" SET "ProjectId" = NULL WHERE "ProjectId" IN (SELECT "Id" FROM "Projects" WHERE "AccountId" = 0);""");
            // 0 means "no owner" only after the updates above; run before them, this would delete
            // every quotation.
            migrationBuilder.Sql("""DELETE FROM "Quotations" WHERE "AccountId" = 0;""");
            // Comes after the unlinking, so no remaining quotation points at a deleted project.
            migrationBuilder.Sql("""DELETE FROM "Projects" WHERE "AccountId" = 0;""");

            migrationBuilder.DropPrimaryKey(
                name: "PK_SignInFailures",
                table: "SignInFailures");

            // SQLite refuses to drop a column that an index uses, so both Email indexes go before
            // their columns.
            migrationBuilder.DropIndex(
                name: "IX_Quotations_Email",
                table: "Quotations");

            migrationBuilder.DropIndex(
                name: "IX_Projects_Email",
                table: "Projects");

            // The updates above read this column, so it can go only after them.
            migrationBuilder.DropColumn(
                name: "Email",
                table: "Quotations");

            migrationBuilder.DropColumn(
                name: "Email",
                table: "Projects");

            // Old rows share the default and stay unique, because UserName alone was their key.
            migrationBuilder.AddColumn<string>(
                name: "Address",
                table: "SignInFailures",
                type: "TEXT",
                maxLength: 64,
                nullable: false,
                defaultValue: "");

            migrationBuilder.AddColumn<string>(
                name: "KeptTokenId",
                table: "Accounts",
                type: "TEXT",
                maxLength: 64,
                nullable: true);

            // SQLite has no date type, so EF Core keeps a DateTime as text.
            migrationBuilder.AddColumn<DateTime>(
                name: "PendingPasswordUtc",
                table: "Accounts",
                type: "TEXT",
                nullable: true);

            migrationBuilder.AddColumn<string>(
                name: "SecurityStamp",
                table: "Accounts",
                type: "TEXT",
                maxLength: 64,
                nullable: false,
                defaultValue: "");

            // Needs the Address column added above; failures are now counted per pair of name and
            // address.
            migrationBuilder.AddPrimaryKey(
                name: "PK_SignInFailures",
                table: "SignInFailures",
                columns: new[] { "UserName", "Address" });

            // One row per e-mail address, with no link to Accounts, so unknown addresses can be
            // counted too.
            migrationBuilder.CreateTable(
                name: "PasswordResetRequests",
                columns: table => new
                {
                    Address = table.Column<string>(type: "TEXT", maxLength: 254, nullable: false),
                    Count = table.Column<int>(type: "INTEGER", nullable: false),
                    WindowStartUnixMs = table.Column<long>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_PasswordResetRequests", x => x.Address);
                });

            // Takes the place of the Email index: an owner's rows are now found by account id,
            // also when a deleted account takes them along.
            migrationBuilder.CreateIndex(
                name: "IX_Quotations_AccountId",
                table: "Quotations",
                column: "AccountId");

            migrationBuilder.CreateIndex(
                name: "IX_Projects_AccountId",
                table: "Projects",
                column: "AccountId");

            // Deleting an account deletes its projects. Each AccountId must name an existing
            // account by now, which is why the rows with 0 had to go first.
            migrationBuilder.AddForeignKey(
                name: "FK_Projects_Accounts_AccountId",
                table: "Projects",
                column: "AccountId",
                principalTable: "Accounts",
                principalColumn: "Id",
                onDelete: ReferentialAction.Cascade);

            // Quotations point at the account directly, so those without a project are deleted
            // with it too.
            migrationBuilder.AddForeignKey(
                name: "FK_Quotations_Accounts_AccountId",
                table: "Quotations",
                column: "AccountId",
                principalTable: "Accounts",
                principalColumn: "Id",
                onDelete: ReferentialAction.Cascade);
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // Down starts with the foreign keys, since they rest on the AccountId columns and
            // indexes removed further on.
            migrationBuilder.DropForeignKey(
                name: "FK_Projects_Accounts_AccountId",
                table: "Projects");

            migrationBuilder.DropForeignKey(
                name: "FK_Quotations_Accounts_AccountId",
                table: "Quotations");

            migrationBuilder.DropTable(
                name: "PasswordResetRequests");

            migrationBuilder.DropPrimaryKey(
                name: "PK_SignInFailures",
                table: "SignInFailures");

            // Again the index goes before the column it covers.
            migrationBuilder.DropIndex(
                name: "IX_Quotations_AccountId",
                table: "Quotations");

            migrationBuilder.DropIndex(
                name: "IX_Projects_AccountId",
                table: "Projects");

            migrationBuilder.DropColumn(
                name: "Address",
                table: "SignInFailures");

            migrationBuilder.DropColumn(
                name: "AccountId",
                table: "Quotations");

            migrationBuilder.DropColumn(
                name: "AccountId",
                table: "Projects");

            migrationBuilder.DropColumn(
                name: "KeptTokenId",
                table: "Accounts");

            migrationBuilder.DropColumn(
                name: "PendingPasswordUtc",
                table: "Accounts");

            migrationBuilder.DropColumn(
                name: "SecurityStamp",
                table: "Accounts");

            // Existing rows take the default here; no step copies addresses back from Accounts.
            migrationBuilder.AddColumn<string>(
                name: "Email",
                table: "Quotations",
                type: "TEXT",
                maxLength: 254,
                nullable: false,
                defaultValue: "");

            migrationBuilder.AddColumn<string>(
                name: "Email",
                table: "Projects",
                type: "TEXT",
                maxLength: 254,
                nullable: false,
                defaultValue: "");

            // Address is gone by now, so the key is the user name alone and needs one row per
            // name.
            migrationBuilder.AddPrimaryKey(
                name: "PK_SignInFailures",
                table: "SignInFailures",
                column: "UserName");

            // Can only follow the steps that bring the Email columns back.
            migrationBuilder.CreateIndex(
                name: "IX_Quotations_Email",
                table: "Quotations",
                column: "Email");

            migrationBuilder.CreateIndex(
                name: "IX_Projects_Email",
                table: "Projects",
                column: "Email");
        }
    }
}
