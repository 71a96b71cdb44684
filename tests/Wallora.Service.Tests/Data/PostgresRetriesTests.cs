/*
 * Checks which database failures PostgresRetries.IsRetryable accepts, first on exceptions made by
 * hand, then on a real save whose server connection is ended while it waits for a lock. For the
 * second, a separate context holds the account's row so that the save blocks at a known point,
 * ends the blocked session, and then lets the row go so that the retry can get through.
 */
using System.Net;
using Microsoft.EntityFrameworkCore;
using Npgsql;
using Wallora.Service.Data;
using Wallora.Service.Tests.Hosting;
using Wallora.Service.Tests.Projects;

namespace Wallora.Service.Tests.Data;

public sealed class PostgresRetriesTests
{
    /// <summary>
    /// Label, failure and expected verdict; the label serves only as the assertion's message. The
    /// two plain NpgsqlExceptions differ in their inner exception, a closed stream being retried
    /// and a timeout not, so the outer type alone cannot decide.
    /// </summary>
    public static TheoryData<string, Exception, bool> Failures => new()
    {
        { "ended by an operator", new PostgresException("terminating connection due to administrator command", "FATAL", "FATAL", "57P01"), true },
        { "the server shutting down", new PostgresException("the database system is shutting down", "FATAL", "FATAL", "57P03"), true },
        { "the link broken", new PostgresException("connection failure", "FATAL", "FATAL", "08006"), true },
        { "a deadlock", new PostgresException("deadlock detected", "ERROR", "ERROR", "40P01"), true },
        { "the socket closed", new NpgsqlException("Exception while reading from stream", new EndOfStreamException()), true },
        { "the pool's wait ran out", new NpgsqlException("The connection pool has been exhausted", new TimeoutException()), false },
        { "the server out of connections", new PostgresException("too many clients already", "FATAL", "FATAL", "53300"), false },
        { "a unique key", new PostgresException("duplicate key value", "ERROR", "ERROR", "23505"), false },
        { "not the database's", new InvalidOperationException(), false },
    };

    [Theory, MemberData(nameof(Failures))]
    public void OnlyFailuresThatAnotherConnectionCures_AreRetried(string why, Exception failure, bool retried)
    {
        Assert.True(PostgresRetries.IsRetryable(failure) == retried, why);
    }

    [PostgreSqlFact]
    public async Task AConnectionEndedUnderASave_IsRetriedOnAnother_AndTheProjectIsSavedOnce()
    {
        await using var service = await TestService.StartAsync(Providers.PostgreSql);
        var user = await TestUser.CreateAsync(service);
        await using var holder = service.OpenDatabase();
        int accountId = await holder.Accounts.Where(a => a.Email == user.Email).Select(a => a.Id).SingleAsync();

        // The account's row held, the save waits for it in its transaction; then its connection is ended under it.
        await using (var transaction = await holder.Database.BeginTransactionAsync())
        {
            await holder.Database.ExecuteSqlAsync($"""SELECT 1 FROM "Accounts" WHERE "Id" = {accountId} FOR UPDATE""");
            // Not awaited here: the save cannot finish while the row is held, so waiting for it
            // now would hang the test.
            var saving = ProjectsTests.SaveAsync(user, "Kept");
            int ended = 0;
            // Asks up to 200 times, 50 ms apart, so the save has at least ten seconds to reach the
            // lock; the first poll that ends a session stops the loop.
            for (int i = 0; i < 200 && ended == 0; i++)
            {
                await Task.Delay(50);
                // Leaves out this context's own session and other databases. SqlQuery of a scalar
                // reads a column called Value, and the cast is there because count gives a bigint.
                ended = await holder.Database.SqlQuery<int>($"""
                    SELECT count(pg_terminate_backend(pid))::int AS "Value" FROM pg_stat_activity
                    WHERE datname = current_database() AND wait_event_type = 'Lock' AND pid <> pg_backend_pid()
                    """).SingleAsync();
            }
            Assert.Equal(1, ended);
            // The row must be free before the save is awaited, or the retry would wait for the
            // same lock.
            await transaction.RollbackAsync();
            Assert.Equal(HttpStatusCode.OK, (await saving).StatusCode);
        }

        // A save carried out twice would show here as a second entry.
        Assert.Equal(["Kept"], (await ProjectsTests.ListAsync(user)).EnumerateArray().Select(p => TestUser.Text(p, "Nome")));
    }
}
