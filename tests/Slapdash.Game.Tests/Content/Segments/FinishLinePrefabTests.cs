/*
 * Checks by projection that the finish arch's banner stays out of the run camera's picture. It
 * places the line at z 100, moves the camera towards and past it in small steps for three runner
 * positions, and projects points along the banner's lower edge to the screen.
 */
using System.Numerics;
using Slapdash.Engine;
using Slapdash.Game.Content.Segments;
using Slapdash.Game.Scenes;

namespace Slapdash.Game.Tests.Content.Segments;

public sealed class FinishLinePrefabTests
{
    /// <summary>
    /// The run camera, placed as it follows a runner on the road, never has the arch's banner in its
    /// picture from the moment the arch is faint (14 units ahead) until it is behind.
    /// </summary>
    [Fact]
    public void The_banner_stays_above_the_run_camera_s_view_while_the_camera_passes_under_it()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        // The result depends on this angle: a wider view reaches higher and could take in the
        // banner.
        camera.FieldOfView = 58f;
        var line = Prefab.Instantiate(FinishLinePrefab.Create());
        line.Transform.Position = new Vector3(0f, 0f, 100f);
        var arch = line.Transform.Find("Arch")!.GetComponent<MeshRenderer>()!;
        var (min, max) = arch.Mesh!.Bounds;
        var bannerBottom = FinishLinePrefab.ArchTop - 1.8f;
        Assert.True(max.Y <= FinishLinePrefab.ArchTop + 0.01f);

        // Runs from 14 units before the line to 1 unit past it, in quarter-unit steps.
        for (var ahead = 14f; ahead >= -1f; ahead -= 0.25f)
        {
            foreach (var x in new[] { -4f, 0f, 4f })
            {
                // The camera offset is subtracted here and added back on the next line, so the
                // camera itself stands at z 100 - ahead: 86 for 14, 101 for -1.
                var runner = new Vector3(x, 0f, 100f - ahead - GameScene.RunCameraOffset.Z);
                var from = runner + GameScene.RunCameraOffset;
                camera.Transform.SetPositionAndRotation(from, MathUtil.LookRotation(runner + GameScene.RunCameraLook - from));
                // Samples nine points, both ends included; the 0.01 keeps rounding from dropping
                // the last one.
                for (var bx = min.X; bx <= max.X + 0.01f; bx += (max.X - min.X) / 8f)
                {
                    var p = camera.WorldToScreenPoint(new Vector3(bx, bannerBottom, 100f + min.Z));
                    var size = Screen.Size;
                    // A point with Z of 0 or less is behind the camera and does not count,
                    // whatever its X and Y.
                    var seen = p.Z > 0f && p.X >= 0f && p.X <= size.X && p.Y >= 0f && p.Y <= size.Y;
                    Assert.False(seen, $"banner in the picture with the camera {ahead} units before the line, runner at x {x}");
                }
            }
        }
    }
}
