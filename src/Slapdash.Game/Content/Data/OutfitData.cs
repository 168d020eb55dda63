namespace Slapdash.Game.Content.Data;

/// <summary>
/// One entry of content/outfits.json: a runner's outfit in the shop, its price and its look. Colours
/// ("#RRGGBB") left out keep the classic runner's.
/// </summary>
public sealed class OutfitData : LookColoursData
{
    /// <summary>What the settings store (owned, worn): letters, digits, '_' and '-'; never rename one a player may own.</summary>
    public string? Id { get; set; }

    /// <summary>The name on its shop card.</summary>
    public string? Name { get; set; }

    public int Price { get; set; }

    /// <summary>A <c>CharacterGloves</c> member: Mitts, Boxing, Golden, Foam, Robot.</summary>
    public string Gloves { get; set; } = "Mitts";

    /// <summary>A <c>CharacterHair</c> member: Spiky, Mohawk, Afro, Ponytail, Buzz.</summary>
    public string HairStyle { get; set; } = "Spiky";
}
