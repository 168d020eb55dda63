/*
 * Checks when PlaySoundOnCollision lets a contact make a sound, by calling Play directly instead
 * of waiting for physics. Each test gets a fresh World, a crate whose AudioSource holds a short
 * clip, one collider on the ground layer and one off it. At moves game time forward between the
 * calls, and Dispose turns errors logged on the way into a test failure.
 */
using Slapdash.Engine;
using Slapdash.Game.Gameplay;

namespace Slapdash.Game.Tests.Gameplay;

public sealed class HitVolumeSoundTests : IDisposable
{
    private readonly World world = new(new WorldOptions { LogToConsole = false });
    private readonly PlaySoundOnCollision player;
    private readonly Collider ground;
    private readonly Collider wall;

    public HitVolumeSoundTests()
    {
        var go = new GameObject("crate");
        player = go.AddComponent<PlaySoundOnCollision>();
        player.sound = go.AddComponent<AudioSource>();
        player.sound.Clip = new AudioClip("thud", new float[441]);
        var g = new GameObject("ground") { Layer = Layers.Ground };
        ground = g.AddComponent<BoxCollider>();
        wall = new GameObject("wall").AddComponent<BoxCollider>();
    }

    public void Dispose()
    {
        // Contact handlers that throw are logged, not raised: make them fail the test.
        var errors = world.Logger.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        world.Dispose();
        Assert.Empty(errors);
    }

    private void At(float seconds)
    {
        // The small margin keeps rounding in the summed frame times from costing an extra frame.
        while (Time.GameTime < seconds - 1e-4f)
        {
            world.Step();
        }
    }

    [Fact]
    public void The_cooldown_drops_contacts_that_come_too_soon()
    {
        At(1f);
        player.Play(ground);
        At(1.1f);
        player.Play(ground);
        Assert.Equal(1, player.PlayedCount);

        // At 0.1 s after the first sound the contact was dropped; at 0.25 s after it the next one
        // plays.
        At(1.25f);
        player.Play(ground);
        Assert.Equal(2, player.PlayedCount);
        Assert.Equal(2, player.sound!.PlayCount);
    }

    [Fact]
    public void Once_only_plays_a_single_time_whatever_touches_later()
    {
        player.isPlayOneTime = true;
        player.Play(ground);
        At(2f);
        player.Play(ground);
        At(4f);
        player.Play(ground);
        Assert.Equal(1, player.PlayedCount);
    }

    [Fact]
    public void Contacts_off_the_ground_neither_play_nor_start_the_cooldown()
    {
        At(1f);
        player.Play(wall);
        player.Play((Collider?)null);
        Assert.Equal(0, player.PlayedCount);

        // Game time has not moved since the rejected contacts, so this plays only if they left the
        // cooldown unstarted.
        player.Play(ground);
        Assert.Equal(1, player.PlayedCount);
    }
}
