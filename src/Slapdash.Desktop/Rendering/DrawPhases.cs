namespace Slapdash.Desktop.Rendering;

/// <summary>
/// One frame's drawing split in three (stopwatch ticks): the 3D pass as submitted (on the software
/// renderer that is where vertices are shaded and triangles binned), the UI, and raylib's buffer swap
/// (where the software renderer rasterises, and a capped window waits).
/// </summary>
internal readonly record struct DrawPhases(long World3D, long UI, long Present);
