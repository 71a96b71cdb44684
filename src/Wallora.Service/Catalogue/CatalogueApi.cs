using System.Security.Claims;
using Microsoft.AspNetCore.Http.HttpResults;
using Wallora.Service.Accounts;
using Wallora.Service.Contracts;
using Wallora.Service.Http;

namespace Wallora.Service.Catalogue;

/// <summary>
/// The colour catalogue: categories and the colours of a category, for every signed-in user. Category names are in
/// the language the request asks for, else the one the user signed in with.
/// </summary>
public static class CatalogueApi
{
    public static RouteGroupBuilder MapCatalogue(this IEndpointRouteBuilder app)
    {
        var group = app.MapGroup("/api/privato").RequireAuthorization();
        group.MapGet("/categorie", (ClaimsPrincipal user, HttpRequest request, ColourCatalogue catalogue) => JsonBytes.Of(catalogue.CategoriesJson(user.Language(request))))
            .Produces<List<Category>>();
        group.MapGet("/tintecategoria/{id:int}", Results<FileContentHttpResult, NotFound> (int id, ColourCatalogue catalogue) =>
                catalogue.ColoursJson(id) is { } json ? JsonBytes.Of(json) : TypedResults.NotFound())
            .Produces<List<APIColor>>();
        return group;
    }
}
