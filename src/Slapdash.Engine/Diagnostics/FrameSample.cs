namespace Slapdash.Engine;

/// <summary>What the frame probe measured for one frame.</summary>
public readonly record struct FrameSample(
    long Frame,
    int Stage,
    long SimulationMicros,
    long DrawMicros,
    long FrameMicros,
    int DrawCalls,
    long AllocatedBytes,
    int GcCount,
    long ResidentBytes,
    long HeapBytes);
