/*
 * Pins down how a wardrobe of outfits is parsed from JSON, refused when broken, and swapped in and
 * out of a running world. Parsing tests hand text straight to OutfitLibrary.Read, folder tests go
 * through Load, and both gather faults in a list the caller supplies and get null back on refusal.
 * The last test depends on RunnerOutfits.All answering for the current world, so its steps must
 * keep their order: note the shipped ids, build a library, install it, dispose the world, open
 * another.
 */
using Slapdash.Engine;
using Slapdash.Game.Content;
using Slapdash.Game.Content.Characters;

namespace Slapdash.Game.Tests.Content;

public sealed class OutfitContentTests
{
    /// <summary>
    /// Serves as the label for problem reports; the JSON itself travels as the next argument.
    /// </summary>
    private const string Shown = "content/outfits.json";

    [Fact]
    public void The_shop_reads_its_outfits_names_prices_and_looks_from_the_content()
    {
        var problems = new List<ContentProblem>();
        // The comment line and the trailing comma are not strict JSON, so this text also pins the
        // reader's tolerance of both.
        var outfits = OutfitLibrary.Read(Shown, """
            // cheapest first
            [
              { "id": "classic", "name": "CLASSIC", "price": 0 },
              { "id": "neon", "name": "NEON", "price": 275, "top": "#FF00AA", "gloves": "Foam", "hairStyle": "Afro" },
            ]
            """, problems);

        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.NotNull(outfits);
        Assert.Equal(["classic", "neon"], outfits.Select(o => o.Id));
        Assert.Equal(CharacterLook.Runner, outfits[0].Look);
        var neon = outfits[1];
        Assert.Equal(275, neon.Price);
        Assert.Equal(Color.FromHex("#FF00AA"), neon.Look.Top);
        // Looks are filled in field by field: neon gives a top but no bottom, so the bottom stays
        // the runner's.
        Assert.Equal(CharacterLook.Runner.Bottom, neon.Look.Bottom);
        Assert.True(neon.Look is { Gloves: CharacterGloves.Foam, HairStyle: CharacterHair.Afro });

        // And the shipped file is sound.
        Assert.NotNull(OutfitLibrary.Load(SharedPrefabNames.ShippedContent(), problems));
        // The list was proven empty above, so anything in it now came from loading the shipped
        // file.
        Assert.Empty(problems);
    }

    /// <summary>
    /// Each row is JSON, the path of the faulty field (indices from zero) and a fragment of the
    /// message. An empty fragment is contained in every string, so those rows check the field
    /// alone. Price depends on position: a first outfit at 10 breaks the "free one" rule, while a
    /// second at 0 falls outside 1..1000000. The "hairstyle" row shows that names are matched by
    /// case, since "hairStyle" is accepted above.
    /// </summary>
    [Theory]
    [InlineData("{}", "", "must hold a list")]
    [InlineData("[]", "", "1 to 60 outfits")]
    [InlineData("[{\"id\":\"a\",\"name\":\"A\",\"price\":10}]", "[0].price", "free one")]
    [InlineData("[{\"id\":\"a\",\"name\":\"A\",\"price\":0},{\"id\":\"b\",\"name\":\"B\",\"price\":0}]", "[1].price", "1..1000000")]
    [InlineData("[{\"id\":\"a\",\"name\":\"A\",\"price\":0},{\"id\":\"b\",\"name\":\"B\",\"price\":-5}]", "[1].price", "1..1000000")]
    [InlineData("[{\"id\":\"a\",\"name\":\"A\",\"price\":0},{\"id\":\"a\",\"name\":\"B\",\"price\":5}]", "[1].id", "listed twice")]
    [InlineData("[{\"id\":\"../x\",\"name\":\"A\",\"price\":0}]", "[0].id", "letters, digits")]
    [InlineData("[{\"id\":\"a\",\"name\":\"\",\"price\":0}]", "[0].name", "1 to 12")]
    [InlineData("[{\"id\":\"a\",\"name\":\"A VERY LONG NAME\",\"price\":0}]", "[0].name", "1 to 12")]
    [InlineData("[{\"id\":\"a\",\"name\":\"A\",\"price\":0,\"top\":\"red\"}]", "[0].top", "")]
    [InlineData("[{\"id\":\"a\",\"name\":\"A\",\"price\":0,\"gloves\":\"Oven\"}]", "[0].gloves", "not one of")]
    [InlineData("[{\"id\":\"a\",\"name\":\"A\",\"price\":0,\"hairstyle\":\"Afro\"}]", "[0].hairstyle", "")]
    [InlineData("[{\"id\":\"a\",\"name\":\"A\",\"price\":\"free\"}]", "[0].price", "")]
    [InlineData("[null]", "[0]", "null")]
    public void A_bad_outfit_entry_is_refused_naming_the_field(string json, string field, string rule)
    {
        var problems = new List<ContentProblem>();
        Assert.Null(OutfitLibrary.Read(Shown, json, problems));
        Assert.Contains(problems, p => p.Field == field && p.Message.Contains(rule, StringComparison.Ordinal));
    }

    [Fact]
    public void A_content_folder_without_the_outfits_file_does_not_validate()
    {
        using var dir = new TempDirectory();
        var problems = new List<ContentProblem>();
        Assert.Null(OutfitLibrary.Load(dir.Path, problems));
        Assert.Contains(problems, p => p.File.EndsWith(OutfitLibrary.FileName, StringComparison.Ordinal) && p.Message.StartsWith("missing", StringComparison.Ordinal));
    }

    [Fact]
    public void A_wardrobe_read_from_a_content_folder_is_its_world_s_alone_and_checking_a_folder_changes_nothing()
    {
        // Copied to an array before any library is installed, as the baseline for both later
        // comparisons.
        var shippedIds = OutfitLibrary.Load(SharedPrefabNames.ShippedContent(), [])!.Select(o => o.Id).ToArray();
        using var dir = new TempDirectory();
        File.WriteAllText(Path.Combine(dir.Path, OutfitLibrary.FileName), """[{ "id": "solo", "name": "SOLO", "price": 0 }]""");

        // The end of this block disposes the world before the next is made; a wardrobe that
        // outlived its world would still list "solo" in the last assertion.
        using (var world = new World(new WorldOptions { LogToConsole = false }))
        {
            // Checking a folder (as --validate-content and the content tests do) installs nothing.
            var library = Slapdash.Game.Scenes.GameBoot.CreatePrefabLibrary(dir.Path, []);
            Assert.Equal(["solo"], library.Outfits!.Select(o => o.Id));
            Assert.Equal(shippedIds, RunnerOutfits.All.Select(o => o.Id));

            // Installed into a world, it is that world's wardrobe...
            world.SetService(library);
            Assert.Equal(["solo"], RunnerOutfits.All.Select(o => o.Id));
        }

        // ...and the next world shops from the shipped one again.
        using var next = new World(new WorldOptions { LogToConsole = false });
        Assert.Equal(shippedIds, RunnerOutfits.All.Select(o => o.Id));
    }
}
