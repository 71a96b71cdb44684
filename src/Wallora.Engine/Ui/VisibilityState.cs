namespace Wallora.Engine.Ui;

/// <summary>Where a popup is in showing or hiding; callers only ask to show or hide.</summary>
public enum VisibilityState
{
    Hidden,
    Showing,
    Shown,
    Hiding,
}
