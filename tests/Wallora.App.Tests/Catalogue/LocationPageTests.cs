/*
 * Checks how the settings page stores the user's position and how a stored position is read back.
 * The first test drives the page through a main screen, by clicks and frames, and reads the
 * outcome through LocationSettings. The second needs no screen: it writes raw strings into memory
 * settings and asks whether they make a position.
 */
using Wallora.App.Catalogue;
using Wallora.App.I18n;
using Wallora.App.Tests.Painting;
using Wallora.Engine.Platform;

namespace Wallora.App.Tests.Catalogue;

/// <summary>The settings page of the position: the switch and the town, stored at once where the desktop's location service reads them.</summary>
public sealed class LocationPageTests
{
    [Fact]
    public void ThePage_StoresTheSwitchAndTheChosenTown_AndGivesThePositionBackToTheSystem()
    {
        var screen = new MainScreen(MainScreen.Private());
        var settings = screen.Host.Settings;
        screen.Host.Click("SettingsButton");
        screen.Host.Advance(0.6);
        screen.Host.Click("SettingsLocationButton");
        screen.Host.RunFrame();
        Assert.True(screen.IsShown("LocationPanel"));
        Assert.True(LocationSettings.IsEnabled(settings));
        Assert.Equal("STR_LOCATION_AUTOMATIC", CatalogueScreen.Text(screen.Widget("LocationPanel"), "LocationChosen"));

        screen.Host.Click("LocationToggle");
        Assert.False(LocationSettings.IsEnabled(settings));
        // The fallback of 1 makes this prove that a 0 was written; a missing key would read as 1
        // and fail.
        Assert.Equal(0, settings.GetInt(LocationSettings.EnabledKey, 1));

        screen.Host.Click("TownTorino");
        screen.Host.RunFrame();
        Assert.Equal(("Torino", new LocationFix(45.0703f, 7.6869f)), (LocationSettings.ChosenTown(settings), LocationSettings.ReadChosen(settings)));
        // Shown in the reader's language ("Turin" in English), stored as its country writes it.
        Assert.Equal(TownNames.Town("Torino", LanguageManager.Instance.CurrentLanguage), CatalogueScreen.Text(screen.Widget("LocationPanel"), "LocationChosen"));

        screen.Host.Click("TownAutomatic");
        Assert.Null(LocationSettings.ReadChosen(settings));
        // Choosing the system's position removes the town's key instead of storing an empty name.
        Assert.False(settings.HasKey(LocationSettings.TownKey));

        screen.Back("LocationPanel");
        Assert.False(screen.IsShown("LocationPanel"));
        Assert.False(screen.IsShown("SettingsItemPanel"));
    }

    /// <summary>
    /// Both strings must parse with a decimal point and lie in range: "45,4642" fails on its comma,
    /// 91 lies beyond the pole at 90, and an empty longitude spoils a good latitude.
    /// </summary>
    [Theory]
    [InlineData("45.4642", "9.19", true)]
    [InlineData("-33.9", "151.2", true)]
    [InlineData("45,4642", "9.19", false)]
    [InlineData("91", "9.19", false)]
    [InlineData("45", "", false)]
    public void AStoredPosition_IsReadOnlyWhenItIsOne(string latitude, string longitude, bool read)
    {
        var settings = new Wallora.Engine.Testing.MemorySettings();
        settings.SetString(LocationSettings.LatitudeKey, latitude);
        settings.SetString(LocationSettings.LongitudeKey, longitude);

        Assert.Equal(read, LocationSettings.ReadChosen(settings) is not null);
    }
}
