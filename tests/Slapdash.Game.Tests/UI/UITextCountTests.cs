/*
 * Checks the animation that counts a Text towards a target over one second, and the formatting of
 * its numbers. The World must exist before Make is called, because Make passes none to the objects
 * it creates and yet stepping that world drives them.
 */
using Slapdash.Engine;
using Slapdash.Game.UI;

namespace Slapdash.Game.Tests.UI;

public class UITextCountTests
{
    /// <summary>
    /// Puts both components on one GameObject, where the animation writes its number to the Text
    /// beside it.
    /// </summary>
    private static (UITextCountAnimation Count, Text Text) Make()
    {
        var go = new GameObject("Count");
        var text = go.AddComponent<Text>();
        var count = go.AddComponent<UITextCountAnimation>();
        return (count, text);
    }

    [Fact]
    public void Counting_rises_over_one_second_and_ends_exactly_on_the_target()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        var (count, text) = Make();
        count.SetText(100);
        count.SetTargetValue(500, false);

        world.StepSeconds(0.5f);
        var mid = int.Parse(text.Value, System.Globalization.CultureInfo.InvariantCulture);
        // A steady count from 100 to 500 would show 300 at half time. The range starts at 301, so
        // the count must run ahead of that, fast first and slower towards the end.
        Assert.InRange(mid, 301, 499);

        world.StepSeconds(0.55f);
        Assert.Equal("500", text.Value);
        Assert.Equal(500, count.CurrentValue);
    }

    [Fact]
    public void Force_jumps_and_a_new_target_counts_on_from_what_is_shown()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        var (count, text) = Make();
        count.SetTargetValue(500, true);
        Assert.Equal("500", text.Value);

        count.SetTargetValue(1500, false);
        world.StepSeconds(0.3f);
        var shown = count.CurrentValue;
        // The target changes 0.3 s into the rise from 500 to 1500. The next number may not exceed
        // the one shown, so the count must turn round from there and not jump to 1500 first.
        count.SetTargetValue(0, false);
        world.Step();
        Assert.InRange(count.CurrentValue, 0, shown);
        world.StepSeconds(1.05f);
        Assert.Equal("0", text.Value);
    }

    [Fact]
    public void Hiding_a_count_shows_its_target_and_it_stays_there()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        var (count, text) = Make();
        count.SetText(10);
        count.SetTargetValue(90, false);
        world.StepSeconds(0.2f);

        // Hiding the object must finish the count at once: the text is read without a step, only
        // 0.2 s into the way from 10 to 90.
        count.GameObject.SetActive(false);
        Assert.Equal("90", text.Value);
        world.StepSeconds(1f);
        Assert.Equal("90", text.Value);
    }

    [Theory]
    [InlineData(1234567, true, "1,234,567")]
    [InlineData(0, true, "0")]
    [InlineData(999, true, "999")]
    [InlineData(1000, true, "1,000")]
    [InlineData(-12345, true, "-12,345")]
    [InlineData(1234567, false, "1234567")]
    public void Thousands_are_grouped_with_commas_only_when_asked(int number, bool grouped, string shown)
    {
        Assert.Equal(shown, UITextCountAnimation.Format(number, grouped));
    }
}
