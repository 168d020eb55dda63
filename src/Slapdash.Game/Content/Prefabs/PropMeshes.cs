namespace Slapdash.Game.Content.Prefabs;

/// <summary>
/// The low-poly meshes of the pickups and hazards, merged from primitives with vertex colours and
/// built once. Shapes tell them apart at a glance: a hand, chevrons, a coil, a box, teeth, spikes.
/// </summary>
public static class PropMeshes
{
    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color GoldDark = Color.FromHex("#E8961E");
    public static readonly Color Steel = Color.FromHex("#C9D1DC");
    public static readonly Color SteelDark = Color.FromHex("#7D8896");
    public static readonly Color Danger = Color.FromHex("#E83B3B");
    public static readonly Color Cardboard = Color.FromHex("#C98C4E");
    public static readonly Color CardboardDark = Color.FromHex("#A8703A");
    public static readonly Color Tape = Color.FromHex("#E9D8A6");
    public static readonly Color PadBlue = Color.FromHex("#2C4A9A");
    public static readonly Color Chevron = Color.FromHex("#4BE3FF");
    public static readonly Color SpringRed = Color.FromHex("#FF5A5A");
    public static readonly Color White = Color.FromHex("#F7F7F7");

    private static Mesh? hand;
    private static Mesh? halo;
    private static Mesh? pad;
    private static Mesh? chevron;
    private static Mesh? springBase;
    private static Mesh? coil;
    private static Mesh? boxBody;
    private static Mesh? flap;
    private static Mesh? sawBlade;
    private static Mesh? sawBase;
    private static Mesh? spikePlate;
    private static Mesh? spikes;
    private static Mesh? gantry;
    private static Mesh? hammer;

    /// <summary>An open hand, fingers up, palm facing the runner.</summary>
    public static Mesh Hand => hand ??= new MeshBuilder()
        .AddBox(new Vector3(0f, 0f, 0f), new Vector3(0.72f, 0.78f, 0.24f), Gold)
        // The fingers' bottoms and the wrist's top lie in the palm and are never seen.
        .AddBox(new Vector3(-0.26f, 0.62f, 0f), new Vector3(0.15f, 0.5f, 0.2f), Quaternion.Identity, Gold, NotBottom)
        .AddBox(new Vector3(-0.09f, 0.7f, 0f), new Vector3(0.15f, 0.62f, 0.2f), Quaternion.Identity, Gold, NotBottom)
        .AddBox(new Vector3(0.09f, 0.68f, 0f), new Vector3(0.15f, 0.58f, 0.2f), Quaternion.Identity, Gold, NotBottom)
        .AddBox(new Vector3(0.26f, 0.58f, 0f), new Vector3(0.15f, 0.44f, 0.2f), Quaternion.Identity, Gold, NotBottom)
        .AddBox(new Vector3(0.48f, 0.12f, 0f), new Vector3(0.16f, 0.46f, 0.2f), MathUtil.Euler(0f, 0f, -35f), GoldDark)
        .AddBox(new Vector3(0f, -0.5f, 0f), new Vector3(0.5f, 0.3f, 0.22f), Quaternion.Identity, GoldDark, BoxFaces.All & ~BoxFaces.Top)
        .Build("power_hand");

    /// <summary>A flat glowing disc under a pickup, open below (it lies on the road).</summary>
    public static Mesh Halo => halo ??= new MeshBuilder()
        .Add(Primitives.Cylinder(0.5f, 1f, 20, bottomCap: false), Vector3.Zero, Quaternion.Identity, new Vector3(1.6f, 0.04f, 1.6f), Gold.WithAlpha(0.6f))
        .Build("power_hand_halo");

    private const BoxFaces NotBottom = BoxFaces.All & ~BoxFaces.Bottom;

    public static Mesh SpeedPad => pad ??= new MeshBuilder()
        .AddBox(new Vector3(0f, 0.05f, 0f), new Vector3(3.6f, 0.1f, 6f), PadBlue)
        .AddBox(new Vector3(-1.85f, 0.08f, 0f), new Vector3(0.16f, 0.16f, 6f), Chevron)
        .AddBox(new Vector3(1.85f, 0.08f, 0f), new Vector3(0.16f, 0.16f, 6f), Chevron)
        .Build("speed_pad");

    /// <summary>One "^" pointing along +z.</summary>
    public static Mesh Chevron1 => chevron ??= new MeshBuilder()
        .AddBox(new Vector3(-0.62f, 0f, -0.45f), new Vector3(1.5f, 0.06f, 0.34f), MathUtil.Euler(0f, -35f, 0f), Chevron)
        .AddBox(new Vector3(0.62f, 0f, -0.45f), new Vector3(1.5f, 0.06f, 0.34f), MathUtil.Euler(0f, 35f, 0f), Chevron)
        .Build("chevron");

    public static Mesh SpringBase => springBase ??= new MeshBuilder()
        .Add(Primitives.Cylinder(0.5f, 1f, 16), new Vector3(0f, 0.08f, 0f), Quaternion.Identity, new Vector3(1.9f, 0.16f, 1.9f), SteelDark)
        .Build("spring_base");

    /// <summary>Alternating rings with a pad on top; its origin is the bottom, so it squashes downward.</summary>
    public static Mesh Coil
    {
        get
        {
            if (coil is not null)
            {
                return coil;
            }

            var b = new MeshBuilder();
            for (var i = 0; i < 6; i++)
            {
                var c = i % 2 == 0 ? SpringRed : White;
                b.Add(Primitives.Cylinder(0.5f, 1f, 16), new Vector3(0f, 0.1f + i * 0.16f, 0f), Quaternion.Identity, new Vector3(1.25f, 0.1f, 1.25f), c);
                b.Add(Primitives.Cylinder(0.5f, 1f, 10), new Vector3(0f, 0.18f + i * 0.16f, 0f), Quaternion.Identity, new Vector3(0.7f, 0.08f, 0.7f), SteelDark);
            }

            b.Add(Primitives.Cylinder(0.5f, 1f, 16), new Vector3(0f, 1.05f, 0f), Quaternion.Identity, new Vector3(1.6f, 0.14f, 1.6f), SpringRed);
            return coil = b.Build("spring_coil");
        }
    }

