/*
 * Furnishes empty game objects as the pickups, hazards and trigger volumes of the track. Each
 * builder takes a root, puts it on the trigger layer, adds a gameplay component and gives it the
 * references it works with, such as hitbox, sound and animator. Visible parts hang on child
 * objects, so they can spin, bob or swing while the root stays put. Animated props pair the
 * gameplay component with a look component through one shared Animator. Meshes made here are built
 * on first use and kept in static fields that all instances share.
 */
using Slapdash.Game.Content.Effects;
using Slapdash.Game.Content.Sounds;
using Slapdash.Game.Gameplay;
using Slapdash.Game.Track;
using static Slapdash.Game.Content.Prefabs.PrefabParts;

namespace Slapdash.Game.Content.Prefabs;

/// <summary>Builders of the pickups and hazards that segments place on the track.</summary>
public static class TrackObjectPrefabs
{
    /// <summary>
    /// Builds the collectable hand: a trigger sphere on the root, a model that moves by itself, and
    /// effects fired through onCollected.
    /// </summary>
    public static void PowerHand(GameObject root)
    {
        root.Layer = Layers.Trigger;
        var volume = Sphere(root, 1f, new Vector3(0f, 1.2f, 0f));
        volume.IsTrigger = true;
        var pickup = root.AddComponent<PowerHand>();
        pickup.coll = volume;

        var model = Child(root.Transform, "Model", Vector3.Zero);
        // Bobbing and spinning sit on nested objects, so each script drives its own transform. The
        // halo hangs on the model instead and stays still near the ground.
        var bob = Child(model.Transform, "Bob", new Vector3(0f, 1.3f, 0f));
        bob.AddComponent<Bobber>().height = 0.22f;
        var spin = Child(bob.Transform, "Hand", Vector3.Zero);
        spin.AddComponent<Spinner>().degreesPerSecond = 140f;
        Renderer(spin, PropMeshes.Hand, Glow);
        var halo = Child(model.Transform, "Halo", new Vector3(0f, 0.05f, 0f));
        var haloRenderer = Renderer(halo, PropMeshes.Halo, Glow);
        haloRenderer.Material.Transparent = true;
        // Turns the one-shot collect effect into a steady glimmer: no burst, a low rate, looping.
        // It must play on awake because nothing here starts it.
        var glimmer = GameEffects.CollectSparkle(model.Transform);
        glimmer.Loop = true;
        glimmer.Burst = 0;
        glimmer.EmissionRate = 6f;
        glimmer.StartSpeed = 0.8f;
        glimmer.PlayOnAwake = true;
        pickup.model = model;

        // A second instance, hung on the root and not under the model, so it stays outside the
        // subtree handed to the pickup as its model.
        var sparkle = GameEffects.CollectSparkle(root.Transform);
        var sound = Audio(root, GameSounds.Shared.Collect, 0.8f, 0.08f);
        // The listener captures this instance's own sparkle and sound, so each pickup plays its
        // own pair.
        pickup.onCollected.AddListener(() =>
        {
            sparkle.Play(withChildren: false);
            sound.Play();
        });
    }

    /// <summary>
    /// Builds the speed pad; the trigger is 6 long, centred on the root and reaches from the ground
    /// to height 2.
    /// </summary>
    public static void SpeedField(GameObject root)
    {
        root.Layer = Layers.Trigger;
        var field = root.AddComponent<BoostSpeedField>();
        field.speedBoost = 10f;
        field.hitbox = HitVolume(root, Box(root, new Vector3(3.6f, 2f, 6f), new Vector3(0f, 1f, 0f)));
        field.sfx = Audio(root, GameSounds.Shared.SpeedPad, 0.8f, 0.08f);

        var model = Child(root.Transform, "Model", Vector3.Zero);
        Renderer(model, PropMeshes.SpeedPad, Glow);
        var chevrons = Child(model.Transform, "Chevrons", new Vector3(0f, 0.12f, 0f));
        var scroller = chevrons.AddComponent<ChevronScroller>();
        for (var i = 0; i < 4; i++)
        {
            // Centres the row on the pad: z is -2.25, -0.75, 0.75 and 2.25, and the scroller's
            // list gets them in that order.
            var c = Child(chevrons.Transform, "Chevron" + i, new Vector3(0f, 0f, -2.25f + i * 1.5f));
            Renderer(c, PropMeshes.Chevron1, Glow);
            scroller.chevrons.Add(c.Transform);
        }
    }

