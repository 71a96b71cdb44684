namespace Wallora.App.Media;

/// <summary>What the gallery answers about a picture handed to it.</summary>
public enum SaveStatus
{
    /// <summary>Not saved yet: ask again.</summary>
    NOTSAVED = 0,
    SAVED = 1,

    /// <summary>The gallery refused it (no permission).</summary>
    DENIED = 2,

    /// <summary>No answer after the last request.</summary>
    TIMEOUT = 3,
}
