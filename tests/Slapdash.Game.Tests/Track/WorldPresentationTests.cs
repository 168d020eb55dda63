/*
 * Checks the components that dress the running level: world curvature, theme colours, camera
 * priorities, animator states, position and rotation holders, and billboards. Each test opens its
 * own world before it creates objects, then reads results from components or from global state
 * such as Shader and RenderSettings. Work done per frame shows only after a step, while calls such
 * as SwitchToCamera and OnStateEnter are checked as soon as they return. The private behaviours at
 * the end move a parent or sample the fog inside a frame, so that the order of work within that
 * frame can be tested.
 */
using System.Numerics;
using Slapdash.Engine;
using Slapdash.Game.Framework;
using Slapdash.Game.Framework.LevelData;
using Slapdash.Game.Track;
using static Slapdash.Game.Tests.Track.TrackFixture;

namespace Slapdash.Game.Tests.Track;

public sealed class WorldPresentationTests
{
    /// <summary>
    /// The curvature is divided by the unit: (1, 0.5, 0) with 1000 gives (0.001, 0.0005). A unit of
    /// 0 gives the same result as 1 instead of infinity. The parameters list y before x, while the
    /// published vector holds x first.
    /// </summary>
    [Theory]
    [InlineData(1000f, 0.0005f, 0.001f)]
    [InlineData(0f, 0.5f, 1f)]
    [InlineData(1f, 0.5f, 1f)]
    public void The_curved_world_publishes_its_curvature_scaled_every_frame(float unit, float y, float x)
    {
        using var world = NewWorld();
        var curved = new GameObject("CurvedWorld").AddComponent<CurvedWorld>();
        curved.CurvatureScaleUnit = unit;
        curved.Curvature = new Vector3(1f, 0.5f, 0f);
        curved.Distance = 4f;

        world.Step();

        Assert.Equal(new Vector4(x, y, 0f, 0f), Shader.GetGlobalVector("_Curvature"));
        Assert.Equal(4f, Shader.GetGlobalFloat("_Distance"));

        // A tween writing the curvature mid-frame shows in that same frame.
        curved.Curvature = Vector3.Zero;
        world.Step();
        Assert.Equal(Vector4.Zero, Shader.GetGlobalVector("_Curvature"));
    }

    [Fact]
    public void A_new_curved_world_publishes_the_default_bend()
    {
        // No field is set here, so the expected vector pins the component's own defaults: a bend
        // of 0.0005 on y alone.
        using var world = NewWorld();
        new GameObject("CurvedWorld").AddComponent<CurvedWorld>();
        world.Step();
        Assert.Equal(new Vector4(0f, 0.0005f, 0f, 0f), Shader.GetGlobalVector("_Curvature"));
    }

    /// <summary>
    /// The sky colour reaches the camera inside ChangeTheme, while the fog keeps its old colour
    /// until the probe's LateUpdate has run. With no building renderers the shared material stays
    /// null, and that must not stop the other two colours.
    /// </summary>
    [Fact]
    public void A_theme_without_buildings_still_colours_the_sky_now_and_the_fog_at_the_end_of_the_frame()
    {
        using var world = NewWorld();
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        var env = new GameObject("Enviroment").AddComponent<EnviromentManager>();
        var theme = new BGTheme { buildingColor = Color.Red, fogColor = Color.FromHex("#123456") };
        var fogBefore = RenderSettings.FogColor;
        var fogDuringFrame = Color.Clear;
        // The probe copies the fog colour out during the frame, because once Step returns only the
        // new colour can be read.
        new GameObject("probe").AddComponent<FogProbe>().Seen = c => fogDuringFrame = c;

        env.ChangeTheme(theme);

        Assert.Equal(theme.fogColor, camera.BackgroundColor);
        Assert.Equal(fogBefore, RenderSettings.FogColor);
        Assert.Null(env.buildingsSharedMat);
        world.Step();
        Assert.Equal(fogBefore, fogDuringFrame);
        Assert.Equal(theme.fogColor, RenderSettings.FogColor);
    }

    /// <summary>
    /// The first theme makes the shared material and puts it on the renderers; the second only
    /// recolours it. The source material must stay white, or the tint would leak into whatever else
    /// uses it.
    /// </summary>
    [Fact]
    public void Themes_tint_every_building_through_one_shared_material_made_once()
    {
        using var world = NewWorld();
        var env = new GameObject("Enviroment").AddComponent<EnviromentManager>();
        var original = new Material("wall", Color.White);
        var renderers = new List<MeshRenderer>();
        // The buildings hang under the manager and must exist before the first ChangeTheme, since
        // that call is expected to hand them the shared material.
        for (var i = 0; i < 3; i++)
        {
            var b = new GameObject("building" + i);
            b.Transform.SetParent(env.Transform);
            var r = b.AddComponent<MeshRenderer>();
            r.SharedMaterial = original;
            renderers.Add(r);
        }

        env.ChangeTheme(new BGTheme { buildingColor = Color.Red, fogColor = Color.White });
        var shared = env.buildingsSharedMat;
        env.ChangeTheme(new BGTheme { buildingColor = Color.Blue, fogColor = Color.White });

        Assert.NotNull(shared);
        Assert.Same(shared, env.buildingsSharedMat);
        Assert.NotSame(original, shared);
        Assert.Equal(Color.White, original.Color);
        Assert.All(renderers, r => Assert.Same(shared, r.SharedMaterial));
        Assert.Equal(Color.Blue, shared!.Color);
    }

