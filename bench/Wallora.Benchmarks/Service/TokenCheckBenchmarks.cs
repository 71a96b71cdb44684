/*
 * Times token validation alone and with the security-stamp check after it. Setup starts a service
 * on its own temporary folder, issues a token for the guest account and takes the validation
 * parameters from the service's own JWT bearer options, so the benchmark applies the same
 * settings. Both benchmarks reuse that token and those parameters.
 */
using System.Security.Cryptography;
using BenchmarkDotNet.Attributes;
using Microsoft.AspNetCore.Authentication.JwtBearer;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Options;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;
using Wallora.Service.Accounts;
using Wallora.Service.Data;
using Wallora.Service.Hosting;

namespace Wallora.Benchmarks.Service;

/// <summary>
/// What the security-stamp check adds to an authenticated request: the validation of a service-issued token that
/// every such request pays (signature, lifetime, issuer, audience), then the same followed by the stamp check as it
/// runs for all but the first request of an account in each cache interval.
/// </summary>
[MemoryDiagnoser]
public class TokenCheckBenchmarks
{
    private readonly JsonWebTokenHandler m_handler = new();
    private EmbeddedService? m_service;
    /// <summary>
    /// Stays open for the whole run, because each stamp check is handed this scope's provider;
    /// Cleanup disposes it before the service that owns it.
    /// </summary>
    private IServiceScope? m_scope;
    private TokenValidationParameters m_parameters = new();
    private SecurityStamps? m_stamps;
    private string m_jwt = "";
    private string m_folder = "";

    [GlobalSetup]
    public async Task Setup()
    {
        m_folder = Path.Combine(Path.GetTempPath(), "wallora-bench-" + Guid.NewGuid().ToString("N"));
        m_service = await WalloraServiceHost.StartAsync(new Dictionary<string, string?>
        {
            ["Service:DataFolder"] = m_folder,
            ["Token:SigningKey"] = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)),
            ["Guest:UserName"] = "guest@wallora.example",
            ["Guest:Password"] = Convert.ToBase64String(RandomNumberGenerator.GetBytes(12)),
        }, CancellationToken.None);
        m_scope = m_service.Services.CreateScope();
        IServiceProvider services = m_scope.ServiceProvider;
        Account guest = await services.GetRequiredService<WalloraDbContext>().Accounts.AsNoTracking().FirstAsync(a => a.IsGuest);
        m_jwt = services.GetRequiredService<TokenIssuer>().Issue(guest, null).access_token;
        // Bearer options are stored by scheme name, so they must be fetched under the scheme the
        // service registers.
        m_parameters = services.GetRequiredService<IOptionsMonitor<JwtBearerOptions>>().Get(JwtBearerDefaults.AuthenticationScheme).TokenValidationParameters;
        m_stamps = services.GetRequiredService<SecurityStamps>();
        // Proves that the token passes both checks before timing, and takes the account's first
        // stamp check out of the measurements.
        if (!await CheckStamp())
            throw new InvalidOperationException("The guest's token was refused.");
    }

    [GlobalCleanup]
    public async Task Cleanup()
    {
        m_scope?.Dispose();
        if (m_service is not null) await m_service.DisposeAsync();
        // Pooled connections can hold the database file open, so they are released before the
        // folder is deleted.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(m_folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public async Task<bool> ValidateToken() => (await m_handler.ValidateTokenAsync(m_jwt, m_parameters)).IsValid;

    [Benchmark]
    public async Task<bool> ValidateToken_ThenCheckStamp() => await CheckStamp();

    private async Task<bool> CheckStamp()
    {
        TokenValidationResult result = await m_handler.ValidateTokenAsync(m_jwt, m_parameters);
        // The && keeps a token that failed validation from reaching the cast and the stamp check.
        return result.IsValid && await m_stamps!.IsValidAsync(m_scope!.ServiceProvider, (JsonWebToken)result.SecurityToken);
    }
}
