namespace Wallora.App.Media;

/// <summary>Where a video comes from.</summary>
public enum SourceType
{
    /// <summary>Shipped with the app, in its packaged data.</summary>
    StreamingAssets = 0,

    /// <summary>Fetched from a URL once and kept in the app's data folder.</summary>
    Download = 1,
}
