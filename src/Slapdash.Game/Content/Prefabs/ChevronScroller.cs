namespace Slapdash.Game.Content.Prefabs;

/// <summary>Slides a speed pad's chevrons forward and wraps them, so the pad reads as "go faster" in motion.</summary>
public sealed class ChevronScroller : Behaviour
{
    public readonly List<Transform> chevrons = [];
    public float speed = 4f;
    public float span = 6f;

    protected override void Update()
    {
        var step = speed * Time.DeltaTime;
        var half = span * 0.5f;
        for (var i = 0; i < chevrons.Count; i++)
        {
            var t = chevrons[i];
            var p = t.LocalPosition;
            p.Z += step;
            if (p.Z > half)
            {
                p.Z -= span;
            }

            t.LocalPosition = p;
        }
    }
}
