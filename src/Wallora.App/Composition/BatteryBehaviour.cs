using Wallora.Engine.Nodes;
using Wallora.Engine.Platform;
using Wallora.Engine.Threading;

namespace Wallora.App.Composition;

/// <summary>
/// Reads the battery about once a second and raises <see cref="OnLowBatteryLevel"/> once when it falls to
/// <see cref="LowLevel"/> percent or below; a reading above that arms it again.
/// </summary>
public sealed class BatteryBehaviour : Component
{
    public const float LowLevel = 16;

    private float m_time;
    private bool m_canShowAlert = true;

    /// <summary>The battery has fallen to 16 % or below.</summary>
    public event Action? OnLowBatteryLevel;

    /// <summary>The battery read; the scene's layout sets it. None reads as full.</summary>
    public IBattery? Battery { get; set; }

    /// <summary>The charge in percent; 100 when it cannot be read.</summary>
    public float GetBatteryLevel()
    {
        try
        {
            return Battery?.Level ?? 100;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return 100;
        }
    }

    protected override void Update()
    {
        m_time += Clock.DeltaTime;
        if (m_time <= 1)
        {
            return;
        }

        m_time = 0;
        float level = GetBatteryLevel();
        if (level > LowLevel)
        {
            m_canShowAlert = true;
        }
        else if (m_canShowAlert)
        {
            m_canShowAlert = false;
            OnLowBatteryLevel?.Invoke();
        }
    }
}
