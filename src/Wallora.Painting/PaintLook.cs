namespace Wallora.Painting;

/// <summary>How painted walls are shown.</summary>
public enum PaintLook
{
    /// <summary>The original edge map, fill and shading, byte for byte.</summary>
    Exact,

    /// <summary>The paint as it would look on the wall under the room's light.</summary>
    Real,
}
