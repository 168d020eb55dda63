/*
 * Pins down when a behaviour's callbacks fire as objects are created, built in a scope, switched
 * on and off, spawned and destroyed. The tests attach a Probe, which writes "tag:Callback" into a
 * list, then step the world and compare the list, so an extra, missing or reordered call fails.
 * Where the list is cleared midway, later asserts cover only what came after. Application
 * notifications go to AppListener instead, because Probe does not record them.
 */
using Slapdash.Engine;

namespace Slapdash.Engine.Tests.Core;

public sealed class LifecycleTests
{
    [Fact]
    public void Callbacks_run_in_component_engine_order()
    {
        using var world = TestWorld.Create();
        var log = new List<string>();
        TestWorld.AddProbe(log, "a");
        // Outside a build scope, Awake and OnEnable run inside AddComponent, before any step.
        Assert.Equal(["a:Awake", "a:OnEnable"], log);

        world.Step();
        world.Step();
        // Start comes only in the first step, ahead of that step's Update; the second step adds
        // just Update and LateUpdate.
        Assert.Equal(["a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate", "a:Update", "a:LateUpdate"], log);
    }

    [Fact]
    public void Build_scope_wakes_the_hierarchy_once_it_is_complete()
    {
        using var world = TestWorld.Create();
        var log = new List<string>();
        using (world.BeginBuild())
        {
            var root = new GameObject("root");
            TestWorld.AddProbe(log, "root", root);
            var child = new GameObject("child");
            child.Transform.SetParent(root.Transform);
            TestWorld.AddProbe(log, "child", child);
            // Nothing may wake while the scope is open, or root would run Awake before its child
            // exists.
            Assert.Empty(log);
        }

        // Closing the scope wakes the parent first, and each object gets both Awake and OnEnable
        // before the next one starts.
        Assert.Equal(["root:Awake", "root:OnEnable", "child:Awake", "child:OnEnable"], log);
    }

    [Fact]
    public void Deactivating_a_parent_silences_the_subtree_and_awake_runs_once()
    {
        using var world = TestWorld.Create();
        var log = new List<string>();
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        TestWorld.AddProbe(log, "c", child);
        world.Step();
        // Drops Awake, OnEnable, Start and the first frame, so the lists below show only what the
        // switching causes.
        log.Clear();

        root.SetActive(false);
        // The child's own flag stays true; it is inactive only through its parent, which is why
        // activating root is enough to bring it back.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        world.Step();
        Assert.Equal(["c:OnDisable"], log);

        root.SetActive(true);
        world.Step();
        // Neither Awake nor Start repeats on reactivation, only OnEnable.
        Assert.Equal(["c:OnDisable", "c:OnEnable", "c:Update", "c:LateUpdate"], log);
    }

    [Fact]
    public void Object_created_inactive_wakes_when_first_activated()
    {
        using var world = TestWorld.Create();
        var log = new List<string>();
        var go = new GameObject("x");
        go.SetActive(false);
        // The object is already inactive when the probe is added, so even Awake has to wait.
        TestWorld.AddProbe(log, "x", go);
        world.Step();
        Assert.Empty(log);
        go.SetActive(true);
        world.Step();
        Assert.Equal(["x:Awake", "x:OnEnable", "x:Start", "x:Update", "x:LateUpdate"], log);
    }

    [Fact]
    public void Disabled_behaviour_delays_start_until_enabled()
    {
        using var world = TestWorld.Create();
        var log = new List<string>();
        var p = TestWorld.AddProbe(log, "p");
        // Awake and OnEnable have already run in AddProbe, so this logs OnDisable at once, while
        // Start is still owed.
        p.Enabled = false;
        world.StepFrames(2);
        Assert.Equal(["p:Awake", "p:OnEnable", "p:OnDisable"], log);
        p.Enabled = true;
        world.Step();
        // The owed Start runs in the first step after enabling, following the second OnEnable.
        Assert.Equal(["p:Awake", "p:OnEnable", "p:OnDisable", "p:OnEnable", "p:Start", "p:Update", "p:LateUpdate"], log);
    }

    [Fact]
    public void Objects_created_during_update_start_next_frame()
    {
        using var world = TestWorld.Create();
        var log = new List<string>();
        var spawner = TestWorld.AddProbe(log, "s");
        var spawned = false;
        spawner.OnUpdate = _ =>
        {
            // Without this flag the spawner would create another object in the second frame and
            // spoil the second list.
            if (!spawned)
            {
                spawned = true;
                TestWorld.AddProbe(log, "n");
            }
        };
        world.Step();
        // The new object wakes in the middle of the spawner's Update, yet gets no Start, Update or
        // LateUpdate in this frame.
        Assert.Equal(["s:Awake", "s:OnEnable", "s:Start", "s:Update", "n:Awake", "n:OnEnable", "s:LateUpdate"], log);
        log.Clear();
        world.Step();
        // Start calls that are due run before any Update, so "n:Start" comes ahead of "s:Update"
        // although s was created first.
        Assert.Equal(["n:Start", "s:Update", "n:Update", "s:LateUpdate", "n:LateUpdate"], log);
    }

    [Fact]
    public void Destroying_others_during_update_never_skips_or_throws()
    {
        using var world = TestWorld.Create();
        var log = new List<string>();
        var a = TestWorld.AddProbe(log, "a");
        var b = TestWorld.AddProbe(log, "b");
        var c = TestWorld.AddProbe(log, "c");
        world.Step();
        log.Clear();

        // a destroys b (later in the loop) and itself; c must still update.
        a.OnUpdate = self =>
        {
            GameObject.Destroy(b.GameObject);
            GameObject.Destroy(self.GameObject);
        };
        world.Step();
        // Destroy takes effect within the call: both teardowns are logged between "a:Update" and
        // "c:Update", and neither a nor b reaches LateUpdate.
        Assert.Equal(["a:Update", "b:OnDisable", "b:OnDestroy", "a:OnDisable", "a:OnDestroy", "c:Update", "c:LateUpdate"], log);
        Assert.False(a.IsAlive);
        Assert.False(b.GameObject.IsAlive);
        // Only the object of c is left at the root of the scene.
        Assert.Single(world.Scenes.ActiveScene.RootObjects);

        log.Clear();
        world.Step();
        Assert.Equal(["c:Update", "c:LateUpdate"], log);
    }

    [Fact]
    public void Removing_a_component_keeps_the_object()
    {
        using var world = TestWorld.Create();
        var log = new List<string>();
        var p = TestWorld.AddProbe(log, "p");
        world.Step();
        GameObject.Destroy(p);
        // The component is dead as soon as Destroy returns, before the next step, while its object
        // lives on.
        Assert.False(p.IsAlive);
        Assert.True(p.GameObject.IsAlive);
        world.Step();
        Assert.Null(p.GameObject.GetComponent<Probe>());
        Assert.Equal("p:OnDestroy", log[^1]);
    }

    [Fact]
    public void Application_notifications_reach_live_behaviours()
    {
        using var world = TestWorld.Create();
        var listener = new GameObject("l").AddComponent<AppListener>();
        world.NotifyApplicationPause(true);
        world.NotifyApplicationPause(false);
        world.NotifyApplicationQuit();
        // No step is needed: the notifications reach the listener directly, in call order.
        Assert.Equal(["pause:True", "pause:False", "quit"], listener.Calls);
    }

    private sealed class AppListener : Behaviour
    {
        public List<string> Calls { get; } = [];

        protected internal override void OnApplicationPause(bool paused) => Calls.Add("pause:" + paused);

        protected internal override void OnApplicationQuit() => Calls.Add("quit");
    }
}
