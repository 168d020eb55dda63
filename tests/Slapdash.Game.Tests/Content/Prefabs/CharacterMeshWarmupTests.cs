/*
 * Compares the character meshes prepared ahead of play with those that bosses, endings and enemies
 * really wear. The warm-up is awaited first, then each wearer is instantiated and the meshes on
 * its bone renderers are collected.
 */
using Slapdash.Engine;
using Slapdash.Game.Content.Characters;
using Slapdash.Game.Content.Prefabs;
using Slapdash.Game.Scenes;
using static Slapdash.Game.Tests.Track.TrackFixture;

namespace Slapdash.Game.Tests.Content.Prefabs;

public sealed class CharacterMeshWarmupTests
{
    [Fact]
    public async Task The_bodies_made_ahead_are_the_ones_enemies_bosses_and_endings_wear()
    {
        using var world = NewWorld(seed: 5);
        var library = GameBoot.CreatePrefabLibrary(ContentDirectory, []);
        await CharacterMeshWarmup.Start(library).WaitAsync(TimeSpan.FromSeconds(60));
        var madeAhead = CharacterMeshWarmup.Bodies(library).Select(b => CharacterMeshes.For(b.Kind, b.Look)).ToHashSet();

        // A look the warm-up misses (a boss restyled, a fifth enemy colouring) would be built in a level change again.
        string[] wearers = [.. library.Bosses.Select(b => b.Name), "ending_attack", "ending_hands", "ending_boss", .. Enumerable.Repeat("blimbo", 24)];
        var worn = new HashSet<BoneMesh>();
        foreach (var name in wearers)
        {
            var go = Prefab.Instantiate(library.Get(name));
            // Inactive objects count as well, because a mesh on a hidden part is needed once that
            // part is shown.
            foreach (var skin in go.GetComponentsInChildren<BoneMeshRenderer>(includeInactive: true))
            {
                if (skin.SharedMesh is { } mesh)
                {
                    worn.Add(mesh);
                }
            }
        }

        Assert.NotEmpty(worn);
        Assert.All(worn, mesh => Assert.Contains(mesh, madeAhead));
        // Every worn mesh is already known to be in the prepared set, so equal counts make the two
        // sets identical: the warm-up builds nothing that these wearers leave unused.
        Assert.Equal(madeAhead.Count, worn.Count);
    }
}
