using Slapdash.Engine;
using Slapdash.Game.Bot;
using Slapdash.Game.Content.Prefabs;
using Slapdash.Game.Content.Segments;
using Slapdash.Game.Scenes;
using static Slapdash.Game.Tests.Track.TrackFixture;

namespace Slapdash.Game.Tests.Bot;

/// <summary>The bot's reading of a moving hazard's beat: where it says the hazard will be is where it is when that time comes.</summary>
public class BotMotionTests
{
    [Theory]
    [InlineData(0.1f, 0.3f)]
    [InlineData(0.7f, 0.55f)]
    [InlineData(1.3f, 1.1f)]
    public void A_hammer_head_and_a_saw_are_where_the_bot_expects_them(float start, float ahead)
    {
        using var world = NewWorld();
        var library = GameBoot.CreatePrefabLibrary(ContentDirectory, []);
        var pendulum = Prefab.Instantiate(library.Get("trap_pendulum"));
        var saws = Prefab.Instantiate(library.Get("trap_saws"));
        world.StepSeconds(start);
        var swing = pendulum.GetComponentsInChildren<Swinger>()[0];
        var head = swing.GetComponentInChildren<BoxCollider>()!;
        var slide = saws.GetComponentsInChildren<SegmentMover>().First(m => m.Motion?.Kind == SegmentMotionKind.Slide);

        // High enough to take the whole head: the span is then the box's own, read back once the time has come.
        Assert.True(BotSwing.Span(swing, head, ahead, 100f, out var min, out var max));
        var sawX = slide.Transform.Position.X + BotSlide.Shift(slide, ahead);
        var low = BotSwing.Span(swing, head, ahead, 1.9f, out var lowMin, out var lowMax);

        var before = Time.GameTime;
        world.StepSeconds(ahead);
        Assert.Equal(ahead, Time.GameTime - before, 0.01f);
        Assert.Equal(head.BoundsMin.X, min, 0.15f);
        Assert.Equal(head.BoundsMax.X, max, 0.15f);
        Assert.Equal(slide.Transform.Position.X, sawX, 0.15f);

        // Only the part low enough to hit a runner counts: at the end of a swing less of the head, or none, is that low.
        Assert.True(BotSwing.Span(swing, head, 0f, 1.9f, out var nowMin, out var nowMax) == low);
        if (low)
        {
            Assert.Equal(nowMin, lowMin, 0.15f);
            Assert.Equal(nowMax, lowMax, 0.15f);
            Assert.True(lowMax - lowMin <= max - min + 1e-3f);
        }
    }
}
