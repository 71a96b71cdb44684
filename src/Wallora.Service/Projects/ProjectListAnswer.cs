using System.Buffers;
using System.Data;
using System.Data.Common;
using System.Text.Json;
using Microsoft.EntityFrameworkCore;
using Wallora.Service.Catalogue;
using Wallora.Service.Data;
using Wallora.Service.Http;

namespace Wallora.Service.Projects;

/// <summary>
/// A user's project list written straight from the database to the response, one row at a time and each photo
/// as a stream in Base64 chunks, so listing an account holds about one chunk of it in memory, however many
/// lists run at once. The JSON is the same as the serialised <see cref="Contracts.Project"/> records.
/// </summary>
public sealed class ProjectListAnswer(WalloraDbContext db, int accountId, string ownerEmail, ColourCatalogue colours) : IResult
{
    // A multiple of 3, so every chunk but the last encodes to whole Base64 groups.
    private const int ChunkBytes = 48 * 1024;

    private static readonly JsonWriterOptions s_options = new() { Encoder = ServiceJson.Options.Encoder };

    public async Task ExecuteAsync(HttpContext httpContext)
    {
        var ct = httpContext.RequestAborted;
        var response = httpContext.Response;
        var connection = db.Database.GetDbConnection();
        await db.Database.OpenConnectionAsync(ct);
        byte[] chunk = ArrayPool<byte>.Shared.Rent(ChunkBytes);
        try
        {
            await using var command = connection.CreateCommand();
            command.CommandText = """SELECT "Id", "Name", "Tinta", "CreatedUtc", "Photo" FROM "Projects" WHERE "AccountId" = @owner ORDER BY "Id" DESC""";
            var parameter = command.CreateParameter();
            parameter.ParameterName = "@owner";
            parameter.Value = accountId;
            command.Parameters.Add(parameter);
            // Sequential access lets the provider hand out the photo column as a stream instead of a whole array.
            await using var reader = await command.ExecuteReaderAsync(CommandBehavior.SequentialAccess, ct);

            response.StatusCode = StatusCodes.Status200OK;
            response.ContentType = "application/json; charset=utf-8";
            var body = response.BodyWriter;
            await using var writer = new Utf8JsonWriter(body, s_options);
            writer.WriteStartArray();
            while (await reader.ReadAsync(ct))
            {
                int id = reader.GetInt32(0);
                string name = reader.GetString(1);
                string tinta = reader.GetString(2);
                var created = reader.GetDateTime(3);
                writer.WriteStartObject();
                writer.WriteNumber("Id", id);
                writer.WriteString("Nome", name);
                writer.WriteString("Email", ownerEmail);
                writer.WriteString("Tinta", tinta);
                writer.WritePropertyName("Foto");
                await WritePhotoAsync(reader, writer, body, chunk, ct);
                writer.WriteString("Creazione", LocalDateText.Of(created));
                writer.WriteStartArray("Rgb");
                if (colours.Find(tinta) is { } c)
                    foreach (string part in ColourText.List(c.R, c.G, c.B))
                        writer.WriteStringValue(part);
                writer.WriteEndArray();
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            await writer.FlushAsync(ct);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
            await db.Database.CloseConnectionAsync();
        }
    }

    private static async Task WritePhotoAsync(DbDataReader reader, Utf8JsonWriter writer, System.IO.Pipelines.PipeWriter body, byte[] chunk, CancellationToken ct)
    {
        await using var photo = reader.GetStream(4);
        while (true)
        {
            int length = await photo.ReadAtLeastAsync(chunk.AsMemory(0, ChunkBytes), ChunkBytes, throwOnEndOfStream: false, ct);
            bool last = length < ChunkBytes;
            writer.WriteBase64StringSegment(chunk.AsSpan(0, length), isFinalSegment: last);
            // Hands the encoded chunk to the connection and waits while the client is slower than the database.
            writer.Flush();
            await body.FlushAsync(ct);
            if (last)
                return;
        }
    }
}
