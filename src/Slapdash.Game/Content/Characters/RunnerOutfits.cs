/*
 * Holds the fixed table of outfits and looks them up by id. RunnerWardrobe builds on it: Default
 * is the outfit it treats as owned without a stored entry and falls back to, and a null from Find
 * marks an id as unknown. The ids become part of the stored keys, so renaming one makes players
 * lose that outfit, while names, prices and looks can change freely. Nothing here changes after
 * start-up.
 */
namespace Slapdash.Game.Content.Characters;

/// <summary>
/// The runner's wardrobe, cheapest first. The first outfit is free and always owned; the prices
/// climb so the first buy comes after three or four levels and the last after about thirty
/// (a level pays 40 to 230 coins, about 115 on average).
/// </summary>
public static class RunnerOutfits
{
    /// <summary>
    /// The three shared colours must stay above All: static initialisers run in text order, and
    /// looks built earlier would get unset values. In "Skin = Skin" the left side is the look's
    /// property and the right side this field.
    /// </summary>
    private static readonly Color Skin = new(1f, 0.8f, 0.66f);
    /// <summary>
    /// Used by the disco and champion looks. A look that sets no Skin, such as boxer or punk, keeps
    /// the default of CharacterLook.
    /// </summary>
    private static readonly Color DarkSkin = new(0.62f, 0.42f, 0.3f);
    private static readonly Color White = new(1f, 1f, 1f);

    /// <summary>
    /// The order matters: Default is All[0], so the free outfit has to stay first. The steps
    /// between prices grow from 150 (0 to 150) to 900 (2500 to 3400), and the whole set costs 11000
    /// coins. A new outfit needs an id of its own and a place that keeps the prices rising.
    /// </summary>
    public static IReadOnlyList<RunnerOutfit> All { get; } =
    [
        new("classic", "CLASSIC", 0, CharacterLook.Runner),
        new("boxer", "BOXER", 150, new CharacterLook
        {
            Top = new Color(0.95f, 0.95f, 0.98f),
            Bottom = new Color(0.85f, 0.1f, 0.15f),
            Shoes = new Color(0.95f, 0.95f, 0.98f),
            Hair = new Color(0.12f, 0.1f, 0.1f),
            Hands = new Color(0.9f, 0.12f, 0.15f),
            Accent = White,
            Gloves = CharacterGloves.Boxing,
            HairStyle = CharacterHair.Buzz,
        }),
        new("punk", "PUNK", 350, new CharacterLook
        {
            Top = new Color(0.16f, 0.14f, 0.2f),
            Bottom = new Color(0.3f, 0.3f, 0.36f),
            Shoes = new Color(0.1f, 0.1f, 0.12f),
            Hair = new Color(0.2f, 1f, 0.45f),
            Hands = new Color(0.75f, 0.35f, 1f),
            Accent = new Color(0.2f, 1f, 0.45f),
            HairStyle = CharacterHair.Mohawk,
        }),
        new("superfan", "SUPERFAN", 600, new CharacterLook
        {
            Top = new Color(0.15f, 0.45f, 1f),
            Bottom = new Color(1f, 1f, 1f),
            Shoes = new Color(0.15f, 0.45f, 1f),
            Hair = new Color(1f, 0.55f, 0.15f),
            Hands = new Color(1f, 0.85f, 0.1f),
            Accent = new Color(0.15f, 0.45f, 1f),
            Gloves = CharacterGloves.Foam,
            HairStyle = CharacterHair.Ponytail,
        }),
        new("robot", "ROBOT", 900, new CharacterLook
        {
            Skin = new Color(0.78f, 0.82f, 0.88f),
            Top = new Color(0.2f, 0.7f, 0.95f),
            Bottom = new Color(0.32f, 0.35f, 0.4f),
            Shoes = new Color(0.32f, 0.35f, 0.4f),
            Hair = new Color(0.45f, 0.48f, 0.55f),
            Hands = new Color(0.72f, 0.76f, 0.82f),
            Accent = new Color(1f, 0.3f, 0.25f),
            Gloves = CharacterGloves.Robot,
            HairStyle = CharacterHair.Buzz,
        }),
        new("disco", "DISCO", 1300, new CharacterLook
        {
            Skin = DarkSkin,
            Top = new Color(1f, 0.35f, 0.7f),
            Bottom = new Color(1f, 0.85f, 0.2f),
            Shoes = White,
            Hair = new Color(0.14f, 0.08f, 0.06f),
            Hands = new Color(1f, 0.85f, 0.2f),
            Accent = new Color(0.3f, 0.95f, 0.95f),
            HairStyle = CharacterHair.Afro,
        }),
        new("lava", "LAVA", 1800, new CharacterLook
        {
            Top = new Color(0.12f, 0.1f, 0.12f),
            Bottom = new Color(0.95f, 0.3f, 0.05f),
            Shoes = new Color(0.12f, 0.1f, 0.12f),
            Hair = new Color(1f, 0.3f, 0.05f),
            Hands = new Color(1f, 0.45f, 0.05f),
            Accent = new Color(1f, 0.85f, 0.2f),
            Gloves = CharacterGloves.Boxing,
            HairStyle = CharacterHair.Mohawk,
        }),
        new("bubblegum", "BUBBLEGUM", 2500, new CharacterLook
        {
            Skin = Skin,
            Top = new Color(0.7f, 0.5f, 1f),
            Bottom = new Color(1f, 0.55f, 0.8f),
            Shoes = new Color(0.7f, 0.5f, 1f),
            Hair = new Color(1f, 0.5f, 0.78f),
            Hands = new Color(1f, 0.5f, 0.78f),
            Accent = White,
            Gloves = CharacterGloves.Foam,
            HairStyle = CharacterHair.Afro,
        }),
        new("champion", "CHAMPION", 3400, new CharacterLook
        {
            Skin = DarkSkin,
            Top = new Color(0.1f, 0.1f, 0.14f),
            Bottom = new Color(1f, 0.8f, 0.15f),
            Shoes = new Color(1f, 0.8f, 0.15f),
            Hair = new Color(1f, 0.82f, 0.2f),
            Hands = new Color(1f, 0.78f, 0.12f),
            Accent = White,
            Gloves = CharacterGloves.Golden,
            HairStyle = CharacterHair.Spiky,
        }),
    ];

    /// <summary>The free outfit, which every player owns.</summary>
    public static RunnerOutfit Default => All[0];

    /// <summary>The outfit with this id, or null.</summary>
    public static RunnerOutfit? Find(string id)
    {
        // By index: a foreach over the list's interface allocates an enumerator, and the banner asks every few seconds.
        for (var i = 0; i < All.Count; i++)
        {
            // The comparison is exact and case-sensitive: "classic" is found, "Classic" is not,
            // and a null or empty id matches nothing.
            if (All[i].Id == id)
            {
                // The first match wins, so a second entry with the same id could never be reached.
                return All[i];
            }
        }

        // RunnerWardrobe.IsOwned turns this null into "not owned", which is how a stored id that
        // no longer exists ends up as the default outfit.
        return null;
    }
}
