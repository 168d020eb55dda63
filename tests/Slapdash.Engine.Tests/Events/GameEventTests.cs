/*
 * Fixes the rules of GameEvent when listeners change it during a raise: a raise works on the
 * listeners present when it began, and changes count from the next raise on, nested ones included.
 * Listeners write to a log, so the asserts check both who was called and in what order. Removal,
 * clearing and exceptions are covered too.
 */
using Slapdash.Engine;

namespace Slapdash.Engine.Tests.Events;

public sealed class GameEventTests
{
    [Fact]
    public void A_raise_calls_the_listeners_it_started_with_whatever_they_change()
    {
        var ev = new GameEvent();
        var log = new List<string>();
        // Held in variables because removal has to find the same delegate that was added.
        Action late = () => log.Add("late");
        Action removed = () => log.Add("removed");
        ev.AddListener(() =>
        {
            log.Add("first");
            ev.AddListener(late);
            ev.RemoveListener(removed);
        });
        ev.AddListener(removed);

        ev.Invoke();
        // "removed" is still called although "first" took it out, and "late" has to wait.
        Assert.Equal(["first", "removed"], log);

        // The next raise sees the changes (and "first" adds "late" once more).
        log.Clear();
        ev.Invoke();
        Assert.Equal(["first", "late"], log);
        // "first" and two registrations of "late"; the second was added during the last raise, so
        // it was not called.
        Assert.Equal(3, ev.ListenerCount);
    }

    [Fact]
    public void Removing_drops_every_registration_and_keeps_the_order_of_the_rest()
    {
        var ev = new GameEvent<int>();
        var log = new List<string>();
        Action<int> twice = v => log.Add("twice" + v);
        ev.AddListener(v => log.Add("a" + v));
        ev.AddListener(twice);
        ev.AddListener(v => log.Add("b" + v));
        ev.AddListener(twice);
        for (var i = 0; i < 6; i++)
        {
            // Past the first array size, so growing keeps the order too.
            var n = i;
            // Each closure needs its own n; capturing i would make all six log its final value, 6.
            ev.AddListener(v => log.Add("c" + n));
        }

        ev.RemoveListener(twice);
        // This lambda was never added, so removing it must change nothing.
        ev.RemoveListener(v => { });
        ev.Invoke(1);
        Assert.Equal(["a1", "b1", "c0", "c1", "c2", "c3", "c4", "c5"], log);
        // a, b and the six c listeners; one call removed both registrations of twice.
        Assert.Equal(8, ev.ListenerCount);
    }

    [Fact]
    public void Clearing_inside_a_raise_finishes_that_raise_and_empties_later_ones()
    {
        var ev = new GameEvent<string>();
        var log = new List<string>();
        ev.AddListener(s =>
        {
            log.Add("clear " + s);
            ev.RemoveAllListeners();
        });
        ev.AddListener(s => log.Add("after " + s));

        ev.Invoke("x");
        ev.Invoke("y");
        // The raise with "y" adds nothing, as the list was empty by then.
        Assert.Equal(["clear x", "after x"], log);
        Assert.Equal(0, ev.ListenerCount);

        ev.AddListener(s => log.Add("new " + s));
        ev.Invoke("z");
        Assert.Equal("new z", log[^1]);
    }

    [Fact]
    public void A_listener_that_throws_leaves_the_event_usable()
    {
        var ev = new GameEvent();
        var calls = 0;
        Action boom = () => throw new InvalidOperationException("boom");
        ev.AddListener(boom);
        // The exception passes through Invoke to the caller, so the raise must not leave the event
        // stuck.
        Assert.Throws<InvalidOperationException>(ev.Invoke);

        ev.RemoveListener(boom);
        ev.AddListener(() => calls++);
        ev.Invoke();
        Assert.Equal(1, calls);
        Assert.Equal(1, ev.ListenerCount);
    }

    [Fact]
    public void A_nested_raise_sees_changes_made_by_the_outer_one()
    {
        var ev = new GameEvent<int>();
        var log = new List<string>();
        ev.AddListener(depth =>
        {
            log.Add("outer" + depth);
            if (depth == 0)
            {
                ev.AddListener(d => log.Add("added" + d));
                ev.Invoke(1);
            }
        });

        ev.Invoke(0);
        // The inner raise starts after the listener was added and calls it; the outer raise began
        // with one listener, so "added0" never appears.
        Assert.Equal(["outer0", "outer1", "added1"], log);
    }
}
