using System.Globalization;
using System.Text;

namespace Slapdash.Game.Gameplay.Ragdoll;

/// <summary>
/// Pairs two hierarchies bone by bone and copies a pose across. Every transform of each hierarchy
/// (the root included; a child switched off is skipped with everything below it) is sorted by name,
/// and element i of one list pairs with element i of the other. Equal names keep their hierarchy order.
/// </summary>
public static class CopyBones
{
    private static readonly StringComparer NameComparer = StringComparer.Create(CultureInfo.CurrentCulture, ignoreCase: false);

    /// <summary>
    /// Builds the two sorted lists. Throws <see cref="BonePairingException"/>, naming the bones each side
    /// lacks, when the hierarchies do not carry the same names: copying by position would then pose the
    /// wrong limbs.
    /// </summary>
    public static void CreateBonesArray(GameObject source, GameObject target, out Transform[] sourceBones, out Transform[] targetBones)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(target);
        sourceBones = Collect(source);
        targetBones = Collect(target);
        Check(source, target, sourceBones, targetBones);
    }

    /// <summary>Sets the local position, rotation and scale of each target bone to its source bone's.</summary>
    public static void DoCopy(Transform[] source, ref Transform[] target)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(target);
        if (target.Length < source.Length)
        {
            throw new ArgumentException($"cannot copy {source.Length} bones onto {target.Length}", nameof(target));
        }

        for (var i = 0; i < source.Length; i++)
        {
            var s = source[i];
            var t = target[i];
            t.LocalPosition = s.LocalPosition;
            t.LocalRotation = s.LocalRotation;
            t.LocalScale = s.LocalScale;
        }
    }

    /// <summary>The order of the bone lists: the objects' names, compared by the current culture.</summary>
    public static int CompareName(Transform a, Transform b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        return NameComparer.Compare(a.Name, b.Name);
    }

    private static Transform[] Collect(GameObject root)
    {
        var list = new List<Transform>();
        Walk(root.Transform, list);

        // A stable sort: bones of equal names pair in hierarchy order.
        var order = new int[list.Count];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }

        Array.Sort(order, (x, y) =>
        {
            var c = CompareName(list[x], list[y]);
            return c != 0 ? c : x.CompareTo(y);
        });

        var sorted = new Transform[order.Length];
        for (var i = 0; i < order.Length; i++)
        {
            sorted[i] = list[order[i]];
        }

        return sorted;
    }

    private static void Walk(Transform t, List<Transform> list)
    {
        list.Add(t);
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.ActiveSelf)
            {
                Walk(children[i], list);
            }
        }
    }

    private static void Check(GameObject source, GameObject target, Transform[] a, Transform[] b)
    {
        var missingInTarget = new List<string>();
        var missingInSource = new List<string>();
        int i = 0, j = 0;
        while (i < a.Length || j < b.Length)
        {
            var c = i >= a.Length ? 1 : j >= b.Length ? -1 : CompareName(a[i], b[j]);
            if (c == 0)
            {
                i++;
                j++;
            }
            else if (c < 0)
            {
                missingInTarget.Add(a[i++].Name);
            }
            else
            {
                missingInSource.Add(b[j++].Name);
            }
        }

        if (missingInTarget.Count == 0 && missingInSource.Count == 0)
        {
            return;
        }

        var message = new StringBuilder();
        message.Append(CultureInfo.InvariantCulture, $"cannot pair the bones of source '{PathOf(source)}' with target '{PathOf(target)}': their names differ");
        if (missingInTarget.Count > 0)
        {
            message.Append(CultureInfo.InvariantCulture, $"; the target lacks {string.Join(", ", missingInTarget)}");
        }

        if (missingInSource.Count > 0)
        {
            message.Append(CultureInfo.InvariantCulture, $"; the source lacks {string.Join(", ", missingInSource)}");
        }

        throw new BonePairingException(message.ToString())
        {
            MissingInTarget = missingInTarget,
            MissingInSource = missingInSource,
        };
    }

    private static string PathOf(GameObject go) =>
        go.Transform.Parent is { } parent ? $"{parent.Name}/{go.Name}" : go.Name;
}
