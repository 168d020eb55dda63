namespace Slapdash.Game.Gameplay;

/// <summary>
/// An enemy that sidesteps: when the runner comes straight at it (within <see cref="sightRange"/>
/// ahead and <see cref="lineHalfWidth"/> of his line) it hops <see cref="step"/> units aside, away
/// from his line and towards the open road, over <see cref="stepTime"/> seconds, once. Off unless a
/// segment sets <see cref="dodges"/>; a slapped or chasing enemy no longer dodges.
/// A dodger must read as one before it hops, by shape and motion rather than colour: set on, it puts
/// on the prefab's sweatband (<see cref="dress"/>) and bounces on its toes until it has hopped (the hop
/// itself a little jump), so the runner can aim for where it will be.
/// </summary>
public sealed class Dodger : Behaviour
{
    /// <summary>Road half-width the hop stays within.</summary>
    public const float RoadHalfWidth = 5f;

    /// <summary>Height of the bounce on its toes while it waits for the runner.</summary>
    public const float BounceHeight = 0.14f;

    /// <summary>Seconds of one bounce.</summary>
    public const float BouncePeriod = 0.36f;

    /// <summary>Height of the hop aside.</summary>
    public const float HopHeight = 0.45f;

    /// <summary>Puts the dodger's look on (the enemy prefab's band); called once, when the segment turns the dodging on.</summary>
    public Func<GameObject>? dress;

    /// <summary>The animated body that bounces (the enemy prefab's); the enemy's own object never leaves the road.</summary>
    public Transform? body;

    private bool dodgesOn;
    private GameObject? band;
    private Vector3 bodyHome;
    private bool bounced;
    public bool dodges
    {
        get => dodgesOn;
        set
        {
            dodgesOn = value;
            if (value && band is null && dress is not null)
            {
                band = dress();
            }

            band?.SetActive(value);
        }
    }

    /// <summary>The band it wears while it dodges (none for an ordinary enemy).</summary>
    public GameObject? Band => band;

    public float sightRange = 14f;
    public float lineHalfWidth = 1.6f;
    public float step = 3.5f;
    public float stepTime = 0.35f;

    private Blimbo? enemy;
    private GPSlapRun? run;
    private bool hopping;
    private bool done;
    private float fromX;
    private float toX;
    private float t;

    /// <summary>True from the hop's start: each dodger dodges once.</summary>
    public bool HasDodged => hopping || done;

    protected override void Awake() => enemy = GetComponent<Blimbo>();

    protected override void Update()
    {
        if (!dodges || done)
        {
            return;
        }

        if (hopping)
        {
            Hop(Time.DeltaTime);
            return;
        }

        if (enemy is null || enemy.IsDown || enemy.IsChasing)
        {
            Lift(0f);
            return;
        }

        // On its toes, ready to spring.
        Lift(BounceHeight * MathF.Abs(MathF.Sin(Time.GameTime * MathF.PI / BouncePeriod)));

        run ??= GPSlapManExtend.FindRun();
        var runner = run is not null && run.IsAlive && run.IsGameStared ? run.player : null;
        if (runner is null || !runner.IsAlive)
        {
            return;
        }

        var me = Transform.Position;
        var him = runner.Transform.Position;
        var ahead = me.Z - him.Z;
        if (ahead < 0f || ahead > sightRange || MathF.Abs(me.X - him.X) > lineHalfWidth)
        {
            return;
        }

        toX = HopTarget(me.X, him.X, step);
        fromX = me.X;
        t = 0f;
        hopping = true;
    }

    /// <summary>Away from the runner's line (to the right when dead on), or the other way when the road ends first.</summary>
    public static float HopTarget(float x, float runnerX, float step)
    {
        var side = x >= runnerX ? 1f : -1f;
        var target = x + side * step;
        if (MathF.Abs(target) > RoadHalfWidth)
        {
            target = x - side * step;
        }

        return Math.Clamp(target, -RoadHalfWidth, RoadHalfWidth);
    }

    private void Hop(float dt)
    {
        t = MathF.Min(1f, t + dt / MathF.Max(stepTime, 0.01f));
        var eased = 1f - (1f - t) * (1f - t);
        var p = Transform.Position;
        var next = p with { X = fromX + (toX - fromX) * eased, Y = p.Y };
        var rb = enemy?.rb;
        if (rb is not null)
        {
            rb.Position = next;
        }
        else
        {
            Transform.Position = next;
        }

        Lift(HopHeight * MathF.Sin(t * MathF.PI));
        if (t >= 1f)
        {
            hopping = false;
            done = true;
            Lift(0f);
        }
    }

    /// <summary>Raises the animated body over the enemy's feet; back to its place at 0.</summary>
    private void Lift(float height)
    {
        if (body is null || (height == 0f && !bounced))
        {
            return;
        }

        if (!bounced)
        {
            bodyHome = body.LocalPosition;
        }

        bounced = height != 0f;
        body.LocalPosition = bodyHome + new Vector3(0f, height, 0f);
    }
}
