namespace Slapdash.Game.Endings;

/// <summary>
/// Bodies an ending sends flying are simulated until they land, wherever the camera looks: the watch
/// keeps them awake and under their flight's pull, and lets them go once they are down on the road (or
/// resting) for <see cref="RestTime"/>, fall off the
/// road (or fall beside it), are left behind the camera, or have flown for <see cref="MaxWatch"/> seconds (then the engine may freeze them out of the picture).
/// </summary>
public sealed class FlightWatch : Behaviour
{
    /// <summary>Below this speed (units a second) for <see cref="RestTime"/> a body is resting.</summary>
    public const float RestSpeed = 0.5f;
    public const float RestTime = 0.3f;

    /// <summary>A body this low over the road (world units), rising or falling slower than <see cref="LandedFall"/>, is down.</summary>
    public const float LandedHeight = 1.2f;
    public const float LandedFall = 1.5f;

    /// <summary>How far below the road's top a body is fallen off it (the road is solid: below it, nothing will be landed on).</summary>
    public const float FallDepth = 1.5f;

    /// <summary>How far behind the camera's plane a body is left behind.</summary>
    public const float BehindDepth = 2f;

    /// <summary>Game seconds after which a body is let go whatever it does.</summary>
    public const float MaxWatch = 8f;

    /// <summary>Damping (per second) a launched body gets once its flight's time is up, so it settles near where it landed.</summary>
    public const float LandingDrag = 2.5f;

    private readonly List<Entry> watched = new(24);

    /// <summary>World height of the road the bodies land on.</summary>
    public float groundY;

    /// <summary>The road's middle (world x) and how far each side of it there is something to land on.</summary>
    public float roadX;
    public float roadHalfWidth = float.PositiveInfinity;

    /// <summary>How many flights are still being watched.</summary>
    public int Count => watched.Count;

    /// <summary>Whether <paramref name="main"/> is being watched (it has not landed and rested yet).</summary>
    public bool IsWatching(Rigidbody? main)
    {
        for (var i = 0; i < watched.Count; i++)
        {
            if (watched[i].Main == main)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Sends the bodies of one character flying together along <paramref name="path"/>, as one piece
    /// turning about <paramref name="main"/>, and keeps them awake until they rest.
    /// </summary>
    public void Launch(Rigidbody main, IReadOnlyList<Rigidbody> limbs, FlightPath path)
    {
        ArgumentNullException.ThrowIfNull(main);
        ArgumentNullException.ThrowIfNull(limbs);
        var centre = main.Transform.Position;
        for (var i = 0; i < limbs.Count; i++)
        {
            var limb = limbs[i];
            if (limb is null || !limb.IsAlive)
            {
                continue;
            }

            limb.KeepAwake = true;
            limb.GravityScale = path.GravityScale;
            limb.Velocity = path.Velocity + Vector3.Cross(path.Spin, limb.Transform.Position - centre);
            limb.AngularVelocity = path.Spin;
        }

        watched.Add(new Entry(main, limbs) { LandsAt = path.AirTime });
    }

    /// <summary>Keeps a character's bodies awake (at their own pull) until they rest.</summary>
    public void Watch(Rigidbody main, IReadOnlyList<Rigidbody> limbs)
    {
        ArgumentNullException.ThrowIfNull(main);
        for (var i = 0; i < limbs.Count; i++)
        {
            if (limbs[i] is { } limb && limb.IsAlive)
            {
                limb.KeepAwake = true;
            }
        }

        watched.Add(new Entry(main, limbs));
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        for (var i = watched.Count - 1; i >= 0; i--)
        {
            var e = watched[i];
            e.Age += dt;
            var main = e.Main;
            if (!e.Braking && e.Age >= e.LandsAt)
            {
                e.Braking = true;
                SetDrag(e.Limbs, LandingDrag);
            }

            var at = main.IsAlive ? main.Transform.Position : default;
            // Falling beside the road there is nothing to land on: the body is the camera's business from here.
            var offRoad = MathF.Abs(at.X - roadX) > roadHalfWidth && main.Velocity.Y < 0f;
            var gone = !main.IsAlive || e.Age > MaxWatch || at.Y < groundY - FallDepth || offRoad || BehindCamera(at);
            // Down on the road and no longer bouncing counts as landed: what it slides and rolls from there
            // is the camera's business (in the picture it stays simulated, out of it it may freeze and go on later).
            var v = main.IsAlive ? main.Velocity : Vector3.Zero;
            var landed = at.Y < groundY + LandedHeight && MathF.Abs(v.Y) < LandedFall;
            e.Still = main.IsAlive && (landed || v.LengthSquared() < RestSpeed * RestSpeed) ? e.Still + dt : 0f;
            if (gone || e.Still >= RestTime)
            {
                Release(e);
                watched.RemoveAt(i);
                continue;
            }

            watched[i] = e;
        }
    }

    protected override void OnDestroy()
    {
        for (var i = 0; i < watched.Count; i++)
        {
            Release(watched[i]);
        }

        watched.Clear();
    }

    /// <summary>
    /// Left behind the camera: the ending cameras only ever move on along the road, so the body will not
    /// be seen again (and the engine may freeze it).
    /// </summary>
    private static bool BehindCamera(Vector3 at)
    {
        var cam = Camera.Main;
        if (cam is null)
        {
            return false;
        }

        var t = cam.Transform;
        return Vector3.Dot(at - t.Position, Vector3.Transform(Vector3.UnitZ, t.Rotation)) < -BehindDepth;
    }

    private static void SetDrag(IReadOnlyList<Rigidbody> limbs, float drag)
    {
        for (var i = 0; i < limbs.Count; i++)
        {
            if (limbs[i] is { } limb && limb.IsAlive)
            {
                limb.Drag = drag;
            }
        }
    }

    private static void Release(Entry e)
    {
        if (e.Braking)
        {
            SetDrag(e.Limbs, 0f);
        }

        for (var i = 0; i < e.Limbs.Count; i++)
        {
            if (e.Limbs[i] is { } limb && limb.IsAlive)
            {
                limb.KeepAwake = false;
                limb.GravityScale = 1f;
            }
        }
    }

    private record struct Entry(Rigidbody Main, IReadOnlyList<Rigidbody> Limbs)
    {
        public float Age;
        public float Still;
        public float LandsAt = float.PositiveInfinity;
        public bool Braking;
    }
}
