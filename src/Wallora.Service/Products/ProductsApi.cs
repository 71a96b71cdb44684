/*
 * Maps the catalogue's routes onto ProductCatalogue. Families, product lists and data sheets go
 * out as bytes serialised at load, while a colour's products are filtered on each request. A null
 * from a lookup becomes a 404.
 */
using System.Security.Claims;
using Microsoft.AspNetCore.Http.HttpResults;
using Wallora.Service.Accounts;
using Wallora.Service.Catalogue;
using Wallora.Service.Contracts;
using Wallora.Service.Http;

namespace Wallora.Service.Products;

/// <summary>
/// The product catalogue for every signed-in user, with family names and data sheets in the request's language, and the
/// products of a colour for professionals.
/// </summary>
public static class ProductsApi
{
    public static RouteGroupBuilder MapProducts(this IEndpointRouteBuilder app)
    {
        var group = app.MapGroup("/api/products").RequireAuthorization();
        group.MapGet("/getfamilies", (ClaimsPrincipal user, HttpRequest request, ProductCatalogue products) =>
            JsonBytes.Of(products.FamiliesJson(user.Language(request)))).Produces<List<Family>>();
        // A family without products answers 200 with an empty list; only an unknown id gives 404.
        // Produces declares the JSON's shape, which the byte result does not reveal.
        group.MapGet("/getproducts/{id:int}", Results<FileContentHttpResult, NotFound> (int id, ProductCatalogue products) =>
                products.ProductsJson(id) is { } json ? JsonBytes.Of(json) : TypedResults.NotFound())
            .Produces<List<Product>>();
        group.MapGet("/getproductdetails/{item}", Results<FileContentHttpResult, NotFound> (string item, ClaimsPrincipal user, HttpRequest request, ProductCatalogue products) =>
                products.DetailsJson(item, user.Language(request)) is { } json ? JsonBytes.Of(json) : TypedResults.NotFound())
            .Produces<ProductDetails>();

        var pro = app.MapGroup("/api/professionista").RequireAuthorization().AddEndpointFilter<ProfessionalFilter>();
        // Only an unknown colour code is a 404; a known colour no product is offered in answers
        // with an empty list.
        pro.MapGet("/getitems/{code}", Results<Ok<IReadOnlyList<Product>>, NotFound> (string code, ColourCatalogue colours, ProductCatalogue products) =>
            colours.Find(code) is { } colour ? TypedResults.Ok(products.AvailableIn(colour)) : TypedResults.NotFound());
        // Conventions a caller adds to this group do not reach the professionals' route.
        return group;
    }
}
