/*
 * Creates the PostgreSQL table in which accepted mails wait to be sent, and an index on the time
 * of their next attempt. Up builds the table first because the index needs it; Down undoes both.
 * The SQLite migration of the same name builds the same columns with that provider's types, so a
 * change to OutboxMail needs a migration for each provider.
 */
using System;
using Microsoft.EntityFrameworkCore.Migrations;
using Npgsql.EntityFrameworkCore.PostgreSQL.Metadata;

#nullable disable

namespace Wallora.Service.Data.Migrations.PostgreSql
{
    /// <inheritdoc />
    public partial class MailOutbox : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // The database numbers a row unless the insert brings its own Id. Both UnixMs columns
            // are bigint because milliseconds since 1970 do not fit 32 bits.
            migrationBuilder.CreateTable(
                name: "OutboxMails",
                columns: table => new
                {
                    Id = table.Column<int>(type: "integer", nullable: false)
                        .Annotation("Npgsql:ValueGenerationStrategy", NpgsqlValueGenerationStrategy.IdentityByDefaultColumn),
                    Recipient = table.Column<string>(type: "character varying(254)", maxLength: 254, nullable: false),
                    Message = table.Column<byte[]>(type: "bytea", nullable: false),
                    CreatedUtc = table.Column<DateTime>(type: "timestamp with time zone", nullable: false),
                    Attempts = table.Column<int>(type: "integer", nullable: false),
                    NextAttemptUnixMs = table.Column<long>(type: "bigint", nullable: false),
                    ClaimedUntilUnixMs = table.Column<long>(type: "bigint", nullable: false)
                },
                constraints: table =>
                {
                    // The key fixes one row per mail.
                    table.PrimaryKey("PK_OutboxMails", x => x.Id);
                });

            // Lets a search for mails due by a given time avoid reading the whole table.
            migrationBuilder.CreateIndex(
                name: "IX_OutboxMails_NextAttemptUnixMs",
                table: "OutboxMails",
                column: "NextAttemptUnixMs");
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // The index goes with the table, and so do mails still waiting in it.
            migrationBuilder.DropTable(
                name: "OutboxMails");
        }
    }
}
