using System.Globalization;
using Wallora.Engine.Platform;

namespace Wallora.Desktop.Platform;

/// <summary>
/// The battery charge from the kernel's power-supply folder (<c>/sys/class/power_supply</c>): the mean
/// capacity of the batteries present; 100 on a machine without a battery or when nothing can be read.
/// </summary>
internal sealed class PowerSupplyBattery(string folder) : IBattery
{
    public const string SystemFolder = "/sys/class/power_supply";

    public float Level
    {
        get
        {
            var levels = new List<float>();
            try
            {
                foreach (string supply in Directory.EnumerateDirectories(folder))
                {
                    if (Read(supply, "type") == "Battery" && Read(supply, "present") != "0" && CapacityOf(supply) is { } capacity)
                    {
                        levels.Add(capacity);
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return 100;
            }

            return levels.Count == 0 ? 100 : levels.Average();
        }
    }

    private static float? CapacityOf(string supply)
    {
        if (float.TryParse(Read(supply, "capacity"), NumberStyles.Float, CultureInfo.InvariantCulture, out float percent))
        {
            return Math.Clamp(percent, 0, 100);
        }

        // Some batteries give only the energy (µWh) or the charge (µAh) now and when full.
        foreach ((string now, string full) in new[] { ("energy_now", "energy_full"), ("charge_now", "charge_full") })
        {
            if (double.TryParse(Read(supply, now), NumberStyles.Float, CultureInfo.InvariantCulture, out double n)
                && double.TryParse(Read(supply, full), NumberStyles.Float, CultureInfo.InvariantCulture, out double f) && f > 0)
            {
                return (float)Math.Clamp(n / f * 100, 0, 100);
            }
        }

        return null;
    }

    private static string? Read(string supply, string name)
    {
        string path = Path.Combine(supply, name);
        try
        {
            return File.Exists(path) ? File.ReadAllText(path).Trim() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
