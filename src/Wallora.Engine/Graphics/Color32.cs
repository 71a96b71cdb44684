/*
 * Holds a colour in four bytes and compares it by value, channel by channel.
 */
using System.Runtime.InteropServices;

namespace Wallora.Engine.Graphics;

/// <summary>An 8-bit RGBA colour laid out as the bytes r, g, b, a, so frames reinterpret as byte spans.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct Color32 : IEquatable<Color32>
{
#pragma warning disable CA1051, SA1307 // channels are public fields so frame kernels can address them directly
    /// <summary>
    /// The order of these fields is the memory layout: LibVlcVideoPlayer casts decoded RGBA bytes
    /// straight to this struct, so reordering them or adding a field would garble its pictures.
    /// </summary>
    public byte r;
    public byte g;
    public byte b;
    public byte a;
#pragma warning restore CA1051, SA1307

    public Color32(byte r, byte g, byte b, byte a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public readonly bool Equals(Color32 other) => r == other.r && g == other.g && b == other.b && a == other.a;

    public override readonly bool Equals(object? obj) => obj is Color32 other && Equals(other);

    /// <summary>
    /// Each channel fills its own eight bits, so different colours never share a hash: (1, 2, 3, 0)
    /// gives 1 + 512 + 196608 = 197121.
    /// </summary>
    public override readonly int GetHashCode() => r | (g << 8) | (b << 16) | (a << 24);

    public override readonly string ToString() => $"RGBA({r}, {g}, {b}, {a})";

    public static bool operator ==(Color32 left, Color32 right) => left.Equals(right);

    public static bool operator !=(Color32 left, Color32 right) => !left.Equals(right);
}
