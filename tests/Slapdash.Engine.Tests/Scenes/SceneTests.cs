/*
 * Checks loading, reloading and unloading of scenes, and which objects outlive them. Scenes are
 * registered with an index, a name and a builder callback, and the builders spawn objects or count
 * their runs so a test can tell when a scene was really built. LoadNow builds within the call,
 * while LoadScene and the async calls take effect as the world is stepped, so assertions placed
 * before and after a step tell request from result.
 */
using Slapdash.Engine;
using Slapdash.Engine.Tests.Core;

namespace Slapdash.Engine.Tests.Scenes;

public sealed class SceneTests
{
    [Fact]
    public void Async_load_is_held_at_point_nine_until_activation_is_allowed()
    {
        using var world = TestWorld.Create();
        var built = 0;
        world.Scenes.Register(1, "Game", _ =>
        {
            built++;
            Spawn("in-game");
        });

        var op = SceneManager.LoadSceneAsync("Game", LoadSceneMode.Additive);
        // Must be cleared before the first step, or the load could run on and activate the scene.
        op.AllowSceneActivation = false;
        world.StepFrames(10);
        // Ten frames are more than the load needs, so progress rests at 0.9 and the builder has
        // not run: building belongs to activation, not to loading.
        Assert.Equal(0.9f, op.Progress, 4);
        Assert.False(op.IsDone);
        Assert.Equal(0, built);

        op.AllowSceneActivation = true;
        world.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, built);
        Assert.NotNull(SceneManager.GetSceneByName("Game"));
        // The additive load keeps the scene the world began with, hence two.
        Assert.Equal(2, SceneManager.SceneCount);
        Assert.Equal("in-game", op.Scene!.RootObjects[0].Name);
    }

    [Fact]
    public void Keep_alive_objects_survive_a_reload_and_scene_objects_do_not()
    {
        using var world = TestWorld.Create();
        GameObject? inScene = null;
        world.Scenes.Register(1, "Game", _ => inScene = new GameObject("level"));
        world.Scenes.LoadNow(1);
        // The builder overwrites inScene on each load, so the first object is held separately to
        // compare with its successor.
        var first = inScene!;
        var keeper = new GameObject("keeper");
        GameObject.DontDestroyOnLoad(keeper);

        // Replaces the loaded scene, but only in the next step. The builder then runs again and
        // makes a new "level", while the keeper stays the same instance.
        SceneManager.LoadScene(1);
        world.Step();
        Assert.False(first.IsAlive);
        Assert.True(keeper.IsAlive);
        Assert.NotSame(first, inScene);
        Assert.True(inScene!.IsAlive);
        Assert.Equal("Game", SceneManager.GetActiveScene().Name);
        Assert.Same(keeper, GameObject.FindObjectsOfType<Transform>().Find(t => t.Name == "keeper")!.GameObject);
    }

    [Fact]
    public void Find_objects_sees_active_ones_unless_asked_for_all()
    {
        using var world = TestWorld.Create();
        var a = new GameObject("a").AddComponent<Marker>();
        var b = new GameObject("b").AddComponent<Marker>();
        b.GameObject.SetActive(false);
        // Marker b is on an inactive object, so the default search returns a alone;
        // includeInactive brings the count to 2.
        Assert.Single(GameObject.FindObjectsOfType<Marker>());
        Assert.Equal(2, GameObject.FindObjectsOfType<Marker>(includeInactive: true).Count);
        Assert.Same(a, GameObject.FindObjectOfType<Marker>());
    }

    [Fact]
    public void Unloading_destroys_only_that_scene()
    {
        using var world = TestWorld.Create();
        world.Scenes.Register(0, "Loading", _ => Spawn("loader"));
        world.Scenes.Register(1, "Game", _ => Spawn("level"));
        world.Scenes.LoadNow(0);
        var op = SceneManager.LoadSceneAsync("Game", LoadSceneMode.Additive);
        // The additive load has to be finished before op.Scene can be read and before the other
        // scene is unloaded.
        world.StepFrames(5);
        Assert.True(op.IsDone);
        var level = op.Scene!.RootObjects[0];
        SceneManager.UnloadSceneAsync("Loading");
        world.Step();
        Assert.True(level.IsAlive);
        Assert.Null(SceneManager.GetSceneByName("Loading"));
    }

    [Fact]
    public void A_single_load_collects_the_garbage_when_asked_so_the_frame_that_builds_the_scene_does_not()
    {
        using var world = TestWorld.Create();
        var built = 0;
        world.Scenes.Register(1, "Game", _ => built++);
        var garbage = Unreachable();
        // Read after the garbage is made and before the load, so that a full collection during
        // LoadScene raises the count.
        var collections = GC.CollectionCount(GC.MaxGeneration);

        SceneManager.LoadScene(1);
        Assert.False(garbage.IsAlive);
        Assert.True(GC.CollectionCount(GC.MaxGeneration) > collections);
        // The collection has already happened while the builder has not run: LoadScene collects
        // inside the call and leaves the building to the next step.
        Assert.Equal(0, built);

        world.Step();
        Assert.Equal(1, built);
    }

    private static void Spawn(string name) => _ = new GameObject(name);

    /// <summary>
    /// Inlining could leave a reference to the array in the caller's frame and keep it alive
    /// through the collection. In a method of its own, only the weak reference gets out.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference Unreachable() => new(new byte[1024]);

    private sealed class Marker : Behaviour
    {
    }
}
