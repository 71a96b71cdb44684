using System.Text;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Extensions.Options;
using Microsoft.Net.Http.Headers;

namespace Wallora.Service.Http;

/// <summary>Reads a URL-encoded form without letting a malformed or oversized body escape as an exception.</summary>
public static class FormReader
{
    /// <summary>
    /// The form, or null if the request has none or it cannot be read. A URL-encoded form is parsed straight from the
    /// body, not through the request's form feature: when its body arrives in more than one piece, the feature's
    /// ReadFormAsync can hand back a null task (it stores the task, the read finishing on another thread clears it,
    /// then it returns the field), which awaited is a NullReferenceException; under load that is a rare 500.
    /// </summary>
    public static async Task<IFormCollection?> TryReadAsync(HttpRequest request, CancellationToken ct)
    {
        if (!request.HasFormContentType)
            return null;
        try
        {
            if (!MediaTypeHeaderValue.TryParse(request.ContentType, out var type)
                || !type.MediaType.Equals("application/x-www-form-urlencoded", StringComparison.OrdinalIgnoreCase))
                return await request.ReadFormAsync(ct);
            var options = request.HttpContext.RequestServices?.GetService<IOptions<FormOptions>>()?.Value ?? new FormOptions();
            var reader = new FormPipeReader(request.BodyReader, Encoding.UTF8)
            {
                ValueCountLimit = options.ValueCountLimit,
                KeyLengthLimit = options.KeyLengthLimit,
                ValueLengthLimit = options.ValueLengthLimit,
            };
            return new FormCollection(await reader.ReadFormAsync(ct));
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
