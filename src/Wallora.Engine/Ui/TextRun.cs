using Wallora.Engine.Graphics;

namespace Wallora.Engine.Ui;

/// <summary>A piece of one line in one style, <see cref="X"/> points from the line's start.</summary>
public readonly record struct TextRun(string Text, FontStyle Style, float X, float Width);
