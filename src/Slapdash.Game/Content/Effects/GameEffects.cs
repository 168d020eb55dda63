/*
 * Builds particle effects in code: every public method creates a new child object with Make,
 * writes the settings that give the effect its look, and passes the system through Ready before
 * returning it. Nothing is cached, so a second call with the same parent adds a second object, and
 * the caller should keep the returned system to play it again. Continuous effects set Loop and an
 * EmissionRate, while one-shot effects set a short Duration and a Burst. Particles leave along the
 * object's local +Y, which is why the rotation given to Make decides the direction of an effect.
 * Ready must come last, after the settings and any child systems are in place.
 */
namespace Slapdash.Game.Content.Effects;

/// <summary>
/// Builders of the run's particle effects. Each makes a child object under <c>parent</c> at a local
/// offset and returns its system, stopped unless the effect loops on its own.
/// </summary>
public static class GameEffects
{
    /// <summary>Emits along world −z (behind a runner that runs along +z).</summary>
    private static readonly Quaternion Backward = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);

    /// <summary>Pale streaks streaming back past the runner while it runs fast.</summary>
    public static ParticleSystem WindTrails(Transform parent)
    {
        // Backward turns local +Y onto −Z, and Make applies it relative to the parent. The streaks
        // therefore follow the parent's own −z, which matches world −z only while the parent is
        // not rotated.
        var ps = Make(parent, "WindTrails", new Vector3(0f, 1.2f, 0.5f), Backward);
        ps.Loop = true;
        ps.PlayOnAwake = true;
        // About 14 streaks are alive at once (40 per second × 0.35 s), each covering up to 4.9
        // units (14 × 0.35) before it fades.
        ps.EmissionRate = 40f;
        ps.StartLifetime = 0.35f;
        ps.StartSpeed = 14f;
        ps.StartSize = 0.12f;
        ps.EndSizeFactor = 0.2f;
        ps.ConeAngle = 6f;
        ps.ShapeRadius = 1.1f;
        ps.StartColor = new Color(1f, 1f, 1f, 0.75f);
        ps.EndColor = new Color(0.8f, 0.95f, 1f, 0f);
        ps.Additive = true;
        return Ready(ps);
    }

    /// <summary>Dust kicked up at the feet.</summary>
    public static ParticleSystem DustTrails(Transform parent)
    {
        var ps = Make(parent, "DustTrails", new Vector3(0f, 0.1f, -0.2f), Backward);
        ps.Loop = true;
        ps.EmissionRate = 22f;
        ps.StartLifetime = 0.6f;
        ps.StartSpeed = 2.5f;
        ps.StartSize = 0.35f;
        // A factor above 1 makes the puff grow as it fades, here from 0.35 to about 0.77, so it
        // spreads like dust instead of shrinking like a spark.
        ps.EndSizeFactor = 2.2f;
        ps.ConeAngle = 35f;
        ps.ShapeRadius = 0.3f;
        // Negative gravity lifts the dust slightly; together with the drag below it lets the puffs
        // hang and drift instead of shooting back.
        ps.GravityModifier = -0.1f;
        ps.Drag = 2f;
        ps.StartColor = new Color(0.86f, 0.78f, 0.64f, 0.7f);
        ps.EndColor = new Color(0.86f, 0.8f, 0.7f, 0f);
        return Ready(ps);
    }

    /// <summary>Hot golden sparks trailing the runner in boost mode.</summary>
    public static ParticleSystem PowerDust(Transform parent)
    {
        var ps = Make(parent, "PowerDust", new Vector3(0f, 0.6f, -0.3f), Backward);
        ps.Loop = true;
        // The steady count is about 39 sparks (70 per second × 0.55 s), well under the cap of 120.
        // Raising the rate or the lifetime means checking that product against MaxParticles.
        ps.EmissionRate = 70f;
        ps.StartLifetime = 0.55f;
        ps.StartSpeed = 6f;
        ps.StartSize = 0.28f;
        ps.EndSizeFactor = 0.1f;
        ps.ConeAngle = 28f;
        ps.ShapeRadius = 0.45f;
        ps.GravityModifier = -0.3f;
        ps.StartColor = new Color(1f, 0.85f, 0.25f, 1f);
        ps.EndColor = new Color(1f, 0.25f, 0.05f, 0f);
        ps.Additive = true;
        ps.MaxParticles = 120;
        return Ready(ps);
    }

    /// <summary>Boost mode's trail: hot sparks left hanging in the air behind the runner, a streak at boost speed.</summary>
    public static ParticleSystem BoostTrail(Transform parent)
    {
        var ps = Make(parent, "BoostTrail", new Vector3(0f, 1f, -0.4f), Backward);
        ps.Loop = true;
        ps.EmissionRate = 150f;
        ps.StartLifetime = 0.45f;
        // The sparks hardly move by themselves, about 0.27 units in their 0.45 s, so the length of
        // the streak comes from the parent moving away from them. With the parent standing still
        // they pile up in a small cloud.
        ps.StartSpeed = 0.6f;
        ps.StartSize = 0.55f;
        ps.EndSizeFactor = 0.15f;
        ps.ConeAngle = 10f;
        ps.ShapeRadius = 0.35f;
        ps.StartColor = new Color(1f, 0.8f, 0.2f, 0.95f);
        ps.EndColor = new Color(1f, 0.25f, 0.1f, 0f);
        ps.StartSize = 0.7f;
        // Leaves room over the steady count of about 68 (150 per second × 0.45 s); a cap below
        // that would leave gaps in the trail.
        ps.MaxParticles = 90;
        return Ready(ps);
    }

    /// <summary>A ring of fire bursting outward where boost mode started.</summary>
    public static ParticleSystem BoostExplosionFire(Transform parent)
    {
        var ps = Make(parent, "ExplosionFire", new Vector3(0f, 0.8f, 0f), Quaternion.Identity);
        ps.Duration = 0.3f;
        ps.Burst = 70;
        ps.StartLifetime = 0.6f;
        ps.StartSpeed = 11f;
        ps.StartSize = 0.9f;
        ps.EndSizeFactor = 0.15f;
        // A half-angle of 180 degrees opens the cone to a full sphere, so the fire leaves in every
        // direction and the object's rotation no longer matters.
        ps.ConeAngle = 180f;
        ps.ShapeRadius = 0.4f;
        ps.Drag = 3f;
        ps.GravityModifier = -0.4f;
        ps.StartColor = new Color(1f, 0.9f, 0.35f, 1f);
        ps.EndColor = new Color(0.9f, 0.15f, 0.02f, 0f);
        ps.Additive = true;
        ps.MaxParticles = 90;
        // The smoke is a child of the fire's object, so it moves and is destroyed with it, and
        // Ready reaches it through the hierarchy. Only the fire system is returned to the caller.
        var smoke = Make(ps.Transform, "Smoke", Vector3.Zero, Quaternion.Identity);
        smoke.Duration = 0.3f;
        smoke.Burst = 18;
        // Outlives the 0.6 s flames, so grey smoke is still swelling (1.2 to 2.64) after the fire
        // has gone. It does not ask for additive blending, which can only brighten and would lose
        // the dark grey.
        smoke.StartLifetime = 1f;
        smoke.StartSpeed = 4f;
        smoke.StartSize = 1.2f;
        smoke.EndSizeFactor = 2.2f;
        smoke.ConeAngle = 180f;
        smoke.Drag = 2.5f;
        smoke.GravityModifier = -0.2f;
        smoke.StartColor = new Color(0.35f, 0.3f, 0.3f, 0.55f);
        smoke.EndColor = new Color(0.5f, 0.5f, 0.5f, 0f);
        return Ready(ps);
    }

    /// <summary>A crackling ball of light held in a hand (the fully powered hands).</summary>
    public static ParticleSystem ElectricHandBall(Transform parent)
    {
        var ps = Make(parent, "ElectricHandBall", Vector3.Zero, Quaternion.Identity);
        ps.Loop = true;
        ps.EmissionRate = 45f;
        ps.StartLifetime = 0.25f;
        ps.StartSpeed = 2.5f;
        ps.StartSize = 0.25f;
        ps.EndSizeFactor = 0.2f;
        ps.ConeAngle = 180f;
        ps.ShapeRadius = 0.35f;
        // Simulates in the object's own space, so the sparks travel with the hand. In world space
        // a fast swing would leave them behind and pull the ball apart into a trail.
        ps.WorldSpace = false;
        ps.StartColor = new Color(0.6f, 0.9f, 1f, 1f);
        ps.EndColor = new Color(0.3f, 0.4f, 1f, 0f);
        ps.Additive = true;
        ps.MaxParticles = 40;
        return Ready(ps);
    }

    /// <summary>A cardboard-dust puff as the box closes over the runner.</summary>
    public static ParticleSystem JumpInPuff(Transform parent)
    {
        var ps = Make(parent, "JumpInPuff", new Vector3(0f, 1.2f, 0f), Quaternion.Identity);
        ps.Duration = 0.2f;
        ps.Burst = 26;
        ps.StartLifetime = 0.5f;
        ps.StartSpeed = 5f;
        ps.StartSize = 0.5f;
        ps.EndSizeFactor = 1.8f;
        ps.ConeAngle = 80f;
        ps.ShapeRadius = 0.8f;
        // Strong drag stops the fast start almost at once, so the dust puffs out and then hangs
        // around the box.
        ps.Drag = 4f;
        ps.StartColor = new Color(0.85f, 0.72f, 0.5f, 0.9f);
        ps.EndColor = new Color(0.9f, 0.85f, 0.75f, 0f);
        return Ready(ps);
    }

    /// <summary>A round white cloud: the box is gone.</summary>
    public static ParticleSystem DisappearPuff(Transform parent)
    {
        var ps = Make(parent, "DisappearPuff", new Vector3(0f, 1f, 0f), Quaternion.Identity);
        ps.Duration = 0.2f;
        ps.Burst = 40;
        ps.StartLifetime = 0.7f;
        ps.StartSpeed = 6f;
        ps.StartSize = 0.9f;
        ps.EndSizeFactor = 1.6f;
        ps.ConeAngle = 180f;
        // Particles start spread through a space about the size of the box, so the cloud covers it
        // from the first frame instead of growing out of a point.
        ps.ShapeRadius = 0.9f;
        ps.Drag = 5f;
        ps.StartColor = new Color(1f, 1f, 1f, 0.95f);
        ps.EndColor = new Color(0.95f, 0.95f, 1f, 0f);
        return Ready(ps);
    }

    /// <summary>Question marks rising over a chaser that lost the runner.</summary>
    public static ParticleSystem QuestionBubble(Transform parent)
    {
        var ps = Make(parent, "QuestionBubble", new Vector3(0f, 2.6f, 0f), Quaternion.Identity);
        ps.Duration = 1.2f;
        // One mark appears at once and the rate adds about two more over the 1.2 s, so some three
        // marks rise in turn, each climbing about one unit (0.8 × 1.2).
        ps.Burst = 1;
        ps.EmissionRate = 2f;
        ps.StartLifetime = 1.2f;
        ps.StartSpeed = 0.8f;
        ps.StartSize = 0.6f;
        ps.EndSizeFactor = 1.2f;
        ps.ConeAngle = 10f;
        ps.ShapeRadius = 0.05f;
        ps.Jitter = 0.1f;
        ps.StartColor = new Color(1f, 1f, 1f, 1f);
        ps.EndColor = new Color(1f, 1f, 0.8f, 0f);
        ps.MaxParticles = 6;
        return Ready(ps);
    }

    /// <summary>The big hit of the ending: a star-burst of hot sparks.</summary>
    public static ParticleSystem FeverHit(Transform parent)
    {
        var ps = Make(parent, "FeverHit", new Vector3(0f, 1.2f, 0f), Quaternion.Identity);
        ps.Duration = 0.2f;
        ps.Burst = 90;
        ps.StartLifetime = 0.7f;
        ps.StartSpeed = 14f;
        ps.StartSize = 0.45f;
        ps.EndSizeFactor = 0.1f;
        ps.ConeAngle = 180f;
        ps.ShapeRadius = 0.3f;
        ps.Drag = 2.5f;
        ps.StartColor = new Color(1f, 0.95f, 0.5f, 1f);
        ps.EndColor = new Color(1f, 0.3f, 0.6f, 0f);
        ps.Additive = true;
        // Must stay at or above the burst of 90, or part of the star would be missing; the rest is
        // room for a replay while old sparks still fade.
        ps.MaxParticles = 120;
        return Ready(ps);
    }

    /// <summary>Confetti raining over the stage on a win.</summary>
    public static ParticleSystem Confetti(Transform parent)
    {
        // No offset or rotation: the confetti shoots up from wherever the caller places the
        // parent, then gravity and drag turn it into a slow fall.
        var ps = Make(parent, "Confetti", Vector3.Zero, Quaternion.Identity);
        ps.Duration = 0.4f;
        ps.Burst = 160;
        ps.StartLifetime = 2.6f;
        ps.StartSpeed = 16f;
        ps.StartSize = 0.3f;
        ps.EndSizeFactor = 0.8f;
        ps.ConeAngle = 40f;
        ps.ShapeRadius = 2f;
        ps.GravityModifier = 0.35f;
        ps.Drag = 1.2f;
        ps.Jitter = 0.5f;
        ps.StartColor = new Color(1f, 0.35f, 0.5f, 1f);
        // Alpha ends at 0.9, so the pieces stay solid while they change colour and vanish at the
        // end of their life instead of fading out.
        ps.EndColor = new Color(0.3f, 0.7f, 1f, 0.9f);
        ps.MaxParticles = 200;
        // A second burst with its own colours, a wider cone and a shorter life, so the two mix
        // without moving as one sheet. As a child it follows the first system's object.
        var gold = Make(ps.Transform, "ConfettiGold", Vector3.Zero, Quaternion.Identity);
        gold.Duration = 0.4f;
        gold.Burst = 90;
        gold.StartLifetime = 2.4f;
        gold.StartSpeed = 14f;
        gold.StartSize = 0.3f;
        gold.ConeAngle = 45f;
        gold.ShapeRadius = 2f;
        gold.GravityModifier = 0.35f;
        gold.Drag = 1.2f;
        gold.Jitter = 0.5f;
        gold.StartColor = new Color(1f, 0.85f, 0.2f, 1f);
        gold.EndColor = new Color(0.4f, 1f, 0.5f, 0.9f);
        return Ready(ps);
    }

    /// <summary>A quick white-yellow star at the point a hand struck.</summary>
    public static ParticleSystem SlapImpact(Transform parent)
    {
        var ps = Make(parent, "SlapImpact", new Vector3(0f, 1.3f, 0f), Quaternion.Identity);
        ps.Duration = 0.1f;
        ps.Burst = 24;
        ps.StartLifetime = 0.28f;
        ps.StartSpeed = 9f;
        ps.StartSize = 0.35f;
        ps.EndSizeFactor = 0.1f;
        ps.ConeAngle = 180f;
        ps.ShapeRadius = 0.15f;
        ps.Drag = 6f;
        ps.StartColor = new Color(1f, 1f, 0.85f, 1f);
        ps.EndColor = new Color(1f, 0.7f, 0.2f, 0f);
        ps.Additive = true;
        ps.MaxParticles = 48;
        return Ready(ps);
    }

    /// <summary>A crack of lightning down onto the duel's winner: a narrow white-blue shaft with a spray at its foot.</summary>
    public static ParticleSystem Lightning(Transform parent)
    {
        // Half a turn about X points local +Y straight down, so the shaft starts 14 units above
        // the parent and shoots at its feet.
        var ps = Make(parent, "Lightning", new Vector3(0f, 14f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI));
        ps.Duration = 0.15f;
        ps.Burst = 70;
        ps.StartLifetime = 0.32f;
        // Speed and lifetime are tied to the height: 44 × 0.32 is about 14.1 units, just enough to
        // reach the ground from 14. Change one of the three and the bolt stops short or goes
        // through the floor.
        ps.StartSpeed = 44f;
        ps.StartSize = 0.55f;
        ps.EndSizeFactor = 0.3f;
        ps.ConeAngle = 4f;
        ps.ShapeRadius = 0.2f;
        ps.Jitter = 0.6f;
        ps.StartColor = new Color(1f, 1f, 1f, 1f);
        ps.EndColor = new Color(0.45f, 0.6f, 1f, 0f);
        ps.Additive = true;
        ps.MaxParticles = 120;
        // Under the flipped shaft, flipped back: the spray sits at the shaft's foot and bursts upwards.
        var foot = Make(ps.Transform, "LightningSpray", new Vector3(0f, 13.7f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI));
        // In the flipped parent, +13.7 means down, which puts the spray 0.3 above the effect's
        // parent (14 − 13.7). The two half turns add up to a full one, so its +Y points up again.
        // A new shaft height needs this offset changed too.
        foot.Duration = 0.2f;
        foot.Burst = 60;
        foot.StartLifetime = 0.5f;
        foot.StartSpeed = 12f;
        foot.StartSize = 0.35f;
        foot.EndSizeFactor = 0.1f;
        foot.ConeAngle = 80f;
        foot.ShapeRadius = 0.5f;
        foot.Drag = 3f;
        foot.StartColor = new Color(0.8f, 0.95f, 1f, 1f);
        foot.EndColor = new Color(0.3f, 0.4f, 1f, 0f);
        foot.Additive = true;
        foot.MaxParticles = 80;
        return Ready(ps);
    }

    /// <summary>Glitter drifting up from a collected hand pickup.</summary>
    public static ParticleSystem CollectSparkle(Transform parent)
    {
        var ps = Make(parent, "CollectSparkle", new Vector3(0f, 1f, 0f), Quaternion.Identity);
        ps.Duration = 0.2f;
        ps.Burst = 20;
        ps.StartLifetime = 0.5f;
        ps.StartSpeed = 4f;
        ps.StartSize = 0.25f;
        ps.EndSizeFactor = 0.2f;
        // A wide cone around straight up, so the glitter spreads sideways but still rises; 180
        // would send part of it into the ground.
        ps.ConeAngle = 60f;
        ps.ShapeRadius = 0.4f;
        ps.Drag = 3f;
        ps.StartColor = new Color(0.6f, 1f, 1f, 1f);
        ps.EndColor = new Color(0.3f, 0.6f, 1f, 0f);
        ps.Additive = true;
        ps.MaxParticles = 30;
        return Ready(ps);
    }

    /// <summary>Sizes the particle buffers now, while the level loads, so the first play costs nothing.</summary>
    private static ParticleSystem Ready(ParticleSystem ps)
    {
        // Covers the system itself and its children, such as the smoke or the lightning spray,
        // even when the effect is built under an inactive parent. A child added after this call
        // would be missed.
        foreach (var system in ps.GameObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            // Emitting zero particles shows nothing, but makes the system do its set-up now.
            system.Emit(0);
        }

        return ps;
    }

    /// <summary>
    /// Creates the object, attaches it and places it before adding the system, so the component
    /// starts out at its final position.
    /// </summary>
    private static ParticleSystem Make(Transform parent, string name, Vector3 localPosition, Quaternion localRotation)
    {
        var go = new GameObject(name);
        // Keeps the local values as they are instead of recalculating them to hold the world pose,
        // so the effect takes on the parent's scale; the next call then sets the offset and
        // rotation relative to the parent.
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.SetLocalPositionAndRotation(localPosition, localRotation);
        return go.AddComponent<ParticleSystem>();
    }
}
