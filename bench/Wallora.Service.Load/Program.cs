using System.Globalization;
using Wallora.Service.Load;

// A bounded load run of the service on loopback: SQLite always, PostgreSQL when a connection string is given
// (--postgres "Host=...;Username=...;Password=..." or WALLORA_LOAD_POSTGRES; the role needs CREATEDB).
string? postgres = Environment.GetEnvironmentVariable("WALLORA_LOAD_POSTGRES");
int workers = 32, seconds = 5, budget = 200_000;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--postgres": postgres = args[i + 1]; break;
        case "--workers": workers = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--seconds": seconds = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--max-requests": budget = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        default: throw new ArgumentException($"Unknown option {args[i]}: use --postgres, --workers, --seconds or --max-requests.");
    }
}

Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"{workers} workers, {seconds} s or {budget} requests per phase, {Environment.ProcessorCount} logical processors"));
Console.WriteLine();
Console.WriteLine("| database | request | count | requests/s | p50 ms | p99 ms |");
Console.WriteLine("|---|---|---|---|---|---|");
foreach (string? database in postgres is null ? new string?[] { null } : [null, postgres])
{
    await using var target = await LoadTarget.StartAsync(database);
    using var run = new LoadRun(target.BaseAddress, workers, TimeSpan.FromSeconds(seconds), budget);
    var rows = await run.RunAsync(database is null ? "SQLite" : "PostgreSQL");
    foreach (string row in rows)
        Console.WriteLine(row);
}
