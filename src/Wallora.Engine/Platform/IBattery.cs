namespace Wallora.Engine.Platform;

/// <summary>The device's battery.</summary>
public interface IBattery
{
    /// <summary>The charge in percent; 100 when there is no battery or it cannot be read.</summary>
    float Level { get; }
}
