namespace Slapdash.Engine;

/// <summary>While open, lifecycle callbacks run at once even inside a build; closing it returns to the build (see <see cref="World.BeginImmediate"/>).</summary>
public readonly struct ImmediateScope : IDisposable
{
    private readonly World world;
    private readonly int outerDepth;
    private readonly List<Behaviour> outerDeferred;

    internal ImmediateScope(World world, int outerDepth, List<Behaviour> outerDeferred)
    {
        this.world = world;
        this.outerDepth = outerDepth;
        this.outerDeferred = outerDeferred;
    }

    public void Dispose() => world.EndImmediate(outerDepth, outerDeferred);
}
