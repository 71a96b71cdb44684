using Wallora.App.Downloads;
using Wallora.Engine.Graphics;
using Wallora.Engine.Hosting;
using Wallora.Engine.Nodes;
using Wallora.Engine.Platform;
using Wallora.Engine.Threading;
using Wallora.Engine.Ui;

namespace Wallora.App.Media;

/// <summary>
/// Plays one video on the <see cref="Target"/> surface. A downloaded video is fetched once into the data folder's
/// "Contents" folder and played from there on every later load, also offline. Keeps a <see cref="VideoStatus"/>
/// and raises argument-less events for the screens to bind: loaded, status changed, download progress, end,
/// error and seek completed.
/// </summary>
public sealed class VelbrookVideoSystem : Component
{
    /// <summary>The folder under the data folder that keeps downloaded videos.</summary>
    public const string ContentsFolder = "/Contents/";

    private IVideoPlayer? m_video;
    private AppContext? m_context;
    private bool m_atEnd;

    public event Action? OnVideoLoad;

    public event Action? OnStatusChanged;

    public event Action? OnVideoDownloading;

    public event Action? OnVideoEnd;

    public event Action? OnVideoError;

    public event Action? OnVideoSeekCompleted;

    public AppContext Context
    {
        get => m_context ?? throw new InvalidOperationException($"VelbrookVideoSystem on '{Widget.Path}' has no Context: the scene's layout must set it.");
        set => m_context = value;
    }

    /// <summary>The surface the video is drawn on; it shows the picture at the video's own aspect.</summary>
    public ImageView? Target { get; set; }

    public SourceType SourceType { get; set; }

    /// <summary>The path inside the packaged data, or the video's URL.</summary>
    public string Source { get; set; } = "";

    public bool PlayWhenReady { get; set; }

    public bool Looping { get; set; }

    /// <summary>The still picture shown while no video picture is (the player screen shows it).</summary>
    public Texture? Keyframe { get; set; }

    public VideoStatus VideoStatus { get; private set; }

    /// <summary>Download progress 0..1.</summary>
    public float DownloadPercentage { get; private set; }

    /// <summary>The video's height over its width, once its first picture is there; 0 before.</summary>
    public float Proportion { get; private set; }

    /// <summary>Why video cannot play on this platform, or null.</summary>
    public string? Unavailable => Context.Videos.Unavailable;

    /// <summary>Where a downloaded <see cref="Source"/> is kept: the contents folder and the part after the last "/".</summary>
    public string LocalPath => Context.Files.DataPath + ContentsFolder + Source[(Source.LastIndexOf('/') + 1)..];

    private IVideoPlayer? Player
    {
        get
        {
            if (m_video is null && Unavailable is null)
            {
                m_video = Context.Videos.CreatePlayer();
                m_video.Prepared += OnPrepared;
                m_video.ErrorReceived += OnError;
                m_video.LoopPointReached += OnEnd;
                m_video.SeekCompleted += OnSeekCompleted;
            }

            return m_video;
        }
    }

    /// <summary>
    /// Lets the player go (its native player, media, pictures and a download in progress), as when its page closes;
    /// the next <see cref="Load"/> makes a new one.
    /// </summary>
    public void Unload()
    {
        StopAllTasks();
        m_video?.Dispose();
        m_video = null;
        Proportion = 0;
        if (Target is not null)
        {
            Target.Texture = null;
        }

        UpdateVideoStatus(VideoStatus.STARTUP);
    }

    /// <summary>(Re)loads the video: prepares it anew when <paramref name="forceLoad"/> or when nothing is prepared yet.</summary>
    public void Load(bool forceLoad)
    {
        UpdateVideoStatus(VideoStatus.STARTUP);
        if (forceLoad && m_video is not null)
        {
            // A new source gets a new player: the old one's pictures and events end with it.
            StopAllTasks();
            m_video.Dispose();
            m_video = null;
            Proportion = 0;
            if (Target is not null)
            {
                Target.Texture = null;
            }
        }

        IVideoPlayer? player = Player;
        if (player is null)
        {
            Widget.Loop?.Log.Warning("Video: " + Unavailable);
            UpdateVideoStatus(VideoStatus.GENERAL_ERROR);
            OnVideoError?.Invoke();
            return;
        }

        player.IsLooping = Looping;
        if (forceLoad || !player.IsPrepared)
        {
            StartTask(_ => LoadCoroutine());
        }
        else if (PlayWhenReady)
        {
            Play();
        }
    }

    public void Play()
    {
        m_atEnd = false;
        Player?.Play();
        UpdateVideoStatus(VideoStatus.PLAYING);
    }

    public void Pause()
    {
        Player?.Pause();
        UpdateVideoStatus(VideoStatus.PAUSED);
    }

    /// <summary>Pauses and goes back to the first frame.</summary>
    public void Stop()
    {
        Pause();
        SeekTo(0);
        UpdateVideoStatus(VideoStatus.PAUSED);
    }

