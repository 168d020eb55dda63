using System.Numerics;
using Slapdash.Engine;

namespace Slapdash.Engine.Tests.Physics;

/// <summary>
/// A collider skips rebuilding its world shape while its transform's pose was not recomputed. These pin
/// that any change up its chain still reaches the shape (also when something else read the new pose
/// first), and that a pose set again to the same values or
/// read again keeps the shape's stamp (the overlap pass keeps resting pairs by that stamp).
/// </summary>
public sealed class PhysicsShapeRefreshTests : IDisposable
{
    private readonly World world = new(new WorldOptions { LogToConsole = false });

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData("move grandparent")]
    [InlineData("turn parent")]
    [InlineData("scale parent")]
    [InlineData("reparent")]
    [InlineData("move self")]
    public void A_change_up_the_chain_reaches_the_shape(string change)
    {
        var grand = new GameObject("grand");
        var parent = new GameObject("parent");
        parent.Transform.SetParent(grand.Transform);
        parent.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var other = new GameObject("other");
        other.Transform.Position = new Vector3(0f, 5f, 0f);
        var go = new GameObject("box");
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 2f, 3f);

        var before = box.Shape;
        var stamp = box.PoseStamp;
        switch (change)
        {
            case "move grandparent": grand.Transform.Position = new Vector3(0f, 0f, 7f); break;
            case "turn parent": parent.Transform.LocalRotation = MathUtil.Euler(0f, 90f, 0f); break;
            case "scale parent": parent.Transform.LocalScale = new Vector3(2f, 1f, 1f); break;
            case "reparent": go.Transform.SetParent(other.Transform, worldPositionStays: false); break;
            default: go.Transform.LocalPosition = new Vector3(0f, 3f, 2f); break;
        }

        // Something else (a draw, a query) brings the pose up to date before physics looks again.
        _ = go.Transform.LocalToWorld;
        var after = box.Shape;
        Assert.NotEqual(stamp, box.PoseStamp);
        Assert.NotEqual(before.BoundsMin, after.BoundsMin);
        Assert.Equal(Vector3.Transform(Vector3.Zero, go.Transform.LocalToWorld), after.Center);

        // Read again with nothing changed, or set to the same values again: the same shape, the same stamp.
        stamp = box.PoseStamp;
        _ = box.Shape;
        go.Transform.LocalPosition = go.Transform.LocalPosition;
        grand.Transform.Position = grand.Transform.Position;
        Assert.Equal(after.BoundsMin, box.Shape.BoundsMin);
        Assert.Equal(stamp, box.PoseStamp);
    }

    [Fact]
    public void A_broken_pose_is_rebuilt_at_every_read_and_recovers()
    {
        var go = new GameObject("box");
        var box = go.AddComponent<BoxCollider>();
        go.Transform.Position = new Vector3(float.NaN, 0f, 0f);
        _ = box.Shape;
        var stamp = box.PoseStamp;
        _ = box.Shape;
        Assert.Equal(stamp + 1, box.PoseStamp);

        go.Transform.Position = new Vector3(1f, 2f, 3f);
        Assert.Equal(new Vector3(1f, 2f, 3f), box.Shape.Center);
        stamp = box.PoseStamp;
        _ = box.Shape;
        Assert.Equal(stamp, box.PoseStamp);
    }
}
