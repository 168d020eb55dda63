namespace Slapdash.Engine;

/// <summary>
/// Which faces of a box to build. Faces that can never be seen (the bottom of something standing
/// on the ground, a face pressed flat against a neighbour) still cost their triangles on every
/// draw, so builders of merged scenery leave them out.
/// </summary>
[Flags]
public enum BoxFaces
{
    None = 0,
    PositiveX = 1,
    NegativeX = 2,
    Top = 4,
    Bottom = 8,
    PositiveZ = 16,
    NegativeZ = 32,
    All = PositiveX | NegativeX | Top | Bottom | PositiveZ | NegativeZ,
}
