/*
 * Pairs each name with the method that builds the object, and hands the pairs to the given
 * library; the builders go in as method groups, so Register itself calls none of them.
 */
namespace Slapdash.Game.Content.Prefabs;

/// <summary>Registers the run's object prefabs under their shared names.</summary>
public static class GameplayPrefabs
{
    public static void Register(PrefabLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        library.Register(new Prefab("slapman", CharacterPrefabs.Runner));
        // EndingHandsPrefab makes its own Prefab from this same name and builder for its crowd, so
        // a change to either must be made there too.
        library.Register(new Prefab("blimbo", CharacterPrefabs.Enemy));
        library.Register(new Prefab("power_hand", TrackObjectPrefabs.PowerHand));
        library.Register(new Prefab("speed_field", TrackObjectPrefabs.SpeedField));
        library.Register(new Prefab("spring", TrackObjectPrefabs.Spring));
        library.Register(new Prefab("hide_box", TrackObjectPrefabs.HideBox));
        library.Register(new Prefab("trap_saw", TrackObjectPrefabs.TrapSaw));
        library.Register(new Prefab("trap_spike", TrackObjectPrefabs.TrapSpike));
        library.Register(new Prefab("trap_bar", TrackObjectPrefabs.TrapBar));
        library.Register(new Prefab("mud", TrackObjectPrefabs.Mud));
        library.Register(new Prefab("bumper", TrackObjectPrefabs.Bumper));
        library.Register(new Prefab("slide_off_volume", TrackObjectPrefabs.SlideOffVolume));
        // The three ending builders add their stage component to the root before calling
        // EndingStageParts.Road, which looks it up there to set the road's half width.
        library.Register(new Prefab("ending_attack", EndingAttackPrefab.Build));
        library.Register(new Prefab("ending_hands", EndingHandsPrefab.Build));
        library.Register(new Prefab("ending_boss", EndingBossPrefab.Build));
    }
}
