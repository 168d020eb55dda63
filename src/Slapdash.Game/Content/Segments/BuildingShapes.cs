namespace Slapdash.Game.Content.Segments;

/// <summary>
/// Low-poly buildings made of boxes: light walls, dark window bands and a roof. The colours are
/// pale so the theme's building colour (which multiplies them) decides the look.
/// </summary>
public static class BuildingShapes
{
    public const int StyleCount = 4;
    private const float FloorHeight = 3f;

    /// <summary>Adds a building whose footprint is centred on <paramref name="footprint"/> (ground level) to the builder.</summary>
    public static void Add(ShapeMeshBuilder mesh, Vector3 footprint, Vector3 size, int style)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var w = size.X;
        var h = size.Y;
        var d = size.Z;
        switch (style % StyleCount)
        {
            case 0:
                // Office block: window bands all round, a flat roof with a rim and a roof box.
                Body(mesh, footprint, w, h, d, bandInset: 0.35f, BoxFaces.Top);
                mesh.AddBox(footprint + new Vector3(0, h + 0.2f, 0), new Vector3(w + 0.3f, 0.4f, d + 0.3f), TrackPalette.BuildingRoof);
                mesh.AddBox(footprint + new Vector3(w * 0.15f, h + 0.9f, -d * 0.1f), new Vector3(w * 0.35f, 1.4f, d * 0.35f), TrackPalette.BuildingRoof, NotBottom);
                break;
            case 1:
                // Tower with a set-back top and an antenna.
                var lower = h * 0.7f;
                Body(mesh, footprint, w, lower, d, bandInset: 0.3f);
                var top = footprint + new Vector3(0, lower, 0);
                Body(mesh, top, w * 0.7f, h - lower, d * 0.7f, bandInset: 0.25f, BoxFaces.None);
                mesh.AddCylinder(footprint + new Vector3(0, h + 2f, 0), 0.15f, 4f, Quaternion.Identity, TrackPalette.BuildingRoof, 6);
                break;
            case 2:
                // House: one or two floors under a hip roof.
                Body(mesh, footprint, w, h, d, bandInset: 0.45f, BoxFaces.Top);
                mesh.AddPyramid(footprint + new Vector3(0, h, 0), w + 0.6f, d + 0.6f, MathF.Min(w, d) * 0.45f, Quaternion.Identity, TrackPalette.BuildingRoof);
                break;
            default:
                // Stepped block: a wide base and a narrower slab on top.
                var baseH = MathF.Min(h * 0.35f, 6f);
                Body(mesh, footprint, w, baseH, d, bandInset: 0.4f);
                Body(mesh, footprint + new Vector3(0, baseH, d * 0.1f), w * 0.8f, h - baseH, d * 0.55f, bandInset: 0.3f, BoxFaces.Top);
                mesh.AddBox(footprint + new Vector3(0, h + 0.15f, d * 0.1f), new Vector3(w * 0.8f + 0.2f, 0.3f, d * 0.55f + 0.2f), TrackPalette.BuildingRoof);
                break;
        }
    }

    private const BoxFaces NotBottom = BoxFaces.All & ~BoxFaces.Bottom;

    /// <summary>
    /// A wall block with a dark window band on every floor, slightly proud of the wall. Its bottom
    /// stands on the ground or on the block below; <paramref name="covered"/> names a top the roof
    /// covers. Each band's ends lie inside the wall, so they are left out; so are its top and bottom,
    /// strips 0.06 deep that never cover more than a pixel at a band's end (they were four of every
    /// ten triangles of a street of buildings).
    /// </summary>
    private static void Body(ShapeMeshBuilder mesh, Vector3 footprint, float w, float h, float d, float bandInset, BoxFaces covered = BoxFaces.None)
    {
        mesh.AddBox(footprint + new Vector3(0, h * 0.5f, 0), new Vector3(w, h, d), TrackPalette.BuildingWall, NotBottom & ~covered);
        var floors = (int)(h / FloorHeight);
        for (var f = 0; f < floors; f++)
        {
            var y = f * FloorHeight + FloorHeight * 0.55f;
            if (y + 0.6f > h - 0.3f)
            {
                break;
            }

            mesh.AddBox(footprint + new Vector3(0, y, 0), new Vector3(w - bandInset * 2f + 0.12f, 1.2f, d + 0.12f), TrackPalette.BuildingWindow, BoxFaces.PositiveZ | BoxFaces.NegativeZ);
            mesh.AddBox(footprint + new Vector3(0, y, 0), new Vector3(w + 0.12f, 1.2f, d - bandInset * 2f + 0.12f), TrackPalette.BuildingWindow, BoxFaces.PositiveX | BoxFaces.NegativeX);
        }
    }
}
