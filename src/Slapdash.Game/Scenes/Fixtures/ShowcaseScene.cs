/*
 * Assembles the whole showcase in code and leaves the motion to ShowcaseDirector. Build publishes
 * the light, fog and bend, then makes the track, buildings, characters, pickups, particles,
 * cameras and widgets, and finally assigns the moving ones to the director. Scenery goes through a
 * MeshBuilder that bakes world positions and colours into large meshes, drawn by Renderer with one
 * shared white material. Characters and coins are instead small trees of objects made by Child,
 * each part with its own colour. Sizes and names used here are relied on by the director, notably
 * the track length and the child called Body.
 */
namespace Slapdash.Game.Scenes.Fixtures;

/// <summary>
/// A look at the renderer on its own: a curved, fogged track of coloured segments between low-poly
/// buildings, a runner with stand-in characters, a particle burst, and the UI widgets on top.
/// Scenery is merged into a few meshes per stretch of track, so the whole scene is a few dozen draws.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>
    /// With 26 segments starting one length behind the origin, the track covers z -24 to 600. The
    /// runner's LoopLength in ShowcaseDirector must stay well inside that.
    /// </summary>
    public const float SegmentLength = 24f;
    public const float TrackWidth = 8f;
    public const int Segments = 26;

    /// <summary>The world bend the showcase publishes (x sideways, y down).</summary>
    public static readonly Vector4 Curvature = new(0.0008f, 0.0009f, 0f, 0f);

    public static void Build(Scene scene)
    {
        _ = scene;
        var world = World.Current;
        RenderSettings.FogColor = ShowcasePalette.Sky;
        RenderSettings.FogStart = 45f;
        RenderSettings.FogEnd = 190f;
        RenderSettings.AmbientColor = new Color(0.62f, 0.64f, 0.72f);
        RenderSettings.SunDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.35f));
        Shader.SetGlobalVector("_Curvature", Curvature);
        Shader.SetGlobalFloat("_Distance", 0f);

        var lit = new Material("Showcase", Color.White);
        BuildTrack(lit);
        BuildBuildings(lit);

        var runner = Character("Runner", new Vector3(0, 0, 0), ShowcasePalette.Runner, lit);
        var enemies = new List<Transform>();
        var spots = new[] { new Vector3(-2.2f, 0, 18), new Vector3(2f, 0, 26), new Vector3(0, 0, 34), new Vector3(-2.6f, 0, 44), new Vector3(2.4f, 0, 52), new Vector3(0.5f, 0, 64) };
        for (var i = 0; i < spots.Length; i++)
        {
            enemies.Add(Character("Enemy" + i, spots[i], i % 2 == 0 ? ShowcasePalette.Enemy : ShowcasePalette.EnemyAlt, lit));
        }

        // The bone-bound figure joins the enemy list, so the director sways it like the others.
        enemies.Add(BoneCharacter("Boned", new Vector3(-1f, 0, 74), lit));

        var pickups = new List<Transform>();
        for (var i = 0; i < 5; i++)
        {
            // The remainder picks one of three lanes at x -2.5, 0 and 2.5. The last pickup, i = 4,
            // lands at x 0, z 48.
            pickups.Add(Pickup(new Vector3((i % 3 - 1) * 2.5f, 1f, 12 + i * 9), lit));
        }

        var burst = Burst(new Vector3(0, 1.2f, 34));

        var cameraGo = new GameObject("Main Camera");
        var camera = cameraGo.AddComponent<Camera>();
        camera.BackgroundColor = ShowcasePalette.Sky;
        camera.FieldOfView = 58f;
        camera.FarClip = 400f;
        cameraGo.Transform.SetPositionAndRotation(new Vector3(0, 9, -12), MathUtil.Euler(25, 0, 0));

        var vcamGo = new GameObject("Run Camera");
        var vcam = vcamGo.AddComponent<VirtualCamera>();
        // The virtual camera follows the runner's root, and the main camera's starting pose above
        // is close to the offset given here.
        vcam.Priority = 1;
        vcam.Follow = runner;
        vcam.Offset = new Vector3(0, 8.5f, -11f);
        vcam.LookOffset = new Vector3(0, 1f, 7f);

        var ui = ShowcaseUI.Build();
        var director = new GameObject("Showcase").AddComponent<ShowcaseDirector>();
        // The director's Awake reads Runner and UI, so these assignments have to be in place
        // before it is called.
        director.Runner = runner;
        director.Camera = vcam;
        director.Enemies = [.. enemies];
        director.Pickups = [.. pickups];
        director.BurstEffect = burst;
        director.UI = ui;
        _ = world;
    }

    private static void BuildTrack(Material lit)
    {
        // Four segments per mesh: few draws, yet whole stretches behind the camera drop out.
        const int PerMesh = 4;
        var builder = new MeshBuilder();
        // The 26 segments give seven meshes; the last holds only segments 24 and 25, which is why
        // the inner loop is capped by Segments.
        for (var start = 0; start < Segments; start += PerMesh)
        {
            builder.Clear();
            for (var s = start; s < Math.Min(Segments, start + PerMesh); s++)
            {
                // Segment 0 starts at z -24, so there is track under the camera, which starts
                // behind the runner at z 0.
                var z0 = -SegmentLength + s * SegmentLength;
                var colour = ShowcasePalette.Track[s % ShowcasePalette.Track.Length];
                var centre = z0 + SegmentLength * 0.5f;
                // The slab's top is at y 0, the height characters stand on. Taking 0.15 off the
                // length leaves a thin gap between neighbouring segments.
                builder.AddBox(new Vector3(0, -0.5f, centre), new Vector3(TrackWidth, 1f, SegmentLength - 0.15f), colour);
                // Lighter lane stripes and a darker band under the edge give the slab some depth.
                builder.AddBox(new Vector3(0, 0.01f, centre), new Vector3(0.25f, 0.02f, SegmentLength * 0.8f), Color.Lerp(colour, Color.White, 0.55f));
                builder.AddBox(new Vector3(0, -1.6f, centre), new Vector3(TrackWidth - 0.8f, 1.2f, SegmentLength - 0.15f), colour * 0.72f);
                foreach (var side in new[] { -1f, 1f })
                {
                    // Each rail is 0.4 wide and centred 0.2 outside the slab's edge, so it touches
                    // the edge at x 4 without narrowing the track.
                    builder.AddBox(new Vector3(side * (TrackWidth * 0.5f + 0.2f), 0.25f, centre), new Vector3(0.4f, 0.5f, SegmentLength - 0.15f), ShowcasePalette.Rail);
                }
            }

            Renderer("Track " + start / PerMesh, builder.Build("track"), lit);
        }
    }

    private static void BuildBuildings(Material lit)
    {
        // The fixed seed repeats the same street on each run. Every draw shifts the ones after it,
        // so adding, removing or reordering a call to random, here or in Building, changes all
        // later buildings.
        var random = new System.Random(7);
        var builder = new MeshBuilder();
        const float Stretch = 72f;
        var end = Segments * SegmentLength - SegmentLength;
        // Each pass merges both sides of a 72-unit stretch into one mesh, so nine meshes start at
        // z -24, 48 and so on up to 552.
        for (var z0 = -SegmentLength; z0 < end; z0 += Stretch)
        {
            builder.Clear();
            foreach (var side in new[] { -1f, 1f })
            {
                var z = z0 + (float)random.NextDouble() * 4f;
                // Each step moves z on by at least 6.5, so the loop ends. A building is placed if
                // it starts inside the stretch, and may reach past its end.
                while (z < z0 + Stretch)
                {
                    var w = 4f + (float)random.NextDouble() * 4f;
                    var d = 5f + (float)random.NextDouble() * 5f;
                    var h = 6f + (float)random.NextDouble() * 18f;
                    // Half the width is added so that the inner wall stays 8 to 13 units from the
                    // centre line however wide the building is. With w = 6 and a draw of 0.5, x is
                    // 13.5 and the wall stands at 10.5.
                    var x = side * (TrackWidth * 0.5f + 4f + w * 0.5f + (float)random.NextDouble() * 5f);
                    var colour = ShowcasePalette.Buildings[random.Next(ShowcasePalette.Buildings.Length)];
                    // The base sits at y -8, level with the top of the lawn, and the same 8 is
                    // added to the height, so h is the height above the track.
                    Building(builder, new Vector3(x, -8f, z + d * 0.5f), new Vector3(w, h + 8f, d), colour, side, random);
                    z += d + 1.5f + (float)random.NextDouble() * 3f;
                }
            }

            Renderer("Buildings " + (int)(z0 / Stretch), builder.Build("buildings"), lit);
        }

        // A wide lawn below the track, far enough down that the fog softens its edge.
        var lawn = new MeshBuilder().AddBox(new Vector3(0, -8.5f, end * 0.5f), new Vector3(220f, 1f, end + 200f), ShowcasePalette.Ground).Build("lawn");
        // The lawn is 200 longer than end and centred at half of it, so it reaches from z -100 to
        // 700, past both ends of the track.
        Renderer("Lawn", lawn, lit);
    }

    private static void Building(MeshBuilder b, Vector3 basePoint, Vector3 size, Color colour, float side, System.Random random)
    {
        // The base point is the middle of the footprint, while AddBox is given a centre, hence the
        // half height.
        var centre = basePoint + new Vector3(0, size.Y * 0.5f, 0);
        b.AddBox(centre, size, colour);
        var top = basePoint.Y + size.Y;
        // Window bands on the face turned to the track.
        var face = basePoint.X - side * size.X * 0.5f;
        var windows = Color.Lerp(colour, Color.FromHex("#6C7AA8"), 0.45f);
        // Bands start 2 above the track, as the base is at -8, and stop short of the roof. A
        // building 10 high gets bands at 2, 4.6 and 7.2; the lowest, 6 high, still gets one.
        for (var y = basePoint.Y + 10f; y < top - 1.5f; y += 2.6f)
        {
            // The band is 0.12 thick and centred 0.05 outside the wall, so it sinks 0.01 into it
            // and stands out by 0.11. A band flush with the wall would flicker against it.
            b.AddBox(new Vector3(face - side * 0.05f, y, centre.Z), new Vector3(0.12f, 1.1f, size.Z * 0.8f), windows);
        }

        // A roof: a low slab with a box or a cone on top.
        var roof = colour * 0.85f;
        b.AddBox(new Vector3(basePoint.X, top + 0.2f, centre.Z), new Vector3(size.X + 0.4f, 0.4f, size.Z + 0.4f), roof.WithAlpha(1f));
        // One draw is taken whichever roof is chosen, so both branches leave the random sequence
        // at the same point.
        if (random.NextDouble() < 0.4)
        {
            b.Add(Primitives.Cone(0.5f, 1f, 4), new Vector3(basePoint.X, top + 2f, centre.Z), MathUtil.Euler(0, 45, 0), new Vector3(size.X * 1.3f, 3.2f, size.Z * 1.3f), roof.WithAlpha(1f));
        }
        else
        {
            b.AddBox(new Vector3(basePoint.X + size.X * 0.15f, top + 1.1f, centre.Z - size.Z * 0.1f), new Vector3(size.X * 0.35f, 1.6f, size.Z * 0.3f), colour);
        }
    }

    /// <summary>
    /// Made by the first call to Character and kept in a static field, so all the characters'
    /// discs, including those of a later build, share one material.
    /// </summary>
    private static Material? shadow;

    /// <summary>
    /// The root is at foot level and the face looks along +z, so the director turns enemies by
    /// about 180 degrees to face the oncoming runner.
    /// </summary>
    private static Transform Character(string name, Vector3 position, Color colour, Material lit)
    {
        var root = new GameObject(name);
        root.Transform.Position = position;
        // A soft dark disc grounds the character on the track.
        shadow ??= new Material("Shadow", new Color(0.1f, 0.1f, 0.25f, 0.28f)) { Unlit = true, Transparent = true };
        var blob = Child(root, "Shadow", Primitives.Cylinder(0.5f, 0.02f, 20), new Vector3(0, 0.02f, 0), new Vector3(1.3f, 1f, 1.3f), lit, Color.White);
        // Child has already tinted a lit material; assigning the shared one replaces it, which
        // makes the disc transparent and unlit.
        blob.GetComponent<MeshRenderer>()!.SharedMaterial = shadow;
        // ShowcaseDirector finds this child by the name Body and bobs it from the same height of
        // 1.05, so name and height must change in both places. Head and hands are siblings, so the
        // bob leaves them still.
        var body = Child(root, "Body", Primitives.UnitCapsule, new Vector3(0, 1.05f, 0), new Vector3(0.9f, 0.65f, 0.9f), lit, colour);
        _ = body;
        Child(root, "Head", Primitives.UnitSphere, new Vector3(0, 2.15f, 0), new Vector3(0.8f, 0.8f, 0.8f), lit, ShowcasePalette.Skin);
        Child(root, "Eye.L", Primitives.UnitSphere, new Vector3(-0.15f, 2.22f, 0.34f), new Vector3(0.12f, 0.16f, 0.1f), lit, ShowcasePalette.Eye);
        Child(root, "Eye.R", Primitives.UnitSphere, new Vector3(0.15f, 2.22f, 0.34f), new Vector3(0.12f, 0.16f, 0.1f), lit, ShowcasePalette.Eye);
        Child(root, "Hand.L", Primitives.UnitSphere, new Vector3(-0.62f, 1.1f, 0.1f), new Vector3(0.34f, 0.34f, 0.34f), lit, ShowcasePalette.Skin);
        Child(root, "Hand.R", Primitives.UnitSphere, new Vector3(0.62f, 1.1f, 0.1f), new Vector3(0.34f, 0.34f, 0.34f), lit, ShowcasePalette.Skin);
        return root.Transform;
    }

    /// <summary>A stand-in drawn as a bone-bound mesh: body parts ride on "Hips" and "Head" bones.</summary>
    private static Transform BoneCharacter(string name, Vector3 position, Material lit)
    {
        var root = new GameObject(name);
        root.Transform.Position = position;
        var hips = new GameObject("Hips");
        hips.Transform.SetParent(root.Transform, false);
        hips.Transform.LocalPosition = new Vector3(0, 1.05f, 0);
        var head = new GameObject("Head");
        head.Transform.SetParent(hips.Transform, false);
        // The head is placed relative to the hips: 1.05 + 1.1 gives 2.15, the head height used in
        // Character.
        head.Transform.LocalPosition = new Vector3(0, 1.1f, 0);
        // The first number of each part is an index into the bone names below. Scale comes before
        // translation, so the eye offsets stay in full units; the other way round, -0.15 would
        // shrink to -0.018.
        var parts = new List<BoneMeshPart>
        {
            new(0, Primitives.UnitCapsule, Matrix4x4.CreateScale(0.9f, 0.65f, 0.9f), Color.FromHex("#A55EEA")),
            new(1, Primitives.UnitSphere, Matrix4x4.CreateScale(0.8f), ShowcasePalette.Skin),
            new(1, Primitives.UnitSphere, Matrix4x4.CreateScale(0.12f, 0.16f, 0.1f) * Matrix4x4.CreateTranslation(-0.15f, 0.07f, 0.34f), ShowcasePalette.Eye),
            new(1, Primitives.UnitSphere, Matrix4x4.CreateScale(0.12f, 0.16f, 0.1f) * Matrix4x4.CreateTranslation(0.15f, 0.07f, 0.34f), ShowcasePalette.Eye),
        };
        var skin = root.AddComponent<BoneMeshRenderer>();
        skin.SharedMesh = new BoneMesh("stand-in", ["Hips", "Head"], parts);
        // The transforms must be in the same order as the names given to BoneMesh, hips then head,
        // or parts would ride on the wrong bone.
        skin.Bones = [hips.Transform, head.Transform];
        skin.SharedMaterial = lit;
        return root.Transform;
    }

    private static Transform Pickup(Vector3 position, Material lit)
    {
        var root = new GameObject("Pickup");
        root.Transform.Position = position;
        var coin = Child(root, "Coin", Primitives.Cylinder(0.5f, 0.15f, 16), Vector3.Zero, Vector3.One, lit, ShowcasePalette.Gold);
        // The tilt that stands the coin on its edge is on the child, because the director
        // overwrites the root's rotation each frame to spin it.
        coin.Transform.LocalRotation = MathUtil.Euler(90, 0, 0);
        var r = coin.GetComponent<MeshRenderer>()!;
        r.Material.Emission = new Color(0.25f, 0.18f, 0.02f);
        return root.Transform;
    }

    /// <summary>
    /// Two looping systems share one spot, over the enemy at z 34: bright stars that shrink, and
    /// pale dust that grows. Only the stars are returned; the dust hangs below them as a child.
    /// </summary>
    private static ParticleSystem Burst(Vector3 position)
    {
        var go = new GameObject("Burst");
        go.Transform.Position = position;
        var stars = go.AddComponent<ParticleSystem>();
        stars.Burst = 40;
        stars.StartSpeed = 7f;
        stars.StartLifetime = 0.9f;
        stars.StartSize = 0.55f;
        stars.EndSizeFactor = 0.2f;
        stars.ConeAngle = 70f;
        stars.GravityModifier = 1.2f;
        stars.Drag = 1.2f;
        stars.StartColor = Color.FromHex("#FFE066");
        stars.EndColor = Color.FromHex("#FF6B6B").WithAlpha(0f);
        stars.Additive = true;
        stars.Loop = true;
        // The loop outlasts the 0.9 second lifetime, so one burst has faded before the next
        // begins.
        stars.Duration = 1.4f;
        stars.PlayOnAwake = true;

        var dust = new GameObject("Dust");
        dust.Transform.SetParent(go.Transform, false);
        var puff = dust.AddComponent<ParticleSystem>();
        puff.Burst = 14;
        puff.StartSpeed = 2.5f;
        puff.StartLifetime = 0.8f;
        puff.StartSize = 1.1f;
        puff.EndSizeFactor = 2.2f;
        puff.ConeAngle = 90f;
        puff.StartColor = new Color(1f, 1f, 1f, 0.85f);
        puff.EndColor = new Color(1f, 1f, 1f, 0f);
        puff.Loop = true;
        puff.Duration = 1.4f;
        puff.PlayOnAwake = true;
        return stars;
    }

    private static GameObject Child(GameObject parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Material lit, Color colour)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = lit;
        // The colour is set through Material after SharedMaterial is assigned. Writing it to lit
        // itself would recolour everything that shares it, and assigning SharedMaterial afterwards
        // would drop the tint.
        r.Material.Color = colour;
        return go;
    }

    /// <summary>
    /// The object stays at the origin since the mesh already holds world positions. No tint is set:
    /// the colours are in the mesh, and the white material lets them through.
    /// </summary>
    private static void Renderer(string name, Mesh mesh, Material lit)
    {
        var go = new GameObject(name);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = lit;
    }
}
