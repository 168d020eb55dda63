/*
 * Tells which value slot of an AnalyticsParameter holds its data.
 */
namespace Slapdash.Game.Services;

public enum AnalyticsParameterKind
{
    Integer,
    Floating,
    Text,
}
