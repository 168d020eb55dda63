/*
 * Records each lifecycle callback in a list the test supplies, so that call order can be compared
 * as plain strings; several probes can share one list and are told apart by Tag.
 */
using Slapdash.Engine;

namespace Slapdash.Engine.Tests.Core;

/// <summary>Logs its callbacks into a shared list as "name:Callback".</summary>
internal sealed class Probe : Behaviour
{
    public List<string> Log { get; set; } = [];

    public string Tag { get; set; } = "p";

    public Action<Probe>? OnUpdate { get; set; }

    protected override void Awake() => Log.Add(Tag + ":Awake");

    protected override void OnEnable() => Log.Add(Tag + ":OnEnable");

    protected override void Start() => Log.Add(Tag + ":Start");

    protected override void Update()
    {
        Log.Add(Tag + ":Update");
        // Runs after the log entry, so whatever the hook destroys or creates is logged after this
        // probe's own Update.
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Log.Add(Tag + ":LateUpdate");

    protected override void OnDisable() => Log.Add(Tag + ":OnDisable");

    protected override void OnDestroy() => Log.Add(Tag + ":OnDestroy");
}
