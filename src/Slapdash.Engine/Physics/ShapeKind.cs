/*
 * Picks which WorldShape fields hold data and which ShapeQueries test runs.
 */
namespace Slapdash.Engine;

internal enum ShapeKind
{
    Sphere,
    Capsule,
    Box,
}
