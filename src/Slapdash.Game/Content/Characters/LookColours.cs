using Slapdash.Game.Content.Data;

namespace Slapdash.Game.Content.Characters;

/// <summary>Checks a content file's look colours and lays them over a look.</summary>
internal static class LookColours
{
    /// <summary>
    /// Reports each colour that is not one, under <paramref name="prefix"/> + its field name; a colour
    /// left out is a problem only when <paramref name="required"/>.
    /// </summary>
    public static void Check(ContentValidatorReporter r, string prefix, LookColoursData data, bool required)
    {
        Check(r, prefix + "skin", data.Skin, required);
        Check(r, prefix + "top", data.Top, required);
        Check(r, prefix + "bottom", data.Bottom, required);
        Check(r, prefix + "shoes", data.Shoes, required);
        Check(r, prefix + "hair", data.Hair, required);
        Check(r, prefix + "hands", data.Hands, required);
        Check(r, prefix + "accent", data.Accent, required);
    }

    /// <summary><paramref name="look"/> with the colours the file gives (checked); those left out stay the look's.</summary>
    public static CharacterLook Over(CharacterLook look, LookColoursData data) => look with
    {
        Skin = Pick(data.Skin, look.Skin),
        Top = Pick(data.Top, look.Top),
        Bottom = Pick(data.Bottom, look.Bottom),
        Shoes = Pick(data.Shoes, look.Shoes),
        Hair = Pick(data.Hair, look.Hair),
        Hands = Pick(data.Hands, look.Hands),
        Accent = Pick(data.Accent, look.Accent),
    };

    private static void Check(ContentValidatorReporter r, string field, string? hex, bool required)
    {
        if (hex is not null || required)
        {
            r.Colour(field, hex);
        }
    }

    private static Color Pick(string? hex, Color fallback) => hex is null ? fallback : Color.FromHex(hex);
}
