/*
 * Creates child objects and attaches components with their fields set, returning each one so the
 * caller can wire it up further. A builder usually calls Child first and passes the result to
 * Renderer, Audio, Box or Sphere; HitVolume needs a collider that already exists. The two
 * materials are made on first use and then shared, so editing one changes the look of everything
 * that uses it.
 */
using Slapdash.Game.Gameplay;

namespace Slapdash.Game.Content.Prefabs;

/// <summary>Small building blocks shared by the gameplay prefab builders.</summary>
public static class PrefabParts
{
    private static Material? vertexLit;
    private static Material? glow;

    /// <summary>White, lit: the colour comes from the merged meshes' vertex colours.</summary>
    public static Material VertexLit => vertexLit ??= new Material("gameplay_props", Color.White);

    /// <summary>Self-lit, for things that must read as "power" from afar.</summary>
    public static Material Glow => glow ??= new Material("gameplay_glow", Color.White) { Emission = new Color(0.22f, 0.2f, 0.12f) };

    public static GameObject Child(Transform parent, string name, Vector3 localPosition, int? layer = null)
    {
        var go = new GameObject(name);
        // The position set next is in the parent's space: z 2.6 under an unturned, unscaled parent
        // at z 5 ends up at 7.6.
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = localPosition;
        // Read once from the parent, so give the parent its layer before adding children.
        go.Layer = layer ?? parent.GameObject.Layer;
        return go;
    }

    public static MeshRenderer Renderer(GameObject go, Mesh mesh, Material? material = null)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material ?? VertexLit;
        return r;
    }

    public static AudioSource Audio(GameObject go, AudioClip? clip, float volume = 1f, float pitchJitter = 0.07f, bool loop = false)
    {
        var a = go.AddComponent<AudioSource>();
        a.Clip = clip;
        a.Volume = volume;
        a.PitchJitter = pitchJitter;
        a.Loop = loop;
        return a;
    }

    /// <summary>A trigger volume with a hit volume relaying it.</summary>
    public static Hitbox3D HitVolume(GameObject go, Collider trigger)
    {
        // Changes the caller's own collider, which stops being solid, so pass one made for this
        // purpose.
        trigger.IsTrigger = true;
        var hb = go.AddComponent<Hitbox3D>();
        hb.Coll = trigger;
        return hb;
    }

    public static BoxCollider Box(GameObject go, Vector3 size, Vector3 center)
    {
        var c = go.AddComponent<BoxCollider>();
        c.Size = size;
        c.Center = center;
        return c;
    }

    public static SphereCollider Sphere(GameObject go, float radius, Vector3 center)
    {
        var c = go.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.Center = center;
        return c;
    }
}