    /// <summary>
    /// Slots count from 0 in the order given to SetCameras: run is 0, the gap is 1, ending is 2.
    /// Switching rewrites the priority of both cameras, so the old one drops to 0 as the new one
    /// rises to 1. An index past the end, such as 5, does not throw and acts like the empty slot.
    /// </summary>
    [Fact]
    public void Switching_cameras_gives_priority_one_to_the_slot_and_zero_to_the_rest_skipping_empty_slots()
    {
        using var world = NewWorld();
        var manager = new GameObject("CameraManager").AddComponent<CameraManager>();
        var run = new GameObject("run").AddComponent<VirtualCamera>();
        var ending = new GameObject("ending").AddComponent<VirtualCamera>();
        manager.SetCameras(run, null, ending);

        // Slot 1 is empty: switching to it leaves no camera live.
        manager.SwitchToCamera(VCam.BONUS_STAGE);
        Assert.Equal((0, 0), (run.Priority, ending.Priority));

        manager.SwitchToCamera(2);
        Assert.Equal((0, 1), (run.Priority, ending.Priority));

        manager.SwitchToCamera(VCam.PLAYING_STAGE);
        Assert.Equal((1, 0), (run.Priority, ending.Priority));

        manager.SwitchToCamera(5);
        Assert.Equal((0, 0), (run.Priority, ending.Priority));

        Assert.Same(run, manager.GetCamera(VCam.PLAYING_STAGE));
        Assert.Null(manager.GetCamera(VCam.BONUS_STAGE));
        Assert.Same(manager, CameraManager.Instance);
    }

    /// <summary>
    /// Equal bounds take the chance out of the draw, so only the rounding is left: 2.5 goes to 2
    /// and 3.5 to 4. Rounding halves away from zero would give 3 and -3 for the first and third
    /// cases.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2f)]
    [InlineData(3.5f, 4f)]
    [InlineData(-2.5f, -2f)]
    [InlineData(1.4f, 1f)]
    public void Random_animation_values_round_halves_to_the_even_neighbour(float value, float expected)
    {
        using var world = NewWorld();
        var animator = new GameObject("body").AddComponent<Animator>();
        var random = new RandomAnimValue { animParameterName = "IdleStyle", lowerValue = value, higherValue = value };

        random.OnStateEnter(animator, "Idle");

        Assert.Equal(expected, animator.GetFloat("IdleStyle"));
    }

