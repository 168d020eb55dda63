using System.Globalization;
using System.Text;

namespace Slapdash.Game.Framework;

/// <summary>Small helpers with nowhere better to live.</summary>
public static class Utility
{
    /// <summary>The largest unit <see cref="GetTimef"/> writes.</summary>
    public enum TimeFormat
    {
        SECOND = 1,
        MINUTE = 2,
        HOUR = 4,
        DAY = 8,
    }

    /// <summary>Whether the pointer (mouse or first touch) is over a user-interface element.</summary>
    public static bool IsPointerOverUIObject()
    {
        var world = World.Current;
        return world.PointerOverUI?.Invoke(world.InputSnapshot.PointerPosition) ?? false;
    }

    /// <summary>A random cyclic permutation in place: every element leaves its place (j is drawn below i, never i itself).</summary>
    public static void Shuffle<T>(IList<T> list) => Shuffle(list, Random.Generator);

    /// <summary>The same permutation, drawn from a given generator.</summary>
    public static void Shuffle<T>(IList<T> list, System.Random rng)
    {
        ArgumentNullException.ThrowIfNull(list);
        for (var i = list.Count - 1; i >= 1; i--)
        {
            var j = Random.Range(rng, 0, i);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    public static void Shuffle<T>(T[] array) => Shuffle((IList<T>)array);

    /// <summary>Seconds as "DD : HH : MM : SS" from the largest unit down.</summary>
    public static string GetTimef(float time, TimeFormat timeFormat)
    {
        var sb = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        if (timeFormat == TimeFormat.DAY)
        {
            var days = MathF.Floor(time / 86400f);
            AppendField(sb, days, inv);
            time -= days * 86400f;
        }

        if (timeFormat is TimeFormat.DAY or TimeFormat.HOUR)
        {
            var hours = MathF.Floor(time / 3600f);
            AppendField(sb, hours, inv);
            time -= hours * 3600f;
        }

        if (timeFormat is TimeFormat.DAY or TimeFormat.HOUR or TimeFormat.MINUTE)
        {
            var minutes = MathF.Floor(time / 60f);
            AppendField(sb, minutes, inv);
            time -= minutes * 60f;
        }

        // The padding test is on the raw remainder, before it is raised to a whole number.
        if (time < 9f)
        {
            sb.Append('0');
        }

        sb.Append(MathF.Ceiling(time).ToString("0", inv));
        return sb.ToString();
    }

    /// <summary>Whole seconds since 1970-01-01 UTC, truncated to 32 bits.</summary>
    public static int GetUTCTime() => (int)(DateTime.UtcNow - DateTime.UnixEpoch).TotalSeconds;

    /// <summary>Turns <paramref name="trans"/> toward <paramref name="direction"/> (world up as up) by frame time × rate.</summary>
    public static void LookAtDirection(Transform trans, Vector3 direction, float rotateSpeed)
    {
        ArgumentNullException.ThrowIfNull(trans);
        if (MathUtil.IsZero(direction))
        {
            return;
        }

        var target = MathUtil.LookRotation(direction, Vector3.UnitY);
        trans.Rotation = MathUtil.Nlerp(trans.Rotation, target, Time.DeltaTime * rotateSpeed);
    }

    private static void AppendField(StringBuilder sb, float value, CultureInfo inv)
    {
        if (value < 10f)
        {
            sb.Append('0');
        }

        sb.Append(value.ToString("0", inv)).Append(" : ");
    }
}
