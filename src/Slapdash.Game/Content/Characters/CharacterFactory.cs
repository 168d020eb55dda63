namespace Slapdash.Game.Content.Characters;

/// <summary>
/// Builds character bodies: under the given root, an animated body named "Body" (bones, skin,
/// animator with the kind's controller) and its ragdoll twin, also named "Body" so that both
/// hierarchies carry exactly the same names (inactive, on the ragdoll layer). Feet stand on the root.
/// </summary>
public static class CharacterFactory
{
    public const string BodyName = "Body";

    private static Material? sharedMaterial;

    /// <summary>The one material every character skin shares (the colours live in the meshes).</summary>
    public static Material SharedMaterial => sharedMaterial ??= new Material("Character", Color.White);

    public static CharacterRig Build(GameObject root, CharacterKind kind) => Build(root, kind, CharacterLook.For(kind));

    public static CharacterRig Build(GameObject root, CharacterKind kind, CharacterLook look)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(look);
        var plan = CharacterBodyPlan.For(kind, look);
        var mesh = CharacterMeshes.For(kind, look);

        // Wake the components only once both bodies are complete.
        using var scope = root.World.BeginBuild();
        var original = BuildBody(root, root.Layer, plan, mesh, out var bones, out var skin);
        var animator = original.AddComponent<Animator>();
        animator.Controller = CharacterControllers.Shared(kind);

        var ragdoll = BuildBody(root, Layers.Ragdoll, plan, mesh, out var ragdollBones, out var ragdollSkin);
        var bodies = CharacterRagdollBuilder.AddPhysics(ragdollBones, plan);
        ragdoll.SetActive(false);

        return new CharacterRig(kind, look, original, ragdoll, animator, bones, ragdollBones, [skin, ragdollSkin], bodies, plan.Height);
    }

    /// <summary>
    /// Puts another look on bodies already built under <paramref name="root"/> (both twins): the
    /// bones stay, only the skins change, so a runner can change clothes where it stands.
    /// </summary>
    public static void Redress(GameObject root, CharacterKind kind, CharacterLook look)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(look);
        var mesh = CharacterMeshes.For(kind, look);
        foreach (var skin in root.GetComponentsInChildren<BoneMeshRenderer>(includeInactive: true))
        {
            if (skin.GameObject.Name == BodyName)
            {
                skin.SharedMesh = mesh;
            }
        }
    }

    /// <summary>A body under the root on the given layer: its bones and the skin drawn over them.</summary>
    private static GameObject BuildBody(GameObject root, int layer, CharacterBodyPlan plan, BoneMesh mesh, out Transform[] bones, out BoneMeshRenderer skin)
    {
        var body = new GameObject(BodyName) { Layer = layer };
        body.Transform.SetParent(root.Transform, worldPositionStays: false);
        bones = BuildBones(body, plan, layer);
        skin = body.AddComponent<BoneMeshRenderer>();
        skin.SharedMesh = mesh;
        skin.SharedMaterial = SharedMaterial;
        skin.Bones = [.. bones];
        return body;
    }

    private static Transform[] BuildBones(GameObject body, CharacterBodyPlan plan, int layer)
    {
        var bones = new Transform[HumanBoneIndex.Count];
        for (var i = 0; i < bones.Length; i++)
        {
            var go = new GameObject(HumanBones.All[i]) { Layer = layer };
            var parent = HumanBones.Parents[i];
            go.Transform.SetParent(parent < 0 ? body.Transform : bones[parent], worldPositionStays: false);
            go.Transform.LocalPosition = plan.BonePosition(i);
            bones[i] = go.Transform;
        }

        return bones;
    }
}
