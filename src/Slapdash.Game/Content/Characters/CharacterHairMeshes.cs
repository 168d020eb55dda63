using static Slapdash.Game.Content.Characters.CharacterMeshParts;

namespace Slapdash.Game.Content.Characters;

/// <summary>The runner's hairdos, on a head of radius <c>r</c> centred at <c>c</c> in head-bone space (+z is the face).</summary>
internal static class CharacterHairMeshes
{
    public static void Add(MeshBuilder head, Vector3 c, float r, CharacterLook look)
    {
        switch (look.HairStyle)
        {
            case CharacterHair.Mohawk:
                Mohawk(head, c, r, look);
                break;
            case CharacterHair.Afro:
                Ellipsoid(head, c + new Vector3(0f, r * 0.42f, -r * 0.18f), new(r * 1.42f, r * 1.2f, r * 1.3f), look.Hair);
                break;
            case CharacterHair.Ponytail:
                Ponytail(head, c, r, look);
                break;
            case CharacterHair.Buzz:
                Ellipsoid(head, c + new Vector3(0f, r * 0.2f, -r * 0.06f), new(r * 1.03f, r * 0.86f, r * 0.98f), look.Hair);
                break;
            default:
                Spiky(head, c, r, look);
                break;
        }
    }

    /// <summary>Spiky hair swept back, and a headband.</summary>
    private static void Spiky(MeshBuilder head, Vector3 c, float r, CharacterLook look)
    {
        Ellipsoid(head, c + new Vector3(0f, r * 0.32f, -r * 0.1f), new(r * 1.04f, r * 0.75f, r * 0.98f), look.Hair);
        for (var i = -2; i <= 2; i++)
        {
            var at = c + new Vector3(i * r * 0.32f, r * 0.9f, -r * 0.25f);
            Cone(head, at, new(r * 0.36f, r * 0.6f, r * 0.36f), Quaternion.CreateFromYawPitchRoll(0f, -0.6f, -i * 0.3f), look.Hair);
        }

        Ellipsoid(head, c + new Vector3(0f, r * 0.3f, 0f), new(r * 1.06f, r * 0.16f, r * 1.02f), look.Accent);
    }

    /// <summary>A tall thin crest over a closely shaved head.</summary>
    private static void Mohawk(MeshBuilder head, Vector3 c, float r, CharacterLook look)
    {
        Ellipsoid(head, c + new Vector3(0f, r * 0.16f, -r * 0.05f), new(r * 1.02f, r * 0.86f, r * 0.97f), Shade(look.Skin, 0.82f));
        for (var i = 0; i < 5; i++)
        {
            // From the brow over the crown to the nape, each blade standing out from the scalp.
            var a = 0.75f + i * 0.45f;
            var at = c + new Vector3(0f, MathF.Sin(a), MathF.Cos(a)) * (r * 0.98f);
            var size = new Vector3(r * 0.26f, r * (0.95f + 0.2f * (2 - Math.Abs(i - 2))), r * 0.5f);
            Cone(head, at, size, Quaternion.CreateFromYawPitchRoll(0f, MathF.PI / 2f - a, 0f), look.Hair);
        }
    }

    /// <summary>Smooth on top, a band, and a long tail swinging behind.</summary>
    private static void Ponytail(MeshBuilder head, Vector3 c, float r, CharacterLook look)
    {
        Ellipsoid(head, c + new Vector3(0f, r * 0.26f, -r * 0.12f), new(r * 1.05f, r * 0.82f, r * 1.0f), look.Hair);
        Ellipsoid(head, c + new Vector3(0f, r * 0.45f, -r * 1.0f), new(r * 0.24f, r * 0.24f, r * 0.2f), look.Accent, small: true);
        Ellipsoid(head, c + new Vector3(0f, -r * 0.15f, -r * 1.3f), new(r * 0.32f, r * 0.8f, r * 0.3f), Quaternion.CreateFromYawPitchRoll(0f, 0.45f, 0f), look.Hair);
    }
}
