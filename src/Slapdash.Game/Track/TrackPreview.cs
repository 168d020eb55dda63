using Slapdash.Game.Framework;

namespace Slapdash.Game.Track;

/// <summary>
/// Stands in for the run gameplay until it exists: builds the level's track, applies its theme and
/// curvature, and carries the run camera along the track at the runner's base speed, moving the
/// activation window with it. The game scene adds it only when it has no run gameplay.
/// </summary>
public sealed class TrackPreview : Behaviour
{
    public const float Speed = 20f;

    public MapManager? map;
    public CurvedWorld? curvedWorld;
    public EnviromentManager? environment;

    /// <summary>The level to show; when null, the executor's default level or the first designed one.</summary>
    public GLDSlapRun? level;

    /// <summary>The level index that picks the theme (five levels per theme).</summary>
    public int levelIndex;

    private Transform? rig;
    private float endZ;

    public Transform? Rig => rig;

    protected override void Start()
    {
        var db = GameDatabase.Instance;
        level ??= (GPExecutor.IsExist ? GPExecutor.Instance.DefaultGLD as GLDSlapRun : null)
            ?? (db is { glds.Length: > 0 } ? db.glds[Math.Clamp(levelIndex, 0, db.glds.Length - 1)] : null);
        if (map is null || level?.chunkPool is null)
        {
            Log.Warning("TrackPreview: no level to show");
            return;
        }

        rig = new GameObject("Preview Rig").Transform;
        map.GenerateMap(level);
        endZ = map.StageThreeHolder.Position.Z + 20f;
        if (environment is not null && db is { bgThemes.Length: > 0 })
        {
            environment.ChangeTheme(db.bgThemes[levelIndex / 5 % db.bgThemes.Length]);
        }

        if (curvedWorld is not null)
        {
            curvedWorld.Curvature = level.randomCurvature && db is not null ? db.GetRandomCurvature() : level.curvatureInit;
        }

        if (CameraManager.IsExist || GameObject.FindObjectOfType<CameraManager>() is not null)
        {
            var cams = CameraManager.Instance;
            cams.GetCamera(VCam.PLAYING_STAGE)?.Follow = rig;
            cams.SwitchToCamera(VCam.PLAYING_STAGE);
        }

        Window(0f);
    }

    protected override void Update()
    {
        if (rig is null)
        {
            return;
        }

        var z = rig.Position.Z + Speed * Time.DeltaTime;
        if (z > endZ)
        {
            z = 0f;
        }

        rig.Position = new Vector3(0f, 0f, z);
        Window(z);
    }

    private void Window(float z)
    {
        map?.SetActiveChunkBaseOnPlayerPosition(z);
        map?.autoGCChunk?.SetActiveChunkBaseOnPlayerPosition(z);
    }
}
