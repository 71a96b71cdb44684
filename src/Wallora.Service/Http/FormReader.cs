namespace Wallora.Service.Http;

/// <summary>Reads a URL-encoded form without letting a malformed or oversized body escape as an exception.</summary>
public static class FormReader
{
    public static async Task<IFormCollection?> TryReadAsync(HttpRequest request, CancellationToken ct)
    {
        if (!request.HasFormContentType)
            return null;
        try
        {
            return await request.ReadFormAsync(ct);
        }
        catch (InvalidDataException)
        {
            return null;
        }
        catch (BadHttpRequestException)
        {
            return null;
        }
    }
}
