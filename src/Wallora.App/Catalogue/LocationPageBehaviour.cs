using Wallora.App.I18n;
using Wallora.Engine.Nodes;
using Wallora.Engine.Platform;
using Wallora.Engine.Ui;

namespace Wallora.App.Catalogue;

/// <summary>
/// The settings page of the position: whether the app may use it, and the town the store locator starts from when
/// the system cannot tell where the user is. Every change is stored at once.
/// </summary>
public sealed class LocationPageBehaviour : Component
{
    public ISettings? Settings { get; set; }

    public Switch? LocationToggle { get; set; }

    /// <summary>The chosen town, or the words for the system's own position.</summary>
    public TextView? LocationChosen { get; set; }

    public void SetEnabled(bool enabled) => LocationSettings.SetEnabled(RequireSettings(), enabled);

    public void ChooseTown(Town town)
    {
        LocationSettings.Choose(RequireSettings(), town);
        Refresh();
    }

    public void UseSystemPosition()
    {
        LocationSettings.ClearChosen(RequireSettings());
        Refresh();
    }

    public void Refresh()
    {
        ISettings settings = RequireSettings();
        LocationToggle?.SetIsOnWithoutNotify(LocationSettings.IsEnabled(settings));
        string town = LocationSettings.ChosenTown(settings);
        LanguageManager strings = LanguageScope.Of(Widget);
        if (LocationChosen is not null) LocationChosen.Text = town.Length > 0 ? TownNames.Town(town, strings.CurrentLanguage) : strings.GetString("STR_LOCATION_AUTOMATIC");
    }

    protected override void OnEnable()
    {
        if (Settings is not null) Refresh();
    }

    protected override void Start() => RequireSettings();

    private ISettings RequireSettings() => Settings ?? throw new InvalidOperationException(
        $"{nameof(LocationPageBehaviour)} on '{Widget.Path}' has no Settings: the settings' layout must set them.");
}
