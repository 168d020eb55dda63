/*
 * Filters the colliders a query passes to Visit, appending those that remain to the caller's list
 * without clearing it.
 */
namespace Slapdash.Engine;

/// <summary>Collects the solids that block a character controller: not its own parts, layers permitting.</summary>
internal readonly struct SolidCollector(CharacterController mover, List<Collider> results, PhysicsSettings settings) : ICandidateVisitor
{
    public void Visit(Collider c)
    {
        if (c == mover || c.IsTrigger)
        {
            return;
        }

        var go = c.GameObject;
        var own = mover.GameObject;
        if (go == own || !settings.Collide(own.Layer, go.Layer) || c.Transform.IsChildOf(mover.Transform))
        {
            return;
        }

        var body = mover.AttachedRigidbody;
        // Without the null check, a mover with no rigidbody would match, and so skip, colliders
        // that have none either.
        if (body is not null && body == c.AttachedRigidbody)
        {
            return;
        }

        results.Add(c);
    }
}
