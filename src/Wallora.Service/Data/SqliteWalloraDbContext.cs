/*
 * Gives SQLite its own context type over the shared model.
 */
using Microsoft.EntityFrameworkCore;

namespace Wallora.Service.Data;

public sealed class SqliteWalloraDbContext(DbContextOptions<SqliteWalloraDbContext> options) : WalloraDbContext(options);
