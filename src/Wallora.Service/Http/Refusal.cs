using Microsoft.AspNetCore.Http.HttpResults;
using Wallora.Service.Localisation;

namespace Wallora.Service.Http;

/// <summary>A refusal the user can correct: status 400 with a short plain text the app shows as it is.</summary>
public static class Refusal
{
    public static ContentHttpResult Of(Message message, string? language, params object[] arguments) =>
        TypedResults.Text(Texts.Get(message, language, arguments), "text/plain; charset=utf-8", statusCode: StatusCodes.Status400BadRequest);
}
