namespace Slapdash.Game.Content.Characters;

/// <summary>
/// The runner's wardrobe in shop order, cheapest first, as content/outfits.json lists it (see
/// <see cref="OutfitLibrary"/>): the game's start hands it over with the rest of the content. The first
/// outfit is free and always owned. A scene opened without the game's start (a fixture) reads the
/// shipped file; with no usable file there, the classic runner is the whole wardrobe.
/// </summary>
public static class RunnerOutfits
{
    private static IReadOnlyList<RunnerOutfit>? all;

    public static IReadOnlyList<RunnerOutfit> All => all ??= Shipped();

    /// <summary>The free outfit, which every player owns.</summary>
    public static RunnerOutfit Default => All[0];

    /// <summary>Uses <paramref name="outfits"/> (checked: at least one, the first free) from now on.</summary>
    public static void Use(IReadOnlyList<RunnerOutfit> outfits)
    {
        ArgumentNullException.ThrowIfNull(outfits);
        if (outfits.Count == 0 || outfits[0].Price != 0)
        {
            throw new ArgumentException("the wardrobe starts with its free outfit", nameof(outfits));
        }

        all = outfits;
    }

    /// <summary>The outfit with this id, or null.</summary>
    public static RunnerOutfit? Find(string id)
    {
        // By index: a foreach over the list's interface allocates an enumerator, and the banner asks every few seconds.
        var list = All;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Id == id)
            {
                return list[i];
            }
        }

        return null;
    }

    private static IReadOnlyList<RunnerOutfit> Shipped() =>
        OutfitLibrary.Load(Path.Combine(AppContext.BaseDirectory, "content"), []) ?? [new RunnerOutfit("classic", "CLASSIC", 0, CharacterLook.Runner)];
}
