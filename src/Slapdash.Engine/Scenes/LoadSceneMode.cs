namespace Slapdash.Engine;

public enum LoadSceneMode
{
    /// <summary>Replaces every open scene but the keep-alive one.</summary>
    Single,

    /// <summary>Opens beside the scenes already open.</summary>
    Additive,
}
