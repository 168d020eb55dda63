/*
 * Pairs a name with one value, stored in the slot that Kind selects. The Of overloads fill that
 * slot and leave the other two at zero or null, so a reader must check Kind first.
 */
using System.Globalization;

namespace Slapdash.Game.Services;

/// <summary>One named parameter of an analytics event: a 64-bit integer, a floating value or a text.</summary>
public readonly record struct AnalyticsParameter
{
    private AnalyticsParameter(string name, AnalyticsParameterKind kind, long integer, double floating, string? text)
    {
        Name = name;
        Kind = kind;
        Integer = integer;
        Floating = floating;
        Text = text;
    }

    public string Name { get; }

    public AnalyticsParameterKind Kind { get; }

    public long Integer { get; }

    public double Floating { get; }

    public string? Text { get; }

    /// <summary>
    /// An int such as a level number binds here, since C# prefers int to long over int to double.
    /// </summary>
    public static AnalyticsParameter Of(string name, long value) => new(name, AnalyticsParameterKind.Integer, value, 0d, null);

    public static AnalyticsParameter Of(string name, double value) => new(name, AnalyticsParameterKind.Floating, 0L, value, null);

    /// <summary>
    /// Null becomes empty text, so a parameter made here has a non-null Text.
    /// </summary>
    public static AnalyticsParameter Of(string name, string value) => new(name, AnalyticsParameterKind.Text, 0L, 0d, value ?? string.Empty);

    public override string ToString() => Kind switch
    {
        AnalyticsParameterKind.Integer => Name + "=" + Integer.ToString(CultureInfo.InvariantCulture),
        AnalyticsParameterKind.Floating => Name + "=" + Floating.ToString("R", CultureInfo.InvariantCulture),
        _ => Name + "=" + Text,
    };
}
