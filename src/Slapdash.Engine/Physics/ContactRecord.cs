namespace Slapdash.Engine;

/// <summary>The contact record handed to collision callbacks, made only when someone listens.</summary>
internal struct ContactRecord(Collider other, Vector3 point, Vector3 normal)
{
    private Collision? made;

    public readonly Collider Other => other;

    public Collision Get() => made ??= new Collision(other, point, normal);
}
