namespace Slapdash.Engine;

/// <summary>Writes a procedural clip's pose: <paramref name="phase"/> is time / length (0..1).</summary>
public delegate void ProceduralPose(float phase, float time, PoseWriter pose);
