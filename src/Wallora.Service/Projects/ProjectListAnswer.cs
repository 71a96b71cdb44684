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
/// A user's project list written to the response one project at a time. The database connection is held only
/// while reading: first the list without photos, then each photo into a pooled buffer, and the connection goes back
/// to the pool before the photo is written out, so a slow client holds a photo's worth of memory and never a
/// connection. The JSON is the same as the serialised <see cref="Contracts.Project"/> records.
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
        // At most the account's project limit of rows, and small ones: the photos are read one by one below.
        var projects = await db.Projects.Where(p => p.AccountId == accountId).OrderByDescending(p => p.Id)
            .Select(p => new { p.Id, p.Name, p.Tinta, p.CreatedUtc }).ToListAsync(ct);

        response.StatusCode = StatusCodes.Status200OK;
        response.ContentType = "application/json; charset=utf-8";
        var body = response.BodyWriter;
        await using var writer = new Utf8JsonWriter(body, s_options);
        writer.WriteStartArray();
        foreach (var project in projects)
        {
            var (photo, length) = await ReadPhotoAsync(project.Id, ct);
            if (photo is null)
                // Deleted since the list was read.
                continue;
            try
            {
                writer.WriteStartObject();
                writer.WriteNumber("Id", project.Id);
                writer.WriteString("Nome", project.Name);
                writer.WriteString("Email", ownerEmail);
                writer.WriteString("Tinta", project.Tinta);
                writer.WritePropertyName("Foto");
                await WritePhotoAsync(photo.AsMemory(0, length), writer, body, ct);
                writer.WriteString("Creazione", LocalDateText.Of(project.CreatedUtc));
                writer.WriteStartArray("Rgb");
                if (colours.Find(project.Tinta) is { } c)
                    foreach (string part in ColourText.List(c.R, c.G, c.B))
                        writer.WriteStringValue(part);
                writer.WriteEndArray();
                writer.WriteEndObject();
            }
            finally
            {
                ArrayPool<byte>.Shared.Return(photo);
            }
        }
        writer.WriteEndArray();
        await writer.FlushAsync(ct);
    }

    /// <summary>The project's photo in a rented buffer (to be returned), or null when the project is gone.</summary>
    private async Task<(byte[]? Photo, int Length)> ReadPhotoAsync(int projectId, CancellationToken ct)
    {
        var connection = db.Database.GetDbConnection();
        await db.Database.OpenConnectionAsync(ct);
        try
        {
            await using var command = connection.CreateCommand();
            command.CommandText = """SELECT length("Photo"), "Photo" FROM "Projects" WHERE "Id" = @id AND "AccountId" = @owner""";
            Add(command, "@id", projectId);
            Add(command, "@owner", accountId);
            // Sequential access lets the provider hand out the photo column as a stream instead of an array of its own.
            await using var reader = await command.ExecuteReaderAsync(CommandBehavior.SequentialAccess, ct);
            if (!await reader.ReadAsync(ct))
                return (null, 0);
            int length = Convert.ToInt32(reader.GetValue(0), System.Globalization.CultureInfo.InvariantCulture);
            byte[] photo = ArrayPool<byte>.Shared.Rent(Math.Max(length, 1));
            try
            {
                await using var stream = reader.GetStream(1);
                int read = await stream.ReadAtLeastAsync(photo.AsMemory(0, length), length, throwOnEndOfStream: true, ct);
                return (photo, read);
            }
            catch
            {
                ArrayPool<byte>.Shared.Return(photo);
                throw;
            }
        }
        finally
        {
            await db.Database.CloseConnectionAsync();
        }
    }

    private static void Add(DbCommand command, string name, int value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.Value = value;
        command.Parameters.Add(parameter);
    }

    private static async Task WritePhotoAsync(ReadOnlyMemory<byte> photo, Utf8JsonWriter writer, System.IO.Pipelines.PipeWriter body, CancellationToken ct)
    {
        for (int start = 0; ; start += ChunkBytes)
        {
            int length = Math.Min(ChunkBytes, photo.Length - start);
            bool last = start + ChunkBytes >= photo.Length;
            writer.WriteBase64StringSegment(photo.Span.Slice(start, length), isFinalSegment: last);
            // Hands the encoded chunk to the connection and waits while the client is slower than the service.
            writer.Flush();
            await body.FlushAsync(ct);
            if (last)
                return;
        }
    }
}
