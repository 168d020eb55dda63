using Jitter2.Collision;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Slapdash.Engine;

/// <summary>
/// Bodies out of the main camera's picture stop being simulated: an enemy flung off the road and falling
/// away below it, or left behind the camera, would otherwise keep the solver busy for the rest of the level.
/// A group of bodies held together (a ragdoll, or bodies resting on one another) is frozen only when all of
/// it is out of the picture, and wakes as a whole, with the velocities it had, when any of it comes back
/// into view or something wakes it. A body marked <see cref="Rigidbody.KeepAwake"/> keeps its group awake
/// wherever it is. Without a main camera nothing is frozen.
/// </summary>
internal sealed class JitterFreezer
{
    /// <summary>Steps between two looks at what is in the picture (a tenth of a second).</summary>
    private const int CheckEvery = 5;

    /// <summary>
    /// How far beyond the screen's edges a body is still counted in the picture, as a part of the screen's
    /// size: this much at most (near the camera), and far away a tenth of a screen plus <see cref="GroupReach"/>.
    /// </summary>
    private const float FreezeMargin = 0.5f;

    /// <summary>A frozen body wakes nearer to the screen than it froze, so one on the edge does not flicker between the two.</summary>
    private const float WakeMargin = 0.3f;

    /// <summary>How far (world units) a group may stick out past the centres of its bodies into the picture.</summary>
    private const float GroupReach = 4f;

    /// <summary>How far behind the camera's plane (in world units) a body is out of the picture.</summary>
    private const float BehindDepth = 2f;

    private readonly List<Rigidbody> frozen = [];
    private readonly List<Island> seen = [];
    private int steps;

    /// <summary>Bodies frozen now.</summary>
    public int FrozenCount => frozen.Count;

    public void Step(JWorld w, List<Rigidbody> bodies, Camera? camera)
    {
        if (++steps % CheckEvery != 0)
        {
            return;
        }

        DropWoken();
        if (camera is null)
        {
            return;
        }

        var screen = Screen.Size;
        WakeReturning(camera, screen);
        FreezeOutOfView(w, bodies, camera, screen);
    }

    /// <summary>A body leaving the world: kept here, a destroyed body would keep its scene alive until the next look.</summary>
    public void Forget(Rigidbody rb)
    {
        if (rb.Frozen)
        {
            rb.Frozen = false;
            frozen.Remove(rb);
        }
    }

    /// <summary>A body taken out of the simulation, or woken by the solver (something touched it), is no longer frozen.</summary>
    private void DropWoken()
    {
        var keep = 0;
        for (var i = 0; i < frozen.Count; i++)
        {
            var rb = frozen[i];
            if (!rb.Frozen || rb.Solver is not { } jb || !jb.IsValid || !rb.IsAlive)
            {
                rb.Frozen = false;
                continue;
            }

            if (jb.IsActive)
            {
                Thaw(rb, jb);
                continue;
            }

            frozen[keep++] = rb;
        }

        frozen.RemoveRange(keep, frozen.Count - keep);
    }

    private void WakeReturning(Camera camera, Vector2 screen)
    {
        for (var i = 0; i < frozen.Count; i++)
        {
            var rb = frozen[i];
            if (rb.Frozen && rb.Solver is { } jb && InPicture(camera, screen, jb.Position, WakeMargin))
            {
                WakeIsland(jb);
            }
        }

        frozen.RemoveAll(static rb => !rb.Frozen);
    }

    private void FreezeOutOfView(JWorld w, List<Rigidbody> bodies, Camera camera, Vector2 screen)
    {
        seen.Clear();
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.Solver is not { } jb || !jb.IsActive || rb.IsKinematicNow || InPicture(camera, screen, jb.Position, FreezeMargin))
            {
                continue;
            }

            var island = jb.Island;
            if (seen.Contains(island))
            {
                continue;
            }

            seen.Add(island);
            if (AnyKeptAwake(island) || AnyInPicture(island, camera, screen))
            {
                continue;
            }

            foreach (var body in island.Bodies)
            {
                if (body.Tag is Rigidbody member)
                {
                    member.FrozenVelocity = body.Velocity;
                    member.FrozenAngularVelocity = body.AngularVelocity;
                    member.Frozen = true;
                    frozen.Add(member);
                }
            }

            w.ForceSleepIsland(island);
            foreach (var body in island.Bodies)
            {
                if (body.Tag is Rigidbody member)
                {
                    member.SleptVelocity = body.Velocity;
                    member.SleptAngularVelocity = body.AngularVelocity;
                }
            }
        }

        // The islands name their bodies: not kept past the look.
        seen.Clear();
    }

    private static bool AnyKeptAwake(Island island)
    {
        foreach (var body in island.Bodies)
        {
            if (body.Tag is Rigidbody { KeepAwake: true })
            {
                return true;
            }
        }

        return false;
    }

    private static bool AnyInPicture(Island island, Camera camera, Vector2 screen)
    {
        foreach (var body in island.Bodies)
        {
            if (body.MotionType != Jitter2.Dynamics.MotionType.Dynamic || InPicture(camera, screen, body.Position, FreezeMargin))
            {
                // A body the game drives keeps its group awake: it may push the rest at any moment.
                return true;
            }
        }

        return false;
    }

    /// <summary>The whole group wakes with the velocities it had when it froze.</summary>
    private static void WakeIsland(JBody jb)
    {
        foreach (var body in jb.Island.Bodies)
        {
            if (body.Tag is Rigidbody member && member.Frozen)
            {
                Thaw(member, body);
            }
        }

        jb.SetActivationState(true);
    }

    private static void Thaw(Rigidbody rb, JBody jb)
    {
        rb.Frozen = false;

        // The flight goes on as it was; whatever was added while it slept (a push from the game, a touch) adds to it.
        jb.Velocity = rb.FrozenVelocity + ((Vector3)jb.Velocity - rb.SleptVelocity);
        jb.AngularVelocity = rb.FrozenAngularVelocity + ((Vector3)jb.AngularVelocity - rb.SleptAngularVelocity);
    }

    /// <summary>
    /// Whether the point shows on screen (bend included), or lies within <paramref name="margin"/> screens of it;
    /// far from the camera the margin shrinks to what <see cref="GroupReach"/> covers there.
    /// </summary>
    private static bool InPicture(Camera camera, Vector2 screen, Vector3 point, float margin)
    {
        var p = camera.WorldToScreenPoint(point);
        if (p.Z < -BehindDepth || p.Z > camera.FarClip)
        {
            return false;
        }

        // Just behind or beside the lens the projection says little: count it as in the picture.
        if (p.Z < BehindDepth)
        {
            return true;
        }

        // The world height and width the screen spans at that depth.
        var height = 2f * p.Z * MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathUtil.Deg2Rad * 0.5f);
        var width = height * screen.X / MathF.Max(1f, screen.Y);
        var near = margin * 0.2f;
        var mx = MathF.Min(margin, near + GroupReach / width);
        var my = MathF.Min(margin, near + GroupReach / height);
        return p.X >= -mx * screen.X && p.X <= (1f + mx) * screen.X
            && p.Y >= -my * screen.Y && p.Y <= (1f + my) * screen.Y;
    }
}
