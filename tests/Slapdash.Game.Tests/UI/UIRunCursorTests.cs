/*
 * Checks that the cursor's visibility follows the state of the run. The scene callback adds
 * UIRunCursor to the built canvas and hands it the manager, and each change is followed by a
 * World.Step before Application.CursorVisible is read.
 */
using Slapdash.Engine;
using Slapdash.Game.UI;
using Slapdash.Tests.Shared;

namespace Slapdash.Game.Tests.UI;

public sealed class UIRunCursorTests
{
    [Fact]
    public void The_cursor_hides_while_the_runner_runs_and_shows_on_the_start_pause_and_result_screens()
    {
        using var f = new UIFixture(1, "Game", static s => GameUI.Build(s).GameObject.AddComponent<UIRunCursor>().ui = UIManager.Instance);
        f.World.Step();
        Assert.True(Application.CursorVisible);

        // The start prompt must be dismissed and the pause button shown for the state tested here
        // as running.
        f.UI.startPrompt!.Begin();
        f.UI.SetActivePauseButton(true);
        f.World.Step();
        Assert.False(Application.CursorVisible);

        f.UI.PauseGame();
        f.World.Step();
        Assert.True(Application.CursorVisible);
        f.UI.ResumeGame();
        f.World.Step();
        Assert.False(Application.CursorVisible);

        f.UI.ShowLevelFailed();
        f.World.Step();
        Assert.True(Application.CursorVisible);
    }
}
