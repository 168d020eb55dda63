using static Slapdash.Game.Content.Characters.CharacterMeshParts;

namespace Slapdash.Game.Content.Characters;

/// <summary>
/// The hands, one builder per glove style. In hand-bone space: the wrist at the origin, the hand
/// hanging along −y, +z forward; <c>side</c> is −1 for the left hand and +1 for the right.
/// </summary>
internal static class CharacterGloveMeshes
{
    private static readonly Color Steel = new(0.62f, 0.66f, 0.72f);
    private static readonly Color SteelDark = new(0.3f, 0.33f, 0.38f);

    public static void Add(MeshBuilder hand, float h, CharacterLook look, int side)
    {
        switch (look.Gloves)
        {
            case CharacterGloves.Boxing:
                Boxing(hand, h, look.Hands, look.Accent, side, 1f);
                break;
            case CharacterGloves.Golden:
                Golden(hand, h, look, side);
                break;
            case CharacterGloves.Foam:
                Foam(hand, h, look, side);
                break;
            case CharacterGloves.Robot:
                Robot(hand, h, look, side);
                break;
            default:
                Mitt(hand, h, look, side);
                break;
        }
    }

    /// <summary>A round mitt with a thumb pointing forward and in.</summary>
    private static void Mitt(MeshBuilder hand, float h, CharacterLook look, int side)
    {
        Ellipsoid(hand, new(0f, -h * 0.75f, 0f), new(h * 0.9f, h, h * 0.8f), look.Hands);
        Ellipsoid(hand, new(-side * h * 0.55f, -h * 0.55f, h * 0.55f), new(h * 0.32f, h * 0.42f, h * 0.32f), look.Hands, small: true);
    }

    /// <summary>A fat padded fist with a thumb pad on the inside and a thick cuff at the wrist.</summary>
    private static void Boxing(MeshBuilder hand, float h, Color glove, Color cuff, int side, float k)
    {
        var g = h * k;
        Ellipsoid(hand, new(0f, -g * 1.05f, g * 0.08f), new(g * 1.12f, g * 1.2f, g * 1.05f), glove);
        Ellipsoid(hand, new(-side * g * 0.78f, -g * 0.78f, g * 0.42f), new(g * 0.42f, g * 0.62f, g * 0.45f), Shade(glove, 0.9f));
        Cylinder(hand, new(0f, -g * 0.02f, 0f), new(g * 1.55f, g * 0.5f, g * 1.55f), Quaternion.Identity, cuff);
    }

    /// <summary>Bigger boxing gloves in gold with white studs across the knuckles and a wide flared cuff.</summary>
    private static void Golden(MeshBuilder hand, float h, CharacterLook look, int side)
    {
        const float k = 1.22f;
        var g = h * k;
        Boxing(hand, h, look.Hands, look.Hands, side, k);
        Ellipsoid(hand, new(0f, g * 0.12f, 0f), new(g * 1.05f, g * 0.2f, g * 1.05f), Shade(look.Hands, 0.82f));
        for (var i = 0; i < 4; i++)
        {
            var x = (i - 1.5f) * g * 0.42f;
            Ellipsoid(hand, new(x, -g * 1.55f, g * 0.82f), new(g * 0.19f), look.Accent, small: true);
        }
    }

    /// <summary>A giant flat foam hand, fingers curled, the index finger pointing on.</summary>
    private static void Foam(MeshBuilder hand, float h, CharacterLook look, int side)
    {
        Ellipsoid(hand, new(0f, -h * 1.25f, 0f), new(h * 1.35f, h * 1.3f, h * 0.55f), look.Hands);
        Ellipsoid(hand, new(side * h * 0.35f, -h * 3.05f, h * 0.05f), new(h * 0.34f, h * 0.95f, h * 0.32f), look.Hands);
        for (var i = 0; i < 3; i++)
        {
            var x = -side * h * (0.05f + i * 0.42f);
            Ellipsoid(hand, new(x, -h * 2.35f, h * 0.32f), new(h * 0.3f, h * 0.34f, h * 0.34f), Shade(look.Hands, 0.92f), small: true);
        }

        Ellipsoid(hand, new(-side * h * 1.45f, -h * 1.05f, h * 0.2f), new(h * 0.36f, h * 0.62f, h * 0.32f), look.Hands, small: true);
        Cylinder(hand, new(0f, -h * 0.05f, 0f), new(h * 1.2f, h * 0.35f, h * 0.9f), Quaternion.Identity, look.Accent);
    }

    /// <summary>A square steel palm with a bolt on the back and three claw fingers.</summary>
    private static void Robot(MeshBuilder hand, float h, CharacterLook look, int side)
    {
        Cylinder(hand, new(0f, -h * 0.12f, 0f), new(h * 0.9f, h * 0.4f, h * 0.9f), Quaternion.Identity, SteelDark);
        Box(hand, new(0f, -h * 0.9f, 0f), new(h * 1.7f, h * 1.3f, h * 1.35f), Quaternion.Identity, look.Hands);
        Ellipsoid(hand, new(0f, -h * 0.9f, -h * 0.7f), new(h * 0.26f, h * 0.26f, h * 0.1f), look.Accent, small: true);
        for (var i = -1; i <= 1; i++)
        {
            var x = i * h * 0.55f;
            Box(hand, new(x, -h * 1.85f, h * 0.15f), new(h * 0.34f, h * 0.8f, h * 0.34f), Quaternion.Identity, Steel);
            Box(hand, new(x, -h * 2.3f, h * 0.45f), new(h * 0.3f, h * 0.55f, h * 0.3f), Quaternion.CreateFromYawPitchRoll(0f, 0.9f, 0f), SteelDark);
        }

        Box(hand, new(-side * h * 1.0f, -h * 1.15f, h * 0.35f), new(h * 0.34f, h * 0.75f, h * 0.34f), Quaternion.CreateFromYawPitchRoll(0f, 0f, side * 0.5f), Steel);
    }
}
