/*
 * Pins down which track objects are switched on around the player and how ground placeholders are
 * swapped for real tiles. MapManager switches the segments and scenery in its lists, while an
 * AutoGCChunk switches the loose objects in its own list; both are called here with a player z
 * instead of waiting for a runner to move. The ground tests follow ReplacementHelper from
 * collecting its placeholders to the end of the frame in which they disappear. Objects are placed
 * by hand, so each expected state follows from plain distances.
 */
using System.Numerics;
using Slapdash.Engine;
using Slapdash.Game.Track;
using static Slapdash.Game.Tests.Track.TrackFixture;

namespace Slapdash.Game.Tests.Track;

public sealed class ChunkActivationTests
{
    private const float PlayerZ = 500f;

    /// <summary>
    /// The offset is the object's z minus the player's. Both ends of the window are exclusive:
    /// 119.9 ahead is active but 120 is not, and 71.9 behind is active but 72 is not.
    /// </summary>
    [Theory]
    [InlineData(120f, false)]
    [InlineData(119.9f, true)]
    [InlineData(0f, true)]
    [InlineData(-71.9f, true)]
    [InlineData(-72f, false)]
    [InlineData(-300f, false)]
    public void Segments_and_scenery_are_active_strictly_inside_the_window(float offset, bool active)
    {
        using var world = NewWorld();
        var map = NewMap();
        var segment = Prefab.Instantiate(Chunk("segment", 24f)).GetComponent<MapChunk>()!;
        var scenery = Prefab.Instantiate(Chunk("scenery", 64f)).GetComponent<MapChunk>()!;
        segment.Transform.Position = new Vector3(0, 0, PlayerZ + offset);
        scenery.Transform.Position = new Vector3(30, 0, PlayerZ + offset);
        map.chunkSpawned.Add(segment);
        map.enviromentChunkSpawned.Add(scenery);

        map.SetActiveChunkBaseOnPlayerPosition(PlayerZ);
        Assert.Equal(active, segment.GameObject.ActiveSelf);
        Assert.Equal(active, scenery.GameObject.ActiveSelf);

        // Coming back into the window switches it on again.
        map.SetActiveChunkBaseOnPlayerPosition(PlayerZ + offset);
        // The player now stands at the segment's own z, so the distance is 0 and rows that were
        // switched off must come back on.
        Assert.True(segment.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_segment_that_is_not_deactivable_keeps_whatever_state_it_has(bool startActive)
    {
        using var world = NewWorld();
        var map = NewMap();
        var segment = Prefab.Instantiate(Chunk("pinned", 24f, deactivable: false)).GetComponent<MapChunk>()!;
        segment.GameObject.SetActive(startActive);
        map.chunkSpawned.Add(segment);

        // The segment stays at z 0, so these positions put it far ahead, level with the player and
        // far behind. The middle one matters for the inactive case: an ordinary segment would be
        // switched on there.
        foreach (var z in new[] { -1000f, 0f, 1000f })
        {
            map.SetActiveChunkBaseOnPlayerPosition(z);
            Assert.Equal(startActive, segment.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_collector_switches_each_enemy_by_its_own_position_even_after_it_left_its_segment()
    {
        using var world = NewWorld();
        var segment = new GameObject("segment");
        var collector = new GameObject("collector").AddComponent<AutoGCChunk>();
        collector.doUpdate = false;
        var near = new GameObject("near");
        var chaser = new GameObject("chaser");
        near.Transform.SetParent(segment.Transform);
        chaser.Transform.SetParent(segment.Transform);
        collector.chunks.AddRange([near, chaser]);

        // The chaser detached and ran ahead with the runner; the segment stays behind.
        chaser.Transform.SetParent(null);
        chaser.Transform.Position = new Vector3(0, 0, 400f);
        // Measured from 390, the chaser at 400 is 10 ahead and stays on, while the near object at
        // 0 is 390 behind and goes off. Using the old segment's position would switch both off.
        collector.SetActiveChunkBaseOnPlayerPosition(390f);

        Assert.False(near.ActiveSelf);
        Assert.True(chaser.ActiveSelf);
    }

    [Fact]
    public void A_collector_without_doUpdate_never_changes_its_objects()
    {
        using var world = NewWorld();
        var collector = new GameObject("collector").AddComponent<AutoGCChunk>();
        collector.doUpdate = false;
        var far = new GameObject("far");
        far.Transform.Position = new Vector3(0, 0, 5000f);
        collector.chunks.Add(far);

        // Frames alone must not trigger any switching here. The object is at 5000, well outside
        // the window around the origin, so an update that ran from there would show.
        world.StepFrames(5);

        Assert.True(far.ActiveSelf);
    }

    [Fact]
    public void A_segment_collects_its_ground_placeholders_in_child_order_only_when_asked()
    {
        using var world = NewWorld();
        var chunk = Prefab.Instantiate(Chunk("grounded", 24f, groundSlots: 3)).GetComponent<MapChunk>()!;
        // The list is already filled straight after instantiation, with no frame stepped. Child
        // order matters because Replace works through the list by index.
        Assert.Equal(["Slot0", "Slot1", "Slot2"], chunk.groundReplacer!.placedObj.Select(t => t.Name));

        var off = new Prefab("off", root =>
        {
            var c = root.AddComponent<MapChunk>();
            // The template is written out by hand because the shared Chunk helper leaves this
            // switch at its default, which the first half of the test relies on.
            c.isAutoGetGround = false;
            var g = new GameObject("Ground");
            g.Transform.SetParent(root.Transform, worldPositionStays: false);
            c.groundReplacer = g.AddComponent<ReplacementHelper>();
            new GameObject("Slot").Transform.SetParent(g.Transform, worldPositionStays: false);
        });
        Assert.Empty(Prefab.Instantiate(off).GetComponent<MapChunk>()!.groundReplacer!.placedObj);
    }

    [Fact]
    public void Replace_without_placeholders_does_nothing()
    {
        using var world = NewWorld();
        var made = 0;
        var helper = new GameObject("helper").AddComponent<ReplacementHelper>();
        // The build callback counts its own runs, so a tile made and then thrown away would still
        // be noticed.
        helper.objToReplace = [new Prefab("tile", _ => made++)];

        helper.Replace();

        Assert.Equal(0, made);
        Assert.Empty(helper.placedObj);
    }

    [Fact]
    public void Replace_puts_an_instance_at_every_placeholder_and_removes_the_placeholders_at_the_end_of_the_frame()
    {
        using var world = NewWorld();
        var parent = new GameObject("ground");
        parent.Transform.Position = new Vector3(0, 0, 100f);
        var helper = parent.AddComponent<ReplacementHelper>();
        // A separate array keeps hold of the placeholders, because Replace overwrites the entries
        // of placedObj with the new instances.
        var slots = new Transform[3];
        for (var i = 0; i < 3; i++)
        {
            var slot = new GameObject("slot" + i);
            slot.Transform.SetParent(parent.Transform, worldPositionStays: false);
            slot.Transform.LocalPosition = new Vector3(i, 0, i * 8f);
            slot.Transform.LocalRotation = MathUtil.Euler(0, i * 30f, 0);
            slots[i] = slot.Transform;
        }

        helper.placedObj = [.. slots];
        helper.objToReplace = [new Prefab("tile", static _ => { })];

        helper.Replace();

        for (var i = 0; i < 3; i++)
        {
            var made = helper.placedObj[i];
            Assert.Equal("tile", made.Name);
            Assert.Same(parent.Transform, made.Parent);
            Assert.True(Vector3.Distance(slots[i].Position, made.Position) < 1e-4f);
            // A quaternion and its negation describe the same rotation, so the absolute dot
            // product is compared with 1.
            Assert.True(MathF.Abs(Quaternion.Dot(slots[i].Rotation, made.Rotation)) > 0.9999f);
            Assert.False(slots[i].GameObject.IsAlive);
        }

        // Destroyed placeholders report not alive at once but remain children until the frame
        // ends: three old and three new make 6, and one step leaves 3.
        Assert.Equal(6, parent.Transform.ChildCount);
        world.Step();
        Assert.Equal(3, parent.Transform.ChildCount);
    }
}
