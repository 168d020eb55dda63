/*
 * Selects the direction in which an Image's FillAmount applies.
 */
namespace Slapdash.Engine;

public enum FillMethod
{
    /// <summary>
    /// Zero value, so a new Image starts with it.
    /// </summary>
    None,
    Horizontal,
    Vertical,
    Radial,
}