    /// <summary>Pauses a playing video, else plays it: from where it was paused, or from the start once it ended.</summary>
    public void PlayPause()
    {
        if (m_atEnd && VideoStatus == VideoStatus.PAUSED)
        {
            SeekTo(0);
            Play();
            return;
        }

        if (VideoStatus is not (VideoStatus.PAUSED or VideoStatus.STARTUP))
        {
            Pause();
        }
        else
        {
            Play();
        }
    }

    /// <summary>Jumps to the fraction <paramref name="percentage"/> (0..1) of the video.</summary>
    public void SeekTo(float percentage)
    {
        m_atEnd = false;
        if (Player is { } player)
        {
            player.Frame = (long)(player.FrameCount * percentage);
        }
    }

    public float GetVideoDuration() => IsVideoPrepared() && m_video!.FrameRate > 0 ? m_video.FrameCount / m_video.FrameRate : 0;

    public float GetVideoTime() => IsVideoPrepared() ? (float)m_video!.Time : 0;

    /// <summary>The frame shown over the frame count: 0..1 while prepared.</summary>
    /// <summary>The video played to its end and stands on its last frame.</summary>
    public bool IsAtEnd => m_atEnd;

    public float GetCurrentPosition() => m_video is { FrameCount: > 0 } video ? (float)video.Frame / video.FrameCount : 0;

    public bool IsVideoPrepared() => m_video?.IsPrepared == true;

    protected override void OnEnable()
    {
        if (m_context is not null)
        {
            Context.Application.PauseChanged += OnApplicationPause;
        }
    }

    protected override void OnDisable()
    {
        if (m_context is not null)
        {
            Context.Application.PauseChanged -= OnApplicationPause;
        }
    }

    protected override void Update()
    {
        m_video?.Update();

        // "No connection" promises the download for when the device is back online: it starts by itself then.
        if (VideoStatus == VideoStatus.NO_INTERNET_FOR_DOWNLOAD && m_context is not null && Context.Reachability.Current != Reachability.NotReachable)
        {
            Load(true);
        }
    }

    protected override void OnDestroy()
    {
        m_video?.Dispose();
        m_video = null;
    }

    private void UpdateVideoStatus(VideoStatus status)
    {
        if (status == VideoStatus)
        {
            return;
        }

        VideoStatus = status;
        OnStatusChanged?.Invoke();
    }

    private async Task LoadCoroutine()
    {
        await Frames.Next();
        IVideoPlayer player = Player!;
        if (SourceType == SourceType.StreamingAssets)
        {
            player.Url = Context.Files.PackagedDataPath + "/" + Source;
            player.Prepare();
            return;
        }

        string folder = Context.Files.DataPath + ContentsFolder;
        string path = LocalPath;
        try
        {
            if (!Context.Files.DirectoryExists(folder))
            {
                Context.Files.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A data folder that is read-only or full: the page says the video cannot be played, rather than wait.
            OnError($"the folder {folder} cannot be made: {e.Message}");
            return;
        }

        if (Context.Files.FileExists(path))
        {
            player.Url = path;
            player.Prepare();
            return;
        }

        if (Context.Reachability.Current == Reachability.NotReachable)
        {
            UpdateVideoStatus(VideoStatus.NO_INTERNET_FOR_DOWNLOAD);
            return;
        }

        UpdateVideoStatus(VideoStatus.DOWNLOADING);
        DownloadPercentage = 0;
        await Context.Downloads.DownloadBytesAtPath(Source, path, null, OnDownloadError, OnProgressUpdate);

        // Whatever the outcome: a missing file then ends in the player's error.
        player.Url = path;
        player.Prepare();
    }

    private void OnProgressUpdate(float progress)
    {
        DownloadPercentage = progress;
        OnVideoDownloading?.Invoke();
    }

    private void OnDownloadError(DownloadError error)
    {
        DownloadPercentage = 0;
        UpdateVideoStatus(VideoStatus.GENERAL_ERROR);
    }

    private void OnPrepared()
    {
        StartTask(_ => SetProportion());
        if (PlayWhenReady)
        {
            Play();
        }
        else
        {
            Pause();
        }

        OnVideoLoad?.Invoke();
    }

    private void OnError(string message)
    {
        Widget.Loop?.Log.Warning($"Video error on {Source}: {message}");
        UpdateVideoStatus(VideoStatus.GENERAL_ERROR);
        OnVideoError?.Invoke();
    }

    // The last frame stays on show, paused; the next play starts from the beginning.
    private void OnEnd()
    {
        if (!Looping)
        {
            Pause();
            m_atEnd = true;
        }

        OnVideoEnd?.Invoke();
    }

    private void OnSeekCompleted() => OnVideoSeekCompleted?.Invoke();

    private void OnApplicationPause(bool paused)
    {
        if (IsVideoPrepared())
        {
            Pause();
        }
    }

    private async Task SetProportion()
    {
        Texture? picture;
        while ((picture = m_video?.Texture) is not { Width: > 0 })
        {
            await Frames.EndOfFrame();
        }

        Proportion = (float)picture.Height / picture.Width;
        if (Target is not null)
        {
            Target.Texture = picture;
            Target.PreserveAspect = true;
        }
    }
}
