namespace Slapdash.Engine;

/// <summary>
/// Emits, moves and draws particles (camera-facing quads). Play and stop can reach the child
/// systems too; stopping only ends emission, live particles finish their lives (unless cleared).
/// Particles live in a fixed array sized by <see cref="MaxParticles"/>, stepped in LateUpdate on
/// game time, so a running system allocates nothing. Spread and jitter come from the system's own
/// generator, so effects never disturb the game's seeded random sequence.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private const float Gravity = 9.81f;
    private static uint seedCounter = 0x9E3779B9u;

    private Particle[] particles = [];
    private uint rng = NextSeed();
    private float cycleTime;
    private float emitDebt;
    private bool emitting;
    private bool playedOnAwake;

    public bool PlayOnAwake { get; set; }

    public bool Loop { get; set; }

    /// <summary>Seconds one cycle of emission lasts.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; }

    /// <summary>Particles emitted at once when play starts (and at the start of each loop).</summary>
    public int Burst { get; set; }

    public float StartLifetime { get; set; } = 1f;

    public float StartSpeed { get; set; } = 5f;

    public float StartSize { get; set; } = 0.5f;

    /// <summary>Random spread of the lifetime, speed and size, as a fraction (0.3 = ±30 %).</summary>
    public float Jitter { get; set; } = 0.25f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the end of a particle's life (faded towards it).</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);

    /// <summary>Size at the end of life as a factor of the start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>Gravity factor (1 = normal gravity).</summary>
    public float GravityModifier { get; set; }

    /// <summary>Fraction of the speed lost per second (air drag).</summary>
    public float Drag { get; set; }

    /// <summary>Half angle in degrees of the emission cone around +y of the object (180 = all around).</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Radius of the sphere particles start in.</summary>
    public float ShapeRadius { get; set; } = 0.2f;

    /// <summary>Simulate in world space (trails stay behind) or local space (move with the object).</summary>
    public bool WorldSpace { get; set; } = true;

    /// <summary>Drawn additively (glows, sparks) rather than alpha-blended (dust, smoke).</summary>
    public bool Additive { get; set; }

    public int MaxParticles { get; set; } = 200;

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsPlaying => emitting || ParticleCount > 0;

    public bool IsEmitting => emitting;

    public int ParticleCount { get; private set; }

    /// <summary>The live particles (positions in world space, or local space when not <see cref="WorldSpace"/>).</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, ParticleCount);

    public void Play(bool withChildren = true)
    {
        emitting = true;
        cycleTime = 0f;
        emitDebt = 0f;
        if (IsAlive)
        {
            Emit(Burst);
        }

        if (withChildren)
        {
            ForChildren(Transform, play: true, clear: false);
        }
    }

    public void Stop(bool withChildren = true, bool clear = false)
    {
        emitting = false;
        if (clear)
        {
            ParticleCount = 0;
        }

        if (withChildren)
        {
            ForChildren(Transform, play: false, clear);
        }
    }

    public void Clear() => ParticleCount = 0;

    /// <summary>Emits <paramref name="count"/> particles now (as many as fit under <see cref="MaxParticles"/>).</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        var n = Math.Min(count, particles.Length - ParticleCount);
        if (n <= 0)
        {
            return;
        }

        var t = Transform;
        var rotation = t.Rotation;
        var origin = t.Position;
        var cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * MathUtil.Deg2Rad);
        for (var i = 0; i < n; i++)
        {
            // A direction uniformly spread over the cone's cap around +y.
            var cos = 1f - NextFloat() * (1f - cosMax);
            var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
            var phi = NextFloat() * MathF.Tau;
            var dir = new Vector3(MathF.Cos(phi) * sin, cos, MathF.Sin(phi) * sin);
            var offset = RandomInSphere() * ShapeRadius;
            var speed = StartSpeed * Vary();
            var size = StartSize * Vary();
            ref var p = ref particles[ParticleCount++];
            if (WorldSpace)
            {
                p.Position = origin + Vector3.Transform(offset, rotation);
                p.Velocity = Vector3.Transform(dir, rotation) * speed;
            }
            else
            {
                p.Position = offset;
                p.Velocity = dir * speed;
            }

            p.Age = 0f;
            p.Lifetime = MathF.Max(0.01f, StartLifetime * Vary());
            p.StartSize = size;
            p.Size = size;
            p.Color = StartColor;
        }
    }

    /// <summary>Advances emission and every particle by <paramref name="dt"/> seconds of game time.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        if (emitting)
        {
            cycleTime += dt;
            if (EmissionRate > 0f)
            {
                emitDebt += EmissionRate * dt;
                var whole = (int)emitDebt;
                emitDebt -= whole;
                Emit(whole);
            }

            if (cycleTime >= Duration)
            {
                if (Loop && Duration > 0f)
                {
                    cycleTime %= Duration;
                    Emit(Burst);
                }
                else
                {
                    emitting = false;
                }
            }
        }

        var gravity = new Vector3(0f, -Gravity * GravityModifier, 0f);
        if (!WorldSpace)
        {
            // Local particles fall along world down, seen from the object's frame.
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(Transform.Rotation));
        }

        var keep = MathF.Max(0f, 1f - Drag * dt);
        var i = 0;
        while (i < ParticleCount)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last live particle into this slot; order does not matter.
                particles[i] = particles[--ParticleCount];
                continue;
            }

            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            var k = p.Age / p.Lifetime;
            p.Size = p.StartSize * (1f + (EndSizeFactor - 1f) * k);
            p.Color = Color.LerpUnclamped(StartColor, EndColor, k);
            i++;
        }
    }

    protected override void OnEnable()
    {
        ParticleRegistry.Of(GameObject.World).Add(this);
        if (PlayOnAwake && !playedOnAwake)
        {
            playedOnAwake = true;
            Play(false);
        }
    }

    protected override void OnDisable() => ParticleRegistry.Of(GameObject.World).Remove(this);

    protected override void LateUpdate() => Simulate(Time.DeltaTime);

    private void EnsureCapacity()
    {
        var max = Math.Max(0, MaxParticles);
        if (particles.Length == max)
        {
            return;
        }

        var next = new Particle[max];
        ParticleCount = Math.Min(ParticleCount, max);
        Array.Copy(particles, next, ParticleCount);
        particles = next;
    }

    private static uint NextSeed()
    {
        seedCounter = seedCounter * 747796405u + 2891336453u;
        return seedCounter | 1u;
    }

    private float Vary() => 1f + (NextFloat() * 2f - 1f) * MathUtil.Clamp01(Jitter);

    private Vector3 RandomInSphere()
    {
        for (var tries = 0; tries < 8; tries++)
        {
            var v = new Vector3(NextFloat() * 2f - 1f, NextFloat() * 2f - 1f, NextFloat() * 2f - 1f);
            if (v.LengthSquared() <= 1f)
            {
                return v;
            }
        }

        return Vector3.Zero;
    }

    /// <summary>xorshift32 in 0..1.</summary>
    private float NextFloat()
    {
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng >> 8) * (1f / 16777216f);
    }

    // Walks the hierarchy by hand: effects start and stop often, and a component search would allocate.
    private void ForChildren(Transform parent, bool play, bool clear)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var components = child.GameObject.Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is ParticleSystem p && p.IsAlive && p != this)
                {
                    if (play)
                    {
                        p.Play(false);
                    }
                    else
                    {
                        p.Stop(false, clear);
                    }
                }
            }

            ForChildren(child, play, clear);
        }
    }
}
