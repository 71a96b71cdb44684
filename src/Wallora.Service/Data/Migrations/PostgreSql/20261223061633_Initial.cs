/*
 * Creates the first PostgreSQL schema: accounts, the colour and product catalogue, resellers,
 * projects, quotations, named secrets and sign-in failure counters. Up builds the tables first and
 * the indexes last, with Projects before Quotations because a foreign key joins them. Down drops
 * the tables, Quotations before Projects for the same reason, and the indexes go with their
 * tables. EF Core records an applied migration by its id and does not run it again, so a later
 * schema change belongs in a new migration.
 */
using System;
using Microsoft.EntityFrameworkCore.Migrations;
using Npgsql.EntityFrameworkCore.PostgreSQL.Metadata;

#nullable disable

namespace Wallora.Service.Data.Migrations.PostgreSql
{
    /// <inheritdoc />
    public partial class Initial : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // The database numbers Id through an identity column. BY DEFAULT still lets an insert
            // bring its own id, but that does not advance the sequence, so a generated id can
            // later collide with it. PendingPasswordHash is nullable because an account need not
            // have a reset password waiting.
            migrationBuilder.CreateTable(
                name: "Accounts",
                columns: table => new
                {
                    Id = table.Column<int>(type: "integer", nullable: false)
                        .Annotation("Npgsql:ValueGenerationStrategy", NpgsqlValueGenerationStrategy.IdentityByDefaultColumn),
                    Email = table.Column<string>(type: "character varying(254)", maxLength: 254, nullable: false),
                    PasswordHash = table.Column<string>(type: "text", nullable: false),
                    PendingPasswordHash = table.Column<string>(type: "text", nullable: true),
                    Vatnum = table.Column<string>(type: "character varying(32)", maxLength: 32, nullable: false),
                    Newsletter = table.Column<bool>(type: "boolean", nullable: false),
                    Marketing = table.Column<bool>(type: "boolean", nullable: false),
                    Language = table.Column<string>(type: "character varying(8)", maxLength: 8, nullable: false),
                    IsGuest = table.Column<bool>(type: "boolean", nullable: false),
                    CreatedUtc = table.Column<DateTime>(type: "timestamp with time zone", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_Accounts", x => x.Id);
                });

            // Id has no identity annotation, so an insert must bring one; the seeder copies it
            // from the seed list. The colour parts are smallint because PostgreSQL has no one-byte
            // integer, so the column would also take 300, which does not fit the byte property.
            migrationBuilder.CreateTable(
                name: "Categories",
                columns: table => new
                {
                    Id = table.Column<int>(type: "integer", nullable: false),
                    NameEn = table.Column<string>(type: "text", nullable: false),
                    NameIt = table.Column<string>(type: "text", nullable: false),
                    NameFr = table.Column<string>(type: "text", nullable: false),
                    NameRo = table.Column<string>(type: "text", nullable: false),
                    NameRu = table.Column<string>(type: "text", nullable: false),
                    R = table.Column<byte>(type: "smallint", nullable: false),
                    G = table.Column<byte>(type: "smallint", nullable: false),
                    B = table.Column<byte>(type: "smallint", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_Categories", x => x.Id);
                });

            // CategoryId is a plain integer without a foreign key. The database therefore takes a
            // colour whose category does not exist, and it lets a category go while colours still
            // name it.
            migrationBuilder.CreateTable(
                name: "Colours",
                columns: table => new
                {
                    Code = table.Column<string>(type: "character varying(32)", maxLength: 32, nullable: false),
                    R = table.Column<byte>(type: "smallint", nullable: false),
                    G = table.Column<byte>(type: "smallint", nullable: false),
                    B = table.Column<byte>(type: "smallint", nullable: false),
                    CategoryId = table.Column<int>(type: "integer", nullable: false),
                    Rank = table.Column<int>(type: "integer", nullable: false)
                },
                constraints: table =>
                {
                    // The code itself is the key, so a second row with the same code is refused.
                    // PostgreSQL compares text with case by default, so "a1" and "A1" are two
                    // different keys.
                    table.PrimaryKey("PK_Colours", x => x.Code);
                });

            // The seeder supplies these ids as well. Products.FamilyId holds them without a
            // foreign key, so the order in which the two tables are created or filled does not
            // matter to the database.
            migrationBuilder.CreateTable(
                name: "Families",
                columns: table => new
                {
                    Id = table.Column<int>(type: "integer", nullable: false),
                    Name = table.Column<string>(type: "text", nullable: false),
                    R = table.Column<byte>(type: "smallint", nullable: false),
                    G = table.Column<byte>(type: "smallint", nullable: false),
                    B = table.Column<byte>(type: "smallint", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_Families", x => x.Id);
                });

            // DetailsJson is text, not jsonb, so PostgreSQL does not check that it is valid JSON
            // and returns the string exactly as written. Position holds the place in the seed
            // list, and a query has to sort by it to get that order back.
            migrationBuilder.CreateTable(
                name: "Products",
                columns: table => new
                {
                    Item = table.Column<string>(type: "character varying(32)", maxLength: 32, nullable: false),
                    Name = table.Column<string>(type: "text", nullable: false),
                    FamilyId = table.Column<int>(type: "integer", nullable: false),
                    Position = table.Column<int>(type: "integer", nullable: false),
                    CoverageSquareMetresPerLitre = table.Column<double>(type: "double precision", nullable: false),
                    Coats = table.Column<int>(type: "integer", nullable: false),
                    DetailsJson = table.Column<string>(type: "text", nullable: false),
                    PreviewPng = table.Column<byte[]>(type: "bytea", nullable: false)
                },
                constraints: table =>
                {
                    // The key is the item text of at most 32 characters. Quotations.Item has the
                    // same length, so an item fits there, but no foreign key ties the two.
                    table.PrimaryKey("PK_Products", x => x.Item);
                });

            // The owner is an e-mail text, so no constraint checks that an account exists for it.
            // The photo lies in the row itself, so loading whole projects also loads the image
            // bytes. By default Npgsql writes only a DateTime of kind Utc to a timestamp with time
            // zone and throws for the other kinds.
            migrationBuilder.CreateTable(
                name: "Projects",
                columns: table => new
                {
                    Id = table.Column<int>(type: "integer", nullable: false)
                        .Annotation("Npgsql:ValueGenerationStrategy", NpgsqlValueGenerationStrategy.IdentityByDefaultColumn),
                    Email = table.Column<string>(type: "character varying(254)", maxLength: 254, nullable: false),
                    Name = table.Column<string>(type: "character varying(100)", maxLength: 100, nullable: false),
                    Tinta = table.Column<string>(type: "character varying(32)", maxLength: 32, nullable: false),
                    Photo = table.Column<byte[]>(type: "bytea", nullable: false),
                    CreatedUtc = table.Column<DateTime>(type: "timestamp with time zone", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_Projects", x => x.Id);
                });

            // The position is two plain doubles with no spatial type or index, so a search by
            // distance has to compute from the stored values.
            migrationBuilder.CreateTable(
                name: "Resellers",
                columns: table => new
                {
                    Id = table.Column<int>(type: "integer", nullable: false),
                    Name = table.Column<string>(type: "text", nullable: false),
                    Latitude = table.Column<double>(type: "double precision", nullable: false),
                    Longitude = table.Column<double>(type: "double precision", nullable: false),
                    Email = table.Column<string>(type: "text", nullable: false),
                    Phone = table.Column<string>(type: "text", nullable: false),
                    Street = table.Column<string>(type: "text", nullable: false),
                    PostalCode = table.Column<string>(type: "text", nullable: false),
                    City = table.Column<string>(type: "text", nullable: false),
                    Province = table.Column<string>(type: "text", nullable: false),
                    Region = table.Column<string>(type: "text", nullable: false),
                    Country = table.Column<string>(type: "text", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_Resellers", x => x.Id);
                });

            // Keeps binary values under a name in the database, so they outlast a restart and
            // instances on the same database can read the same value.
            migrationBuilder.CreateTable(
                name: "ServiceSecrets",
                columns: table => new
                {
                    Name = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    Value = table.Column<byte[]>(type: "bytea", nullable: false)
                },
                constraints: table =>
                {
                    // One value per name: if two instances insert the same name at once, the
                    // second one gets a unique violation.
                    table.PrimaryKey("PK_ServiceSecrets", x => x.Name);
                });

            // Both times are Unix milliseconds and need bigint: a value such as 1,700,000,000,000,
            // from late 2023, is far above the integer limit of 2,147,483,647.
            migrationBuilder.CreateTable(
                name: "SignInFailures",
                columns: table => new
                {
                    UserName = table.Column<string>(type: "character varying(254)", maxLength: 254, nullable: false),
                    Failures = table.Column<int>(type: "integer", nullable: false),
                    LastFailureUnixMs = table.Column<long>(type: "bigint", nullable: false),
                    LockedUntilUnixMs = table.Column<long>(type: "bigint", nullable: false)
                },
                constraints: table =>
                {
                    // Failures are counted in one row per user name. No foreign key leads to
                    // Accounts, so a name without an account can be counted too.
                    table.PrimaryKey("PK_SignInFailures", x => x.UserName);
                });

            // Projects has to exist by now, because the foreign key below refers to it. ProjectId
            // is nullable, so a quotation can stand without a project.
            migrationBuilder.CreateTable(
                name: "Quotations",
                columns: table => new
                {
                    Id = table.Column<int>(type: "integer", nullable: false)
                        .Annotation("Npgsql:ValueGenerationStrategy", NpgsqlValueGenerationStrategy.IdentityByDefaultColumn),
                    Email = table.Column<string>(type: "character varying(254)", maxLength: 254, nullable: false),
                    Customer = table.Column<string>(type: "character varying(100)", maxLength: 100, nullable: false),
                    Tinta = table.Column<string>(type: "character varying(32)", maxLength: 32, nullable: false),
                    Item = table.Column<string>(type: "character varying(32)", maxLength: 32, nullable: false),
                    SquareMetres = table.Column<int>(type: "integer", nullable: false),
                    Litres = table.Column<double>(type: "double precision", nullable: false),
                    ProjectId = table.Column<int>(type: "integer", nullable: true),
                    CreatedUtc = table.Column<DateTime>(type: "timestamp with time zone", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_Quotations", x => x.Id);
                    // Deleting a project keeps its quotations and only clears the link: when
                    // project 7 goes, a quotation with ProjectId 7 stays with null. This works
                    // only as long as the column is nullable.
                    table.ForeignKey(
                        name: "FK_Quotations_Projects_ProjectId",
                        column: x => x.ProjectId,
                        principalTable: "Projects",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.SetNull);
                });

            // The unique index refuses a second account for an address even when two registrations
            // run at once and both found it free. It compares with case, so it relies on addresses
            // being stored lower-cased; "Ann" and "ann" would count as two.
            migrationBuilder.CreateIndex(
                name: "IX_Accounts_Email",
                table: "Accounts",
                column: "Email",
                unique: true);

            // With CategoryId first, the index can find the colours of one category and return
            // them already sorted by Rank. It is not unique, so two colours of a category may
            // share a rank.
            migrationBuilder.CreateIndex(
                name: "IX_Colours_CategoryId_Rank",
                table: "Colours",
                columns: new[] { "CategoryId", "Rank" });

            // Serves the search for one owner's projects. It is not unique, since an owner may
            // have several.
            migrationBuilder.CreateIndex(
                name: "IX_Projects_Email",
                table: "Projects",
                column: "Email");

            migrationBuilder.CreateIndex(
                name: "IX_Quotations_Email",
                table: "Quotations",
                column: "Email");

            // PostgreSQL does not index the referencing column of a foreign key by itself. Without
            // this index, deleting a project would scan the whole table for links to clear.
            migrationBuilder.CreateIndex(
                name: "IX_Quotations_ProjectId",
                table: "Quotations",
                column: "ProjectId");
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // Accounts can go first, since no foreign key in this schema points at it.
            migrationBuilder.DropTable(
                name: "Accounts");

            migrationBuilder.DropTable(
                name: "Categories");

            migrationBuilder.DropTable(
                name: "Colours");

            migrationBuilder.DropTable(
                name: "Families");

            migrationBuilder.DropTable(
                name: "Products");

            // Has to go before Projects: PostgreSQL refuses to drop a table that a foreign key of
            // another table still references.
            migrationBuilder.DropTable(
                name: "Quotations");

            migrationBuilder.DropTable(
                name: "Resellers");

            migrationBuilder.DropTable(
                name: "ServiceSecrets");

            migrationBuilder.DropTable(
                name: "SignInFailures");

            // Nothing refers to Projects any more once Quotations is gone.
            migrationBuilder.DropTable(
                name: "Projects");
        }
    }
}
