/*
 * Builds three characters from their prefab code and checks that each DeathRagdoll found on them
 * has paired its bones. The pairing is tested twice: through the component's own flag, and through
 * the absence of a pairing complaint in the world's log.
 */
using Slapdash.Engine;
using Slapdash.Game.Content.Prefabs;
using Slapdash.Game.Gameplay.Ragdoll;

namespace Slapdash.Game.Tests.Content;

/// <summary>The game's characters keep their two bodies paired, whatever else hangs on their bones.</summary>
public sealed class RagdollPrefabTests : IDisposable
{
    private readonly World world = new(new WorldOptions { LogToConsole = false });

    public void Dispose() => world.Dispose();

    public static TheoryData<string> Builders => ["slapman", "blimbo", "ending_attack"];

    [Theory]
    [MemberData(nameof(Builders))]
    public void Every_character_prefab_pairs_its_animated_body_with_its_ragdoll(string name)
    {
        // The last arm takes any other name, so a new entry in Builders needs its own arm or it
        // would silently test the ending prefab.
        Action<GameObject> build = name switch
        {
            "slapman" => CharacterPrefabs.Runner,
            "blimbo" => CharacterPrefabs.Enemy,
            _ => EndingAttackPrefab.Build,
        };

        var root = Prefab.Instantiate(new Prefab(name, build));

        var deaths = root.GetComponentsInChildren<DeathRagdoll>();
        // Needed because the check on each ragdoll would pass on an empty list.
        Assert.NotEmpty(deaths);
        Assert.All(deaths, d => Assert.True(d.HasBonePairing, $"{d.GameObject.Name} has no bone pairing"));
        Assert.DoesNotContain(world.Logger.Entries, e => e.Message.Contains("cannot pair", StringComparison.Ordinal));
    }
}
