namespace Slapdash.Game.Track;

/// <summary>
/// Runs the holders (fixed positions, billboards, followers) once per frame after every Update and
/// LateUpdate, so they override whatever their parents did in the same frame.
/// </summary>
public sealed class HolderSystem : ILateSystem
{
    private readonly List<IHolder> holders = [];

    public int Count => holders.Count;

    public int Order => LateSystemOrder.Placement;

    public static HolderSystem Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService(static w =>
        {
            var system = new HolderSystem();
            w.AddLateSystem(system);
            return system;
        });
    }

    public void Add(IHolder holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        holders.Add(holder);
    }

    public void Remove(IHolder holder) => holders.Remove(holder);

    public void LateStep(World world)
    {
        // A holder may switch another one off while we walk: re-check the count every step.
        for (var i = 0; i < holders.Count; i++)
        {
            holders[i].Hold();
        }
    }
}
