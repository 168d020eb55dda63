/*
 * Checks speed fields, springs, hide boxes and power hands against the real runner. Apart from the
 * power hand, which is run through for real, contact is made by invoking the hitbox's
 * onTriggerEnter with the runner's body collider, so the moment of touch is exact. Each test first
 * steps the world so the placed objects are ready, then steps to just before and just after a
 * deadline.
 */
using System.Numerics;
using Slapdash.Engine;
using Slapdash.Game.Content.Prefabs;
using Slapdash.Game.Gameplay;

namespace Slapdash.Game.Tests.Gameplay;

public sealed class PickupTests
{
    [Fact]
    public void Speed_fields_stack_and_each_takes_its_own_bonus_back_after_its_duration()
    {
        using var f = new RunFixture();
        var runner = f.Runner(steering: false);
        // Both fields lie 20 units to the side of a runner who is not driven, so only the invoked
        // events touch him.
        var small = RunFixture.Place<BoostSpeedField>("speed_field", TrackObjectPrefabs.SpeedField, new Vector3(20f, 0f, 0f));
        var big = RunFixture.Place<BoostSpeedField>("speed_field", TrackObjectPrefabs.SpeedField, new Vector3(-20f, 0f, 0f));
        small.speedBoost = 5f;
        big.speedBoost = 10f;
        f.World.Step();

        small.hitbox!.onTriggerEnter.Invoke(RunFixture.Body(runner));
        // The slapping hands are reach, not body: they do not ride the pad.
        big.hitbox!.onTriggerEnter.Invoke(runner.LeftHand!.GetComponent<Collider>()!);
        // It would be 15 if the hand's touch on the big field had counted.
        Assert.Equal(5f, runner.otherBonusMoveSpeed);
        f.World.StepSeconds(1f);
        big.hitbox.onTriggerEnter.Invoke(RunFixture.Body(runner));
        Assert.Equal(15f, runner.otherBonusMoveSpeed);
        // The small field was touched at 0 s and the big one at 1 s. At 2.05 s only the small
        // one's 2 s are over, leaving 10; at 3.05 s the big one's are too.
        f.World.StepSeconds(1.05f);
        Assert.Equal(10f, runner.otherBonusMoveSpeed);
        f.World.StepSeconds(1f);
        Assert.Equal(0f, runner.otherBonusMoveSpeed);
        Assert.Equal(2, small.sfx!.PlayCount + big.sfx!.PlayCount);
    }

    [Fact]
    public void A_speed_field_switched_off_mid_boost_still_takes_its_bonus_back_on_time()
    {
        using var f = new RunFixture();
        var runner = f.Runner(steering: false);
        var field = RunFixture.Place<BoostSpeedField>("speed_field", TrackObjectPrefabs.SpeedField, new Vector3(20f, 0f, 0f));
        field.speedBoost = 10f;
        f.World.Step();

        field.hitbox!.onTriggerEnter.Invoke(RunFixture.Body(runner));
        f.World.StepSeconds(1f);
        // Its segment is switched off behind the runner while the boost runs: the boost lasts its 2 s, no longer.
        field.GameObject.SetActive(false);
        // Now 1.9 s after the touch, so the bonus must still be there; the next step goes to 2.1
        // s, when it must be gone.
        f.World.StepSeconds(0.9f);
        Assert.Equal(10f, runner.otherBonusMoveSpeed);
        f.World.StepSeconds(0.2f);
        Assert.Equal(0f, runner.otherBonusMoveSpeed);
        f.World.StepSeconds(3f);
        // A bonus taken back twice would leave the speed below its plain 20.
        Assert.Equal(20f, runner.MoveSpeed, 3);

        // Switched on again (the runner back over it), it has nothing left to take back.
        field.GameObject.SetActive(true);
        f.World.StepSeconds(3f);
        Assert.Equal(0f, runner.otherBonusMoveSpeed);
    }

