/*
 * Paints a small picture in memory from overlapping circles and rectangles, back to front, then
 * hands it to the window and frees it.
 */
using Raylib_cs;

namespace Slapdash.Desktop;

/// <summary>The window's icon, drawn at start-up: a red slapping glove on the game's purple badge.</summary>
internal static class WindowIcon
{
    /// <summary>
    /// The coordinates in Draw are fixed pixels for a 64 by 64 canvas, so changing this alone crops
    /// or off-centres the picture.
    /// </summary>
    public const int Size = 64;

    private static readonly Color Rim = new(28, 27, 46, 255);
    private static readonly Color Badge = new(155, 92, 255, 255);
    private static readonly Color Glove = new(235, 40, 52, 255);
    private static readonly Color GloveShade = new(180, 24, 38, 255);
    private static readonly Color Cuff = new(255, 246, 228, 255);
    private static readonly Color Shine = new(255, 255, 255, 150);

    /// <summary>The icon's picture; the caller unloads it.</summary>
    public static Image Draw()
    {
        var image = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        // Each rim shape goes down before its smaller fill, leaving an outline: radius 31 under 28
        // shows a 3-pixel ring.
        Raylib.ImageDrawCircle(ref image, 32, 32, 31, Rim);
        Raylib.ImageDrawCircle(ref image, 32, 32, 28, Badge);
        Raylib.ImageDrawRectangle(ref image, 23, 41, 22, 12, Rim);
        Raylib.ImageDrawRectangle(ref image, 25, 42, 18, 9, Cuff);
        // Drawn after the cuff, so the circle, reaching down to y 44, covers the cuff's top edge
        // at y 41.
        Raylib.ImageDrawCircle(ref image, 35, 27, 17, Rim);
        Raylib.ImageDrawCircle(ref image, 35, 27, 15, Glove);
        Raylib.ImageDrawCircle(ref image, 19, 33, 8, Rim);
        Raylib.ImageDrawCircle(ref image, 19, 33, 6, GloveShade);
        Raylib.ImageDrawCircle(ref image, 40, 21, 4, Shine);
        return image;
    }

    /// <summary>
    /// Call it once the window exists, as raylib sets the icon on the open window.
    /// </summary>
    public static void Apply()
    {
        var image = Draw();
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
