namespace Wallora.Engine.Graphics;

/// <summary>A font as the widget model names it ("Roboto-Regular", "FuturaStd-Bold", ...), with a style and a size in points.</summary>
public readonly record struct FontFace(string Name, FontStyle Style, float Size);
