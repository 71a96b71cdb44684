using System.Globalization;
using Wallora.Engine.Platform;

namespace Wallora.App.Catalogue;

/// <summary>
/// The user's location choices in the stored settings: whether the app may use the position at all, and a town
/// the user chose for where the system cannot tell. The settings page writes them; a desktop's location service
/// reads them.
/// </summary>
public static class LocationSettings
{
    /// <summary>1 (the default) when the user lets the app use the position, 0 when not.</summary>
    public const string EnabledKey = "LocationEnabled";

    public const string TownKey = "LocationTown";

    /// <summary>The chosen position in degrees, written with "." as the decimal point.</summary>
    public const string LatitudeKey = "LocationLatitude";

    public const string LongitudeKey = "LocationLongitude";

    public static bool IsEnabled(ISettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return settings.GetInt(EnabledKey, 1) != 0;
    }

    public static void SetEnabled(ISettings settings, bool enabled)
    {
        ArgumentNullException.ThrowIfNull(settings);
        settings.SetInt(EnabledKey, enabled ? 1 : 0);
        settings.Save();
    }

    /// <summary>The position the user chose, or null when none is chosen or the stored one is not a position.</summary>
    public static LocationFix? ReadChosen(ISettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (!TryDegrees(settings.GetString(LatitudeKey), 90, out float latitude) || !TryDegrees(settings.GetString(LongitudeKey), 180, out float longitude))
        {
            return null;
        }

        return new LocationFix(latitude, longitude);
    }

    /// <summary>The name of the chosen town, empty when the position comes from the system.</summary>
    public static string ChosenTown(ISettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return ReadChosen(settings) is null ? "" : settings.GetString(TownKey);
    }

    public static void Choose(ISettings settings, Town town)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(town);
        settings.SetString(TownKey, town.Name);
        settings.SetString(LatitudeKey, town.Latitude.ToString("R", CultureInfo.InvariantCulture));
        settings.SetString(LongitudeKey, town.Longitude.ToString("R", CultureInfo.InvariantCulture));
        settings.Save();
    }

    /// <summary>Forgets the chosen town, so the position comes from the system again.</summary>
    public static void ClearChosen(ISettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        settings.DeleteKey(TownKey);
        settings.DeleteKey(LatitudeKey);
        settings.DeleteKey(LongitudeKey);
        settings.Save();
    }

    private static bool TryDegrees(string text, float limit, out float degrees) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out degrees) && float.IsFinite(degrees) && Math.Abs(degrees) <= limit;
}
