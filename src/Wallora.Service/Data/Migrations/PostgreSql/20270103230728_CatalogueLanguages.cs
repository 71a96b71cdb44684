/*
 * Adds the Italian, French, Romanian and Russian columns that hold product data sheets and family
 * names, and removes them again on the way down. It changes the schema only: existing rows start
 * with empty values, which is how CatalogueSeeder recognises the rows it still has to translate.
 * The English texts stay in the older DetailsJson and Name columns.
 */
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Wallora.Service.Data.Migrations.PostgreSql
{
    /// <inheritdoc />
    public partial class CatalogueLanguages : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // The columns are required, so the default is what lets them be added to a table that
            // already has rows; PostgreSQL would otherwise reject the nulls.
            migrationBuilder.AddColumn<string>(
                name: "DetailsJsonFr",
                table: "Products",
                type: "text",
                nullable: false,
                defaultValue: "");

            migrationBuilder.AddColumn<string>(
                name: "DetailsJsonIt",
                table: "Products",
                type: "text",
                nullable: false,
                defaultValue: "");

            migrationBuilder.AddColumn<string>(
                name: "DetailsJsonRo",
                table: "Products",
                type: "text",
                nullable: false,
                defaultValue: "");

            migrationBuilder.AddColumn<string>(
                name: "DetailsJsonRu",
                table: "Products",
                type: "text",
                nullable: false,
                defaultValue: "");

            // Families follow the same pattern; until a name is filled in, FamilyRow.NameIn
            // returns the empty default for that language.
            migrationBuilder.AddColumn<string>(
                name: "NameFr",
                table: "Families",
                type: "text",
                nullable: false,
                defaultValue: "");

            migrationBuilder.AddColumn<string>(
                name: "NameIt",
                table: "Families",
                type: "text",
                nullable: false,
                defaultValue: "");

            migrationBuilder.AddColumn<string>(
                name: "NameRo",
                table: "Families",
                type: "text",
                nullable: false,
                defaultValue: "");

            migrationBuilder.AddColumn<string>(
                name: "NameRu",
                table: "Families",
                type: "text",
                nullable: false,
                defaultValue: "");
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // Dropping the columns discards their contents. Applying Up again brings them back
            // empty, and the seeder refills only rows that still match the seed, so translations
            // entered by other means are lost.
            migrationBuilder.DropColumn(
                name: "DetailsJsonFr",
                table: "Products");

            migrationBuilder.DropColumn(
                name: "DetailsJsonIt",
                table: "Products");

            migrationBuilder.DropColumn(
                name: "DetailsJsonRo",
                table: "Products");

            migrationBuilder.DropColumn(
                name: "DetailsJsonRu",
                table: "Products");

            migrationBuilder.DropColumn(
                name: "NameFr",
                table: "Families");

            migrationBuilder.DropColumn(
                name: "NameIt",
                table: "Families");

            migrationBuilder.DropColumn(
                name: "NameRo",
                table: "Families");

            migrationBuilder.DropColumn(
                name: "NameRu",
                table: "Families");
        }
    }
}
