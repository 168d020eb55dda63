using Slapdash.Game.Content.Prefabs;
using Slapdash.Game.Content.Segments;

namespace Slapdash.Game.Bot;

/// <summary>One track object the bot may steer at or around: its kind, place and sideways extent.</summary>
public struct BotTarget
{
    public BotTargetKind Kind;
    public GameObject Object;
    public float X;
    public float Z;

    /// <summary>Half its width along x (hazards: what the runner must clear).</summary>
    public float HalfWidth;

    /// <summary>Half its length along z.</summary>
    public float HalfLength;

    /// <summary>Hazards: the sideways span swept so far (a moving trap's whole reach), and its sideways speed.</summary>
    public float SweepMin;
    public float SweepMax;
    public float Velocity;
    public float Acceleration;

    /// <summary>A swinging hammer's swing and head box, so where it will be can be worked out; null otherwise.</summary>
    public Swinger? Swing;
    public BoxCollider? Head;

    /// <summary>What slides the hazard across the road, so where it will be can be worked out; null otherwise.</summary>
    public SegmentMover? Slide;
}