    public static Mesh BoxBody => boxBody ??= new MeshBuilder()
        .AddBox(new Vector3(0f, 1.05f, 0f), new Vector3(2.3f, 2.1f, 2.3f), Cardboard)
        .AddBox(new Vector3(0f, 1.05f, -1.16f), new Vector3(0.5f, 2.1f, 0.04f), Tape)
        .AddBox(new Vector3(0f, 1.05f, 1.16f), new Vector3(0.5f, 2.1f, 0.04f), Tape)
        .AddBox(new Vector3(-0.6f, 1.5f, -1.17f), new Vector3(0.5f, 0.5f, 0.03f), CardboardDark)
        .Build("hide_box");

    /// <summary>One top flap, hinged at its local origin and reaching along +x.</summary>
    public static Mesh Flap => flap ??= new MeshBuilder()
        .AddBox(new Vector3(0.575f, 0f, 0f), new Vector3(1.15f, 0.06f, 2.3f), CardboardDark)
        .Build("hide_box_flap");

    /// <summary>A toothed disc facing +z, spinning about z.</summary>
    public static Mesh SawBlade
    {
        get
        {
            if (sawBlade is not null)
            {
                return sawBlade;
            }

            var b = new MeshBuilder();
            var face = MathUtil.Euler(90f, 0f, 0f);
            b.Add(Primitives.Cylinder(0.5f, 1f, 24), Vector3.Zero, face, new Vector3(2.1f, 0.12f, 2.1f), Steel);
            b.Add(Primitives.Cylinder(0.5f, 1f, 12), Vector3.Zero, face, new Vector3(0.6f, 0.2f, 0.6f), Danger);
            for (var i = 0; i < 14; i++)
            {
                var a = MathF.Tau * i / 14f;
                var p = new Vector3(MathF.Cos(a) * 1.1f, MathF.Sin(a) * 1.1f, 0f);
                b.AddBox(p, new Vector3(0.3f, 0.3f, 0.1f), MathUtil.Euler(0f, 0f, a * MathUtil.Rad2Deg + 45f), SteelDark);
            }

            return sawBlade = b.Build("saw_blade");
        }
    }

    public static Mesh SawBase => sawBase ??= new MeshBuilder()
        .AddBox(new Vector3(0f, 0.08f, 0f), new Vector3(3f, 0.16f, 0.7f), SteelDark)
        .AddBox(new Vector3(-1.35f, 0.2f, 0f), new Vector3(0.3f, 0.1f, 0.74f), Danger)
        .AddBox(new Vector3(1.35f, 0.2f, 0f), new Vector3(0.3f, 0.1f, 0.74f), Danger)
        .Build("saw_base");

    public static Mesh SpikePlate => spikePlate ??= new MeshBuilder()
        .AddBox(new Vector3(0f, 0.05f, 0f), new Vector3(2.6f, 0.1f, 2.6f), SteelDark)
        .AddBox(new Vector3(0f, 0.06f, -1.28f), new Vector3(2.6f, 0.12f, 0.12f), Danger)
        .AddBox(new Vector3(0f, 0.06f, 1.28f), new Vector3(2.6f, 0.12f, 0.12f), Danger)
        .Build("spike_plate");

    /// <summary>A 3 × 3 bed of cones; the origin is at their base so they pop from the plate.</summary>
    public static Mesh Spikes
    {
        get
        {
            if (spikes is not null)
            {
                return spikes;
            }

            var b = new MeshBuilder();
            for (var x = -1; x <= 1; x++)
            {
                for (var z = -1; z <= 1; z++)
                {
                    b.Add(Primitives.Cone(0.5f, 1f, 8), new Vector3(x * 0.8f, 0.45f, z * 0.8f), Quaternion.Identity, new Vector3(0.45f, 0.9f, 0.45f), Steel);
                }
            }

            return spikes = b.Build("spikes");
        }
    }

    /// <summary>
    /// Two posts and a beam over the road; the hammer hangs from the beam's middle. The posts stand
    /// on the kerbs, outside the runner's reach, since they have no collider.
    /// </summary>
    public static Mesh Gantry => gantry ??= new MeshBuilder()
        .AddBox(new Vector3(-6.1f, 2.4f, 0f), new Vector3(0.4f, 4.8f, 0.4f), SteelDark)
        .AddBox(new Vector3(6.1f, 2.4f, 0f), new Vector3(0.4f, 4.8f, 0.4f), SteelDark)
        .AddBox(new Vector3(0f, 4.9f, 0f), new Vector3(12.6f, 0.4f, 0.5f), Danger)
        .Build("gantry");

    /// <summary>A rod hanging down from its origin to a striped block.</summary>
    public static Mesh Hammer => hammer ??= new MeshBuilder()
        .AddBox(new Vector3(0f, -1.6f, 0f), new Vector3(0.16f, 3.2f, 0.16f), Steel)
        .AddBox(new Vector3(0f, -3.5f, 0f), new Vector3(2.6f, 0.9f, 0.9f), Danger)
        .AddBox(new Vector3(-0.7f, -3.5f, 0f), new Vector3(0.3f, 0.92f, 0.92f), White)
        .AddBox(new Vector3(0.7f, -3.5f, 0f), new Vector3(0.3f, 0.92f, 0.92f), White)
        .Build("hammer");
}
