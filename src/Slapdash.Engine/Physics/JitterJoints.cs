using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Slapdash.Engine;

/// <summary>
/// A joint in the solver's terms: a hinge with its angle limits, a ball socket with a swing cone and a
/// twist limit, or a plain socket; body 2 is the joint's own body, body 1 the connected one (or the world).
/// </summary>
internal static class JitterJoints
{
    public static bool ConstraintsValid(Joint j)
    {
        for (var i = 0; i < j.Constraints.Count; i++)
        {
            if (!j.Constraints[i].IsValid)
            {
                return false;
            }
        }

        return j.Constraints.Count > 0;
    }

    /// <summary>Makes the joint's constraints between the two solver bodies and lists them on the joint.</summary>
    public static void AddConstraints(JWorld w, Joint j, JBody body1, JBody body2)
    {
        var t = j.Transform;
        var anchor = t.TransformPoint(j.Anchor);
        switch (j)
        {
            case HingeJoint hinge:
            {
                var axis = Collider.SafeNormalize(t.TransformDirection(hinge.Axis), Vector3.UnitX);
                var lo = MathF.Min(hinge.MinAngleDegrees, hinge.MaxAngleDegrees);
                var hi = MathF.Max(hinge.MinAngleDegrees, hinge.MaxAngleDegrees);
                var limit = AngularLimit.FromDegree(Math.Clamp(lo, -179f, 179f), Math.Clamp(hi, -179f, 179f));

                // Body 2 (this one) is measured against body 1 (the connected one), as the limits mean.
                var hj = new Jitter2.Dynamics.Constraints.HingeJoint(w, body1, body2, anchor, axis, limit, JointDrive.None);
                for (var i = 0; i < hj.Constraints.Count; i++)
                {
                    j.Constraints.Add(hj.Constraints[i]);
                }

                break;
            }

            case BallSocketJoint ball:
            {
                var axis = Collider.SafeNormalize(t.TransformDirection(ball.Axis), Vector3.UnitY);
                var socket = w.CreateConstraint<BallSocket>(body1, body2);
                socket.Initialize(anchor);
                j.Constraints.Add(socket);
                var swing = Math.Clamp(ball.SwingLimitDegrees, 1f, 179f);
                var cone = w.CreateConstraint<ConeLimit>(body1, body2);
                cone.Initialize(axis, AngularLimit.FromDegree(0f, swing));
                j.Constraints.Add(cone);
                var twist = Math.Clamp(MathF.Abs(ball.TwistLimitDegrees), 0f, 179f);
                var tw = w.CreateConstraint<TwistAngle>(body1, body2);
                tw.Initialize(axis, axis, AngularLimit.FromDegree(-twist, twist));
                j.Constraints.Add(tw);
                break;
            }

            default:
            {
                var socket = w.CreateConstraint<BallSocket>(body1, body2);
                socket.Initialize(anchor);
                j.Constraints.Add(socket);
                break;
            }
        }
    }
}
