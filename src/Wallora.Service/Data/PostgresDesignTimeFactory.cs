using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Design;

namespace Wallora.Service.Data;

/// <summary>Lets the migrations tool build the PostgreSQL model without a server.</summary>
public sealed class PostgresDesignTimeFactory : IDesignTimeDbContextFactory<PostgresWalloraDbContext>
{
    public PostgresWalloraDbContext CreateDbContext(string[] args) =>
        new(new DbContextOptionsBuilder<PostgresWalloraDbContext>().UseNpgsql("Host=localhost;Database=design").Options);
}
