namespace Slapdash.Game.Gameplay.Ragdoll;

/// <summary>
/// Rebuilds bone-bound meshes onto another skeleton by bone name: each copy draws the same mesh with
/// the same material, following the transforms of <see cref="objPlayer"/>'s hierarchy that carry its bones' names.
/// </summary>
public sealed class BoneJoins : Behaviour
{
#pragma warning disable CA1051 // wiring, set by builders like a designer would
    /// <summary>The root of the skeleton limbs are joined to.</summary>
    public GameObject? objPlayer;
#pragma warning restore CA1051

    public List<GameObject> AddLimb(GameObject BoneObj) => AddLimb(BoneObj, objPlayer!);

    /// <summary>One new object under <paramref name="RootObj"/> per bone-bound mesh under <paramref name="BoneObj"/>, in the order found.</summary>
    public static List<GameObject> AddLimb(GameObject BoneObj, GameObject RootObj)
    {
        ArgumentNullException.ThrowIfNull(BoneObj);
        ArgumentNullException.ThrowIfNull(RootObj);
        var result = new List<GameObject>();
        foreach (var mesh in BoneObj.GetComponentsInChildren<BoneMeshRenderer>())
        {
            result.Add(ProcessBonedObject(mesh, RootObj));
        }

        return result;
    }

    /// <summary>The transform named exactly <paramref name="name"/>: <paramref name="t"/> itself, else depth first, pre-order.</summary>
    public static Transform? FindChildByName(string name, Transform t)
    {
        ArgumentNullException.ThrowIfNull(t);
        if (t.Name == name)
        {
            return t;
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindChildByName(name, children[i]);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static GameObject ProcessBonedObject(BoneMeshRenderer mesh, GameObject RootObj)
    {
        var go = new GameObject(mesh.GameObject.Name) { Layer = RootObj.Layer };
        go.Transform.SetParent(RootObj.Transform, worldPositionStays: true);
        var copy = go.AddComponent<BoneMeshRenderer>();
        var count = mesh.Bones.Length;
        var names = mesh.SharedMesh?.BoneNames;
        var bones = new Transform?[count];
        for (var i = 0; i < count; i++)
        {
            var name = mesh.Bones[i]?.Name ?? (names is not null && i < names.Count ? names[i] : null);
            bones[i] = name is null ? null : FindChildByName(name, RootObj.Transform);
        }

        copy.Bones = bones;
        copy.SharedMesh = mesh.SharedMesh;
        copy.SharedMaterial = mesh.SharedMaterial;
        return go;
    }
}
