using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Wallora.Service.Http;

/// <summary>
/// A JSON array written a batch at a time: each batch is read, then written and flushed before the next is read, so
/// a long list costs one batch of memory and a slow client holds no database connection while it reads.
/// </summary>
/// <param name="readAsync">Reads the batch after the given key (null: the first) and gives the key of its last item, null when none is left.</param>
public sealed class JsonBatches<T>(Func<int?, CancellationToken, Task<(List<T> Items, int? Last)>> readAsync) : IResult
{
    public const int BatchSize = 200;

    public async Task ExecuteAsync(HttpContext httpContext)
    {
        var ct = httpContext.RequestAborted;
        var (items, last) = await readAsync(null, ct);
        var response = httpContext.Response;
        response.StatusCode = StatusCodes.Status200OK;
        response.ContentType = "application/json; charset=utf-8";
        var type = (JsonTypeInfo<T>)ServiceJson.Options.GetTypeInfo(typeof(T));
        await using var writer = new Utf8JsonWriter(response.BodyWriter, new JsonWriterOptions { Encoder = ServiceJson.Options.Encoder });
        writer.WriteStartArray();
        while (true)
        {
            foreach (var item in items)
                JsonSerializer.Serialize(writer, item, type);
            await writer.FlushAsync(ct);
            if (items.Count < BatchSize || last is null)
                break;
            (items, last) = await readAsync(last, ct);
        }
        writer.WriteEndArray();
        await writer.FlushAsync(ct);
    }
}
