namespace Wallora.Engine.Platform;

/// <summary>One text document kept by the platform (the settings file): read whole, replaced whole.</summary>
public interface ITextStorage
{
    /// <summary>The stored text, or null when nothing was stored yet.</summary>
    string? Read();

    /// <summary>Replaces the stored text; an implementation must never leave a half-written document behind.</summary>
    void Write(string text);
}
