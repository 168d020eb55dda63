/*
 * Shrinks Distance to each nearer hit, so later candidates are tested against a shorter ray.
 */
namespace Slapdash.Engine;

/// <summary>Keeps the nearest collider a ray hits on the masked layers.</summary>
internal struct RayCollector(Vector3 origin, Vector3 dir, float reach, int mask, bool hitTriggers) : ICandidateVisitor
{
    public Collider? Best;
    public float Distance = reach;
    public Vector3 Normal;

    public void Visit(Collider c)
    {
        if ((c.IsTrigger && !hitTriggers) || (mask & (1 << (c.GameObject.Layer & 31))) == 0)
        {
            return;
        }

        // The null test accepts a first hit at exactly the full reach; afterwards a tie keeps the
        // earlier collider.
        if (RayQueries.Ray(c.Shape, origin, dir, Distance, out var d, out var n) && (Best is null || d < Distance))
        {
            Best = c;
            Distance = d;
            Normal = n;
        }
    }
}
