namespace Slapdash.Engine;

/// <summary>A collider's shape in the rigid-body solver and the solver body that carries it.</summary>
internal sealed class ColliderMirror
{
}
