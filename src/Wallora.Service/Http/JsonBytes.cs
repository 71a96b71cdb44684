using Microsoft.AspNetCore.Http.HttpResults;

namespace Wallora.Service.Http;

public static class JsonBytes
{
    /// <summary>An answer serialised ahead of time.</summary>
    public static FileContentHttpResult Of(byte[] json) => TypedResults.File(json, "application/json; charset=utf-8");
}
