using System.Numerics;
using Slapdash.Engine;
using Slapdash.Game.Endings;
using Slapdash.Game.Tests.Gameplay;

namespace Slapdash.Game.Tests.Endings;

/// <summary>A flight planned by <see cref="AttackFlight"/> and watched by <see cref="FlightWatch"/>, on flat ground.</summary>
public sealed class FlightWatchTests
{
    private static Rigidbody Ball(Vector3 at)
    {
        var go = new GameObject("ball");
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().Radius = 0.3f;
        var rb = go.AddComponent<Rigidbody>();
        rb.AngularDrag = 5f;
        return rb;
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(3.5f)]
    public void A_planned_flight_comes_down_where_and_when_planned_and_is_let_go_once_down(float ratio)
    {
        using var f = new RunFixture();
        var watch = new GameObject("stage").AddComponent<FlightWatch>();
        var flight = new AttackFlight { reachPerPower = 24f, maxReach = 80f, minHeight = 2f, heightPerPower = 6f, maxHeight = 24f, maxAirTime = 1.8f };
        var path = flight.Plan(ratio);
        var ball = Ball(new Vector3(0f, 0.3f, 0f));
        f.World.Step();
        watch.Launch(ball, [ball], path);
        Assert.True(ball.KeepAwake);
        Assert.InRange(path.AirTime, 0.8f, 1.8f);

        // Half way it is at the top of its arc; at the end of its air time it is back down, a reach along.
        var top = 0f;
        for (var t = 0f; t < path.AirTime - 0.02f; t += 1f / 60f)
        {
            f.World.Step();
            top = MathF.Max(top, ball.Transform.Position.Y);
        }

        var reach = MathF.Min(80f, 24f * ratio);
        var height = MathF.Min(24f, 2f + 6f * ratio);
        Assert.InRange(top, 0.3f + height * 0.9f, 0.3f + height * 1.1f);
        Assert.InRange(ball.Transform.Position.Z, reach - 2f, reach + 2f);
        Assert.InRange(ball.Transform.Position.Y, 0f, 1.5f);

        // Down and settled, it is an ordinary body again: the engine may freeze it out of the picture.
        f.World.StepSeconds(2f);
        Assert.Equal(0, watch.Count);
        Assert.False(ball.KeepAwake);
        Assert.Equal(1f, ball.GravityScale);
    }

    [Fact]
    public void No_power_is_no_flight()
    {
        Assert.Equal(FlightPath.Drop, new AttackFlight().Plan(0f));
        Assert.Equal(FlightPath.Drop, new AttackFlight().Plan(float.NaN));
    }
}
