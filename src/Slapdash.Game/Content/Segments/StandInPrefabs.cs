/*
 * RegisterMissing walks Names and registers a prefab from Create for each one the library lacks.
 * Each prefab holds a build callback that sets up a root object: layer, collider or placeholder
 * component, movers, and a mesh through AddMesh. MeshFor has Shape model that mesh on first
 * request and then keeps it in a static cache, so instances share one mesh per shape and the
 * ground's material. Moving parts hang on child objects, which leaves the root's own transform to
 * whoever places it.
 */
namespace Slapdash.Game.Content.Segments;

/// <summary>
/// Simple stand-ins for the track objects ("blimbo", pickups and hazards), the runner and the
/// ending stages, registered only under names nobody else has registered, so a level can be built
/// and seen before the gameplay prefabs exist. Hazards are metal and spiky and move; pickups are
/// bright and bob; an ending is a plain road with a finish arch.
/// </summary>
public static class StandInPrefabs
{
    /// <summary>
    /// Each name here needs an arm in Create, or RegisterMissing throws on it. Outside the endings,
    /// the same string is also the shape name, so Shape needs a case for it too.
    /// </summary>
    public static readonly string[] Names =
    [
        "blimbo", "power_hand", "speed_field", "spring", "hide_box", "trap_saw", "trap_spike", "trap_bar",
        "slapman", "ending_attack", "ending_hands", "ending_boss",
    ];

    /// <summary>Length of the stand-in ending's road.</summary>
    public const float EndingLength = 48f;

    /// <summary>
    /// Keyed by shape, not by prefab: the three endings all ask for "ending" and share one mesh.
    /// </summary>
    private static readonly Dictionary<string, Mesh> Meshes = new(StringComparer.Ordinal);
    /// <summary>
    /// Held while a mesh is being built, so two threads asking for the same shape can't both build
    /// it. ShapeMeshBuilder takes its own cache lock inside this one.
    /// </summary>
    private static readonly Lock MeshLock = new();

    /// <summary>Registers the stand-in of every name the library does not have yet.</summary>
    public static void RegisterMissing(PrefabLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        foreach (var name in Names)
        {
            // Names already in the library are kept, so the gameplay prefabs must be registered
            // before this runs to take precedence.
            if (!library.Contains(name))
            {
                library.Register(Create(name));
            }
        }
    }

    /// <summary>
    /// The callbacks capture the name, since one builder serves several shapes. A spin and bob of 0
    /// give a still object without movers.
    /// </summary>
    public static Prefab Create(string name) => name switch
    {
        "blimbo" => new Prefab(name, BuildEnemy),
        "power_hand" => new Prefab(name, root => BuildPickup(root, name, spin: 120f, bob: 0.35f)),
        "trap_saw" => new Prefab(name, root => BuildSpinningHazard(root, name)),
        "trap_spike" or "trap_bar" => new Prefab(name, root => BuildPickup(root, name, spin: 0f, bob: 0f)),
        "speed_field" or "spring" or "hide_box" => new Prefab(name, root => BuildPickup(root, name, spin: 0f, bob: 0f)),
        "slapman" => new Prefab(name, static root => AddMesh(root, "slapman")),
        "ending_attack" or "ending_hands" or "ending_boss" => new Prefab(name, BuildEnding),
        _ => throw new ArgumentException($"no stand-in for '{name}'", nameof(name)),
    };

    /// <summary>
    /// Enemies go on their own layer and carry EnemyStandIn in place of the TrackObjectStandIn that
    /// pickups and hazards get.
    /// </summary>
    private static void BuildEnemy(GameObject root)
    {
        root.Layer = Layers.Enemy;
        root.AddComponent<EnemyStandIn>();
        AddMesh(root, "blimbo");
    }

