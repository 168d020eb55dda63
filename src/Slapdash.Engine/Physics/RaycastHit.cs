/*
 * Carries one ray hit as an immutable value.
 */
namespace Slapdash.Engine;

/// <summary>
/// A default instance has a null Collider.
/// </summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
