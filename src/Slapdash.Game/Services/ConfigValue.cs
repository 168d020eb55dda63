namespace Slapdash.Game.Services;

/// <summary>A remote-configuration value: its text and its origin. A key nobody set reads as an empty static value.</summary>
public readonly record struct ConfigValue(string StringValue, ValueSource Source)
{
    private static readonly string[] TrueWords = ["1", "true", "t", "yes", "y", "on"];
    private static readonly string[] FalseWords = ["0", "false", "f", "no", "n", "off", ""];

    public static ConfigValue Missing => new(string.Empty, ValueSource.StaticValue);

    /// <summary>
    /// Reads the text as a switch, ignoring case: 1/true/t/yes/y/on are true, 0/false/f/no/n/off and
    /// the empty text false; any other text is not a boolean and returns false with <paramref name="value"/> false.
    /// </summary>
    public bool TryGetBoolean(out bool value)
    {
        var text = StringValue ?? string.Empty;
        foreach (var word in TrueWords)
        {
            if (string.Equals(text, word, StringComparison.OrdinalIgnoreCase))
            {
                value = true;
                return true;
            }
        }

        foreach (var word in FalseWords)
        {
            if (string.Equals(text, word, StringComparison.OrdinalIgnoreCase))
            {
                value = false;
                return true;
            }
        }

        value = false;
        return false;
    }
}