    /// <summary>
    /// Builds the spring. Spring and SpringLook hold the same Animator, and the look waits for its
    /// "Action" trigger to play the launch.
    /// </summary>
    public static void Spring(GameObject root)
    {
        root.Layer = Layers.Trigger;
        var spring = root.AddComponent<Spring>();
        spring.hitbox = HitVolume(root, Box(root, new Vector3(1.8f, 1.6f, 1.8f), new Vector3(0f, 0.8f, 0f)));
        var anim = root.AddComponent<Animator>();
        spring.anim = anim;

        var model = Child(root.Transform, "Model", Vector3.Zero);
        Renderer(model, PropMeshes.SpringBase);
        var coil = Child(model.Transform, "Coil", new Vector3(0f, 0.14f, 0f));
        Renderer(coil, PropMeshes.Coil);
        var look = root.AddComponent<SpringLook>();
        look.anim = anim;
        look.coil = coil.Transform;
        // Nine tenths of the spring's delay, so the coil is fully wound shortly before that time
        // is up: a delay of 0.5 gives a wind-up of 0.45.
        look.windUp = spring.delayAddForce * 0.9f;
        look.sound = Audio(root, GameSounds.Shared.Spring, 0.8f, 0.08f);
        // Must come after coil and windUp are set. Prepare returns without a launch while coil is
        // null, and once it has built one, a later change to windUp has no effect.
        look.Prepare();
    }

    /// <summary>
    /// Builds the box to hide in, with its flaps open at the start.
    /// </summary>
    public static void HideBox(GameObject root)
    {
        root.Layer = Layers.Trigger;
        var box = root.AddComponent<HideBox>();
        box.hitbox = HitVolume(root, Box(root, new Vector3(2.4f, 2.2f, 2.4f), new Vector3(0f, 1.1f, 0f)));
        var anim = root.AddComponent<Animator>();
        box.anim = anim;
        box.sfx = Audio(root, GameSounds.Shared.BoxClose, 1f, 0.08f);

        var model = Child(root.Transform, "Model", Vector3.Zero);
        var body = Child(model.Transform, "Body", Vector3.Zero);
        Renderer(body, PropMeshes.BoxBody);
        var left = Child(body.Transform, "FlapL", new Vector3(-1.15f, 2.1f, 0f));
        Renderer(left, PropMeshes.Flap);
        // Both flaps use one mesh; half a turn about Y makes the right one mirror the left.
        var right = Child(body.Transform, "FlapR", new Vector3(1.15f, 2.1f, 0f));
        Renderer(right, PropMeshes.Flap);
        right.Transform.LocalRotation = MathUtil.Euler(0f, 180f, 0f);

        var look = root.AddComponent<BoxLook>();
        look.anim = anim;
        look.body = body.Transform;
        look.flapLeft = left.Transform;
        look.flapRight = right.Transform;
        look.flapLeftClosed = Quaternion.Identity;
        look.flapRightClosed = MathUtil.Euler(0f, 180f, 0f);
        look.Prepare();
        // Open: both flaps stand up and lean outward, so the box reads as "jump in here".
        left.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 115f * MathUtil.Deg2Rad);
        // The right-hand factor applies first: the flap tilts 115 degrees in its own frame, then
        // the half turn mirrors it to lean outward to the right. With the factors swapped, its
        // local +X side would point down.
        right.Transform.LocalRotation = MathUtil.Euler(0f, 180f, 0f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 115f * MathUtil.Deg2Rad);
        box.model = model;

