/*
 * Checks that layer names and the collision matrix belong to a world. PhysicsSettings.Of(world)
 * writes them, and the static Layers methods read them back without being given a world, so what
 * they answer changes with the world that is open.
 */
using Slapdash.Engine;

namespace Slapdash.Engine.Tests.Physics;

public sealed class PhysicsLayerTests
{
    [Fact]
    public void A_game_names_its_layers_per_world_above_the_base_ones()
    {
        using (var first = new World(new WorldOptions { LogToConsole = false }))
        {
            Assert.Equal(Layers.Ragdoll, Layers.NameToLayer("Ragdoll"));
            Assert.Equal("Ignore Raycast", Layers.LayerToName(Layers.Ignore));
            Assert.Equal(-1, Layers.NameToLayer("Crate"));

            var settings = PhysicsSettings.Of(first);
            settings.DefineLayer(Layers.FirstFree, "Crate");
            // Defining the same number with the same name again is accepted.
            settings.DefineLayer(Layers.FirstFree, "Crate");
            settings.SetCollision(Layers.FirstFree, Layers.Trigger, false);
            Assert.Equal(Layers.FirstFree, Layers.NameToLayer("Crate"));
            // Set as (FirstFree, Trigger) and read the other way round: the order of the pair does
            // not matter.
            Assert.False(Layers.Collide(Layers.Trigger, Layers.FirstFree));
            Assert.True(Layers.Collide(Layers.Ground, Layers.FirstFree));
            Assert.False(Layers.Collide(Layers.Ragdoll, Layers.Character));
        }

        // The first world is closed by now, so its name and its matrix change are gone.
        using var second = new World(new WorldOptions { LogToConsole = false });
        Assert.Equal(-1, Layers.NameToLayer("Crate"));
        Assert.True(Layers.Collide(Layers.Trigger, Layers.FirstFree));
    }

    /// <summary>
    /// With "Crate" at FirstFree, the rows try a base layer's number, a number past the end, a name
    /// already taken, and a base layer's name.
    /// </summary>
    [Theory]
    [InlineData(Layers.Ground, "Crate")]
    [InlineData(Layers.Count, "Crate")]
    [InlineData(Layers.FirstFree + 1, "Crate")]
    [InlineData(Layers.FirstFree + 2, "Ground")]
    public void A_layer_table_that_clashes_is_refused(int layer, string name)
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        PhysicsSettings.Of(world).DefineLayer(Layers.FirstFree, "Crate");
        var error = Record.Exception(() => PhysicsSettings.Of(world).DefineLayer(layer, name));
        // Either exception type counts as a refusal; if nothing was thrown, error is null and the
        // test fails.
        Assert.True(error is ArgumentOutOfRangeException or InvalidOperationException, error?.ToString() ?? "no error");
    }
}
