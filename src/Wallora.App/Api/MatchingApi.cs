using Wallora.App.Api.Records;

namespace Wallora.App.Api;

/// <summary>
/// The colour-matching requests of one screen. The colour goes as the three parts of its colour triple, sent
/// as they are given: the palette trims them, the colorimeter panel passes its reading unchanged.
/// </summary>
public sealed class MatchingApi
{
    private readonly ServiceCaller m_caller;

    public MatchingApi(ServiceCaller caller)
    {
        ArgumentNullException.ThrowIfNull(caller);
        m_caller = caller;
    }

    /// <summary>Three similar and three harmonising catalogue colours; every failure is a connection error.</summary>
    public Task<ColorMatching?> GetColorMatchingAsync(string red, string green, string blue, bool keepBusyOnSuccess = false, CancellationToken cancellationToken = default) =>
        m_caller.ReadAsync<ColorMatching>(
            ServiceRequest.Get("/api/privato/getcolormatching" + Query(red, green, blue)) with { KeepsBusyOnSuccess = keepBusyOnSuccess }, cancellationToken);

    /// <summary>The catalogue colour nearest to a measured one (professionals only).</summary>
    public Task<CubeColor?> GetClosestColorAsync(string red, string green, string blue, bool keepBusyOnSuccess = false, CancellationToken cancellationToken = default) =>
        m_caller.ReadAsync<CubeColor>(
            ServiceRequest.Get("/api/professionista/getclosestcolor" + Query(red, green, blue)) with { KeepsBusyOnSuccess = keepBusyOnSuccess }, cancellationToken);

    /// <summary>The catalogue colour nearest to one picked from the camera's picture (every signed-in user, guests too).</summary>
    public Task<CubeColor?> GetPickedClosestColorAsync(string red, string green, string blue, bool keepBusyOnSuccess = false, CancellationToken cancellationToken = default) =>
        m_caller.ReadAsync<CubeColor>(
            ServiceRequest.Get("/api/privato/getclosestcolor" + Query(red, green, blue)) with { KeepsBusyOnSuccess = keepBusyOnSuccess }, cancellationToken);

    private static string Query(string red, string green, string blue) =>
        "?r=" + ServiceValue.Text(red) + "&g=" + ServiceValue.Text(green) + "&b=" + ServiceValue.Text(blue);
}
