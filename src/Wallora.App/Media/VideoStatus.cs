namespace Wallora.App.Media;

/// <summary>Where a video system stands.</summary>
public enum VideoStatus
{
    /// <summary>Loading has begun, nothing shown yet.</summary>
    STARTUP = 0,
    DOWNLOADING = 1,
    PLAYING = 2,

    /// <summary>Paused or stopped.</summary>
    PAUSED = 3,

    /// <summary>The video must be downloaded but there is no connection.</summary>
    NO_INTERNET_FOR_DOWNLOAD = 4,

    /// <summary>The download or the playback failed.</summary>
    GENERAL_ERROR = 5,
}
