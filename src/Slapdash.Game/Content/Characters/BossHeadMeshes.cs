using static Slapdash.Game.Content.Characters.CharacterMeshParts;

namespace Slapdash.Game.Content.Characters;

/// <summary>
/// The bosses' heads, one builder per style. In head-bone space: <paramref name="c"/> is the head's
/// centre, <c>r</c> its radius, +z the face.
/// </summary>
internal static class BossHeadMeshes
{
    private static readonly Color Steel = new(0.6f, 0.64f, 0.7f);
    private static readonly Color SteelDark = new(0.28f, 0.3f, 0.35f);

    public static void Add(MeshBuilder head, Vector3 c, float r, CharacterLook look)
    {
        switch (look.BossHead)
        {
            case BossHead.Helmet:
                Helmet(head, c, r, look);
                break;
            case BossHead.Crest:
                Crest(head, c, r, look);
                break;
            case BossHead.Topknot:
                Topknot(head, c, r, look);
                break;
            case BossHead.Crown:
                Crown(head, c, r, look);
                break;
            default:
                Horns(head, c, r, look);
                break;
        }
    }

    private static void Horns(MeshBuilder head, Vector3 c, float r, CharacterLook look)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            Cone(head, c + new Vector3(side * r * 0.66f, r * 0.9f, 0f), new(r * 0.36f, r * 0.95f, r * 0.36f), Quaternion.CreateFromYawPitchRoll(0f, 0f, -side * 0.55f), look.Accent);
        }
    }

    /// <summary>A dome over the top and the back, a nose bar down the face, rivets at the sides.</summary>
    private static void Helmet(MeshBuilder head, Vector3 c, float r, CharacterLook look)
    {
        Ellipsoid(head, c + new Vector3(0f, r * 0.28f, -r * 0.08f), new(r * 1.1f, r * 0.85f, r * 1.08f), Steel);
        Cylinder(head, c + new Vector3(0f, r * 0.2f, 0f), new(r * 2.3f, r * 0.16f, r * 2.26f), Quaternion.Identity, SteelDark);
        Box(head, c + new Vector3(0f, r * 0.05f, r * 1.02f), new(r * 0.16f, r * 0.7f, r * 0.12f), Quaternion.Identity, SteelDark);
        Ellipsoid(head, c + new Vector3(0f, r * 1.1f, -r * 0.1f), new(r * 0.16f, r * 0.22f, r * 0.5f), look.Accent, small: true);
        for (var side = -1; side <= 1; side += 2)
        {
            Ellipsoid(head, c + new Vector3(side * r * 1.08f, r * 0.2f, 0f), new(r * 0.12f), look.Accent, small: true);
        }
    }

    /// <summary>A tall fin of hair from the brow over the crown to the neck.</summary>
    private static void Crest(MeshBuilder head, Vector3 c, float r, CharacterLook look)
    {
        for (var i = 0; i < 5; i++)
        {
            var a = (i - 2) * 0.55f;
            var tall = r * (1.6f - MathF.Abs(i - 2) * 0.3f);
            var at = c + new Vector3(0f, MathF.Cos(a) * (r * 0.8f + tall * 0.5f), MathF.Sin(a) * (r * 0.8f + tall * 0.5f));
            Cone(head, at, new(r * 0.3f, tall, r * 0.6f), Quaternion.CreateFromYawPitchRoll(0f, a, 0f), look.Hair);
        }
    }

    /// <summary>A shaved head with a knot on top and a long pointed beard under the grin.</summary>
    private static void Topknot(MeshBuilder head, Vector3 c, float r, CharacterLook look)
    {
        Ellipsoid(head, c + new Vector3(0f, r * 1.05f, -r * 0.1f), new(r * 0.3f), look.Hair);
        Ellipsoid(head, c + new Vector3(0f, r * 1.38f, -r * 0.12f), new(r * 0.2f, r * 0.26f, r * 0.2f), look.Hair, small: true);
        Cylinder(head, c + new Vector3(0f, r * 1.18f, -r * 0.1f), new(r * 0.34f, r * 0.08f, r * 0.34f), Quaternion.Identity, look.Accent);
        Cone(head, c + new Vector3(0f, -r * 0.95f, r * 0.55f), new(r * 0.6f, r * 0.9f, r * 0.4f), Quaternion.CreateFromYawPitchRoll(0f, MathF.PI, 0f), look.Hair);
    }

    /// <summary>A gold band with five spikes, a jewel in front.</summary>
    private static void Crown(MeshBuilder head, Vector3 c, float r, CharacterLook look)
    {
        var gold = new Color(1f, 0.8f, 0.15f);
        Cylinder(head, c + new Vector3(0f, r * 0.78f, 0f), new(r * 1.5f, r * 0.32f, r * 1.5f), Quaternion.Identity, gold);
        for (var i = 0; i < 5; i++)
        {
            var a = i / 5f * MathF.Tau;
            var at = c + new Vector3(MathF.Sin(a) * r * 0.62f, r * 1.16f, MathF.Cos(a) * r * 0.62f);
            Cone(head, at, new(r * 0.3f, r * 0.52f, r * 0.3f), Quaternion.Identity, gold);
        }

        Ellipsoid(head, c + new Vector3(0f, r * 0.8f, r * 0.76f), new(r * 0.14f, r * 0.14f, r * 0.08f), look.Accent, small: true);
    }
}
