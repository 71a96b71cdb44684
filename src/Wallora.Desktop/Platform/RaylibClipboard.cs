/*
 * Passes clipboard text to and from Raylib, turning a null read into "".
 */
using Raylib_cs;
using Wallora.Engine.Platform;

namespace Wallora.Desktop.Platform;

internal sealed class RaylibClipboard : IClipboard
{
    public string GetText() => Raylib.GetClipboardText_() ?? "";

    public void SetText(string text) => Raylib.SetClipboardText(text);
}
