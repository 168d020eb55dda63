namespace Slapdash.Engine;

/// <summary>
/// A part of a scene object. Plain components have no lifecycle of their own; <see cref="Behaviour"/> adds one.
/// A destroyed component counts as absent: test <see cref="IsAlive"/> rather than comparing with null.
/// </summary>
public abstract class Component
{
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public Transform Transform => GameObject.Transform;

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool IsAlive => gameObject is not null && !Destroyed && gameObject.IsAlive;

    public string Name => gameObject?.Name ?? string.Empty;

    internal bool Destroyed { get; set; }

    /// <summary>Creation order within the world; keeps update order stable.</summary>
    internal long Serial { get; set; }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public override string ToString() => gameObject is null ? GetType().Name : $"{gameObject.Name} ({GetType().FullName})";

    internal void Attach(GameObject owner) => gameObject = owner;

    /// <summary>The object, or null before the component joins one.</summary>
    internal GameObject? Owner => gameObject;

    /// <summary>Writes a value a UI layout reads; a change (not a write of the same value) moves the world's <see cref="World.UILayoutVersion"/> on.</summary>
    internal void SetLayoutValue<T>(ref T field, T value)
        where T : IEquatable<T>
    {
        if (field.Equals(value))
        {
            return;
        }

        field = value;
        gameObject?.World.NoteLayoutChange();
    }

    /// <summary>True for the parts a user-interface layout reads (rectangles, canvases, graphics, fades, controls): their object's changes then count as layout changes.</summary>
    internal virtual bool IsLayoutPart => false;

    /// <summary>Called when the component joins its object, before any lifecycle callback.</summary>
    internal virtual void OnAttached()
    {
    }

    /// <summary>Lifecycle bookkeeping when the object's state or the component's flag changes.</summary>
    internal virtual void Refresh()
    {
    }

    /// <summary>Called once when the component is destroyed (directly or with its object).</summary>
    internal virtual void DestroyNow()
    {
        Destroyed = true;
    }
}
