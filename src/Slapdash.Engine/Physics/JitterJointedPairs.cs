using JBody = Jitter2.Dynamics.RigidBody;

namespace Slapdash.Engine;

/// <summary>The pairs of solver bodies that must not collide because a joint holds them together.</summary>
internal sealed class JitterJointedPairs
{
    private readonly HashSet<(ulong, ulong)> jointed = [];
    private readonly Dictionary<JBody, List<JBody>> neighbours = [];

    /// <summary>Whether the two bodies are held by a joint, directly or through one shared neighbour.</summary>
    public bool Joined(JBody a, JBody b) => jointed.Count > 0 && jointed.Contains(PairKey(a, b));

    /// <summary>
    /// Bodies joined directly, or through one shared neighbour (two thighs on the hips, the arms and the head
    /// on the chest), do not collide: their shapes overlap at rest and would push the limbs apart for ever.
    /// </summary>
    public void Collect(List<Joint> joints, JBody nullBody)
    {
        jointed.Clear();
        neighbours.Clear();
        for (var i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (j.Constraints.Count == 0 || j.Constraints[0].Body1 is not { } b1 || j.Constraints[0].Body2 is not { } b2 || b1 == nullBody)
            {
                continue;
            }

            jointed.Add(PairKey(b1, b2));
            Neighbours(b1).Add(b2);
            Neighbours(b2).Add(b1);
        }

        foreach (var list in neighbours.Values)
        {
            for (var a = 0; a < list.Count; a++)
            {
                for (var b = a + 1; b < list.Count; b++)
                {
                    jointed.Add(PairKey(list[a], list[b]));
                }
            }
        }

        // Only the pair keys are kept: the bodies, left here, would keep destroyed ragdolls (and their
        // whole scene) alive until the joints next change.
        neighbours.Clear();
    }

    private List<JBody> Neighbours(JBody b)
    {
        if (!neighbours.TryGetValue(b, out var list))
        {
            list = [];
            neighbours[b] = list;
        }

        return list;
    }

    private static (ulong, ulong) PairKey(JBody a, JBody b) =>
        a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);
}
