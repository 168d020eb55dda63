namespace Slapdash.Engine;

/// <summary>
/// A component with an enabled flag and the lifecycle callbacks.
///
/// Frame order (see <see cref="World.Step"/>): posted work; input snapshot; scene operations;
/// Start for behaviours not started yet; fixed steps (physics, then trigger and collision
/// enter/exit); Update; routines and tweens; LateUpdate, then the late systems by their
/// <see cref="ILateSystem.Order"/> (service clock, UI pointer, camera brain, holders and billboards, camera shake,
/// sound: <see cref="LateSystemOrder"/>); drawing; end of frame (end-of-frame routines, removal of
/// destroyed objects).
///
/// Awake runs once, when the object is first active (inside the call that creates or enables it;
/// inside an Instantiate or scene build, when the whole hierarchy is built). OnEnable/OnDisable run
/// on every change of "enabled and active in hierarchy". Start runs once, before the first Update.
/// OnDisable and OnDestroy run inside Destroy; the object disappears from lists at the end of the frame.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    private List<Routine>? routines;

    internal BehaviourHooks Hooks { get; private set; }

    internal bool Awoken { get; private set; }

    /// <summary>OnEnable has run and OnDisable has not run since.</summary>
    internal bool Live { get; private set; }

    internal bool Started { get; set; }

    internal bool QueuedForStart { get; set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            Owner?.NoteLayoutChange();
            Refresh();
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => Live;

    /// <summary>Starts a routine on this behaviour. It runs while this object is alive and active (disabling only the component does not stop it).</summary>
    public Routine StartCoroutine(System.Collections.IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var world = GameObject.World;
        return world.Routines.Start(this, routine);
    }

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    public void StopAllCoroutines()
    {
        if (routines is null)
        {
            return;
        }

        for (var i = routines.Count - 1; i >= 0; i--)
        {
            routines[i].Stop();
        }

        routines.Clear();
    }

    internal void AddRoutine(Routine r) => (routines ??= []).Add(r);

    internal void RemoveRoutine(Routine r) => routines?.Remove(r);

    internal bool HasRoutines => routines is { Count: > 0 };

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected internal virtual void OnCollisionExit(Collision collision)
    {
    }

    internal void InvokeStart() => Start();

    internal void InvokeUpdate() => Update();

    internal void InvokeLateUpdate() => LateUpdate();

    internal override void OnAttached()
    {
        Hooks = BehaviourHookCache.For(GetType());
        GameObject.World.RegisterBehaviour(this);
    }

    internal override void Refresh()
    {
        if (Destroyed)
        {
            return;
        }

        var go = GameObject;
        var world = go.World;
        if (world.IsDeferringLifecycle)
        {
            world.DeferRefresh(this);
            return;
        }

        if (!go.ActiveInHierarchy)
        {
            if (Live)
            {
                Live = false;
                Guard(Callback.OnDisable);
            }

            if (HasRoutines)
            {
                StopAllCoroutines();
            }

            return;
        }

        if (!Awoken)
        {
            Awoken = true;
            Guard(Callback.Awake);
            if (Destroyed || !go.ActiveInHierarchy)
            {
                return;
            }
        }

        if (enabled && !Live)
        {
            Live = true;
            Guard(Callback.OnEnable);
            if (!Started && !QueuedForStart && Live)
            {
                world.QueueStart(this);
            }
        }
        else if (!enabled && Live)
        {
            Live = false;
            Guard(Callback.OnDisable);
        }
    }

    internal override void DestroyNow()
    {
        if (Destroyed)
        {
            return;
        }

        if (Live)
        {
            Live = false;
            Guard(Callback.OnDisable);
        }

        StopAllCoroutines();
        base.DestroyNow();
        if (Awoken)
        {
            Guard(Callback.OnDestroy);
        }
    }

    // A switch rather than a delegate: enabling and disabling happen often (the activation window)
    // and must not allocate.
    private void Guard(Callback callback)
    {
        try
        {
            switch (callback)
            {
                case Callback.Awake:
                    Awake();
                    break;
                case Callback.OnEnable:
                    OnEnable();
                    break;
                case Callback.OnDisable:
                    OnDisable();
                    break;
                default:
                    OnDestroy();
                    break;
            }
        }
        catch (Exception ex)
        {
            Log.Error($"{callback} of {this} failed: {ex}");
        }
    }

    private enum Callback
    {
        Awake,
        OnEnable,
        OnDisable,
        OnDestroy,
    }
}
