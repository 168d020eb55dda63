namespace Slapdash.Game.Content.Characters;

/// <summary>The colours and styles of a character body. Equal looks share their meshes.</summary>
public sealed record CharacterLook
{
    // Declared first: the presets below are built from it.
    private static readonly Color[] EnemyBodies =
    [
        new(0.42f, 0.82f, 0.3f),
        new(0.62f, 0.45f, 0.95f),
        new(0.25f, 0.78f, 0.85f),
        new(1f, 0.55f, 0.7f),
        new(1f, 0.7f, 0.25f),
    ];

    private static readonly Color[] Accents =
    [
        new(1f, 0.25f, 0.3f),
        new(1f, 0.85f, 0.2f),
        new(0.2f, 0.55f, 1f),
    ];

    public Color Skin { get; init; } = new(1f, 0.8f, 0.66f);

    public Color Top { get; init; } = new(1f, 0.45f, 0.1f);

    public Color Bottom { get; init; } = new(0.15f, 0.35f, 0.9f);

    public Color Shoes { get; init; } = new(0.9f, 0.15f, 0.2f);

    public Color Hair { get; init; } = new(0.3f, 0.18f, 0.1f);

    /// <summary>Gloves or fists.</summary>
    public Color Hands { get; init; } = new(1f, 0.86f, 0.25f);

    /// <summary>Details: headband, horns, bow.</summary>
    public Color Accent { get; init; } = new(1f, 1f, 1f);

    /// <summary>The human kinds' glove style.</summary>
    public CharacterGloves Gloves { get; init; }

    /// <summary>The runner's hairdo.</summary>
    public CharacterHair HairStyle { get; init; }

    /// <summary>An enemy's head decoration (the other kinds have their own hair).</summary>
    public CharacterHeadgear Headgear { get; init; }

    /// <summary>A boss's head style.</summary>
    public BossHead BossHead { get; init; }

    /// <summary>Proportions against the kind's own (bosses differ in outline, not only in colour).</summary>
    public CharacterBuild Build { get; init; } = CharacterBuild.Standard;

    public static CharacterLook Runner { get; } = new();

    public static CharacterLook Enemy { get; } = EnemyVariant(0);

    public static CharacterLook Boss { get; } = new()
    {
        Skin = new Color(0.86f, 0.36f, 0.3f),
        Top = new Color(0.16f, 0.13f, 0.22f),
        Bottom = new Color(0.32f, 0.12f, 0.36f),
        Shoes = new Color(0.12f, 0.1f, 0.12f),
        Hair = new Color(0.12f, 0.08f, 0.08f),
        Hands = new Color(0.95f, 0.3f, 0.22f),
        Accent = new Color(1f, 0.8f, 0.2f),
    };

    public static CharacterLook Target { get; } = new()
    {
        Skin = new Color(1f, 0.86f, 0.76f),
        Top = new Color(1f, 0.42f, 0.72f),
        Bottom = new Color(1f, 0.42f, 0.72f),
        Shoes = new Color(1f, 1f, 1f),
        Hair = new Color(1f, 0.84f, 0.32f),
        Hands = new Color(1f, 0.86f, 0.76f),
        Accent = new Color(0.55f, 0.25f, 1f),
    };

    /// <summary>The look a kind gets unless told otherwise.</summary>
    public static CharacterLook For(CharacterKind kind) => kind switch
    {
        CharacterKind.Enemy => Enemy,
        CharacterKind.Boss => Boss,
        CharacterKind.Target => Target,
        _ => Runner,
    };

    /// <summary>One of a few enemy colourings and headgears, so a crowd does not look cloned (any index works).</summary>
    public static CharacterLook EnemyVariant(int index)
    {
        var bodies = EnemyBodies;
        var body = bodies[(int)((uint)index % (uint)bodies.Length)];
        var headgear = (CharacterHeadgear)(int)((uint)index % 4u);
        return new CharacterLook
        {
            Skin = body,
            Top = body,
            Bottom = Shade(body, 0.7f),
            Shoes = new Color(0.2f, 0.16f, 0.24f),
            Hair = Shade(body, 0.6f),
            Hands = Shade(body, 1.1f),
            Accent = Accents[(int)((uint)index % (uint)Accents.Length)],
            Headgear = headgear,
        };
    }

    /// <summary>The colour lightened or darkened by <paramref name="k"/>, kept opaque.</summary>
    private static Color Shade(Color c, float k) => new(MathF.Min(1f, c.R * k), MathF.Min(1f, c.G * k), MathF.Min(1f, c.B * k));
}
