namespace Slapdash.Game.Track;

/// <summary>The four segments of one bridge, in track order (any may be missing from the pool).</summary>
public readonly record struct BridgePieces(Prefab? Entry, Prefab? Middle, Prefab? Exit, Prefab? Gap);