    [Fact]
    public void A_spring_launches_after_half_a_second_and_fires_at_most_once_a_second()
    {
        using var f = new RunFixture();
        var runner = f.Runner(steering: false);
        var spring = RunFixture.Place<Spring>("spring", TrackObjectPrefabs.Spring, new Vector3(20f, 0f, 0f));
        f.World.StepSeconds(0.1f);
        var jumps = runner.jumpSFX!;

        spring.hitbox!.onTriggerEnter.Invoke(RunFixture.Body(runner));
        // The checks fall at 0.45 s and 0.55 s, either side of the half-second delay.
        f.World.StepSeconds(0.45f);
        Assert.Equal(0, jumps.PlayCount);
        f.World.StepSeconds(0.1f);
        Assert.Equal(1, jumps.PlayCount);
        Assert.Equal(20f, runner.Controller!.VerticalVelocity);

        // Second touch, 0.55 s after the first: had it been accepted, its launch would show within
        // the 0.65 s stepped next.
        spring.hitbox.onTriggerEnter.Invoke(RunFixture.Body(runner));
        f.World.StepSeconds(0.65f);
        Assert.Equal(1, jumps.PlayCount);

        // Third touch, 1.2 s after the first, so the spring is ready again and launches half a
        // second later.
        spring.hitbox.onTriggerEnter.Invoke(RunFixture.Body(runner));
        f.World.StepSeconds(0.6f);
        Assert.Equal(2, jumps.PlayCount);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(4f)]
    public void The_hide_box_closes_shakes_and_lets_the_runner_out_after_its_hide_time(float hideTime)
    {
        using var f = new RunFixture();
        var runner = f.Runner(new Vector3(1.5f, 0f, 0f));
        var box = RunFixture.Place<HideBox>("hide_box", TrackObjectPrefabs.HideBox, new Vector3(3f, 0f, 6f));
        box.hideTime = hideTime;
        var hides = 0;
        runner.onHideInBox.AddListener(() => hides++);
        f.World.Step();
        var db = f.Database;

        box.hitbox!.onTriggerEnter.Invoke(RunFixture.Body(runner));
        Assert.Equal(1, hides);
        // No step lies between the touch and this check: the box takes control away within the
        // event itself.
        Assert.False(runner.Controller!.Enabled);
        f.World.StepSeconds(0.8f);
        Assert.Same(db.hideBoxCloseSFX, box.sfx!.Clip);
        Assert.Equal(new Vector3(3f, 0f, 6f), runner.Transform.Position);
        f.World.StepSeconds(1f);
        Assert.Same(db.hideBoxShakeSFX, box.sfx.Clip);

        // Brings the time since the touch to hideTime - 0.1 s. For a hideTime of 2 the checks fall
        // at 1.9 s (box still shown), 2.05 s (model off) and 2.35 s (control back).
        f.World.StepSeconds(hideTime - 1.9f);
        Assert.True(box.model!.ActiveSelf);
        f.World.StepSeconds(0.15f);
        Assert.False(box.model.ActiveSelf);
        f.World.StepSeconds(0.3f);
        Assert.True(runner.Controller.Enabled);
        // He is let out on the middle of the track, neither at the box's x of 3 nor at his
        // starting 1.5.
        Assert.Equal(0f, runner.Transform.Position.X, 3);

        box.hitbox.onTriggerEnter.Invoke(RunFixture.Body(runner));
        Assert.Equal(1, hides);
    }

    [Fact]
    public void A_power_hand_is_collected_once_when_the_runner_runs_through_it()
    {
        using var f = new RunFixture();
        var runner = f.Runner();
        var hand = RunFixture.Place<PowerHand>("power_hand", TrackObjectPrefabs.PowerHand, new Vector3(0f, 0f, 6f));
        hand.power = 2f;
        var collected = 0;
        runner.onCollectHand.AddListener(() => collected++);

        // The hand at z 6 is passed well within this second; the rest of it would show a second
        // collection.
        f.World.StepSeconds(1f);

        Assert.Equal(1, collected);
        Assert.Equal(2f, runner.handPower);
        Assert.False(hand.model!.ActiveSelf);
        Assert.False(hand.coll!.Enabled);
    }
}
