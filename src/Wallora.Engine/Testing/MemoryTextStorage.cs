/*
 * Keeps one text in memory; Writes counts Write calls only, so presetting Text leaves it
 * unchanged.
 */
using Wallora.Engine.Platform;

namespace Wallora.Engine.Testing;

public sealed class MemoryTextStorage : ITextStorage
{
    public string? Text { get; set; }

    public int Writes { get; private set; }

    public string? Read() => Text;

    public void Write(string text)
    {
        Text = text;
        Writes++;
    }
}
