using Wallora.Engine.Graphics;
using Wallora.Engine.Platform;

namespace Wallora.Engine.Hosting;

/// <summary>
/// The platform pieces a loop needs: the log, the clipboard, text metrics, the renderer, and optionally the
/// screen read-back. <paramref name="IsMainThread"/> defaults to "the thread that created the loop".
/// </summary>
public sealed record EngineServices(
    ILog Log,
    IClipboard Clipboard,
    ITextMeasurer TextMeasurer,
    IRenderer Renderer,
    IScreenCapture? ScreenCapture = null,
    Func<bool>? IsMainThread = null);
