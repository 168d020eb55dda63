namespace Slapdash.Engine;

/// <summary>The particle systems that are live now, for the backend to draw.</summary>
public sealed class ParticleRegistry
{
    private readonly List<ParticleSystem> systems = [];

    public IReadOnlyList<ParticleSystem> Systems => systems;

    public static ParticleRegistry Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService(static _ => new ParticleRegistry());
    }

    internal void Add(ParticleSystem p) => systems.Add(p);

    internal void Remove(ParticleSystem p) => systems.Remove(p);
}
