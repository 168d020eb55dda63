namespace Slapdash.Game.Track;

/// <summary>
/// Publishes the world bend to every material each frame: "_Curvature" (scaled down by
/// <see cref="CurvatureScaleUnit"/>, w = 0) and "_Distance".
/// </summary>
public sealed class CurvedWorld : Behaviour
{
    public Vector3 Curvature = new(0f, 0.5f, 0f);
    public float Distance;
    public float CurvatureScaleUnit = 1000f;
    private int CurvatureID;
    private int DistanceID;

    /// <summary>The vector handed to the materials for the current settings.</summary>
    public Vector4 PublishedCurvature =>
        CurvatureScaleUnit == 0f
            ? new Vector4(Curvature, 0f)
            : new Vector4(Curvature / CurvatureScaleUnit, 0f);

    protected override void OnEnable()
    {
        CurvatureID = Shader.PropertyToID("_Curvature");
        DistanceID = Shader.PropertyToID("_Distance");
        Publish();
    }

    // Late, so a curvature tweened this frame is what this frame draws.
    protected override void LateUpdate() => Publish();

    private void Publish()
    {
        Shader.SetGlobalVector(CurvatureID, PublishedCurvature);
        Shader.SetGlobalFloat(DistanceID, Distance);
    }
}
