namespace Slapdash.Game.Framework.LevelData;

/// <summary>
/// The one global asset: the level lists, shared sounds and icons, colour themes, curvature limits
/// and the track's tile geometry. Read-only while the game runs.
/// </summary>
public sealed class GameDatabase : SingletonScriptableObject<GameDatabase>
{
    /// <summary>Extra coins the powered-hands ending pays when the hand power is full.</summary>
    public int rewardRescueNelliCoin = 100;

    /// <summary>The designed levels in play order (level 0 first).</summary>
    public GLDSlapRun[] glds = [];

    /// <summary>Levels played past the designed list, chosen by the remainder of the level index.</summary>
    public GLDSlapRun[] gldLoop = [];

    /// <summary>Boss templates of the boss-duel ending.</summary>
    public Prefab[] boss = [];

    /// <summary>Power-bar icons: 0 run power, 1 hand power.</summary>
    public SpriteShape[] iconPower = [];

    public AudioClip? runSFX;
    public AudioClip? runFastSFX;
    public AudioClip? slapDeathSFX;
    public AudioClip? trapDeathSFX;
    public AudioClip? hideBoxCloseSFX;
    public AudioClip? hideBoxShakeSFX;
    public AudioClip? poofSFX;

    /// <summary>Colour themes; each lasts five levels.</summary>
    public BGTheme[] bgThemes = [];

    /// <summary>Per-axis bound of a random world curvature.</summary>
    public Vector3 curvatureLimit = Vector3.One;

    /// <summary>Tiles ahead of the runner whose segments stay active.</summary>
    public int preactiveChunk = 5;

    /// <summary>Tiles behind the runner whose segments stay active.</summary>
    public int preactiveChunkBackward = 3;

    /// <summary>Length of one tile in world units.</summary>
    public float tileUnit = 24f;

    /// <summary>A curvature drawn per axis (x, then y, then z) from ±<see cref="curvatureLimit"/>.</summary>
    public Vector3 GetRandomCurvature()
    {
        var x = Random.Range(-curvatureLimit.X, curvatureLimit.X);
        var y = Random.Range(-curvatureLimit.Y, curvatureLimit.Y);
        var z = Random.Range(-curvatureLimit.Z, curvatureLimit.Z);
        return new Vector3(x, y, z);
    }
}