    /// <summary>
    /// Also builds the still hazards. With both motions, as for power_hand, the tree is root, Bob,
    /// Model: the outer object bobs and the inner one spins, so each mover has a transform to
    /// itself. With neither, Model sits directly under the root.
    /// </summary>
    private static void BuildPickup(GameObject root, string name, float spin, float bob)
    {
        root.Layer = Layers.Trigger;
        root.AddComponent<TrackObjectStandIn>();
        var model = new GameObject("Model");
        model.Transform.SetParent(root.Transform, worldPositionStays: false);
        AddMesh(model, name);
        if (spin != 0f)
        {
            AddMotion(model, new SegmentMotion(SegmentMotionKind.Spin, Vector3.UnitY, spin, 1f, 0f));
        }

        if (bob != 0f)
        {
            var bobber = new GameObject("Bob");
            bobber.Transform.SetParent(root.Transform, worldPositionStays: false);
            // Model still has its initial local pose, so moving it under Bob while keeping local
            // values doesn't shift it.
            model.Transform.SetParent(bobber.Transform, worldPositionStays: false);
            AddMotion(bobber, new SegmentMotion(SegmentMotionKind.Bob, Vector3.UnitY, bob, 1.2f, 0f));
        }
    }

    /// <summary>
    /// Only the blade child turns, about z, which is the axis the saw disc is modelled around. The
    /// root and its settings component stay still.
    /// </summary>
    private static void BuildSpinningHazard(GameObject root, string name)
    {
        root.Layer = Layers.Trigger;
        root.AddComponent<TrackObjectStandIn>();
        var blade = new GameObject("Blade");
        blade.Transform.SetParent(root.Transform, worldPositionStays: false);
        AddMesh(blade, name);
        AddMotion(blade, new SegmentMotion(SegmentMotionKind.Spin, Vector3.UnitZ, 540f, 1f, 0f));
    }

    /// <summary>
    /// The origin is the near end of the road at surface height. The box is 1 high and centred at y
    /// = -0.5, so its top lies at y = 0; centred at z = 24 with length 48, it covers z = 0 to 48.
    /// </summary>
    private static void BuildEnding(GameObject root)
    {
        AddMesh(root, "ending");
        var solid = root.AddComponent<BoxCollider>();
        solid.Size = new Vector3(GroundPrefab.RoadHalfWidth * 2f, 1f, EndingLength);
        solid.Center = new Vector3(0, -0.5f, EndingLength * 0.5f);
        root.Layer = Layers.Ground;
    }

    private static void AddMotion(GameObject go, SegmentMotion motion) => go.AddComponent<SegmentMover>().Motion = motion;

