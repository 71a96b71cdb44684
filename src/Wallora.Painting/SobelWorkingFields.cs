using Wallora.Engine.Graphics;

namespace Wallora.Painting;

/// <summary>
/// The engine's working fields after a run of the edge map: the 3×3 window of the last pixel examined and
/// its gradients per channel. Centre is (x, y); Neighbour1..8 are (x−1, y−1), (x−1, y), (x−1, y+1),
/// (x, y+1), (x+1, y+1), (x+1, y), (x+1, y−1), (x, y−1).
/// </summary>
public readonly record struct SobelWorkingFields(
    Color32 Centre,
    Color32 Neighbour1,
    Color32 Neighbour2,
    Color32 Neighbour3,
    Color32 Neighbour4,
    Color32 Neighbour5,
    Color32 Neighbour6,
    Color32 Neighbour7,
    Color32 Neighbour8,
    int Rx,
    int Ry,
    int Gx,
    int Gy,
    int Bx,
    int By);
