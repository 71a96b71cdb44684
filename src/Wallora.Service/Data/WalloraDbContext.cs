/*
 * Maps the service's entities to tables shared by the SQLite and PostgreSQL databases. The sets
 * give queries their entry points, while OnModelCreating fixes keys, lengths, indexes and what a
 * deletion does to dependent rows. Entity Framework builds the model from it and compares that
 * model with the last migration's snapshot, so a change here, or to a TextLimits value used here,
 * needs a new migration for each provider.
 */
using Microsoft.EntityFrameworkCore;

namespace Wallora.Service.Data;

/// <summary>The service's database; each provider has its own subclass so each keeps its own migrations.</summary>
public abstract class WalloraDbContext : DbContext
{
    /// <summary>
    /// Takes the untyped options so that each provider's subclass can pass its own typed ones.
    /// </summary>
    protected WalloraDbContext(DbContextOptions options) : base(options) { }

    public DbSet<Account> Accounts => Set<Account>();
    public DbSet<SignInFailure> SignInFailures => Set<SignInFailure>();
    public DbSet<PasswordResetRequest> PasswordResetRequests => Set<PasswordResetRequest>();
    public DbSet<ServiceSecret> ServiceSecrets => Set<ServiceSecret>();
    public DbSet<OutboxMail> OutboxMails => Set<OutboxMail>();
    public DbSet<SavedProject> Projects => Set<SavedProject>();
    public DbSet<SavedQuotation> Quotations => Set<SavedQuotation>();
    public DbSet<CategoryRow> Categories => Set<CategoryRow>();
    public DbSet<ColourRow> Colours => Set<ColourRow>();
    public DbSet<FamilyRow> Families => Set<FamilyRow>();
    public DbSet<ProductRow> Products => Set<ProductRow>();
    public DbSet<ResellerRow> Resellers => Set<ResellerRow>();

    protected override void OnModelCreating(ModelBuilder modelBuilder)
    {
        // PostgreSQL refuses a text longer than its HasMaxLength when it is saved; SQLite stores
        // it all the same, so lengths must be checked before saving.
        modelBuilder.Entity<Account>(e =>
        {
            // Of two registrations racing for one address, the database lets only one through; the
            // other fails on save.
            e.HasIndex(a => a.Email).IsUnique();
            e.Property(a => a.Email).HasMaxLength(TextLimits.Email);
            e.Property(a => a.Vatnum).HasMaxLength(TextLimits.Vatnum);
            e.Property(a => a.Language).HasMaxLength(8);
            e.Property(a => a.SecurityStamp).HasMaxLength(64);
            e.Property(a => a.KeptTokenId).HasMaxLength(64);
        });
        modelBuilder.Entity<SignInFailure>(e =>
        {
            // One row per pair: a name tried from two client addresses can have three rows, one
            // for each address and one under "*" for all together.
            e.HasKey(f => new { f.UserName, f.Address });
            e.Property(f => f.UserName).HasMaxLength(TextLimits.Email);
            e.Property(f => f.Address).HasMaxLength(64);
        });
        modelBuilder.Entity<PasswordResetRequest>(e =>
        {
            // One row per address, so a new hour has to reuse the row, not add a second.
            e.HasKey(r => r.Address);
            e.Property(r => r.Address).HasMaxLength(TextLimits.Email);
        });
        modelBuilder.Entity<OutboxMail>(e =>
        {
            e.Property(m => m.Recipient).HasMaxLength(TextLimits.Email);
            // For finding the mails that are due.
            e.HasIndex(m => m.NextAttemptUnixMs);
        });
        modelBuilder.Entity<ServiceSecret>(e =>
        {
            e.HasKey(s => s.Name);
            e.Property(s => s.Name).HasMaxLength(64);
        });
        modelBuilder.Entity<SavedProject>(e =>
        {
            // An account's projects go with it.
            e.HasOne(p => p.Account).WithMany().HasForeignKey(p => p.AccountId).OnDelete(DeleteBehavior.Cascade);
            e.Property(p => p.Name).HasMaxLength(TextLimits.Name);
            e.Property(p => p.Tinta).HasMaxLength(TextLimits.Code);
        });
        modelBuilder.Entity<SavedQuotation>(e =>
        {
            // Deleting an account deletes its quotations too, with or without a project.
            e.HasOne(q => q.Account).WithMany().HasForeignKey(q => q.AccountId).OnDelete(DeleteBehavior.Cascade);
            e.HasIndex(q => q.ProjectId);
            e.Property(q => q.Customer).HasMaxLength(TextLimits.Name);
            e.Property(q => q.Tinta).HasMaxLength(TextLimits.Code);
            e.Property(q => q.Item).HasMaxLength(TextLimits.Code);
            // A deleted project leaves its quotations in place, unlinked.
            e.HasOne(q => q.Project).WithMany().HasForeignKey(q => q.ProjectId).OnDelete(DeleteBehavior.SetNull);
        });
        // The database does not number these rows: whoever adds one sets its Id. Families and
        // resellers below follow the same rule.
        modelBuilder.Entity<CategoryRow>(e => e.Property(c => c.Id).ValueGeneratedNever());
        modelBuilder.Entity<ColourRow>(e =>
        {
            e.HasKey(c => c.Code);
            e.Property(c => c.Code).HasMaxLength(TextLimits.Code);
            // Serves one category's colours in order of rank; equal ranks are allowed.
            e.HasIndex(c => new { c.CategoryId, c.Rank });
        });
        modelBuilder.Entity<FamilyRow>(e => e.Property(f => f.Id).ValueGeneratedNever());
        modelBuilder.Entity<ProductRow>(e =>
        {
            e.HasKey(p => p.Item);
            e.Property(p => p.Item).HasMaxLength(TextLimits.Code);
        });
        modelBuilder.Entity<ResellerRow>(e => e.Property(r => r.Id).ValueGeneratedNever());
    }
}
