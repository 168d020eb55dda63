/*
 * Pins down the rules of the static event bus: named events with listeners, and a queue of
 * callbacks run on the next update. The static calls work through an EventManager component, so a
 * test that expects delivery first adds one to the world. Raised events reach listeners inside the
 * TriggerEvent call, while queued callbacks wait for a world step.
 */
using Slapdash.Engine;
using Slapdash.Game.Framework;

namespace Slapdash.Game.Tests.Framework;

public sealed class EventBusTests
{
    /// <summary>
    /// Listening, raising and queueing are allowed before a bus exists: the calls are dropped
    /// without an exception or a log entry, and reading Instance does not create a bus.
    /// </summary>
    [Fact]
    public void Without_a_bus_everything_is_a_quiet_no_op()
    {
        using var world = FrameworkWorld.Create();
        var called = false;
        EventManager.StartListening("x", () => called = true);
        EventManager.TriggerEvent("x");
        EventManager.AddEventNextFrame(() => called = true);
        world.Step();
        Assert.False(called);
        Assert.Null(EventManager.Instance);
        Assert.Empty(world.Logger.Entries);
    }

    /// <summary>
    /// Listeners are kept as a list with duplicates, not as a set. Two registrations give two calls
    /// per raise, yet one StopListening clears both, so n stays at 2 after the second raise.
    /// </summary>
    [Fact]
    public void Same_listener_twice_is_called_twice_and_one_stop_removes_both()
    {
        using var world = FrameworkWorld.Create();
        new GameObject("bus").AddComponent<EventManager>();
        var n = 0;
        void Listener() => n++;
        EventManager.StartListening("e", Listener);
        EventManager.StartListening("e", Listener);
        EventManager.TriggerEvent("e");
        Assert.Equal(2, n);
        EventManager.StopListening("e", Listener);
        EventManager.TriggerEvent("e");
        Assert.Equal(2, n);
    }

    [Fact]
    public void A_raise_nobody_heard_is_not_kept_for_later_listeners()
    {
        using var world = FrameworkWorld.Create();
        new GameObject("bus").AddComponent<EventManager>();
        EventManager.TriggerEvent("early");
        var heard = false;
        EventManager.StartListening("early", () => heard = true);
        world.Step();
        Assert.False(heard);
    }

    /// <summary>
    /// A raise works on the listeners present when it began. In the first raise A removes B and
    /// adds C, yet B still runs and C does not; the second raise runs A and C. That second raise
    /// also registers C once more, so a third would log "c" twice.
    /// </summary>
    [Fact]
    public void Listeners_added_or_removed_during_a_raise_count_from_the_next_one()
    {
        using var world = FrameworkWorld.Create();
        new GameObject("bus").AddComponent<EventManager>();
        var log = new List<string>();
        void B() => log.Add("b");
        void C() => log.Add("c");
        void A()
        {
            log.Add("a");
            EventManager.StopListening("e", B);
            EventManager.StartListening("e", C);
        }

        EventManager.StartListening("e", A);
        EventManager.StartListening("e", B);
        EventManager.TriggerEvent("e");
        Assert.Equal(["a", "b"], log);
        log.Clear();
        EventManager.TriggerEvent("e");
        Assert.Equal(["a", "c"], log);
    }

    /// <summary>
    /// The queue is drained until it is empty, not just for the callbacks present at the start.
    /// Callback 1 queues callback 3 while 2 is already waiting, so the order is 1, 2, 3 within a
    /// single step.
    /// </summary>
    [Fact]
    public void Queued_callbacks_run_in_order_in_one_update_including_ones_they_queue()
    {
        using var world = FrameworkWorld.Create();
        new GameObject("bus").AddComponent<EventManager>();
        var log = new List<int>();
        EventManager.AddEventNextFrame(() =>
        {
            log.Add(1);
            EventManager.AddEventNextFrame(() => log.Add(3));
        });
        EventManager.AddEventNextFrame(() => log.Add(2));
        Assert.Empty(log);
        world.Step();
        Assert.Equal([1, 2, 3], log);
    }

    [Fact]
    public void The_next_frame_queue_takes_work_from_other_threads()
    {
        using var world = FrameworkWorld.Create();
        new GameObject("bus").AddComponent<EventManager>();
        var count = 0;
        // Adding must be thread-safe, or some of the 400 entries could be lost. The plain count++
        // needs no lock because the callbacks run later, one after another, inside world.Step.
        Parallel.For(0, 400, _ => EventManager.AddEventNextFrame(() => count++));
        world.Step();
        Assert.Equal(400, count);
    }

    [Fact]
    public void A_second_bus_destroys_itself_and_the_first_survives_scene_loads()
    {
        using var world = FrameworkWorld.Create();
        world.Scenes.Register(1, "Game", _ => new GameObject("bus2").AddComponent<EventManager>());
        var first = new GameObject("bus").AddComponent<EventManager>();
        var n = 0;
        EventManager.StartListening("e", () => n++);

        // The load takes effect during the following step, which builds the scene and with it a
        // second bus. The first bus has to outlive the scene change and keep its listeners, so the
        // raise afterwards still reaches the one added before the load.
        SceneManager.LoadScene(1);
        world.Step();
        Assert.True(first.IsAlive);
        Assert.Same(first, EventManager.Instance);
        Assert.Single(GameObject.FindObjectsOfType<EventManager>());
        EventManager.TriggerEvent("e");
        Assert.Equal(1, n);
    }
}
