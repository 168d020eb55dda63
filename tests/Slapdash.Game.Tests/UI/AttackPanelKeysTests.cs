/*
 * Drives the attack choice panel by keyboard alone and checks which style it reports. Each case
 * shows the panel, taps its keys one by one through Tap, and expects a single report, after which
 * panel and focus ring are hidden.
 */
using Slapdash.Engine;
using Slapdash.Game.Endings;
using Slapdash.Game.UI;
using Slapdash.Tests.Shared;

namespace Slapdash.Game.Tests.UI;

public sealed class AttackPanelKeysTests
{
    /// <summary>
    /// Steps once with the key down and once with it up, so that the same key twice in a row counts
    /// as two presses.
    /// </summary>
    private static void Tap(World world, Key key)
    {
        world.PendingInput.SetKey(key, true);
        world.Step();
        world.PendingInput.SetKey(key, false);
        world.Step();
    }

    /// <summary>
    /// Jutsu has the focus at first. D twice comes back to it and A moves from it to Slap, so the
    /// focus wraps at both ends.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Enter }, AttackStyle.Jutsu)]
    [InlineData(new[] { Key.Right, Key.Space }, AttackStyle.Slap)]
    [InlineData(new[] { Key.D, Key.D, Key.Enter }, AttackStyle.Jutsu)]
    [InlineData(new[] { Key.A, Key.Enter }, AttackStyle.Slap)]
    [InlineData(new[] { Key.Right, Key.Left, Key.Space }, AttackStyle.Jutsu)]
    public void The_attack_panel_answers_the_keyboard(Key[] keys, AttackStyle expected)
    {
        using var f = new UIFixture();
        var panel = f.UI.attackSelection!;
        var chosen = new List<AttackStyle>();
        panel.onSelectedAttackStyle.AddListener(chosen.Add);
        panel.Show();
        f.World.Step();
        var keyControls = f.UI.GetComponent<UIKeyboardControls>()!;

        foreach (var key in keys)
        {
            // Checked before each key, so only the last one, Enter or Space, may close the panel.
            Assert.True(panel.GameObject.ActiveSelf);
            Assert.True(keyControls.focusRing!.GameObject.ActiveSelf);
            Tap(f.World, key);
        }

        Assert.Equal([expected], chosen);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.False(keyControls.focusRing!.GameObject.ActiveSelf);
    }
}
