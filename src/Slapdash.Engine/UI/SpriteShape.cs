namespace Slapdash.Engine;

/// <summary>
/// A procedural sprite the UI draws: one of the engine's plain shapes, which fill their rectangle,
/// or an icon a game defines by name (<see cref="DefineIcon"/>) and its backend knows how to draw,
/// in the largest centred square of the rectangle. The default is <see cref="Rectangle"/>.
/// </summary>
public readonly record struct SpriteShape
{
    private static readonly List<string> Names = ["Rectangle", "RoundedBox", "Circle"];

    private SpriteShape(int id) => Id = id;

    public static SpriteShape Rectangle => default;

    public static SpriteShape RoundedBox { get; } = new(1);

    public static SpriteShape Circle { get; } = new(2);

    /// <summary>Shapes defined so far, plain ones included; ids run from 0 to this less one.</summary>
    public static int Count
    {
        get
        {
            lock (Names)
            {
                return Names.Count;
            }
        }
    }

    /// <summary>Small and dense from 0: a backend may index a table of painters by it.</summary>
    public int Id { get; }

    public string Name
    {
        get
        {
            lock (Names)
            {
                return Names[Id];
            }
        }
    }

    /// <summary>True for icons, drawn in a centred square rather than stretched over the rectangle.</summary>
    public bool IsIcon => Id > Circle.Id;

    /// <summary>The icon of that name, defined on first use; the same name always gives the same icon.</summary>
    public static SpriteShape DefineIcon(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        lock (Names)
        {
            var id = Names.IndexOf(name);
            if (id < 0)
            {
                id = Names.Count;
                Names.Add(name);
            }

            return new SpriteShape(id);
        }
    }

    public override string ToString() => Name;
}
