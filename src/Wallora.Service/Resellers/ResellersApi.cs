/*
 * Answers a position with the nearest resellers: the endpoint checks latitude, longitude and the
 * optional count as raw text, so that a wrong one gets a localised refusal, and leaves the search
 * to ResellerDirectory.
 */
using System.Globalization;
using System.Security.Claims;
using Microsoft.AspNetCore.Http.HttpResults;
using Wallora.Service.Accounts;
using Wallora.Service.Contracts;
using Wallora.Service.Http;
using Wallora.Service.Localisation;

namespace Wallora.Service.Resellers;

/// <summary>The nearest resellers, for every signed-in user, the guest included.</summary>
public static class ResellersApi
{
    public static RouteGroupBuilder MapResellers(this IEndpointRouteBuilder app)
    {
        var group = app.MapGroup("/api/professionista").RequireAuthorization();
        group.MapGet("/getclosestresellers", GetClosest);
        return group;
    }

    private static Results<Ok<IReadOnlyList<Seller>>, ContentHttpResult> GetClosest(
        string? lat, string? lng, string? n, HttpRequest request, ClaimsPrincipal user, ResellerDirectory resellers)
    {
        // The range patterns are false for NaN, which the Float style can parse, hence the
        // separate tests. The invariant culture takes "45.5" whatever the server's own culture.
        if (!double.TryParse(lat, NumberStyles.Float, CultureInfo.InvariantCulture, out double latitude) || latitude is < -90 or > 90 || double.IsNaN(latitude)
            || !double.TryParse(lng, NumberStyles.Float, CultureInfo.InvariantCulture, out double longitude) || longitude is < -180 or > 180 || double.IsNaN(longitude))
            return Refusal.Of(Message.PositionNotValid, user.Language(request));
        // A missing n passes 0 on to Nearest, the same as an explicit 0; a negative count is
        // refused.
        int count = 0;
        if (!string.IsNullOrEmpty(n) && (!int.TryParse(n, NumberStyles.Integer, CultureInfo.InvariantCulture, out count) || count < 0))
            return Refusal.Of(Message.CountNotValid, user.Language(request));
        return TypedResults.Ok(resellers.Nearest(latitude, longitude, count));
    }
}
