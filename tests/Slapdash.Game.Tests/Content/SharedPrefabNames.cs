/*
 * Supplies tests with a prefab library that knows names but builds nothing, and with the path of
 * the repository's real content folder. The two are independent: the library needs no files, while
 * the folder search reads only the disk.
 */
using Slapdash.Engine;
using Slapdash.Game.Content;

namespace Slapdash.Game.Tests.Content;

/// <summary>A library holding every prefab name the team agreed on, each an empty object.</summary>
internal static class SharedPrefabNames
{
    public static readonly string[] All =
    [
        "enemy_row", "enemy_v", "enemy_walkers", "enemy_mixed", "enemy_zigzag", "enemy_crowd",
        "trap_saws", "trap_spikes", "trap_gate", "trap_pendulum",
        "mud_patches", "mud_lanes", "bumper_posts", "bumper_zigzag", "enemy_dodgers", "enemy_dodgers_wide",
        "bridge_pre_left", "bridge_pre_mid", "bridge_pre_right", "bridge_mid_left", "bridge_mid_mid", "bridge_mid_right",
        "bridge_end_left", "bridge_end_mid", "bridge_end_right",
        "empty", "empty_gap", "box_left", "box_mid", "box_right", "boost_left", "boost_mid", "boost_right",
        "stage2_easy_1", "stage2_easy_2", "stage2_easy_3", "stage2_hard_1", "stage2_hard_2", "stage2_hard_3",
        "stage2_impossible_1", "stage2_impossible_2", "stage2_impossible_3",
        "scenery_a", "scenery_b", "scenery_c", "scenery_d", "ground", "fixed_map_1",
        "slapman", "blimbo", "power_hand", "speed_field", "spring", "hide_box", "trap_saw", "trap_spike", "trap_bar",
        "mud", "bumper",
        "slide_off_volume", "finish_line", "ending_attack", "ending_hands", "ending_boss", "building",
        "boss_brute", "boss_bruiser", "boss_trickster", "boss_titan", "boss_champion",
    ];

    /// <summary>
    /// Builds a new library on each call, so prefabs one test adds do not show up in another's.
    /// </summary>
    public static PrefabLibrary Library()
    {
        var library = new PrefabLibrary();
        foreach (var name in All)
        {
            // The build action does nothing, so a lookup by name succeeds while an instance gets
            // no components from it.
            library.Register(new Prefab(name, static _ => { }));
        }

        return library;
    }

    /// <summary>The shipped content folder, found from the test's output folder upwards.</summary>
    public static string ShippedContent()
    {
        // Climbs one parent at a time; Parent is null above the root, which ends the search.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", ContentLoader.DatabaseFile);
            // Both files are required: a content folder copied beside the test binaries would hold
            // the database file, but only the solution file marks the repository root.
            if (File.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Slapdash.slnx")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }

        // Throwing here stops a test with the real cause instead of letting a null path fail
        // somewhere later.
        throw new DirectoryNotFoundException("the repository's content folder was not found");
    }
}
