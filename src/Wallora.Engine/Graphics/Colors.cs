namespace Wallora.Engine.Graphics;

/// <summary>A few fixed colours and a constructor from packed hex, for styles and defaults.</summary>
public static class Colors
{
    public static Color32 White => new(255, 255, 255, 255);

    public static Color32 Black => new(0, 0, 0, 255);

    public static Color32 Clear => new(0, 0, 0, 0);

    /// <summary>A colour from 0xRRGGBB (opaque) or, with <paramref name="alpha"/>, a set opacity.</summary>
    public static Color32 FromRgb(uint rgb, byte alpha = 255) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    /// <summary>The same colour at <paramref name="alpha"/> (0..1) of full opacity.</summary>
    public static Color32 WithAlpha(Color32 color, float alpha) =>
        new(color.r, color.g, color.b, (byte)MathF.Round(Math.Clamp(alpha, 0f, 1f) * 255f));
}
