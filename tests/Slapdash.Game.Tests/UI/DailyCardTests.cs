/*
 * Boots the whole game on a temporary folder with a pinned date and checks the daily card against
 * a best stored there beforehand. Up is then tapped twice: once to enter the daily level, once to
 * return to level 1 with its run not yet started.
 */
using Slapdash.Engine;
using Slapdash.Game.Framework;
using Slapdash.Game.Framework.Daily;
using Slapdash.Game.Scenes;
using Slapdash.Game.Tests.Content;
using Slapdash.Game.UI;

namespace Slapdash.Game.Tests.UI;

public sealed class DailyCardTests
{
    [Fact]
    public void The_card_shows_the_day_its_twist_and_best_and_Up_goes_into_the_daily_and_back()
    {
        using var data = new TempDirectory();
        var day = new DateOnly(2027, 1, 4);
        // A first world records the best and is disposed before the game boots on the same folder,
        // so the card has a stored result to show. The time 42.14 appears as 42.1.
        using (var seed = new World(new WorldOptions { LogToConsole = false, DataDirectory = data.Path }))
        {
            DailyBests.Load(data.Path).Offer(day, new DailyResult(31, 120, 42.14f));
        }

        using var world = new World(new WorldOptions { LogToConsole = false, DataDirectory = data.Path, Seed = 4 });
        Assert.True(GameBoot.Install(world, new GameBootOptions { ContentDirectory = SharedPrefabNames.ShippedContent(), DailyDate = day }));
        world.StepSeconds(2.5f);
        var mode = DailyMode.Of(world);
        Assert.False(mode.IsActive);
        var card = GameObject.FindObjectOfType<UIDailyCard>()!;
        Assert.Equal("DAILY · JAN 4", card.title!.Value);
        // The expected twist is taken from the mode's own challenge for the pinned day, so the
        // test holds whichever twist that day gives.
        Assert.Equal(DailyTwists.Title(mode.Challenge(Slapdash.Game.Framework.LevelData.GameDatabase.Instance!)!.Twist), card.twist!.Value);
        Assert.Equal("Best: 31 slaps · 120 coins · 42.1 s", card.best!.Value);

        world.PendingInput.TapKey(Key.Up);
        world.StepFrames(5);
        Assert.True(mode.IsActive);
        // Only the prefix is compared, as the rest of the level's name is not this test's concern.
        Assert.StartsWith("daily_", GPExecutor.Instance.GamePlaySlap!.LevelData!.Name, StringComparison.Ordinal);
        Assert.Equal("BACK TO LEVEL 1", GameObject.FindObjectOfType<UIDailyCard>()!.title!.Value);

        world.PendingInput.TapKey(Key.Up);
        world.StepFrames(5);
        Assert.False(mode.IsActive);
        Assert.Equal("level_01", GPExecutor.Instance.GamePlaySlap!.LevelData!.Name);
        Assert.False(GameObject.FindObjectOfType<UIStartPrompt>()!.HasStarted);
    }
}
