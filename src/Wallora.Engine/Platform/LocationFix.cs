namespace Wallora.Engine.Platform;

/// <summary>A position in degrees, as the location service reports it.</summary>
public readonly record struct LocationFix(float Latitude, float Longitude);
