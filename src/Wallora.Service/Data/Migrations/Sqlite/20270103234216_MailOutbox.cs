/*
 * Creates the SQLite table in which accepted mails wait to be sent, and an index on the time of
 * their next attempt. Up builds the table before the index that refers to it, and Down removes
 * both. Columns and names match the PostgreSQL migration of the same name, so the one OutboxMail
 * class maps to either database.
 */
using System;
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Wallora.Service.Data.Migrations.Sqlite
{
    /// <inheritdoc />
    public partial class MailOutbox : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // Autoincrement keeps SQLite from giving a deleted mail's Id to a later one. SQLite
            // does not enforce the 254 characters: an over-long recipient has to be stopped before
            // the insert.
            migrationBuilder.CreateTable(
                name: "OutboxMails",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    Recipient = table.Column<string>(type: "TEXT", maxLength: 254, nullable: false),
                    Message = table.Column<byte[]>(type: "BLOB", nullable: false),
                    CreatedUtc = table.Column<DateTime>(type: "TEXT", nullable: false),
                    Attempts = table.Column<int>(type: "INTEGER", nullable: false),
                    NextAttemptUnixMs = table.Column<long>(type: "INTEGER", nullable: false),
                    ClaimedUntilUnixMs = table.Column<long>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_OutboxMails", x => x.Id);
                });

            // Serves searches by due time; it is not unique, so several mails may fall due in the
            // same millisecond.
            migrationBuilder.CreateIndex(
                name: "IX_OutboxMails_NextAttemptUnixMs",
                table: "OutboxMails",
                column: "NextAttemptUnixMs");
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // Takes the index and any unsent mails with it.
            migrationBuilder.DropTable(
                name: "OutboxMails");
        }
    }
}
