namespace Slapdash.Game.Content.Characters;

/// <summary>
/// A runner in a look, standing on a little gold stage a few steps in front of the main camera and
/// turning slowly: the shop's preview, and what a house advertisement can use to show a look.
/// It keeps itself at <see cref="ScreenPoint"/> (fractions of the window, y down) whatever the
/// camera does, and turns on the real clock, so a paused game still shows it turning.
/// </summary>
public sealed class OutfitTurntable : Behaviour
{
    private static readonly Color StageColour = new(1f, 0.79f, 0.16f);
    private static Mesh? stageMesh;

    /// <summary>Where the runner's middle sits on screen.</summary>
    public Vector2 ScreenPoint { get; set; } = new(0.5f, 0.32f);

    /// <summary>How far in front of the camera it stands: nearer looks bigger.</summary>
    public float Distance { get; set; } = 5.5f;

    /// <summary>Degrees per second.</summary>
    public float TurnSpeed { get; set; } = 70f;

    private GameObject? body;
    private CharacterLook? look;
    private float angle;

    public CharacterLook? Look => look;

    /// <summary>Creates a hidden turntable; <see cref="Show"/> puts a look on it.</summary>
    public static OutfitTurntable Create(string name = "OutfitTurntable")
    {
        var go = new GameObject(name);
        var turntable = go.AddComponent<OutfitTurntable>();
        var stage = new GameObject("Stage");
        stage.Transform.SetParent(go.Transform, worldPositionStays: false);
        var r = stage.AddComponent<MeshRenderer>();
        r.Mesh = stageMesh ??= new MeshBuilder()
            .Add(Primitives.UnitCylinder, new Vector3(0f, -0.06f, 0f), Quaternion.Identity, new Vector3(1.5f, 0.12f, 1.5f), StageColour)
            .Add(Primitives.UnitCylinder, new Vector3(0f, -0.16f, 0f), Quaternion.Identity, new Vector3(1.7f, 0.1f, 1.7f), new Color(0.8f, 0.55f, 0.1f))
            .Build("outfit stage");
        r.SharedMaterial = CharacterFactory.SharedMaterial;
        go.SetActive(false);
        return turntable;
    }

    /// <summary>Shows the runner in <paramref name="newLook"/> (rebuilt only when the look changes).</summary>
    public void Show(CharacterLook newLook)
    {
        ArgumentNullException.ThrowIfNull(newLook);
        GameObject.SetActive(true);
        if (body is not null && body.IsAlive && newLook == look)
        {
            return;
        }

        if (body is not null)
        {
            GameObject.Destroy(body);
        }

        look = newLook;
        body = new GameObject("Runner");
        body.Transform.SetParent(GameObject.Transform, worldPositionStays: false);
        CharacterFactory.Build(body, CharacterKind.Runner, newLook);
        Place();
    }

    public void Hide() => GameObject.SetActive(false);

    protected override void LateUpdate()
    {
        angle = (angle + TurnSpeed * Time.UnscaledDeltaTime) % 360f;
        Place();
    }

    private void Place()
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            return;
        }

        var eye = camera.Transform;
        var size = Screen.Size;
        var aspect = size.Y > 0f ? size.X / size.Y : 9f / 16f;
        var halfHeight = Distance * MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        var middle = eye.Position + eye.Forward * Distance
            + eye.Up * ((0.5f - ScreenPoint.Y) * 2f * halfHeight)
            + eye.Right * ((ScreenPoint.X - 0.5f) * 2f * halfHeight * aspect);
        var feet = middle - Vector3.UnitY * (CharacterBodyPlan.Runner.Height * 0.5f);

        // Upright whatever the camera's pitch; angle 0 faces the camera.
        var toCamera = eye.Position - feet;
        var facing = MathF.Atan2(toCamera.X, toCamera.Z);
        GameObject.Transform.SetPositionAndRotation(feet, Quaternion.CreateFromAxisAngle(Vector3.UnitY, facing + angle * MathF.PI / 180f));
    }
}
