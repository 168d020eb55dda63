/*
 * Describes how singletons are found, created and replaced, for both scene components and loaded
 * assets. Reading Instance does the work: it searches the world, creates a missing component and
 * remembers the result, whereas IsExist merely reports what has been resolved. Small private types
 * at the end serve as subjects, some recording what they saw or whether they woke. A fresh world
 * per test keeps instances from carrying over.
 */
using Slapdash.Engine;
using Slapdash.Game.Framework;

namespace Slapdash.Game.Tests.Framework;

public sealed class SingletonTests
{
    /// <summary>
    /// Placing the component is not enough for IsExist; the first read of Instance resolves it.
    /// Destroying the object makes it false again, so a remembered but dead instance does not
    /// count.
    /// </summary>
    [Fact]
    public void IsExist_is_false_until_the_instance_is_resolved()
    {
        using var world = FrameworkWorld.Create();
        var placed = new GameObject("placed").AddComponent<Thing>();
        Assert.False(Singleton<Thing>.IsExist);
        Assert.Same(placed, Thing.Instance);
        Assert.True(Thing.IsExist);
        GameObject.Destroy(placed.GameObject);
        Assert.False(Thing.IsExist);
    }

    [Fact]
    public void A_missing_instance_is_created_with_the_information_line()
    {
        using var world = FrameworkWorld.Create();
        var made = Thing.Instance;
        Assert.Equal("(singleton) " + typeof(Thing).FullName, made.Name);
        Assert.True(world.Logger.Contains(
            "[Singleton] An instance of " + typeof(Thing).FullName + " is needed in the scene, so '(singleton) " + typeof(Thing).FullName + " (GameObject)' was created with DontDestroyOnLoad."));
        Assert.Same(made, Thing.Instance);
    }

    [Fact]
    public void Two_instances_log_the_error_on_each_resolution_and_still_answer()
    {
        using var world = FrameworkWorld.Create();
        new GameObject("a").AddComponent<Thing>();
        new GameObject("b").AddComponent<Thing>();
        const string line = "[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.";
        Assert.NotNull(Thing.Instance);
        Assert.Equal(1, world.Logger.Count(line));
        // The second read adds no line and the count stays at 1: the search, and with it the
        // complaint, is not repeated once an instance is remembered. The caller gets an instance
        // despite the duplicate.
        Assert.NotNull(Thing.Instance);
        Assert.Equal(1, world.Logger.Count(line));
    }

    /// <summary>
    /// Creation runs Awake before the accessor has returned. The nested read there must find the
    /// object being made, or it would create another one and recurse.
    /// </summary>
    [Fact]
    public void An_instance_reading_the_accessor_from_its_own_awake_finds_itself()
    {
        using var world = FrameworkWorld.Create();
        var made = SelfReader.Instance;
        Assert.Same(made, made.SeenInAwake);
    }

    /// <summary>
    /// The reload destroys the remembered component, so the accessor has to notice the dead
    /// reference and search again instead of returning it.
    /// </summary>
    [Fact]
    public void Scene_reload_makes_the_accessor_find_the_new_object()
    {
        using var world = FrameworkWorld.Create();
        world.Scenes.Register(1, "Game", _ => new GameObject("t").AddComponent<Thing>());
        world.Scenes.LoadNow(1);
        var first = Thing.Instance;
        SceneManager.LoadScene(1);
        world.Step();
        Assert.NotSame(first, Thing.Instance);
        Assert.True(Thing.Instance.IsAlive);
    }

    [Fact]
    public void An_instance_created_while_a_hierarchy_is_built_wakes_inside_the_accessor_and_the_hierarchy_still_waits()
    {
        using var world = FrameworkWorld.Create();
        SelfReader? seen;
        Waker waker;
        // Inside a build scope new components do not wake until the scope is closed, so waker
        // stays asleep in the block. The accessor is the exception: it wakes the instance it
        // creates at once, which is why SeenInAwake is already filled, and it must do so without
        // waking the rest of the hierarchy.
        using (world.BeginBuild())
        {
            waker = new GameObject("built").AddComponent<Waker>();
            seen = SelfReader.Instance.SeenInAwake;
            Assert.False(waker.Woken);
        }

        Assert.Same(SelfReader.Instance, seen);
        Assert.True(waker.Woken);
    }

    /// <summary>
    /// Unlike the component form, the asset form answers null when nothing is loaded. With two
    /// assets present the one added first wins.
    /// </summary>
    [Fact]
    public void Asset_singleton_finds_the_first_loaded_asset_and_never_creates()
    {
        using var world = FrameworkWorld.Create();
        Assert.Null(Db.Instance);
        var a = AssetRegistry.Of(world).Add(new Db { Name = "a" });
        AssetRegistry.Of(world).Add(new Db { Name = "b" });
        Assert.Same(a, Db.Instance);
    }

    private sealed class Thing : Singleton<Thing>
    {
    }

    private sealed class SelfReader : Singleton<SelfReader>
    {
        public SelfReader? SeenInAwake { get; private set; }

        /// <summary>
        /// Reads the accessor at the earliest moment, while the instance may still be under
        /// construction by that accessor.
        /// </summary>
        protected override void Awake() => SeenInAwake = Instance;
    }

    private sealed class Waker : Behaviour
    {
        public bool Woken { get; private set; }

        protected override void Awake() => Woken = true;
    }

    private sealed class Db : SingletonScriptableObject<Db>
    {
    }
}
