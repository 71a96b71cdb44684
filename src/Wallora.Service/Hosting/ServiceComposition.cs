using System.Globalization;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Authentication.JwtBearer;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Diagnostics;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;
using Wallora.Service.Accounts;
using Wallora.Service.Catalogue;
using Wallora.Service.Contracts;
using Wallora.Service.Data;
using Wallora.Service.Http;
using Wallora.Service.Localisation;
using Wallora.Service.Mail;
using Wallora.Service.Products;
using Wallora.Service.Resellers;

namespace Wallora.Service.Hosting;

/// <summary>The service's settings and services, the same for the stand-alone and the embedded service.</summary>
public static class ServiceComposition
{
    /// <summary>Largest request body of every request but a project save: small forms only.</summary>
    public const long MaxRequestBytes = 64 * 1024;

    /// <summary>
    /// Largest body of a project save: a photo of <see cref="TextLimits.PhotoBase64"/> Base64 characters even if
    /// every one were sent percent-encoded ("+" and "/" take three), plus the other fields. The photo's limit is
    /// applied to its decoded text, so a photo a little too large is told so rather than cut off unread.
    /// </summary>
    public const long PhotoRequestBytes = (3L * TextLimits.PhotoBase64) + (64 * 1024);

    /// <summary>How far apart the clocks of the service and of whoever made a token may be.</summary>
    public static readonly TimeSpan TokenClockSkew = TimeSpan.FromSeconds(30);

