/*
 * Adds to the SQLite sign-in counters the time of the last successful sign-in, and removes it
 * again on the way back.
 */
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Wallora.Service.Data.Migrations.Sqlite
{
    /// <inheritdoc />
    public partial class KnownSignInAddresses : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // SQLite adds a NOT NULL column only with a default; existing rows get 0, which
            // SignInFailure reads as never.
            migrationBuilder.AddColumn<long>(
                name: "LastSuccessUnixMs",
                table: "SignInFailures",
                type: "INTEGER",
                nullable: false,
                defaultValue: 0L);
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.DropColumn(
                name: "LastSuccessUnixMs",
                table: "SignInFailures");
        }
    }
}