        box.jumpInVFX = GameEffects.JumpInPuff(root.Transform);
        box.disappearVFX = GameEffects.DisappearPuff(root.Transform);
    }

    /// <summary>
    /// Builds the saw. The hitbox sits on the root, so it does not turn with the blade, which makes
    /// one and a half turns a second about Z.
    /// </summary>
    public static void TrapSaw(GameObject root)
    {
        root.Layer = Layers.Trigger;
        var trap = root.AddComponent<Trap>();
        Renderer(Child(root.Transform, "Base", Vector3.Zero), PropMeshes.SawBase);
        var blade = Child(root.Transform, "Blade", new Vector3(0f, 0.75f, 0f));
        Renderer(blade, PropMeshes.SawBlade);
        var spinner = blade.AddComponent<Spinner>();
        spinner.axis = Vector3.UnitZ;
        spinner.degreesPerSecond = 540f;
        trap.hitbox = HitVolume(root, Box(root, new Vector3(2.1f, 1.9f, 0.5f), new Vector3(0f, 0.85f, 0f)));
    }

    public static void TrapSpike(GameObject root)
    {
        root.Layer = Layers.Trigger;
        var trap = root.AddComponent<Trap>();
        Renderer(Child(root.Transform, "Plate", Vector3.Zero), PropMeshes.SpikePlate);
        var spikes = Child(root.Transform, "Spikes", new Vector3(0f, 0.1f, 0f));
        Renderer(spikes, PropMeshes.Spikes);
        // Scales only the spikes' own object; the hitbox on the root keeps its full height while
        // they sink. Phase stays 0, so spike traps pop in unison on the shared game time.
        spikes.AddComponent<SpikePopper>();
        trap.hitbox = HitVolume(root, Box(root, new Vector3(2.4f, 1f, 2.4f), new Vector3(0f, 0.5f, 0f)));
    }

    public static void TrapBar(GameObject root)
    {
        root.Layer = Layers.Trigger;
        var trap = root.AddComponent<Trap>();
        // The beam spans the road at head height over the camera's line of sight: it fades as it
        // passes over the camera. The hammer, the hazard itself, stays solid.
        var gantry = Child(root.Transform, "Gantry", Vector3.Zero);
        Renderer(gantry, PropMeshes.Gantry);
        gantry.AddComponent<FadeNearCamera>();
        var pivot = Child(root.Transform, "Pivot", new Vector3(0f, 4.9f, 0f));
        var swing = pivot.AddComponent<Swinger>();
        swing.amplitudeDegrees = 62f;
        swing.period = 2.2f;
        Renderer(pivot, PropMeshes.Hammer);
        // Hangs 3.5 below the pivot, at height 1.4 when upright. The hitbox is built on this
        // child, not on the root, so it follows the hammer's swing.
        var head = Child(pivot.Transform, "Head", new Vector3(0f, -3.5f, 0f));
        trap.hitbox = HitVolume(head, Box(head, new Vector3(2.6f, 1f, 1f), Vector3.Zero));
    }

    /// <summary>A flat brown puddle with dark lumps: it reads as "slow" by shape and by the lumps' slow bob, not by colour alone.</summary>
    public static void Mud(GameObject root)
    {
        root.Layer = Layers.Trigger;
        var mud = root.AddComponent<MudPatch>();
        mud.hitbox = HitVolume(root, Box(root, new Vector3(3.2f, 1.2f, 5f), new Vector3(0f, 0.6f, 0f)));
        mud.sfx = Audio(root, GameSounds.Shared.BoxShake, 0.7f, 0.1f);
        Renderer(Child(root.Transform, "Puddle", Vector3.Zero), MudMesh);
        for (var i = 0; i < 4; i++)
        {
            // Alternates sides while stepping along the puddle: z is -1.7, -0.6, 0.5 and 1.6.
            var lump = Child(root.Transform, "Lump" + i, new Vector3(i % 2 == 0 ? -0.8f : 0.7f, 0.06f, -1.7f + i * 1.1f));
            // Heights run from 0.08 to 0.14, so no two lumps bob alike.
            lump.AddComponent<Bobber>().height = 0.08f + 0.02f * i;
            Renderer(lump, MudLump);
        }
    }

    /// <summary>A fat padded post, striped red and white, with a round cap that squashes on a hit.</summary>
    public static void Bumper(GameObject root)
    {
        root.Layer = Layers.Trigger;
        var bumper = root.AddComponent<Bumper>();
        bumper.hitbox = HitVolume(root, Box(root, new Vector3(1.7f, 2f, 1.7f), new Vector3(0f, 1f, 0f)));
        bumper.sfx = Audio(root, GameSounds.Shared.Spring, 0.8f, 0.1f);
        Renderer(Child(root.Transform, "Post", Vector3.Zero), BumperPost);
        // A separate object, so the pad can be squashed without the post. Its underside, at 1.05,
        // sinks into the post's top at 1.2 and leaves no gap.
        var pad = Child(root.Transform, "Pad", new Vector3(0f, 1.35f, 0f));
        Renderer(pad, BumperPad);
        bumper.pad = pad.Transform;
    }

    private static Mesh? mudMesh;
    private static Mesh? mudLump;
    private static Mesh? bumperPost;
    private static Mesh? bumperPad;

    /// <summary>
    /// The outer disc matches the trigger's 3.2 by 5 footprint. The darker one tops out at 0.07
    /// against 0.06, so their surfaces do not coincide and flicker.
    /// </summary>
    private static Mesh MudMesh => mudMesh ??= new MeshBuilder()
        .Add(Primitives.UnitCylinder, new Vector3(0f, 0.03f, 0f), Quaternion.Identity, new Vector3(3.2f, 0.06f, 5f), Color.FromHex("#6B4A2B"))
        .Add(Primitives.UnitCylinder, new Vector3(0.3f, 0.05f, 0.4f), Quaternion.Identity, new Vector3(2f, 0.04f, 2.8f), Color.FromHex("#57391F"))
        .Build("mud");

    private static Mesh MudLump => mudLump ??= new MeshBuilder()
        .Add(Primitives.UnitSphere, Vector3.Zero, Quaternion.Identity, new Vector3(0.5f, 0.22f, 0.5f), Color.FromHex("#4A2F19"))
        .Build("mud_lump");

    /// <summary>
    /// Bands 0.4 high, centred at 0.2, 0.6 and 1, stack without gaps to a height of 1.2.
    /// </summary>
    private static Mesh BumperPost => bumperPost ??= new MeshBuilder()
        .Add(Primitives.UnitCylinder, new Vector3(0f, 0.2f, 0f), Quaternion.Identity, new Vector3(1.4f, 0.4f, 1.4f), PropMeshes.White)
        .Add(Primitives.UnitCylinder, new Vector3(0f, 0.6f, 0f), Quaternion.Identity, new Vector3(1.4f, 0.4f, 1.4f), PropMeshes.Danger)
        .Add(Primitives.UnitCylinder, new Vector3(0f, 1f, 0f), Quaternion.Identity, new Vector3(1.4f, 0.4f, 1.4f), PropMeshes.White)
        .Build("bumper_post");

    private static Mesh BumperPad => bumperPad ??= new MeshBuilder()
        .Add(Primitives.UnitSphere, Vector3.Zero, Quaternion.Identity, new Vector3(1.5f, 0.6f, 1.5f), PropMeshes.Danger)
        .Build("bumper_pad");

    /// <summary>An invisible volume that puts down any enemy entering it.</summary>
    public static void SlideOffVolume(GameObject root)
    {
        root.Layer = Layers.Trigger;
        var volume = Box(root, new Vector3(2f, 2f, 2f), new Vector3(0f, 1f, 0f));
        // This box does not go through HitVolume, so the flag is set here; without it the volume
        // would be solid.
        volume.IsTrigger = true;
        root.AddComponent<PreventCharOnTopEachOther>();
    }
}
