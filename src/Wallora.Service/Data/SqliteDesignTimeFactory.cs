using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Design;

namespace Wallora.Service.Data;

/// <summary>Lets the migrations tool build the SQLite model without starting the service.</summary>
public sealed class SqliteDesignTimeFactory : IDesignTimeDbContextFactory<SqliteWalloraDbContext>
{
    public SqliteWalloraDbContext CreateDbContext(string[] args) =>
        new(new DbContextOptionsBuilder<SqliteWalloraDbContext>().UseSqlite("Data Source=design.db").Options);
}
