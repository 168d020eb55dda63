namespace Slapdash.Game.Track;

/// <summary>The root component of a track segment: its length along the track, and its ground to be replaced.</summary>
public sealed class MapChunk : Behaviour
{
    public bool deactivable = true;
    public float length;
    public int enemyCount;
    public bool isAutoGetGround = true;
    public ReplacementHelper? groundReplacer;

    protected override void Awake()
    {
        if (isAutoGetGround)
        {
            AutoGetGround();
        }
    }

    /// <summary>The replacer's direct children are the ground placeholders.</summary>
    private void AutoGetGround()
    {
        if (groundReplacer is null || !groundReplacer.IsAlive)
        {
            return;
        }

        var holder = groundReplacer.Transform;
        var placed = new Transform[holder.ChildCount];
        for (var i = 0; i < placed.Length; i++)
        {
            placed[i] = holder.GetChild(i);
        }

        groundReplacer.placedObj = placed;
    }
}
