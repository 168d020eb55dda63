using System.Numerics;
using Slapdash.Engine;
using Slapdash.Game.Gameplay;
using Slapdash.Game.Scenes;

namespace Slapdash.Game.Tests.Gameplay;

/// <summary>The run camera as the game scene sets it up, with the real runner steered by a drag.</summary>
public sealed class RunCameraTests
{
    [Fact]
    public void A_drag_moves_the_runners_image_with_the_finger_and_near_the_kerb_the_camera_keeps_him_on_screen()
    {
        using var f = new RunFixture();
        var runner = f.Runner();
        var vcam = new GameObject("Run camera").AddComponent<VirtualCamera>();
        vcam.Offset = GameScene.RunCameraOffset;
        vcam.LookOffset = GameScene.RunCameraLook;
        vcam.Damping = GameScene.RunCameraDamping;
        vcam.SidewaysDeadZone = GameScene.RunCameraDeadZone;
        vcam.Follow = runner.Transform;
        f.World.StepFrames(10);

        var finger = new Vector2(270f, 700f);
        f.World.PendingInput.PressFinger(0, finger);
        f.World.Step();
        var fingerStart = finger.X;
        var imageStart = Image(f, runner).X;
        var worst = 0f;
        var widest = 0f;

        // Right, then back left past the start: 6 px a frame, while he stays inside the dead zone.
        for (var frame = 0; frame < 70; frame++)
        {
            finger.X += frame < 30 ? 6f : -6f;
            f.World.PendingInput.MoveFinger(0, finger);
            f.World.Step();
            widest = MathF.Max(widest, MathF.Abs(runner.Transform.Position.X));
            if (MathF.Abs(runner.Transform.Position.X) < GameScene.RunCameraDeadZone - 0.2f)
            {
                var off = Image(f, runner).X - imageStart - (finger.X - fingerStart);
                worst = MathF.Max(worst, MathF.Abs(off));
            }
        }

        Assert.True(widest > 2f, "the drag did not steer");
        Assert.InRange(worst, 0f, 3f);

        // On to the kerb and far past it: the camera follows just enough to keep him in the picture.
        for (var frame = 0; frame < 120; frame++)
        {
            finger.X -= 8f;
            f.World.PendingInput.MoveFinger(0, finger);
            f.World.Step();
            Assert.InRange(Image(f, runner).X, 40f, 500f);
        }

        Assert.True(runner.Transform.Position.X < -5f, "the runner never reached the kerb");
    }

    private static Vector3 Image(RunFixture f, SlapMan runner) => Camera.Main!.WorldToScreenPoint(runner.Transform.Position);
}
