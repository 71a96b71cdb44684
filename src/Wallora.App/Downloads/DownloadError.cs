namespace Wallora.App.Downloads;

/// <summary>Why a download failed, as handed to its error callback.</summary>
public enum DownloadError
{
    /// <summary>The request failed: no connection, a dropped one, or an error answer.</summary>
    BadRequest = 0,

    /// <summary>Writing the file failed with an input/output error (a full disk, a failing device).</summary>
    DiskFull = 1,

    /// <summary>Writing the file failed for another reason (no permission, no such folder).</summary>
    GeneralLocal = 2,
}
