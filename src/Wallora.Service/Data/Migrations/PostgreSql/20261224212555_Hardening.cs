/*
 * Counts sign-in failures per user name and address instead of per name, adds account columns for
 * token revocation and reset expiry, and creates a counter for password resets. Up drops the old
 * primary key, adds the Address column and then builds the wider key on both. Down takes the same
 * steps back, ending with the key on the user name alone.
 */
using System;
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Wallora.Service.Data.Migrations.PostgreSql
{
    /// <inheritdoc />
    public partial class Hardening : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.DropPrimaryKey(
                name: "PK_SignInFailures",
                table: "SignInFailures");

            // The column is NOT NULL, so existing rows need a default. They all get the same one
            // and still stay unique, because UserName alone was the key before.
            migrationBuilder.AddColumn<string>(
                name: "Address",
                table: "SignInFailures",
                type: "character varying(64)",
                maxLength: 64,
                nullable: false,
                defaultValue: "");

            migrationBuilder.AddColumn<string>(
                name: "KeptTokenId",
                table: "Accounts",
                type: "character varying(64)",
                maxLength: 64,
                nullable: true);

            migrationBuilder.AddColumn<DateTime>(
                name: "PendingPasswordUtc",
                table: "Accounts",
                type: "timestamp with time zone",
                nullable: true);

            migrationBuilder.AddColumn<string>(
                name: "SecurityStamp",
                table: "Accounts",
                type: "character varying(64)",
                maxLength: 64,
                nullable: false,
                defaultValue: "");

            // One user name failing from two addresses now has two rows, each with its own count
            // and lock time.
            migrationBuilder.AddPrimaryKey(
                name: "PK_SignInFailures",
                table: "SignInFailures",
                columns: new[] { "UserName", "Address" });

            // Address is an e-mail address here, hence 254 characters against 64 in
            // SignInFailures. As the key it allows one counter row per address.
            migrationBuilder.CreateTable(
                name: "PasswordResetRequests",
                columns: table => new
                {
                    Address = table.Column<string>(type: "character varying(254)", maxLength: 254, nullable: false),
                    Count = table.Column<int>(type: "integer", nullable: false),
                    WindowStartUnixMs = table.Column<long>(type: "bigint", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_PasswordResetRequests", x => x.Address);
                });
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.DropTable(
                name: "PasswordResetRequests");

            // The key goes before its column: PostgreSQL would drop it together with Address, and
            // this step would then find no key of that name.
            migrationBuilder.DropPrimaryKey(
                name: "PK_SignInFailures",
                table: "SignInFailures");

            migrationBuilder.DropColumn(
                name: "Address",
                table: "SignInFailures");

            migrationBuilder.DropColumn(
                name: "KeptTokenId",
                table: "Accounts");

            migrationBuilder.DropColumn(
                name: "PendingPasswordUtc",
                table: "Accounts");

            migrationBuilder.DropColumn(
                name: "SecurityStamp",
                table: "Accounts");

            migrationBuilder.AddPrimaryKey(
                name: "PK_SignInFailures",
                table: "SignInFailures",
                column: "UserName");
        }
    }
}
