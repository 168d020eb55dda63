namespace Slapdash.Engine;

/// <summary>One rigid piece of a <see cref="BoneMesh"/>: a mesh placed by an offset matrix in the space of bone <see cref="BoneIndex"/>.</summary>
public sealed record BoneMeshPart(int BoneIndex, Mesh Mesh, Matrix4x4 Offset, Color Tint);
