using System.Globalization;
using Wallora.Service.Load;

// A bounded load run of the service on loopback: SQLite always, PostgreSQL when a connection string is given
// (--postgres "Host=...;Username=...;Password=..." or WALLORA_LOAD_POSTGRES; the role needs CREATEDB).
// --memory measures instead the peak memory of parallel project lists of one full account, on one database per run
// (PostgreSQL when a connection string is given) so each figure starts from a fresh process. --reset times password
// resets of registered and unknown addresses one after the other; --catalogue runs only the palette phase.
// --soak MINUTES runs a mixed load for that long on each database and reports every minute; --postgres-only leaves
// SQLite out of a run given a PostgreSQL connection string.
string? postgres = Environment.GetEnvironmentVariable("WALLORA_LOAD_POSTGRES");
int workers = 32, seconds = 5, budget = 200_000, lists = 8, photoBytes = 5_750_000;
long fillBytes = 64L * 1024 * 1024;
bool memory = false, reset = false, catalogue = false, postgresOnly = false;
double soakMinutes = 0;
for (int i = 0; i < args.Length; i++)
{
    string? value = i + 1 < args.Length ? args[i + 1] : null;
    switch (args[i])
    {
        case "--memory": memory = true; continue;
        case "--reset": reset = true; continue;
        case "--catalogue": catalogue = true; continue;
        case "--postgres-only": postgresOnly = true; continue;
        case "--postgres": postgres = value; break;
        case "--soak": soakMinutes = double.Parse(value!, CultureInfo.InvariantCulture); break;
        case "--workers": workers = int.Parse(value!, CultureInfo.InvariantCulture); break;
        case "--seconds": seconds = int.Parse(value!, CultureInfo.InvariantCulture); break;
        case "--max-requests": budget = int.Parse(value!, CultureInfo.InvariantCulture); break;
        case "--lists": lists = int.Parse(value!, CultureInfo.InvariantCulture); break;
        case "--fill-bytes": fillBytes = long.Parse(value!, CultureInfo.InvariantCulture); break;
        case "--photo-bytes": photoBytes = int.Parse(value!, CultureInfo.InvariantCulture); break;
        default: throw new ArgumentException($"Unknown option {args[i]}: use --memory, --reset, --catalogue, --soak, --postgres-only, --postgres, --workers, --seconds, --max-requests, --lists, --fill-bytes or --photo-bytes.");
    }
    i++;
}

var databases = postgres is null ? new string?[] { null } : postgresOnly ? [postgres] : [null, postgres];
if (soakMinutes > 0)
{
    foreach (string? database in databases)
    {
        await using var target = await LoadTarget.StartAsync(database, unboundedAccounts: true);
        using var soak = new SoakRun(target, workers, TimeSpan.FromMinutes(soakMinutes));
        await soak.RunAsync(database is null ? "SQLite" : "PostgreSQL");
        Console.WriteLine();
    }
    return;
}
if (memory)
{
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{lists} parallel project lists of one account filled with up to {fillBytes / 1048576.0:0} MiB of photos, {Environment.ProcessorCount} logical processors"));
    Console.WriteLine();
    Console.WriteLine("| database | account | list answer | parallel lists | resident before | peak resident | time |");
    Console.WriteLine("|---|---|---|---|---|---|---|");
    await using var target = await LoadTarget.StartAsync(postgres, unboundedAccounts: false);
    using var run = new MemoryRun(target.BaseAddress, lists, fillBytes, photoBytes);
    Console.WriteLine(await run.RunAsync(postgres is null ? "SQLite" : "PostgreSQL"));
    return;
}

if (reset)
{
    Console.WriteLine("Password resets one at a time, registered and unknown addresses alternately");
    Console.WriteLine();
    Console.WriteLine("| database | address | resets | p50 ms | p90 ms | slower than the unknown after it |");
    Console.WriteLine("|---|---|---|---|---|---|");
    foreach (string? database in databases)
    {
        await using var target = await LoadTarget.StartAsync(database, unboundedAccounts: true);
        using var run = new ResetRun(target.BaseAddress, 200);
        foreach (string row in await run.RunAsync(database is null ? "SQLite" : "PostgreSQL"))
            Console.WriteLine(row);
    }
    return;
}

Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"{workers} workers, {seconds} s or {budget} requests per phase, {Environment.ProcessorCount} logical processors"));
Console.WriteLine();
Console.WriteLine("| database | request | count | requests/s | p50 ms | p99 ms | CPU µs/request |");
Console.WriteLine("|---|---|---|---|---|---|---|");
foreach (string? database in databases)
{
    await using var target = await LoadTarget.StartAsync(database, unboundedAccounts: true);
    using var run = new LoadRun(target.BaseAddress, workers, TimeSpan.FromSeconds(seconds), budget, catalogue);
    var rows = await run.RunAsync(database is null ? "SQLite" : "PostgreSQL");
    foreach (string row in rows)
        Console.WriteLine(row);
}
