namespace Slapdash.Engine;

/// <summary>
/// Emits, moves and draws particles (camera-facing quads). Play and stop can reach the child
/// systems too; stopping only ends emission, live particles finish their lives.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    public bool PlayOnAwake { get; set; }

    public bool Loop { get; set; }

    /// <summary>Seconds one cycle of emission lasts.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; }

    /// <summary>Particles emitted at once when play starts.</summary>
    public int Burst { get; set; }

    public float StartLifetime { get; set; } = 1f;

    public float StartSpeed { get; set; } = 5f;

    public float StartSize { get; set; } = 0.5f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the end of a particle's life (faded towards it).</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);

    /// <summary>Size at the end of life as a factor of the start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>Gravity factor (1 = normal gravity).</summary>
    public float GravityModifier { get; set; }

    /// <summary>Half angle in degrees of the emission cone around +y of the object (180 = all around).</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Radius of the sphere particles start in.</summary>
    public float ShapeRadius { get; set; } = 0.2f;

    /// <summary>Simulate in world space (trails stay behind) or local space (move with the object).</summary>
    public bool WorldSpace { get; set; } = true;

    public int MaxParticles { get; set; } = 200;

    public bool IsPlaying { get; private set; }

    public int ParticleCount { get; private set; }

    public void Play(bool withChildren = true)
    {
        IsPlaying = true;
        if (withChildren)
        {
            ForChildren(static p => p.Play(false));
        }
    }

    public void Stop(bool withChildren = true, bool clear = false)
    {
        IsPlaying = false;
        if (clear)
        {
            ParticleCount = 0;
        }

        if (withChildren)
        {
            ForChildren(p => p.Stop(false, clear));
        }
    }

    public void Emit(int count) => ParticleCount = Math.Min(MaxParticles, ParticleCount + Math.Max(0, count));

    private void ForChildren(Action<ParticleSystem> action)
    {
        foreach (var child in GameObject.GetComponentsInChildren<ParticleSystem>(true))
        {
            if (child != this)
            {
                action(child);
            }
        }
    }
}
