/*
 * Selects the distance formula an IconShape uses and whether it is filled.
 */
namespace Wallora.Desktop.Rendering.VectorIcons;

internal enum IconShapeKind
{
    Segment,
    Arc,
    RoundRect,
    Disc,
    FilledRoundRect,
    FilledCapsule,
    FilledPolygon,
}
