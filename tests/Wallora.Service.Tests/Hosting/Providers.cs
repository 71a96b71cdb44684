namespace Wallora.Service.Tests.Hosting;

/// <summary>The databases the API tests run on: SQLite always, PostgreSQL when a connection string is given.</summary>
public sealed class Providers : TheoryData<string>
{
    public const string Sqlite = "Sqlite";
    public const string PostgreSql = "PostgreSQL";

    public Providers()
    {
        foreach (string provider in All)
            Add(provider);
    }

    public static IReadOnlyList<string> All =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable(TestService.PostgresVariable)) ? [Sqlite] : [Sqlite, PostgreSql];

    /// <summary>Each provider crossed with each case, for theories that also take data.</summary>
    public static TheoryData<string, T> With<T>(params T[] cases)
    {
        var data = new TheoryData<string, T>();
        foreach (string provider in All)
            foreach (var c in cases)
                data.Add(provider, c);
        return data;
    }
}

/// <summary>A test of what only PostgreSQL has (a connection pool with a limit), skipped without a PostgreSQL server.</summary>
public sealed class PostgreSqlFactAttribute : FactAttribute
{
    public PostgreSqlFactAttribute()
    {
        if (!Providers.All.Contains(Providers.PostgreSql))
            Skip = $"{TestService.PostgresVariable} is not set.";
    }
}
