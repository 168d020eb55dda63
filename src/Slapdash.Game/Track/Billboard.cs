namespace Slapdash.Game.Track;

/// <summary>Turns its object to face the same way as a camera (the main one unless told otherwise).</summary>
public sealed class Billboard : Behaviour, IHolder
{
    public bool useMainCameraOnInit = true;
    public Transform? cam;

    public void Hold()
    {
        if (cam is null || !cam.IsAlive)
        {
            return;
        }

        var pos = Transform.Position;
        Transform.LookAt(pos + cam.Forward, Vector3.UnitY);
    }

    protected override void Start()
    {
        if (useMainCameraOnInit)
        {
            cam = Camera.Main?.Transform;
        }
    }

    protected override void OnEnable() => HolderSystem.Of(GameObject.World).Add(this);

    protected override void OnDisable() => HolderSystem.Of(GameObject.World).Remove(this);
}
