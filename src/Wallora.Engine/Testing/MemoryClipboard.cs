/*
 * Keeps clipboard text in a property tests can preset; SetText stores null as empty.
 */
using Wallora.Engine.Platform;

namespace Wallora.Engine.Testing;

public sealed class MemoryClipboard : IClipboard
{
    public string Text { get; set; } = string.Empty;

    public string GetText() => Text;

    public void SetText(string text) => Text = text ?? string.Empty;
}
