namespace Slapdash.Engine;

/// <summary>
/// The listener storage behind <see cref="GameEvent"/> and <see cref="GameEvent{T}"/>. A raise walks the
/// array as it stood when the raise began; the array is copied only when a listener changes it while a
/// raise holds it, so adding, removing and raising allocate nothing beyond growing the array.
/// </summary>
internal struct ListenerList<TDelegate>
    where TDelegate : Delegate
{
    private TDelegate[] items;
    private int count;
    private int raising;

    // The current array is in a raise's hands: change a copy instead.
    private bool held;

    public readonly int Count => count;

    public void Add(TDelegate listener)
    {
        if (items is null || count == items.Length)
        {
            Copy(Math.Max(4, count * 2));
        }
        else if (held)
        {
            Copy(items.Length);
        }

        items![count++] = listener;
    }

    /// <summary>Removes every registration of the listener; false if it had none.</summary>
    public bool Remove(TDelegate listener)
    {
        var first = IndexOf(listener, 0);
        if (first < 0)
        {
            return false;
        }

        if (held)
        {
            Copy(items.Length);
        }

        var w = first;
        for (var i = first + 1; i < count; i++)
        {
            if (!items[i].Equals(listener))
            {
                items[w++] = items[i];
            }
        }

        Array.Clear(items, w, count - w);
        count = w;
        return true;
    }

    public void Clear()
    {
        if (held)
        {
            // The raise in progress keeps its array; later raises start from an empty one.
            items = [];
            held = false;
        }
        else if (items is not null)
        {
            Array.Clear(items, 0, count);
        }

        count = 0;
    }

    /// <summary>Starts a raise: the listeners to call, which later changes leave alone until <see cref="EndRaise"/>.</summary>
    public ReadOnlySpan<TDelegate> BeginRaise()
    {
        raising++;
        held = true;
        return items is null ? default : new ReadOnlySpan<TDelegate>(items, 0, count);
    }

    public void EndRaise()
    {
        if (--raising == 0)
        {
            held = false;
        }
    }

    private readonly int IndexOf(TDelegate listener, int from)
    {
        for (var i = from; i < count; i++)
        {
            if (items[i].Equals(listener))
            {
                return i;
            }
        }

        return -1;
    }

    private void Copy(int capacity)
    {
        var next = new TDelegate[capacity];
        if (count > 0)
        {
            Array.Copy(items, next, count);
        }

        items = next;
        held = false;
    }
}
