namespace Slapdash.Game.Gameplay.Ghost;

/// <summary>
/// The translucent runner that replays a kept path: a pale figure of a few shapes, no collider and no
/// behaviour of its own (the recorder places it), so it never touches the run it runs beside.
/// </summary>
public sealed class GhostRunner : Behaviour
{
    private static readonly Material Look = new("ghost", new Color(0.45f, 0.85f, 1f, 0.6f)) { Transparent = true, Emission = new Color(0.25f, 0.45f, 0.6f) };

    private Transform? body;

    public static GhostRunner Create()
    {
        var go = new GameObject("Ghost");
        var ghost = go.AddComponent<GhostRunner>();
        var body = new GameObject("Body");
        body.Transform.SetParent(go.Transform, worldPositionStays: false);
        ghost.body = body.Transform;
        Part(body, Primitives.UnitCapsule, new Vector3(0f, 1.15f, 0f), new Vector3(0.5f, 0.32f, 0.4f));
        Part(body, Primitives.UnitSphere, new Vector3(0f, 1.75f, 0f), new Vector3(0.56f, 0.56f, 0.56f));
        Part(body, Primitives.UnitCapsule, new Vector3(-0.13f, 0.42f, 0f), new Vector3(0.17f, 0.21f, 0.17f));
        Part(body, Primitives.UnitCapsule, new Vector3(0.13f, 0.42f, 0f), new Vector3(0.17f, 0.21f, 0.17f));
        Part(body, Primitives.UnitSphere, new Vector3(-0.55f, 1.15f, 0.25f), new Vector3(0.36f, 0.36f, 0.36f));
        Part(body, Primitives.UnitSphere, new Vector3(0.55f, 1.15f, 0.25f), new Vector3(0.36f, 0.36f, 0.36f));
        go.SetActive(false);
        return ghost;
    }

    /// <summary>Stands the figure at <paramref name="position"/>, bobbing with the stride of <paramref name="runTime"/>.</summary>
    public void Place(Vector3 position, float runTime)
    {
        Transform.Position = position;
        if (body is not null)
        {
            body.LocalPosition = new Vector3(0f, MathF.Abs(MathF.Sin(runTime * 9f)) * 0.12f, 0f);
        }
    }

    public void Show(bool show)
    {
        if (GameObject.ActiveSelf != show)
        {
            GameObject.SetActive(show);
        }
    }

    private static void Part(GameObject parent, Mesh mesh, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(mesh.Name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = Look;
    }
}
