using System.Numerics;
using Slapdash.Engine;

namespace Slapdash.Engine.Tests.Physics;

/// <summary>A ragdoll-like chain for the solver tests: capsule links along x, each hung on the one before it.</summary>
internal static class JointedChain
{
    /// <summary>Five links named <paramref name="name"/>0…4, the first centred at <paramref name="first"/>, added to <paramref name="links"/>.</summary>
    public static void Add(List<Rigidbody> links, string name, Vector3 first)
    {
        Rigidbody? previous = null;
        for (var i = 0; i < 5; i++)
        {
            var link = new GameObject(name + i) { Layer = Layers.Ragdoll };
            link.Transform.Position = new Vector3(first.X + i * 0.5f, first.Y, first.Z);
            var cap = link.AddComponent<CapsuleCollider>();
            cap.Direction = 0;
            cap.Height = 0.7f;
            cap.Radius = 0.15f;
            var rb = link.AddComponent<Rigidbody>();
            if (previous is not null)
            {
                var j = link.AddComponent<BallSocketJoint>();
                j.ConnectedBody = previous;
                j.Anchor = new Vector3(-0.25f, 0, 0);
                j.Axis = Vector3.UnitX;
            }

            previous = rb;
            links.Add(rb);
        }
    }
}
