using JWorld = Jitter2.World;

namespace Slapdash.Engine;

/// <summary>Hands each collider near an awake body to the solver bridge's survey as the query finds it (no list in between).</summary>
internal readonly struct SurveyVisitor(JitterBridge bridge, JWorld world, Rigidbody body, int layer, PhysicsSettings settings) : ICandidateVisitor
{
    public void Visit(Collider c) => bridge.Survey(world, body, layer, settings, c);
}
