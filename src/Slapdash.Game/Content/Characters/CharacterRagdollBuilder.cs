/*
 * Adds rigid bodies, colliders and joints to an existing bone hierarchy, sized from the body plan.
 * AddPhysics works outward from the hips, because a joint needs the body of its parent to exist
 * first. For each body it calls Body, then adds a collider, then ties it to its parent with Socket
 * or Hinge; the hips are the root and get no joint.
 */
namespace Slapdash.Game.Content.Characters;

/// <summary>
/// Gives a ragdoll twin its physics: eleven rigid bodies (hips, spine, head, upper and lower limbs)
/// with capsules, boxes and a sphere; ball sockets with cone and twist limits at the spine, neck,
/// shoulders and hips; hinges at the elbows and knees. Neck, chest, hands and feet ride on their parents' bodies.
/// </summary>
internal static class CharacterRagdollBuilder
{
    /// <summary>
    /// Expects bones in HumanBoneIndex order and returns the bodies in creation order: hips, spine,
    /// head, then the left limbs and the right. Each call adds new components, so run it once per
    /// skeleton.
    /// </summary>
    public static Rigidbody[] AddPhysics(Transform[] bones, CharacterBodyPlan p)
    {
        // Heavier bodies for bigger characters, relative to the runner.
        var k = p.Height / CharacterBodyPlan.Runner.Height;
        // Mass grows with volume, the cube of height: a body 1.5 times as tall as the runner gets
        // a factor of 3.375, so its hips weigh 10.125 instead of 3.
        var massScale = k * k * k;
        var l = p.LimbRadius;
        var t = p.TorsoRadius;
        var list = new List<Rigidbody>(11);

        var hips = Body(bones[HumanBoneIndex.Hips], 3f * massScale, list);
        Box(hips, Vector3.Zero, new Vector3(t * 1.8f, t * 0.9f, t * 1.3f));

        var spine = Body(bones[HumanBoneIndex.Spine], 3f * massScale, list);
        // One box covers spine and chest, since the chest has no body of its own.
        Box(spine, new Vector3(0f, (p.Spine + p.Chest) * 0.5f, 0f), new Vector3(t * 2f, p.Spine + p.Chest, t * 1.4f));
        Socket(spine, hips, Vector3.UnitY, swing: 25f, twist: 20f);

        var head = Body(bones[HumanBoneIndex.Head], 1.5f * massScale, list);
        var sphere = head.GameObject.AddComponent<SphereCollider>();
        // Matches the centre of the human-shaped head mesh.
        sphere.Center = new Vector3(0f, p.HeadRadius * 0.85f, 0f);
        sphere.Radius = p.HeadRadius;
        Socket(head, spine, Vector3.UnitY, swing: 40f, twist: 35f);

        for (var side = 0; side < 2; side++)
        {
            var upper = Body(bones[side == 0 ? HumanBoneIndex.UpperArmL : HumanBoneIndex.UpperArmR], 0.9f * massScale, list);
            Capsule(upper, p.UpperArm, l * 1.2f, 0f);
            // The axis points down because limbs hang from their joint, while spine and head rise
            // from theirs.
            Socket(upper, spine, -Vector3.UnitY, swing: 80f, twist: 45f);

            var fore = Body(bones[side == 0 ? HumanBoneIndex.ForearmL : HumanBoneIndex.ForearmR], 0.8f * massScale, list);
            // Lengthened by the hand's radius, and widened for big hands, because the hand has no
            // collider.
            Capsule(fore, p.Forearm + p.HandRadius, MathF.Max(l, p.HandRadius * 0.75f), 0f);
            // Negative angles fold the elbow forward; the knee below uses the opposite range to
            // fold backward. Zero as a limit keeps both from bending the wrong way.
            Hinge(fore, upper, -140f, 0f);

            var thigh = Body(bones[side == 0 ? HumanBoneIndex.ThighL : HumanBoneIndex.ThighR], 1.6f * massScale, list);
            Capsule(thigh, p.Thigh, l * 1.4f, 0f);
            Socket(thigh, hips, -Vector3.UnitY, swing: 70f, twist: 20f);

            var shin = Body(bones[side == 0 ? HumanBoneIndex.ShinL : HumanBoneIndex.ShinR], 1.1f * massScale, list);
            Capsule(shin, p.Shin + p.FootHeight * 0.5f, l * 1.2f, 0f);
            Hinge(shin, thigh, 0f, 140f);
        }

        return [.. list];
    }

    private static Rigidbody Body(Transform bone, float mass, List<Rigidbody> list)
    {
        var rb = bone.GameObject.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.AngularDrag = 0.3f;
        list.Add(rb);
        return rb;
    }

    private static void Box(Rigidbody body, Vector3 centre, Vector3 size)
    {
        var box = body.GameObject.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
    }

    /// <summary>A capsule hanging down the bone from its joint.</summary>
    private static void Capsule(Rigidbody body, float length, float radius, float start)
    {
        var c = body.GameObject.AddComponent<CapsuleCollider>();
        c.Direction = 1;
        c.Radius = radius;
        // The added radius is shared by both ends, as the centre stays at half the length.
        c.Height = length + radius;
        c.Center = new Vector3(0f, -start - length * 0.5f, 0f);
    }

    private static void Socket(Rigidbody body, Rigidbody parent, Vector3 axis, float swing, float twist)
    {
        var j = body.GameObject.AddComponent<BallSocketJoint>();
        j.ConnectedBody = parent;
        j.Anchor = Vector3.Zero;
        j.Axis = axis;
        j.SwingLimitDegrees = swing;
        j.TwistLimitDegrees = twist;
    }

    /// <summary>
    /// The pivot is the child bone's own origin, so the bend happens at the elbow or knee, around x
    /// only.
    /// </summary>
    private static void Hinge(Rigidbody body, Rigidbody parent, float min, float max)
    {
        var j = body.GameObject.AddComponent<HingeJoint>();
        j.ConnectedBody = parent;
        j.Anchor = Vector3.Zero;
        j.Axis = Vector3.UnitX;
        j.MinAngleDegrees = min;
        j.MaxAngleDegrees = max;
    }
}
