using System.Numerics;
using Slapdash.Engine;

namespace Slapdash.Engine.Tests.Rendering;

public class VertexColorTests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 255)]
    [InlineData(-0.3f, 0)]
    [InlineData(1.7f, 255)]
    [InlineData(0.5f, 128)]
    [InlineData(0.497f, 127)]
    [InlineData(float.NaN, 0)]
    public void A_channel_is_clamped_and_rounded_to_the_nearest_level(float value, byte expected)
    {
        Assert.Equal(expected, VertexColor.Channel(value));
    }

    [Fact]
    public void Every_hex_level_survives_being_kept_in_a_mesh_and_tinted_again()
    {
        // Merged meshes are merged again with a tint (the ending's hands from the pickup's hand): the
        // kept colour must give back the float the hex colour had, or the tinted copy drifts a level.
        for (var k = 0; k < 256; k++)
        {
            var level = k / 255f;
            var kept = VertexColor.From(new Color(level, level, level, level));
            Assert.Equal((byte)k, kept.R);
            Assert.Equal(level, kept.ToColor().R);
        }

        var gold = Color.FromHex("#FFC83D");
        var dark = Color.FromHex("#E8961E");
        var hand = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, gold).Build("hand");
        var tinted = new MeshBuilder().Add(hand, Vector3.Zero, dark).Build("tinted");
        Assert.All(tinted.Colors!, c => Assert.Equal(VertexColor.From(gold * dark), c));
    }
}
