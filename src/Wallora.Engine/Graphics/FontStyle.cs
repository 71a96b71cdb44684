namespace Wallora.Engine.Graphics;

/// <summary>The style of a font face; bold and italic combine.</summary>
[Flags]
public enum FontStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    BoldAndItalic = Bold | Italic,
}
