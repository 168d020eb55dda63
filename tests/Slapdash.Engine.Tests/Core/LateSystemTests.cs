/*
 * Checks that late systems run after every LateUpdate and by their Order value, not by
 * registration. Each Recorder logs its name when stepped, and a Probe logs LateUpdate into the
 * same list for comparison.
 */
using Slapdash.Engine;

namespace Slapdash.Engine.Tests.Core;

public sealed class LateSystemTests
{
    [Fact]
    public void Late_systems_run_after_late_update_by_order_whatever_order_they_registered_in()
    {
        using var world = TestWorld.Create();
        var log = new List<string>();
        world.AddLateSystem(new Recorder(log, "shake", LateSystemOrder.CameraShake));
        world.AddLateSystem(new Recorder(log, "holders", LateSystemOrder.Placement));
        world.AddLateSystem(new Recorder(log, "ui", LateSystemOrder.UI));
        var brain = new Recorder(log, "brain", LateSystemOrder.CameraBrain);
        world.AddLateSystem(brain);
        // Registered a second time on purpose: "brain" must still show up once in the log.
        world.AddLateSystem(brain);
        // Shares its order value with "holders", so the tie must fall back to registration order.
        world.AddLateSystem(new Recorder(log, "holders 2", LateSystemOrder.Placement));
        TestWorld.AddProbe(log, "probe");

        world.Step();

        Assert.Equal(["ui", "brain", "holders", "holders 2", "shake"], log.Where(l => !l.StartsWith("probe:", StringComparison.Ordinal)));
        // IndexOf gives -1 for a missing entry, so the lower bound of 0 also proves that
        // LateUpdate ran at all.
        Assert.InRange(log.IndexOf("probe:LateUpdate"), 0, log.IndexOf("ui"));
    }

    private sealed class Recorder(List<string> log, string name, int order) : ILateSystem
    {
        public int Order => order;

        public void LateStep(World world) => log.Add(name);
    }
}
