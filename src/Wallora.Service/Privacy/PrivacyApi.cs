using Wallora.Service.Hosting;

namespace Wallora.Service.Privacy;

/// <summary>What the privacy notice says about this deployment, for anyone (the notice is read before registering).</summary>
public static class PrivacyApi
{
    public static RouteHandlerBuilder MapPrivacy(this IEndpointRouteBuilder app) =>
        app.MapGet("/api/privacy/datalocation", (ServiceSettings settings) =>
                TypedResults.Ok(new DataLocationAnswer(settings.DataLocation.Accounts, settings.DataLocation.RussianCitizens)))
            .AllowAnonymous();
}

/// <summary>The region codes of where the accounts' data, and those of citizens of the Russian Federation, are stored.</summary>
public sealed record DataLocationAnswer(string location, string russianCitizensLocation);
