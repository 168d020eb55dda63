using Slapdash.Engine;
using Slapdash.Game.Content;
using Slapdash.Game.Content.Segments;
using Slapdash.Game.Scenes;
using static Slapdash.Game.Tests.Track.TrackFixture;

namespace Slapdash.Game.Tests.Content.Segments;

public sealed class SegmentMeshWarmupTests
{
    [Fact]
    public async Task Meshes_made_ahead_on_a_worker_are_built_once_and_drawn_by_every_instance()
    {
        using var world = NewWorld();
        var problems = new List<ContentProblem>();
        var library = GameBoot.CreatePrefabLibrary(ContentDirectory, problems);
        Assert.Empty(problems);
        Assert.NotEmpty(library.Segments);

        // The worker and this thread race for the same templates (this one from the far end).
        var warmup = SegmentMeshWarmup.Start(library.Segments);
        var drawn = new List<(SegmentTemplate Template, Mesh? Mesh)>();
        foreach (var template in library.Segments.Reverse())
        {
            var go = Prefab.Instantiate(library.Get(template.Layout.Name));
            drawn.Add((template, go.Transform.Find("Static")?.GameObject.GetComponent<MeshRenderer>()?.Mesh));
        }

        await warmup.WaitAsync(TimeSpan.FromSeconds(60));
        foreach (var (template, mesh) in drawn)
        {
            Assert.True(template.IsMeshBuilt, template.Layout.Name);
            Assert.Same(template.StaticMesh, mesh);

            // The same geometry as a mesh made from the layout on this thread alone.
            var alone = SegmentTemplate.BuildMesh(template.Layout);
            Assert.Equal(alone?.Positions, mesh?.Positions);
            Assert.Equal(alone?.Colors, mesh?.Colors);
            Assert.Equal(alone?.Indices.ToArray(), mesh?.Indices.ToArray());
        }
    }

    [Fact]
    public async Task Making_the_meshes_ahead_draws_nothing_from_the_games_random_generator()
    {
        // The levels draw their layout from the world's generator: work done ahead must leave it where it was.
        using var world = NewWorld(seed: 11);
        var library = GameBoot.CreatePrefabLibrary(ContentDirectory, []);
        await SegmentMeshWarmup.Start(library.Segments).WaitAsync(TimeSpan.FromSeconds(60));
        var after = Enumerable.Range(0, 8).Select(_ => Engine.Random.Range(0, 1_000_000)).ToArray();

        var expected = new System.Random(11);
        Assert.Equal(Enumerable.Range(0, 8).Select(_ => expected.Next(0, 1_000_000)), after);
    }
}
