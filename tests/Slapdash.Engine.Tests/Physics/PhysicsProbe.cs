/*
 * Turns contact callbacks into a list of text lines in order of arrival, "enter" and "exit" for
 * triggers, "hit" and "leave" for solid contacts, each with the other collider's name, so tests
 * can compare whole sequences.
 */
using Slapdash.Engine;

namespace Slapdash.Engine.Tests.Physics;

/// <summary>Records the contact callbacks its object receives.</summary>
public sealed class PhysicsProbe : Behaviour
{
    public List<string> Log { get; } = [];

    public Action<Collider>? OnEnter { get; set; }

    protected internal override void OnTriggerEnter(Collider other)
    {
        Log.Add("enter " + other.Name);
        // Runs after the line is logged, so a handler already finds it in Log.
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerExit(Collider other) => Log.Add("exit " + other.Name);

    protected internal override void OnCollisionEnter(Collision collision) => Log.Add("hit " + collision.Collider.Name);

    protected internal override void OnCollisionExit(Collision collision) => Log.Add("leave " + collision.Collider.Name);
}
