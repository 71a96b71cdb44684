namespace Wallora.Engine.Platform;

/// <summary>
/// The device's position: whether the user lets the app use it, a service started with the accuracy it should aim
/// for, its state, and the last position it found. Callers poll <see cref="Status"/> on the main thread; an
/// implementation that asks the system in the background only publishes what it found.
/// </summary>
public interface ILocationService
{
    /// <summary>Whether the user has allowed the app to use the position at all.</summary>
    bool IsEnabledByUser { get; }

    LocationStatus Status { get; }

    /// <summary>The last position found; meaningful while <see cref="Status"/> is <see cref="LocationStatus.Running"/>.</summary>
    LocationFix LastFix { get; }

    /// <param name="desiredAccuracyInMeters">How close the position should be to the truth.</param>
    /// <param name="updateDistanceInMeters">How far the device must move before a new position is reported.</param>
    void Start(float desiredAccuracyInMeters, float updateDistanceInMeters);

    void Stop();
}
