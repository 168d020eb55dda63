using Slapdash.Game.Content.Prefabs;
using Slapdash.Game.Content.Segments;

namespace Slapdash.Game.Bot;

/// <summary>What the bot remembers of a moving hazard: the sideways span it has swept so far and how fast it moves.</summary>
public struct BotSweep
{
    public float MinX;
    public float MaxX;
    public float LastCentre;
    public float LastTime;

    /// <summary>Sideways speed of its centre, units per second (smoothed).</summary>
    public float Velocity;

    /// <summary>Change of that speed, units per second squared (smoothed): a swing or a turn slows at its ends.</summary>
    public float Acceleration;

    /// <summary>A swinging hammer's swing and its head, looked up once when it is first seen.</summary>
    public Swinger? Swing;
    public BoxCollider? Head;

    /// <summary>What slides it across the road, if anything.</summary>
    public SegmentMover? Slide;
}
