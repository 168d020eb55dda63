/*
 * Checks that a boss described in JSON is either read, with defaults for absent fields, or refused
 * with exactly one problem naming file and field. Broken cases splice one fragment into a sound
 * text, so whatever is reported comes from that fragment.
 */
using Slapdash.Game.Content;
using Slapdash.Game.Content.Prefabs;
using static Slapdash.Game.Tests.Track.TrackFixture;

namespace Slapdash.Game.Tests.Content.Prefabs;

public sealed class BossLibraryTests
{
    /// <summary>
    /// Holds no numeric fields, so a row can add one without duplicating a key. The head and skin
    /// entries must stay spelled as the rows' third argument has them: a replacement that finds
    /// nothing leaves a sound boss, and the row fails.
    /// </summary>
    private const string Sound = """
        { "title": "TEST", "head": "Crown", "gloves": "Golden",
          "skin": "#FFFFFF", "top": "#FFFFFF", "bottom": "#FFFFFF", "shoes": "#FFFFFF",
          "hair": "#FFFFFF", "hands": "#FFFFFF", "accent": "#FFFFFF" }
        """;

    [Theory]
    [InlineData("\"height\": 3,", "height: must be within 0.6..1.6, not 3")]
    [InlineData("\"head\": \"Hat\",", "head: 'Hat' is not one of Horns, Helmet, Crest, Topknot, Crown", "\"head\": \"Crown\",")]
    [InlineData("\"skin\": \"pink\",", "skin: 'pink' is not a colour", "\"skin\": \"#FFFFFF\",")]
    [InlineData("\"slapCooldown\": 0,", "slapCooldown: must be within 0.2..10, not 0")]
    [InlineData("\"feintEvery\": 1,", "feintEvery: must be 0 (never) or 2..20, not 1")]
    [InlineData("\"combo\": 9,", "combo: must be within 1..5, not 9")]
    [InlineData("\"blockEvery\": 3, \"blockTime\": 0,", "blockTime: must be within 0.1..3, not 0")]
    [InlineData("\"maxHp\": 50,", "maxHp: unknown field")]
    [InlineData("\"maxHP\": \"lots\",", "maxHP: The JSON value could not be converted")]
    public void A_broken_boss_is_refused_naming_its_file_and_field(string change, string expected, string? replaces = null)
    {
        var problems = new List<ContentProblem>();
        // Without a text to replace, the opening brace is cut off and the change put in front,
        // giving { "height": 3, "title": "TEST" and so on; the change must therefore end in a
        // comma.
        var json = replaces is null ? "{ " + change + Sound.TrimStart()[1..] : Sound.Replace(replaces, change, StringComparison.Ordinal);
        Assert.Null(BossLibrary.Read("boss_test", "content/bosses/boss_test.json", json, new PrefabLibrary(), problems));
        // One mistake must yield one problem, so a follow-on complaint about the same fragment
        // fails the row too.
        var problem = Assert.Single(problems);
        Assert.StartsWith("content/bosses/boss_test.json: " + expected, problem.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_sound_boss_reads_with_defaults_for_what_it_leaves_out_and_the_shipped_ones_all_register()
    {
        var problems = new List<ContentProblem>();
        var boss = BossLibrary.Read("boss_test", "content/bosses/boss_test.json", Sound, new PrefabLibrary(), problems);
        Assert.Empty(problems);
        // None of these four is in the sound text: single slaps, no feints, no blocks and 100
        // health are what the reader fills in.
        Assert.Equal((1, 0, 0, 100f), (boss!.Combo, boss.FeintEvery, boss.BlockEvery, boss.MaxHP));

        var library = new PrefabLibrary();
        Assert.Empty(BossLibrary.Register(library, ContentDirectory));
        Assert.All(library.Bosses, b => Assert.True(library.Contains(b.Name)));
    }
}
