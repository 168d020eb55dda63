namespace Slapdash.Engine;

/// <summary>While open, lifecycle callbacks wait; closing the outermost scope runs them in creation order.</summary>
public readonly struct BuildScope : IDisposable
{
    private readonly World world;

    internal BuildScope(World world) => this.world = world;

    public void Dispose() => world.EndBuild();
}
