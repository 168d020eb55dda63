namespace Slapdash.Engine;

/// <summary>
/// A body the rigid-body solver moves (unless kinematic). Colliders on its object and below it
/// belong to it; other objects recognise a character by the body its colliders are attached to.
/// A dynamic body's pose is written to its transform after each fixed step; a kinematic body follows
/// its transform. A body on an object that carries a <see cref="CharacterController"/> is always
/// treated as kinematic: the controller moves it.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float mass = 1f;
    private bool isKinematic;
    private bool useGravity = true;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private float drag;
    private float angularDrag = 0.05f;
    private float friction = 0.6f;
    private float bounciness;
    private float gravityScale = 1f;

    /// <summary>Total mass in kilograms (positive).</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = value > 1e-4f && float.IsFinite(value) ? value : 1e-4f;
            SettingsChanged = true;
        }
    }

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic != value)
            {
                isKinematic = value;
                SettingsChanged = true;
            }
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            SettingsChanged = true;
        }
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector3 Velocity
    {
        get => Solver is { } s && !IsKinematicNow ? s.Velocity : velocity;
        set
        {
            velocity = value;
            if (Solver is { } s && !IsKinematicNow)
            {
                WakeFor(s, (Vector3)s.Velocity != value);
                s.Velocity = value;
            }
        }
    }

    /// <summary>Angular velocity in radians per second, world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Solver is { } s && !IsKinematicNow ? s.AngularVelocity : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Solver is { } s && !IsKinematicNow)
            {
                WakeFor(s, (Vector3)s.AngularVelocity != value);
                s.AngularVelocity = value;
            }
        }
    }

    /// <summary>A sleeping body given a new velocity wakes to use it (a frozen one keeps what it had, plus this change).</summary>
    private static void WakeFor(Jitter2.Dynamics.RigidBody s, bool changed)
    {
        if (changed && !s.IsActive)
        {
            s.SetActivationState(true);
        }
    }

    /// <summary>Linear damping per second (0 = none).</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = MathF.Max(0f, value);
            SettingsChanged = true;
        }
    }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = MathF.Max(0f, value);
            SettingsChanged = true;
        }
    }

    /// <summary>Friction of this body's surfaces (0 slides freely).</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = MathF.Max(0f, value);
            SettingsChanged = true;
        }
    }

    /// <summary>Bounce of this body's surfaces, 0 (none) to 1 (fully elastic).</summary>
    public float Bounciness
    {
        get => bounciness;
        set
        {
            bounciness = Math.Clamp(value, 0f, 1f);
            SettingsChanged = true;
        }
    }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>
    /// Kept simulated wherever the camera looks: a body the game follows or watches fly is never frozen
    /// out of the picture (nor is anything held together with it). Off by default.
    /// </summary>
    public bool KeepAwake { get; set; }

    /// <summary>
    /// How strongly gravity pulls this body, as a share of the world's gravity (1 = as everything else).
    /// A heavier pull makes the same arc in less time.
    /// </summary>
    public float GravityScale
    {
        get => gravityScale;
        set => gravityScale = float.IsFinite(value) ? value : 1f;
    }

    /// <summary>The solver is simulating this body now (it is dynamic and enabled on an active object).</summary>
    public bool IsSimulated => Solver is not null && !IsKinematicNow;

    /// <summary>The solver's body while this one takes part in physics.</summary>
    internal Jitter2.Dynamics.RigidBody? Solver { get; set; }

    private CharacterController? controller;

    /// <summary>Kinematic by its flag or because a character controller drives it.</summary>
    internal bool IsKinematicNow => isKinematic || DrivingController() is not null;

    /// <summary>Mass, damping, gravity or the kinematic flag changed since the solver last looked.</summary>
    internal bool SettingsChanged { get; set; } = true;

    /// <summary>Force and acceleration waiting for the next fixed step (as a velocity change per second).</summary>
    internal Vector3 PendingAcceleration { get; set; }

    internal Vector3 PendingAngularAcceleration { get; set; }

    /// <summary>Velocity given before the solver took the body over.</summary>
    internal Vector3 StoredVelocity => velocity;

    internal Vector3 StoredAngularVelocity => angularVelocity;

    /// <summary>Pose written to the transform after the last step; a different transform pose means someone moved it.</summary>
    internal Vector3 WrittenPosition { get; set; }

    internal Quaternion WrittenRotation { get; set; }

    internal int Depth { get; set; }

    /// <summary>The solver body's colliders must be rebuilt.</summary>
    internal bool BodyShapesDirty { get; set; } = true;

    /// <summary>The solver body was just made: it takes over the velocity given so far.</summary>
    internal bool SolverFresh { get; set; }

    /// <summary>Centre of mass in the body's own axes (world units), where the solver body's origin sits.</summary>
    internal Vector3 CenterOfMass { get; set; }

    /// <summary>Distance from the centre of mass to the far corners of the colliders' bounds.</summary>
    internal float Reach { get; set; } = 0.5f;

    /// <summary>A solid it could hit (static, or a body the game drives) lay near it at the last step, so continuous collision may be needed.</summary>
    internal bool SolidNearby { get; set; }

    /// <summary>Half the thickness of the thinnest of those solids (a box's smallest half size, a round shape's radius).</summary>
    internal float NearbySolidThickness { get; set; } = float.PositiveInfinity;

    /// <summary>Put to sleep out of the camera's picture; it wakes with the velocities it had then.</summary>
    internal bool Frozen { get; set; }

    internal Vector3 FrozenVelocity { get; set; }

    internal Vector3 FrozenAngularVelocity { get; set; }

    /// <summary>What the solver held once the body was put to sleep: anything added to it since is a push to keep.</summary>
    internal Vector3 SleptVelocity { get; set; }

    internal Vector3 SleptAngularVelocity { get; set; }

    /// <summary>Registered with the physics world (enabled on an active object).</summary>
    internal bool ProxyRegistered { get; set; }

    /// <summary>
    /// Adds a force. <see cref="ForceMode.VelocityChange"/> and <see cref="ForceMode.Impulse"/> change the
    /// velocity at once; <see cref="ForceMode.Force"/> and <see cref="ForceMode.Acceleration"/> act over the
    /// next fixed step. Kinematic bodies ignore forces.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(force.X) || !float.IsFinite(force.Y) || !float.IsFinite(force.Z))
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
            case ForceMode.Impulse:
                Velocity += force / mass;
                break;
            case ForceMode.Acceleration:
                PendingAcceleration += force;
                break;
            default:
                PendingAcceleration += force / mass;
                break;
        }
    }

    /// <summary>Adds a torque (world axes); the modes work as for <see cref="AddForce"/> with unit inertia for the Force modes.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(torque.X) || !float.IsFinite(torque.Y) || !float.IsFinite(torque.Z))
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.VelocityChange:
            case ForceMode.Impulse:
                AngularVelocity += mode == ForceMode.Impulse ? torque / mass : torque;
                break;
            default:
                PendingAngularAcceleration += mode == ForceMode.Acceleration ? torque : torque / mass;
                break;
        }
    }

    public void MovePosition(Vector3 position) => Position = position;

    public void MoveRotation(Quaternion rotation) => Rotation = rotation;

    internal override void OnAttached()
    {
        base.OnAttached();
        controller = GameObject.GetComponent<CharacterController>();
        GameObject.World.Physics.NoteHierarchyChanged();
    }

    /// <summary>A character controller joined this body's object: it drives the body from now on.</summary>
    internal void NoteController(CharacterController c)
    {
        controller ??= c;
        SettingsChanged = true;
    }

    /// <summary>
    /// The character controller on this object, if any. Kept rather than looked up, since the solver asks
    /// several times a step for every body; a destroyed one is replaced by the next, if there is one.
    /// </summary>
    private CharacterController? DrivingController()
    {
        if (controller is { Destroyed: true })
        {
            controller = GameObject.GetComponent<CharacterController>();
            SettingsChanged = true;
        }

        return controller;
    }

    internal override void DestroyNow()
    {
        base.DestroyNow();
        GameObject.World.Physics.NoteHierarchyChanged();
    }

    protected override void OnEnable()
    {
        ProxyRegistered = true;
        GameObject.World.Physics.Register(this);
    }

    protected override void OnDisable()
    {
        ProxyRegistered = false;
        GameObject.World.Physics.Unregister(this);
    }
}
