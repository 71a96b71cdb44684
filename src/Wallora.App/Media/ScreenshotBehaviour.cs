using System.Globalization;
using Wallora.Engine.Graphics;
using Wallora.Engine.Hosting;
using Wallora.Engine.Input;
using Wallora.Engine.Nodes;
using Wallora.Engine.Platform;
using Wallora.Engine.Threading;

namespace Wallora.App.Media;

/// <summary>
/// Takes a picture of the screen (or of a part of it) at the end of a frame, writes it as PNG or JPEG into an
/// album of the user's gallery, and asks the gallery to take it, every half second until it answers, at most
/// thirty times. Then, whatever the answer, raises <see cref="OnScreenshotSaved"/>.
/// </summary>
public sealed class ScreenshotBehaviour : Component
{
    public const int MaxRequests = 30;
    public const double RequestInterval = 0.5;
    public const int JpegQuality = 75;

    private AppContext? m_context;

    /// <summary>The save has ended, whatever its outcome.</summary>
    public event Action? OnScreenshotSaved;

    public AppContext Context
    {
        get => m_context ?? throw new InvalidOperationException($"ScreenshotBehaviour on '{Widget.Path}' has no Context: the scene's layout must set it.");
        set => m_context = value;
    }

    /// <summary>A key that takes a screenshot while this is enabled (the desktop's stand-in for a button), or none.</summary>
    public Key? Shortcut { get; set; }

    /// <summary>The outcome of the last save, for the log and the tests.</summary>
    public SaveStatus LastStatus { get; private set; }

    /// <summary>The file of the last save.</summary>
    public string? LastPath { get; private set; }

    /// <summary>True when the last picture was written into the album (whatever the gallery answered after).</summary>
    public bool LastWritten { get; private set; }

    /// <summary>A picture's file name: the name, "_", the local time as "hh-mm-ss_dd-MM-yy" (12-hour clock), the extension.</summary>
    public static string FileName(string fileName, DateTime localTime, bool png) =>
        fileName + "_" + localTime.ToString("hh-mm-ss_dd-MM-yy", CultureInfo.InvariantCulture) + (png ? ".png" : ".jpg");

    /// <summary>The whole screen as a PNG named after the product, in the product's album.</summary>
    public void TakeScreenshot() => StartTask(async _ =>
    {
        await Frames.EndOfFrame();
        SaveScreenshot(Context.ProductName, Context.ProductName, "png", default);
    });

    /// <summary>
    /// Takes and saves the picture. <paramref name="fileType"/> "png" (exactly) gives a PNG, anything else a JPEG;
    /// <paramref name="screenArea"/> is a rectangle in screen pixels from the top left, all zeros for the whole screen.
    /// </summary>
    public void SaveScreenshot(string fileName, string albumName, string fileType, Rect screenArea)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        Widget.Loop?.Log.Info("Save screenshot to gallery " + fileName);
        StartTask(_ => GrabScreenshot(fileName, albumName, fileType, screenArea));
    }

    protected override void OnEnable()
    {
        if (Shortcut is not null && Widget.Loop is { } loop)
        {
            loop.Input.UnhandledKey += OnKey;
        }
    }

    protected override void OnDisable()
    {
        if (Widget.Loop is { } loop)
        {
            loop.Input.UnhandledKey -= OnKey;
        }
    }

    private void OnKey(Key key, KeyModifiers modifiers)
    {
        if (key == Shortcut)
        {
            TakeScreenshot();
        }
    }

    private async Task GrabScreenshot(string fileName, string albumName, string fileType, Rect screenArea)
    {
        LastWritten = false;
        Texture? screen = await Loop.CaptureScreenAsync();
        if (screen is null)
        {
            Widget.Loop?.Log.Warning("Screenshot: this platform cannot read the screen back.");
            OnScreenshotSaved?.Invoke();
            return;
        }

        Texture picture = screenArea is { X: 0, Y: 0, Width: 0, Height: 0 } ? screen : Crop(screen, screenArea);
        bool png = fileType == "png";
        picture.HasAlpha = false;
        byte[] bytes = png
            ? Context.ImageCodec.EncodePng(picture.Pixels, picture.Width, picture.Height)
            : Context.ImageCodec.EncodeJpeg(picture.Pixels, picture.Width, picture.Height, JpegQuality);
        string folder = Context.Gallery.AlbumFolder(albumName);
        string path = Path.Combine(folder, FileName(fileName, Context.Time.GetLocalNow().DateTime, png));
        await Save(bytes, folder, path);
    }

    private async Task Save(byte[] bytes, string folder, string path)
    {
        var status = SaveStatus.NOTSAVED;
        try
        {
            Context.Files.CreateDirectory(folder);
            using (Stream file = Context.Files.Create(path))
            {
                file.Write(bytes);
            }

            LastWritten = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Widget.Loop?.Log.Warning($"Screenshot: {path} cannot be written: {e.Message}");
            status = SaveStatus.DENIED;
        }

        for (int count = 1; status == SaveStatus.NOTSAVED; count++)
        {
            status = count > MaxRequests ? SaveStatus.TIMEOUT : (SaveStatus)Context.Gallery.AddImageToGallery(path);
            await Clock.RealSeconds(RequestInterval);
        }

        LastStatus = status;
        LastPath = path;
        Widget.Loop?.Log.Info($"Screenshot {path}: {status}");
        OnScreenshotSaved?.Invoke();
    }

    private static Texture Crop(Texture screen, Rect area)
    {
        int x = Math.Clamp((int)area.X, 0, screen.Width);
        int y = Math.Clamp((int)area.Y, 0, screen.Height);
        int width = Math.Clamp((int)area.Width, 0, screen.Width - x);
        int height = Math.Clamp((int)area.Height, 0, screen.Height - y);
        return screen.CopyRegion(x, y, width, height);
    }
}