    /// <summary>
    /// One material can serve all the shapes because their colours are stored in the mesh vertices.
    /// </summary>
    private static void AddMesh(GameObject go, string name)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = MeshFor(name);
        r.SharedMaterial = GroundPrefab.SharedMaterial;
    }

    private static Mesh MeshFor(string name)
    {
        lock (MeshLock)
        {
            if (!Meshes.TryGetValue(name, out var mesh))
            {
                var b = new ShapeMeshBuilder();
                Shape(b, name);
                // Build returns null for an empty builder, and Shape does nothing for a name it
                // doesn't know, so the "!" holds only while each name passed to AddMesh has a case
                // there.
                mesh = b.Build(name)!;
                Meshes[name] = mesh;
            }

            return mesh;
        }
    }

    /// <summary>
    /// Works in the object's local space. Most shapes stand on or above y = 0, but the saw and the
    /// bar are centred on the origin, so a layout has to lift them to the height it wants.
    /// </summary>
    private static void Shape(ShapeMeshBuilder b, string name)
    {
        var id = Quaternion.Identity;
        switch (name)
        {
            case "blimbo":
                // The body covers y = 0.4 to 1.5. The lower sphere rounds off its bottom and the
                // head, from 1.43 to 2.27, overlaps its top, so no gap shows. The eyes sit on the
                // +z side, which makes that the front.
                b.AddCylinder(new Vector3(0, 0.95f, 0), 0.42f, 1.1f, id, TrackPalette.EnemySkin, 10);
                b.AddSphere(new Vector3(0, 0.4f, 0), 0.42f, TrackPalette.EnemySkin);
                b.AddSphere(new Vector3(0, 1.85f, 0), 0.42f, TrackPalette.EnemySkin);
                b.AddSphere(new Vector3(-0.16f, 1.92f, 0.33f), 0.11f, TrackPalette.White);
                b.AddSphere(new Vector3(0.16f, 1.92f, 0.33f), 0.11f, TrackPalette.White);
                b.AddBox(new Vector3(-0.62f, 1.1f, 0), new Vector3(0.2f, 0.75f, 0.2f), TrackPalette.EnemySkin);
                b.AddBox(new Vector3(0.62f, 1.1f, 0), new Vector3(0.2f, 0.75f, 0.2f), TrackPalette.EnemySkin);
                break;
            case "power_hand":
                // An open golden hand: palm, four fingers and a thumb, on a soft glow disc.
                b.AddBox(new Vector3(0, 1.2f, 0), new Vector3(0.8f, 0.8f, 0.22f), id, TrackPalette.Gold);
                for (var i = 0; i < 4; i++)
                {
                    // The distance from 1.5 arches the fingertips: the outer fingers are centred
                    // at y = 1.73 and the inner two at 1.81. A step of 0.2 with a width of 0.15
                    // leaves 0.05 between them.
                    b.AddBox(new Vector3(-0.3f + i * 0.2f, 1.85f - MathF.Abs(i - 1.5f) * 0.08f, 0), new Vector3(0.15f, 0.55f, 0.2f), TrackPalette.Gold);
                }

                b.AddBox(new Vector3(-0.55f, 1.25f, 0), new Vector3(0.4f, 0.16f, 0.2f), MathUtil.Euler(0, 0, 35f), TrackPalette.Gold);
                break;
            case "speed_field":
                // The pad runs from z = 0 to 6, so the origin is its near edge, not its middle.
                b.AddBox(new Vector3(0, 0.03f, 3f), new Vector3(3.6f, 0.06f, 6f), TrackPalette.Boost);
                for (var i = 0; i < 3; i++)
                {
                    var z = 1.2f + i * 1.8f;
                    // Each pair is turned 45° in opposite directions to form an arrow, at z = 1.2,
                    // 3.0 and 4.8. The strips reach y = 0.105, above the pad's top at 0.06, so
                    // they stay visible.
                    b.AddBox(new Vector3(-0.55f, 0.08f, z), new Vector3(0.35f, 0.05f, 1.5f), MathUtil.Euler(0, 45f, 0), TrackPalette.White);
                    b.AddBox(new Vector3(0.55f, 0.08f, z), new Vector3(0.35f, 0.05f, 1.5f), MathUtil.Euler(0, -45f, 0), TrackPalette.White);
                }

                break;
            case "spring":
                b.AddBox(new Vector3(0, 0.1f, 0), new Vector3(2.4f, 0.2f, 2.4f), TrackPalette.DarkMetal);
                for (var i = 0; i < 4; i++)
                {
                    // Rings at y = 0.35, 0.6, 0.85 and 1.1 alternate between radius 0.8 and 0.68,
                    // which reads as a coil between the base and the top plate.
                    b.AddCylinder(new Vector3(0, 0.35f + i * 0.25f, 0), 0.8f - (i % 2) * 0.12f, 0.12f, id, TrackPalette.Metal, 12);
                }

                b.AddBox(new Vector3(0, 1.35f, 0), new Vector3(2.2f, 0.25f, 2.2f), TrackPalette.Spring);
                break;
            case "hide_box":
                b.AddBox(new Vector3(0, 0.1f, 0), new Vector3(2.4f, 0.2f, 2.4f), TrackPalette.Cardboard);
                // Walls 0.1 thick at 1.15 end at 1.2, flush with the 2.4 wide floor. The top is
                // left open, with two tilted flaps beside it.
                b.AddBox(new Vector3(-1.15f, 1.1f, 0), new Vector3(0.1f, 2.2f, 2.4f), TrackPalette.Cardboard);
                b.AddBox(new Vector3(1.15f, 1.1f, 0), new Vector3(0.1f, 2.2f, 2.4f), TrackPalette.Cardboard);
                b.AddBox(new Vector3(0, 1.1f, -1.15f), new Vector3(2.4f, 2.2f, 0.1f), TrackPalette.Cardboard);
                b.AddBox(new Vector3(0, 1.1f, 1.15f), new Vector3(2.4f, 2.2f, 0.1f), TrackPalette.Cardboard);
                b.AddBox(new Vector3(-1.6f, 2.3f, 0), new Vector3(1f, 0.08f, 2.3f), MathUtil.Euler(0, 0, -30f), TrackPalette.Soil);
                b.AddBox(new Vector3(1.6f, 2.3f, 0), new Vector3(1f, 0.08f, 2.3f), MathUtil.Euler(0, 0, 30f), TrackPalette.Soil);
                // The wall's outer side is at z = -1.2 and the label fills -1.24 to -1.2, so it
                // lies on the wall and isn't hidden inside it.
                b.AddBox(new Vector3(0, 1.2f, -1.22f), new Vector3(0.9f, 0.9f, 0.04f), TrackPalette.White);
                break;
            case "trap_saw":
                // A toothed disc standing across the track, facing the runner.
                var face = MathUtil.Euler(90f, 0, 0);
                b.AddCylinder(Vector3.Zero, 1.2f, 0.14f, face, TrackPalette.Metal, 16);
                b.AddCylinder(Vector3.Zero, 0.3f, 0.3f, face, TrackPalette.Hazard, 8);
                for (var i = 0; i < 10; i++)
                {
                    // Ten teeth 36° apart; tooth 3 stands at 108°. The same angle sets both the
                    // position and the turn, so each tip points outwards.
                    var a = 360f / 10f * i;
                    var dir = Vector3.Transform(Vector3.UnitY, MathUtil.Euler(0, 0, a));
                    // The base centre at 1.1 lies inside the disc's radius of 1.2, so no gap opens
                    // at the rim; the tips reach 1.55.
                    b.AddSpike(dir * 1.1f, 0.35f, 0.45f, MathUtil.Euler(0, 0, a), TrackPalette.Metal);
                }

                break;
            case "trap_spike":
                b.AddBox(new Vector3(0, 0.08f, 0), new Vector3(2.6f, 0.16f, 2.6f), TrackPalette.HazardStripe);
                for (var x = 0; x < 3; x++)
                {
                    for (var z = 0; z < 3; z++)
                    {
                        // Spikes stand at -0.85, 0 and 0.85 both ways. Their bases rest on the
                        // plate's top at y = 0.16 and the tips reach 1.26.
                        b.AddSpike(new Vector3(-0.85f + x * 0.85f, 0.16f, -0.85f + z * 0.85f), 0.6f, 1.1f, id, TrackPalette.Metal);
                    }
                }

                break;
            case "slapman":
                b.AddCylinder(new Vector3(0, 0.95f, 0), 0.4f, 1.1f, id, TrackPalette.Boost, 10);
                b.AddSphere(new Vector3(0, 1.85f, 0), 0.4f, TrackPalette.Boost);
                break;
            case "ending":
                // Uses the same EndingLength as the collider in BuildEnding, so road and ground
                // stay equally long. The arch stands 12 before the end, at z = 36.
                GroundPrefab.AddRoad(b, 0f, EndingLength);
                var arch = FinishLinePrefab.BuildMesh();
                b.AddMesh(arch, new Vector3(0, 0, EndingLength - 12f));
                break;
            case "trap_bar":
                // A striped bar along x with a hub: a rotating gate, or a pendulum rod when turned upright.
                b.AddCylinder(Vector3.Zero, 0.3f, 0.7f, id, TrackPalette.DarkMetal, 10);
                for (var i = 0; i < 6; i++)
                {
                    // Six pieces 1.1 long, centred from -2.75 to 2.75, meet end to end and make a
                    // bar from x = -3.3 to 3.3.
                    var x = -2.75f + i * 1.1f;
                    b.AddBox(new Vector3(x, 0, 0), new Vector3(1.1f, 0.35f, 0.35f), i % 2 == 0 ? TrackPalette.Hazard : TrackPalette.HazardStripe);
                }

                break;
        }
    }
}