    public static ServiceSettings AddWalloraService(this WebApplicationBuilder builder)
    {
        var settings = ServiceSettings.Read(builder.Configuration);
        var services = builder.Services;
        services.AddSingleton(settings);
        services.AddSingleton(TimeProvider.System);

        if (settings.Provider == DatabaseProvider.Sqlite)
        {
            services.AddDbContextPool<SqliteWalloraDbContext>(o => QuietFailures(o.UseSqlite(settings.ConnectionString).AddInterceptors(new SqliteBusyWait())
                .ReplaceService<Microsoft.EntityFrameworkCore.Migrations.IMigrationsSqlGenerator, SqliteWholeMigrationsSqlGenerator>()));
            services.AddScoped<WalloraDbContext>(sp => sp.GetRequiredService<SqliteWalloraDbContext>());
        }
        else
        {
            services.AddDbContextPool<PostgresWalloraDbContext>(o => QuietFailures(o.UseNpgsql(settings.ConnectionString, n => n.ExecutionStrategy(d => new PostgresRetries(d)))));
            services.AddScoped<WalloraDbContext>(sp => sp.GetRequiredService<PostgresWalloraDbContext>());
        }

        services.AddSingleton<SigningKeys>();
        services.AddSingleton<PasswordCheck>();
        services.AddSingleton<SignInThrottle>();
        services.AddSingleton<TokenIssuer>();
        services.AddSingleton<SecurityStamps>();
        services.AddSingleton<ColourCatalogue>();
        services.AddSingleton<ProductCatalogue>();
        services.AddSingleton<ResellerDirectory>();
        services.AddSingleton<IMailSender>(settings.Smtp is { } smtp
            ? new SmtpMailSender(smtp)
            : new PickupDirectoryMailSender(settings.MailPickupDirectory));
        services.AddSingleton<PasswordResetLimit>();
        services.AddSingleton<RegistrationLimit>();
        services.AddSingleton<Projects.PhotoStorage>();
        services.AddSingleton<ExpiredAttempts>();
        services.AddHostedService<ExpiredAttemptsPurge>();
        services.AddSingleton<MailQueue>();
        services.AddSingleton(MailRetryDelays.Default);
        services.AddHostedService<MailDispatcher>();

        services.AddAuthentication(JwtBearerDefaults.AuthenticationScheme).AddJwtBearer();
        services.AddOptions<JwtBearerOptions>(JwtBearerDefaults.AuthenticationScheme).Configure<SigningKeys, TimeProvider>((o, keys, clock) =>
        {
            o.MapInboundClaims = false;
            // A refused token is told only that it is refused, not what gave it away.
            o.IncludeErrorDetails = false;
            o.TokenValidationParameters = new TokenValidationParameters
            {
                ValidIssuer = ServiceClaims.Issuer,
                ValidAudience = ServiceClaims.Audience,
                ValidAlgorithms = [SecurityAlgorithms.HmacSha256],
                NameClaimType = ServiceClaims.EmailClaim,
                // The key is read from the database after the host is built, so it is looked up per token.
                IssuerSigningKeyResolver = (_, _, _, _) => [keys.Key],
                // Expired tokens are refused at once, allowing only for clocks a little apart; on the service's clock.
                LifetimeValidator = (notBefore, expires, _, _) =>
                {
                    var now = clock.GetUtcNow().UtcDateTime;
                    return expires is { } end && end.ToUniversalTime() > now - TokenClockSkew && (notBefore is not { } start || start.ToUniversalTime() <= now + TokenClockSkew);
                },
            };
            o.Events = new JwtBearerEvents { OnTokenValidated = CheckStampAsync };
        });
        services.AddAuthorization();

        services.AddRateLimiter(o =>
        {
            o.AddPolicy(RateLimits.Accounts, http => RateLimitPartition.GetFixedWindowLimiter(
                ClientAddress.Key(http.Connection.RemoteIpAddress),
                _ => new FixedWindowRateLimiterOptions { PermitLimit = settings.AccountRequestsPerMinute, Window = TimeSpan.FromMinutes(1), QueueLimit = 0 }));
            o.GlobalLimiter = HeavyRequests.Limiter(settings.HeavyRequestsPerAccount, settings.HeavyRequests, settings.Uploads);
            o.OnRejected = RejectAsync;
        });

        services.ConfigureHttpJsonOptions(o => ServiceJson.Configure(o.SerializerOptions));
        services.Configure<FormOptions>(o =>
        {
            // Values are checked by the handlers once decoded; this limit, on the encoded text, must never come first.
            o.ValueLengthLimit = (int)PhotoRequestBytes;
            o.ValueCountLimit = 64;
            o.KeyLengthLimit = 64;
        });
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Limits.MaxRequestBodySize = MaxRequestBytes;
            k.AddServerHeader = false;
        });

        services.AddHealthChecks().AddCheck<DatabaseHealthCheck>("database");
        services.AddOpenApi(ApiDescription.Describe);
        return settings;
    }

    // A failed command or save is logged by whoever handles it: a handled race (a second registration of one address)
    // as information, an unhandled failure by the host with its stack trace. EF Core would log each as an error too.
    private static DbContextOptionsBuilder QuietFailures(DbContextOptionsBuilder options) =>
        options.ConfigureWarnings(w => w.Log((CoreEventId.SaveChangesFailed, LogLevel.Debug), (RelationalEventId.CommandError, LogLevel.Debug)));

    // A token whose account is gone, or whose stamp a password change or reset has replaced, is refused.
    // The values are read from the token itself: asking the principal would make it build every claim of the token,
    // which most requests (the catalogue's) never need and which costs more than the check. Nor does the check ask for
    // the request's abort token, which the server makes only when asked: the rare read on a cache miss is one row.
    private static async Task CheckStampAsync(TokenValidatedContext context)
    {
        var http = context.HttpContext;
        bool valid = context.SecurityToken is JsonWebToken token
            && await http.RequestServices.GetRequiredService<SecurityStamps>().IsValidAsync(http.RequestServices, token);
        if (!valid)
            context.Fail("The token has been revoked.");
    }

    // Too many account requests from one address: a 400 the app shows, never a 429 that would make it quit.
    // Too many heavy requests at once: a 503 that says when to come back.
    private static async ValueTask RejectAsync(OnRejectedContext context, CancellationToken ct)
    {
        var response = context.HttpContext.Response;
        if (HeavyRequests.Is(context.HttpContext))
        {
            response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            response.Headers.RetryAfter = HeavyRequests.RetryAfterSeconds.ToString(CultureInfo.InvariantCulture);
            response.ContentType = "text/plain; charset=utf-8";
            await response.WriteAsync(Texts.Get(Message.TooManyRequests, context.HttpContext.User.Language(context.HttpContext.Request)), ct);
            return;
        }
        response.StatusCode = StatusCodes.Status400BadRequest;
        string text = Texts.Get(Message.TooManyRequests, null);
        if (context.HttpContext.Request.Path.StartsWithSegments("/token"))
            await response.WriteAsJsonAsync(new TokenError("invalid_request", text), ServiceJson.Options, ct);
        else
        {
            response.ContentType = "text/plain; charset=utf-8";
            await response.WriteAsync(text, ct);
        }
    }
}
