using Microsoft.Net.Http.Headers;

namespace Wallora.Service.Localisation;

/// <summary>The language a request asks for in its standard "Accept-Language" header.</summary>
public static class AcceptLanguage
{
    /// <summary>The supported code that the header ranks highest, or null when it names none ("*" names none).</summary>
    public static string? Of(HttpRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        // A stable order keeps the header's own order among equal weights.
        foreach (var range in request.GetTypedHeaders().AcceptLanguage.Where(r => (r.Quality ?? 1) > 0).OrderByDescending(r => r.Quality ?? 1))
        {
            string tag = range.Value.Value ?? "";
            int dash = tag.IndexOf('-', StringComparison.Ordinal);
            string primary = dash < 0 ? tag : tag[..dash];
            if (Texts.IsSupported(primary))
                return Texts.Normalise(primary);
        }
        return null;
    }
}
