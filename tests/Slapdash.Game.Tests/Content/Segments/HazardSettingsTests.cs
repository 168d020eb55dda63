/*
 * Checks the bounds on mud and bumper settings by reading small segment layouts from text. A bad
 * setting makes the reader return null and report the full path of the field.
 */
using Slapdash.Game.Content;
using Slapdash.Game.Content.Segments;

namespace Slapdash.Game.Tests.Content.Segments;

public sealed class HazardSettingsTests
{
    /// <summary>
    /// Wraps the given text in an otherwise sound layout with one ground piece. The text goes in
    /// unchanged, so several objects must arrive already separated by commas, and the first is
    /// reported as objects[0].
    /// </summary>
    private static string Layout(string obj) =>
        "{ \"length\": 48, \"ground\": [ { \"position\": [0, 0, 0] } ], \"objects\": [ " + obj + " ] }";

    /// <summary>
    /// Slow is tried on both sides of its range, with 20 and -3 against 0..15. A misspelt name is
    /// refused rather than ignored, and text in place of a number is answered with the range as
    /// well.
    /// </summary>
    [Theory]
    [InlineData("{ \"prefab\": \"mud\", \"position\": [0, 0, 8], \"settings\": { \"slow\": 20 } }", "objects[0].settings.slow", "0..15")]
    [InlineData("{ \"prefab\": \"mud\", \"position\": [0, 0, 8], \"settings\": { \"slow\": -3 } }", "objects[0].settings.slow", "0..15")]
    [InlineData("{ \"prefab\": \"mud\", \"position\": [0, 0, 8], \"settings\": { \"slowTime\": 60 } }", "objects[0].settings.slowTime", "0.1..5")]
    [InlineData("{ \"prefab\": \"mud\", \"position\": [0, 0, 8], \"settings\": { \"slo\": 5 } }", "objects[0].settings.slo", "not a setting of mud")]
    [InlineData("{ \"prefab\": \"bumper\", \"position\": [0, 0, 8], \"settings\": { \"push\": 40 } }", "objects[0].settings.push", "0.5..6")]
    [InlineData("{ \"prefab\": \"bumper\", \"position\": [0, 0, 8], \"settings\": { \"pushTime\": \"slow\" } }", "objects[0].settings.pushTime", "0.1..1.5")]
    public void A_mud_or_bumper_setting_out_of_its_bounds_is_refused_naming_the_field(string obj, string field, string rule)
    {
        var problems = new List<ContentProblem>();
        Assert.Null(SegmentLayoutReader.Read("bad", "content/segments/bad.json", Layout(obj), problems));
        Assert.Contains(problems, p => p.Field == field && p.Message.Contains(rule, StringComparison.Ordinal));
    }

    [Fact]
    public void Sound_settings_of_both_are_accepted()
    {
        var problems = new List<ContentProblem>();
        // Every value lies inside the bounds tested above, for instance push 2.5 within 0.5..6 and
        // pushTime 0.3 within 0.1..1.5.
        var layout = SegmentLayoutReader.Read("ok", "content/segments/ok.json", Layout(
            "{ \"prefab\": \"mud\", \"position\": [0, 0, 8], \"settings\": { \"slow\": 6, \"slowTime\": 1 } }, " +
            "{ \"prefab\": \"bumper\", \"position\": [0, 0, 20], \"settings\": { \"push\": 2.5, \"pushTime\": 0.3 } }"), problems);
        // The joined problems become the failure message, so a refusal shows its reason.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.NotNull(layout);
    }
}