    [Fact]
    public void Random_animation_values_cover_the_whole_rounded_range_and_play_once_when_asked()
    {
        using var world = NewWorld(9);
        var animator = new GameObject("body").AddComponent<Animator>();
        var random = new RandomAnimValue { animParameterName = "IdleStyle", lowerValue = 0, higherValue = 3 };
        var seen = new HashSet<float>();
        // With 400 entries it is very unlikely that one of the four whole numbers is missed. The
        // set drops repeats but would keep a fraction or a value outside 0 to 3, which then fails
        // the comparison.
        for (var i = 0; i < 400; i++)
        {
            random.OnStateEnter(animator, "Idle");
            seen.Add(animator.GetFloat("IdleStyle"));
        }

        Assert.Equal([0f, 1f, 2f, 3f], seen.Order());

        var once = new RandomAnimValue { animParameterName = "Style", lowerValue = 5, higherValue = 5, playOnce = true };
        once.OnStateEnter(animator, "Idle");
        // A draw between 5 and 5 cannot give -1, so finding it after the second entry proves the
        // parameter was not written again.
        animator.SetFloat("Style", -1f);
        once.OnStateEnter(animator, "Idle");
        Assert.Equal(-1f, animator.GetFloat("Style"));
        Assert.Equal(1, once.PlayCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Root_motion_is_on_only_inside_its_state_and_the_model_snaps_back_when_asked(bool resetOnExit)
    {
        using var world = NewWorld();
        var root = new GameObject("character");
        var model = new GameObject("model");
        model.Transform.SetParent(root.Transform);
        var animator = model.AddComponent<Animator>();
        var state = new ActiveRootMotion { resetOnExit = resetOnExit };

        state.OnStateEnter(animator, "Jump in Box");
        Assert.True(animator.ApplyRootMotion);
        // Plays the part of the offset an animation leaves on the model. Leaving the state clears
        // it to zero when resetOnExit is set and keeps it otherwise; root motion goes off in both
        // cases.
        model.Transform.LocalPosition = new Vector3(0, 1, 3);
        state.OnStateExit(animator, "Jump in Box");

        Assert.False(animator.ApplyRootMotion);
        Assert.Equal(resetOnExit ? Vector3.Zero : new Vector3(0, 1, 3), model.Transform.LocalPosition);
    }

    /// <summary>
    /// The parent moves in Update, so a holder has to write its place after that in the same frame
    /// or it would show one step of drift. After ten frames the parent is at z 10, the held
    /// children are at their starting world places, and the follower has kept its offset: (0, 5,
    /// -3) plus 10 on z is (0, 5, 7).
    /// </summary>
    [Fact]
    public void Holders_undo_what_their_parents_did_in_the_same_frame()
    {
        using var world = NewWorld();
        var parent = new GameObject("runner");
        var mover = parent.AddComponent<ForwardMover>();
        var fixedPos = Child(parent, "fixed", new Vector3(1, 0, 0)).AddComponent<FixPosition>();
        var fixedRot = Child(parent, "fixedRot", Vector3.Zero).AddComponent<FixRotation>();
        var vfx = Child(parent, "vfx", new Vector3(0, 2, 0)).AddComponent<VFXFixedPositionOnPlay>();
        var follower = new GameObject("follower");
        follower.Transform.Position = new Vector3(0, 5, -3);
        var moveWith = follower.AddComponent<MoveWith>();
        moveWith.SetTarget(parent.Transform);

        world.StepFrames(10);

        Near(new Vector3(0, 0, 10), parent.Transform.Position);
        Near(new Vector3(1, 0, 0), fixedPos.Transform.Position);
        // A quaternion and its negative describe the same rotation, so the dot product is compared
        // by its absolute value, where 1 means equal.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, fixedRot.Transform.Rotation)) > 0.9999f);
        Near(new Vector3(0, 2, 0), vfx.Transform.Position);
        Near(new Vector3(0, 5, 7), follower.Transform.Position);

        // Re-anchored at its starting place relative to the moved parent, it stays there.
        vfx.ChangeFixedPosition();
        // The parent at (0, 0, 10) plus the starting offset (0, 2, 0). That offset lies on the
        // axis the parent turns about, so the turning does not shift it.
        Near(new Vector3(0, 2, 10), vfx.FixedPosition);
        // This overload takes a world position: the parent's z of 10 is not added to it.
        fixedPos.ChangeFixedPosition(new Vector3(3, 0, 0));
        mover.enabled = false;
        world.Step();
        Near(new Vector3(0, 2, 10), vfx.Transform.Position);
        Near(new Vector3(3, 0, 0), fixedPos.Transform.Position);
    }

    /// <summary>
    /// Sign and camera both stand at the origin, so the direction can only come from the camera's
    /// rotation and not from a line between the two.
    /// </summary>
    [Fact]
    public void A_billboard_faces_the_way_the_main_camera_looks()
    {
        using var world = NewWorld();
        var cam = new GameObject("Main Camera");
        cam.AddComponent<Camera>();
        cam.Transform.Rotation = MathUtil.Euler(20f, 30f, 0f);
        var sign = new GameObject("sign").AddComponent<Billboard>();

        world.Step();

        Assert.True(Vector3.Distance(cam.Transform.Forward, sign.Transform.Forward) < 1e-4f);
        Assert.True(Vector3.Dot(sign.Transform.Right, Vector3.UnitY) < 1e-4f, "kept upright");
    }

    /// <summary>
    /// Compares by distance with 0.001 of slack, because positions summed over several frames carry
    /// float error.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Parents first and sets the offset afterwards, so local is read in the parent's space.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, Vector3 local)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = local;
        return go;
    }

    /// <summary>Moves its object one unit forward and turns it a little every frame.</summary>
    private sealed class ForwardMover : Behaviour
    {
        public bool enabled = true;

        protected override void Update()
        {
            if (enabled)
            {
                // Steps along the world's z and not along the turned forward direction, so ten
                // frames end at z 10 whatever the rotation.
                Transform.Position += Vector3.UnitZ;
                Transform.Rotation *= MathUtil.Euler(0, 5f, 0);
            }
        }
    }

    /// <summary>Reports the fog colour seen during a frame's updates.</summary>
    private sealed class FogProbe : Behaviour
    {
        public Action<Color>? Seen { get; set; }

        protected override void LateUpdate() => Seen?.Invoke(RenderSettings.FogColor);
    }
}
