namespace Slapdash.Game.Track;

/// <summary>Turns its object to face the same way as a camera (the main one unless told otherwise).</summary>
public sealed class Billboard : HolderBehaviour
{
    public bool useMainCameraOnInit = true;
    public Transform? cam;

    public override void Hold()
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
}
