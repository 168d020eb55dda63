using Slapdash.Game.Content.Characters;
using Slapdash.Game.Content.Prefabs;
using Slapdash.Game.Content.Segments;

namespace Slapdash.Game.Content;

/// <summary>
/// Every prefab the content can name: the C# builders of object kinds (runner, enemies, pickups,
/// hazards, ground, buildings, endings) and the segment templates read from the content's layouts.
/// </summary>
public sealed class PrefabLibrary
{
    private readonly Dictionary<string, Prefab> prefabs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SegmentTemplate> segmentsByName = new(StringComparer.Ordinal);
    private readonly List<SegmentTemplate> segments = [];
    private readonly List<BossDefinition> bosses = [];

    private IReadOnlyList<RunnerOutfit>? outfits;

    public IReadOnlyCollection<string> Names => prefabs.Keys;

    /// <summary>
    /// The runner's wardrobe read with this content, or null when none was (then the shipped one
    /// stands in). Installed with the library into a world, it is that world's wardrobe only.
    /// </summary>
    public IReadOnlyList<RunnerOutfit>? Outfits
    {
        get => outfits;
        set
        {
            // The shop and the save rely on it: at least one outfit, the first free.
            if (value is not null && (value.Count == 0 || value[0].Price != 0))
            {
                throw new ArgumentException("the wardrobe starts with its free outfit", nameof(value));
            }

            outfits = value;
        }
    }

    /// <summary>The segment templates registered, in registration order (their meshes can be made ahead).</summary>
    public IReadOnlyList<SegmentTemplate> Segments => segments;

    /// <summary>The bosses registered, in registration order (their bodies can be made ahead).</summary>
    public IReadOnlyList<BossDefinition> Bosses => bosses;

    /// <summary>Keeps a boss's definition; its prefab is registered by <see cref="BossPrefabs.Register"/>.</summary>
    public void Register(BossDefinition boss)
    {
        ArgumentNullException.ThrowIfNull(boss);
        bosses.RemoveAll(b => b.Name == boss.Name);
        bosses.Add(boss);
    }

    public void Register(Prefab prefab)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        prefabs[prefab.Name] = prefab;
    }

    /// <summary>Registers a segment template's prefab and keeps the template.</summary>
    public void Register(SegmentTemplate template)
    {
        ArgumentNullException.ThrowIfNull(template);
        Register(template.ToPrefab());
        segments.Add(template);
        segmentsByName[template.Layout.Name] = template;
    }

    public bool Contains(string name) => prefabs.ContainsKey(name);

    /// <summary>The layout of the segment template named <paramref name="name"/>, if one is registered.</summary>
    public SegmentLayout? FindSegment(string name) => segmentsByName.GetValueOrDefault(name)?.Layout;

    public Prefab? Find(string name) => prefabs.GetValueOrDefault(name);

    public Prefab Get(string name) =>
        prefabs.TryGetValue(name, out var p) ? p : throw new KeyNotFoundException($"no prefab named '{name}'");
}
