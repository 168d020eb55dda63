namespace Slapdash.Game.Track;

/// <summary>
/// Swaps placeholder objects for instances of templates: the track builder uses it to lay the
/// level's ground model in place of each segment's ground placeholders.
/// </summary>
public sealed class ReplacementHelper : Behaviour
{
    public Prefab?[] objToReplace = [];
    public Transform[] placedObj = [];

    /// <summary>Replaces every placeholder by an instance of a template drawn from <see cref="objToReplace"/>; the placeholders go at the end of the frame.</summary>
    public void Replace()
    {
        if (placedObj.Length == 0)
        {
            return;
        }

        if (objToReplace.Length == 0)
        {
            Log.Error($"{GameObject.Name}: nothing to replace the ground placeholders with (objToReplace is empty)");
            return;
        }

        for (var i = 0; i < placedObj.Length; i++)
        {
            var placeholder = placedObj[i];
            var position = placeholder.Position;
            var rotation = placeholder.Rotation;
            var parent = placeholder.Parent;
            var template = objToReplace[Random.Range(0, objToReplace.Length)];
            if (template is null)
            {
                Log.Error($"{GameObject.Name}: ground replacement template slot is empty");
                continue;
            }

            var instance = SafeInstantiate(template, parent);
            instance.Transform.SetPositionAndRotation(position, rotation);
            SafeDestroy(placeholder.GameObject);
            placedObj[i] = instance.Transform;
        }
    }

    public static GameObject SafeInstantiate(Prefab template, Transform? parent) => Prefab.Instantiate(template, parent);

    public static void SafeDestroy(GameObject? obj) => GameObject.Destroy(obj);

    public static void SafeDestroyGameObject(Component? component)
    {
        if (component is not null && component.IsAlive)
        {
            GameObject.Destroy(component.GameObject);
        }
    }
}
