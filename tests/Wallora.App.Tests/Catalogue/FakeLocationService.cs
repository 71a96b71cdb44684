using Wallora.Engine.Platform;

namespace Wallora.App.Tests.Catalogue;

/// <summary>A location service whose consent, state and position the test sets, counting its starts and stops.</summary>
internal sealed class FakeLocationService : ILocationService
{
    public bool IsEnabledByUser { get; set; } = true;

    public LocationStatus Status { get; set; } = LocationStatus.Stopped;

    public LocationFix LastFix { get; set; }

    /// <summary>The state a start puts the service in.</summary>
    public LocationStatus StatusOnStart { get; set; } = LocationStatus.Running;

    public List<(float Accuracy, float Distance)> Starts { get; } = [];

    public int Stops { get; private set; }

    public static FakeLocationService At(float latitude, float longitude) => new() { LastFix = new LocationFix(latitude, longitude) };

    public void Start(float desiredAccuracyInMeters, float updateDistanceInMeters)
    {
        Starts.Add((desiredAccuracyInMeters, updateDistanceInMeters));
        Status = StatusOnStart;
    }

    public void Stop()
    {
        Stops++;
        Status = LocationStatus.Stopped;
    }
}
