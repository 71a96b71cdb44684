/*
 * Gives PostgreSQL its own context type, because EF Core ties migrations to one.
 */
using Microsoft.EntityFrameworkCore;

namespace Wallora.Service.Data;

public sealed class PostgresWalloraDbContext(DbContextOptions<PostgresWalloraDbContext> options) : WalloraDbContext(options);
