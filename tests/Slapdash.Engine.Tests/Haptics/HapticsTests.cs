/*
 * Checks that haptic requests reach the world's HapticsLog only while haptics are switched on, and
 * that the log keeps a limited number of entries while its total goes on counting.
 */
using Slapdash.Engine;

namespace Slapdash.Engine.Tests.Haptics;

// The folder shares the name of the engine class these tests call.
using Haptics = Slapdash.Engine.Haptics;

public sealed class HapticsTests
{
    [Fact]
    public void Requests_are_recorded_only_while_the_switch_is_on_and_the_record_stays_bounded()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        var log = HapticsLog.Of(world);

        Haptics.Play(HapticType.LightImpact);
        Haptics.SetHapticsActive(false);
        Haptics.Play(HapticType.HeavyImpact);
        Haptics.Vibrate();
        // The property and SetHapticsActive drive the same switch, so this undoes the call above.
        Haptics.Active = true;
        Haptics.Vibrate();
        // The HeavyImpact and the first Vibrate fell in the off period and left no trace.
        Assert.Equal(["LightImpact", "Vibrate"], log.Requests);

        for (var i = 0; i < 3 * HapticsLog.Capacity; i++)
        {
            Haptics.Play(HapticType.Selection);
        }

        Assert.InRange(log.Requests.Count, 1, HapticsLog.Capacity);
        // The two requests from before the loop count, although the record has had to drop
        // entries; the two refused ones do not.
        Assert.Equal(2 + (3 * HapticsLog.Capacity), log.TotalRequests);
        Assert.Equal("Selection", log.LastRequest);
    }
}
