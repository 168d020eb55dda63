using Slapdash.Engine;

namespace Slapdash.Game.Content.Characters;

/// <summary>
/// The runner's wardrobe in shop order, cheapest first, as content/outfits.json lists it (see
/// <see cref="OutfitLibrary"/>): the current world's, which the game's start installs with the rest
/// of the content (<see cref="PrefabLibrary.Outfits"/>). The first outfit is free and always owned.
/// A world without it (a fixture scene, a test's bare world) reads the shipped file; with no usable
/// file there, the classic runner is the whole wardrobe.
/// </summary>
public static class RunnerOutfits
{
    // Read once: the shipped file does not change while the game runs. Content read from elsewhere
    // belongs to its world, so one world's wardrobe never outlives it.
    private static IReadOnlyList<RunnerOutfit>? shipped;

    public static IReadOnlyList<RunnerOutfit> All =>
        World.HasCurrent && World.Current.FindService<PrefabLibrary>()?.Outfits is { } outfits ? outfits : shipped ??= Shipped();

    /// <summary>The free outfit, which every player owns.</summary>
    public static RunnerOutfit Default => All[0];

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
