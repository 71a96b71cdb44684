using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Wallora.Service.Data.Migrations.PostgreSql
{
    /// <inheritdoc />
    public partial class PhotoAutovacuum : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // Photos live in the table's TOAST storage, and saves and deletes churn it: vacuumed only past the default
            // fifth of dead rows, it grew to many times its live size under load. Vacuum it early and without pauses.
            migrationBuilder.Sql("""
                ALTER TABLE "Projects" SET (
                    autovacuum_vacuum_scale_factor = 0.02, autovacuum_vacuum_threshold = 200, autovacuum_vacuum_cost_delay = 0,
                    toast.autovacuum_vacuum_scale_factor = 0.02, toast.autovacuum_vacuum_threshold = 200, toast.autovacuum_vacuum_cost_delay = 0)
                """);
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.Sql("""
                ALTER TABLE "Projects" RESET (
                    autovacuum_vacuum_scale_factor, autovacuum_vacuum_threshold, autovacuum_vacuum_cost_delay,
                    toast.autovacuum_vacuum_scale_factor, toast.autovacuum_vacuum_threshold, toast.autovacuum_vacuum_cost_delay)
                """);
        }
    }
}
