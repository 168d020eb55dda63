namespace Slapdash.Engine;

/// <summary>
/// An animator's named parameters, one float slot each (bools and triggers as 0/1, ints rounded down
/// when read). Asking for an unknown name makes its slot, so game code may set parameters before a
/// controller names them. Slots never move, so a bound controller keeps its slot numbers.
/// </summary>
internal sealed class AnimatorParameters
{
    // Sized up front, so the first parameters set in the middle of a run (a trigger on a prop) allocate nothing.
    private readonly Dictionary<string, int> slots = new(8, StringComparer.Ordinal);
    private float[] values = new float[8];
    private AnimatorParameterType[] types = new AnimatorParameterType[8];
    private int count;

    public float this[int slot]
    {
        get => values[slot];
        set => values[slot] = value;
    }

    public bool Contains(string name) => slots.ContainsKey(name);

    public bool TryGetSlot(string name, out int slot) => slots.TryGetValue(name, out slot);

    public AnimatorParameterType TypeAt(int slot) => types[slot];

    public void SetType(int slot, AnimatorParameterType type) => types[slot] = type;

    /// <summary>The parameter's value, 0 when it does not exist.</summary>
    public float Value(string name) => slots.TryGetValue(name, out var s) ? values[s] : 0f;

    /// <summary>The slot of the name, made (as <paramref name="type"/>, value 0) when it is new.</summary>
    public int Slot(string name, AnimatorParameterType type)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (slots.TryGetValue(name, out var s))
        {
            return s;
        }

        if (count == values.Length)
        {
            Array.Resize(ref values, values.Length * 2);
            Array.Resize(ref types, types.Length * 2);
        }

        s = count++;
        slots[name] = s;
        types[s] = type;
        values[s] = 0f;
        return s;
    }
}
