/*
 * Answers colour queries whose three channels come as text in the query string. Both handlers
 * first pass through TryReadColour and refuse when it fails, then ask the catalogue's matcher and
 * shape its result for the app. GetClosestColor serves two routes, so a change to it reaches
 * professionals and other signed-in users alike.
 */
using System.Security.Claims;
using Microsoft.AspNetCore.Http.HttpResults;
using Wallora.Service.Accounts;
using Wallora.Service.Catalogue;
using Wallora.Service.Contracts;
using Wallora.Service.Http;
using Wallora.Service.Localisation;

namespace Wallora.Service.Matching;

/// <summary>
/// Colour matching (open to all, the app sends it without a token) and the closest colour: the colorimeter's
/// (professionals) and the one of a colour picked from the camera's picture (every signed-in user, guests too).
/// </summary>
public static class MatchingApi
{
    public static RouteGroupBuilder MapMatching(this IEndpointRouteBuilder app)
    {
        // Each MapGroup call makes a group of its own, so the anonymous access given here does not
        // spread to the signed-in route under the same prefix.
        app.MapGroup("/api/privato").AllowAnonymous().MapGet("/getcolormatching", GetColorMatching);
        app.MapGroup("/api/privato").RequireAuthorization().MapGet("/getclosestcolor", GetClosestColor);
        var pro = app.MapGroup("/api/professionista").RequireAuthorization().AddEndpointFilter<ProfessionalFilter>();
        pro.MapGet("/getclosestcolor", GetClosestColor);
        return pro;
    }

    private static Results<Ok<ColorMatching>, ContentHttpResult> GetColorMatching(string? r, string? g, string? b, ColourCatalogue catalogue)
    {
        // This handler takes neither user nor request, so its refusal is given no language.
        if (!TryReadColour(r, g, b, out double red, out double green, out double blue))
            return Refusal.Of(Message.ColourNotValid, null);
        var similar = catalogue.Matcher.Similar(red, green, blue);
        var harmonising = catalogue.Matcher.Harmonising(red, green, blue);
        // The answer has three fixed places per list. With only two similar colours, At(similar,
        // 2) gives a blank colour instead of an index error.
        APIColor At(IReadOnlyList<Seed.CatalogueColour> list, int i) => list.Count > i ? ColourCatalogue.ToApiColor(list[i]) : new APIColor("", "", 0);
        return TypedResults.Ok(new ColorMatching(At(similar, 0), At(similar, 1), At(similar, 2), At(harmonising, 0), At(harmonising, 1), At(harmonising, 2)));
    }

    private static Results<Ok<CubeColor>, ContentHttpResult> GetClosestColor(string? r, string? g, string? b, HttpRequest request, ClaimsPrincipal user, ColourCatalogue catalogue)
    {
        if (!TryReadColour(r, g, b, out double red, out double green, out double blue))
            return Refusal.Of(Message.ColourNotValid, user.Language(request));
        var c = catalogue.Matcher.Closest(red, green, blue);
        return TypedResults.Ok(new CubeColor(ColourText.Triple(c.R, c.G, c.B), c.Code, c.Rank));
    }

    private static bool TryReadColour(string? r, string? g, string? b, out double red, out double green, out double blue)
    {
        // The && chain stops at the first bad channel, yet out parameters must be set on every
        // path: if r fails, green and blue stay 0.
        green = blue = 0;
        return ColourText.TryParseChannel(r, out red) && ColourText.TryParseChannel(g, out green) && ColourText.TryParseChannel(b, out blue);
    }
}
