using System.Collections;

namespace Slapdash.Game.Framework;

/// <summary>
/// Timed sequences: each returns a routine that has not started yet; start it on a host with
/// <see cref="Behaviour.StartCoroutine"/> (its first step runs inside that call).
/// </summary>
public static class CoroutineUtils
{
    /// <summary>Runs the sequences one after another, each on the shared <see cref="VoidObject"/> so it outlives the chain's host.</summary>
    public static IEnumerator Chain(params IEnumerator[] actions)
    {
        ArgumentNullException.ThrowIfNull(actions);
        return ChainSteps(actions);
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> seconds of game time.</summary>
    public static IEnumerator DelaySeconds(float delay, Action action)
    {
        yield return new Engine.WaitForSeconds(delay);
        action();
    }

    /// <summary>Only waits (a spacer in a chain), on game time.</summary>
    public static IEnumerator WaitForSeconds(float time)
    {
        yield return new Engine.WaitForSeconds(time);
    }

    /// <summary>Only waits, on real time.</summary>
    public static IEnumerator WaitForSecondsRealtime(float time)
    {
        yield return new Engine.WaitForSecondsRealtime(time);
    }

    /// <summary>Runs the action at once (inside the start call) and finishes a frame later.</summary>
    public static IEnumerator Do(Action action)
    {
        action();
        yield return null;
    }

    /// <summary>Runs the action at the end of the frame in which it was started, after drawing.</summary>
    public static IEnumerator DoNextFrame(Action action)
    {
        yield return WaitForEndOfFrame.Instance;
        action();
    }

    /// <summary>Reports the progress 0..1 of <paramref name="time"/> seconds at the end of every frame, ending with exactly 1.</summary>
    public static IEnumerator LinearAction(float time, Action<float> callback)
    {
        var elapsed = 0f;
        while (elapsed < time)
        {
            callback(elapsed / time);
            yield return WaitForEndOfFrame.Instance;
            elapsed += Time.DeltaTime;
        }

        callback(1f);
    }

    /// <summary>Reports the tick numbers 0, 1, 2, … every <paramref name="interval"/> seconds for <paramref name="duration"/> seconds, at most one per frame.</summary>
    public static IEnumerator IntervalAction(float interval, float duration, Action<int> callback)
    {
        var elapsed = 0f;
        var count = -1;
        while (elapsed < duration)
        {
            var tick = (int)MathF.Floor(elapsed / interval);
            if (tick > count)
            {
                count++;
                callback(count);
            }

            yield return WaitForEndOfFrame.Instance;
            elapsed += Time.DeltaTime;
        }
    }

    private static IEnumerator ChainSteps(IEnumerator[] actions)
    {
        for (var i = 0; i < actions.Length; i++)
        {
            yield return Singleton<VoidObject>.Instance.StartCoroutine(actions[i]);
        }
    }
}
