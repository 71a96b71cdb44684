using Wallora.App.Api.Records;

namespace Wallora.App.Api;

/// <summary>The reseller request of one screen. A null result means the user has been told already.</summary>
public sealed class ResellersApi
{
    /// <summary>The count of the nearest-resellers list.</summary>
    public const int NearestCount = 6;

    /// <summary>The count that asks for every reseller, nearest first.</summary>
    public const int AllCount = 0;

    private readonly ServiceCaller m_caller;

    public ResellersApi(ServiceCaller caller)
    {
        ArgumentNullException.ThrowIfNull(caller);
        m_caller = caller;
    }

    /// <summary>The resellers nearest to a position, with their distances from it.</summary>
    /// <param name="count"><see cref="NearestCount"/>, or <see cref="AllCount"/> for all of them.</param>
    public Task<Sellers?> GetClosestResellersAsync(
        float latitude, float longitude, int count, bool keepBusyOnSuccess = false, CancellationToken cancellationToken = default) =>
        m_caller.ReadListAsync<Sellers>(
            ServiceRequest.Get(
                "/api/professionista/getclosestresellers?lat=" + ServiceValue.Coordinate(latitude) + "&lng=" + ServiceValue.Coordinate(longitude)
                + "&n=" + ServiceValue.Integer(count)) with { KeepsBusyOnSuccess = keepBusyOnSuccess },
            cancellationToken);
}
