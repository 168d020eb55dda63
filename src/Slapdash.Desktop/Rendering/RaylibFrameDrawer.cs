using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Slapdash.Desktop.UI;
using Slapdash.Engine;
using Slapdash.Game.Framework;
using Slapdash.Game.UI;

namespace Slapdash.Desktop.Rendering;

/// <summary>
/// Draws a frame: clear to the main camera's background, the 3D pass, then the UI on top. On request
/// a frame goes into a render texture instead, which is read back the right way up and saved as a PNG.
/// Standing in for a phone (<see cref="DeviceScreen"/>), every frame is drawn at the phone's size
/// into a render texture and shown scaled to fit the window. Below a render scale of 1 the 3D pass
/// goes into a smaller render texture that is stretched over the frame before the UI.
/// </summary>
internal sealed class RaylibFrameDrawer(DeviceScreen? device = null) : IFrameDrawer, IDisposable
{
    private readonly WorldRenderer world3D = new();
    private readonly UIRenderer ui = new();
    private readonly FrameOverlay overlay = new();
    private RenderTexture2D target;
    private RenderTexture2D scene;
    private string? screenshotPath;

    public WorldRenderer World3D => world3D;

    /// <summary>Fraction of the frame's size the 3D pass is drawn at (see <see cref="GraphicsQuality"/>).</summary>
    public float RenderScale { get; set; } = 1f;

    /// <summary>Where the F3 overlay reads its figures (the host's frame probe).</summary>
    public FrameProbe? Probe { get; set; }

    public int DrawCalls => world3D.DrawCalls;

    /// <summary>Where the last frame's drawing time went, for the benchmarks (stopwatch ticks).</summary>
    public DrawPhases LastPhases { get; private set; }

    /// <summary>Where the last requested screenshot went, once written (null if it failed).</summary>
    public string? SavedScreenshot { get; private set; }

    /// <summary>The next drawn frame is also saved to <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => screenshotPath = path;

    public void Draw(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var windowW = Raylib.GetScreenWidth();
        var windowH = Raylib.GetScreenHeight();
        var w = device?.Width ?? windowW;
        var h = device?.Height ?? windowH;
        // A minimised window has no pixels to draw or capture.
        var capture = (screenshotPath is not null || device is not null) && windowW > 0 && windowH > 0;
        var t0 = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        if (capture)
        {
            EnsureTarget(w, h);
            Raylib.BeginTextureMode(target);
        }

        var camera = Camera.Main;
        var bg = ToRaylib(camera?.BackgroundColor ?? RenderState.Of(world).FogColor);
        var sw = (int)MathF.Round(w * RenderScale);
        var sh = (int)MathF.Round(h * RenderScale);
        if (camera is not null && sw < w && sw > 0 && sh > 0)
        {
            DrawScaled(world, camera, bg, w, h, sw, sh, capture);
        }
        else
        {
            Raylib.ClearBackground(bg);
            if (camera is not null)
            {
                world3D.Draw(world, camera, w, h);
            }
        }

        var t1 = Stopwatch.GetTimestamp();
        ui.Draw(world, w, h);
        var toggle = world.InputSnapshot.GetKeyDown(Key.F3);
        overlay.Draw(Probe, toggle, overlay.Visible || toggle ? OverlayTop() : 0);
        // raylib batches the UI's quads: flushing here keeps their cost out of the swap's figure.
        Rlgl.DrawRenderBatchActive();
        var t2 = Stopwatch.GetTimestamp();

        if (capture)
        {
            Raylib.EndTextureMode();
            // Render textures are stored bottom-up: draw it flipped so the window shows the same frame.
            if (device is null)
            {
                Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, w, -h), Vector2.Zero, Raylib_cs.Color.White);
            }
            else
            {
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                var (origin, scale) = device.Fit(windowW, windowH);
                Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(origin.X, origin.Y, w * scale, h * scale), Vector2.Zero, 0f, Raylib_cs.Color.White);
            }
        }

        Raylib.EndDrawing();
        LastPhases = new DrawPhases(t1 - t0, t2 - t1, Stopwatch.GetTimestamp() - t2);
        if (capture && screenshotPath is not null)
        {
            SaveScreenshot(screenshotPath!);
            screenshotPath = null;
        }
    }

    public void Dispose()
    {
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
        }

        if (scene.Id != 0)
        {
            Raylib.UnloadRenderTexture(scene);
        }

        ui.Dispose();
        world3D.Dispose();
    }

    internal static Raylib_cs.Color ToRaylib(Engine.Color c) =>
        new(VertexColor.Channel(c.R), VertexColor.Channel(c.G), VertexColor.Channel(c.B), VertexColor.Channel(c.A));

    /// <summary>Just below the HUD's top row, so the overlay never covers the coin balance or the progress bar (the top without a game canvas).</summary>
    private static int OverlayTop() =>
        Singleton<UIManager>.IsExist ? (int)MathF.Ceiling(UIManager.Instance.Hud.TopRowBottom) + 8 : 0;

    private void EnsureTarget(int w, int h) => Ensure(ref target, w, h);

    private static void Ensure(ref RenderTexture2D texture, int w, int h)
    {
        if (texture.Id != 0 && texture.Texture.Width == w && texture.Texture.Height == h)
        {
            return;
        }

        if (texture.Id != 0)
        {
            Raylib.UnloadRenderTexture(texture);
        }

        texture = Raylib.LoadRenderTexture(w, h);

        // Shown at another size than it is drawn (a phone's frame, a scaled 3D pass): filter it smoothly.
        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
    }

    /// <summary>
    /// The 3D pass at <paramref name="sw"/>×<paramref name="sh"/>, stretched over the frame. The projection
    /// is still the frame's, so the aspect and screen shake (in frame pixels) are unchanged.
    /// </summary>
    private void DrawScaled(World world, Camera camera, Raylib_cs.Color bg, int w, int h, int sw, int sh, bool inTarget)
    {
        Ensure(ref scene, sw, sh);
        if (inTarget)
        {
            // raylib has one texture target at a time: leave the frame's for the scene's.
            Raylib.EndTextureMode();
        }

        Raylib.BeginTextureMode(scene);
        Raylib.ClearBackground(bg);
        world3D.Draw(world, camera, w, h);
        Raylib.EndTextureMode();
        if (inTarget)
        {
            Raylib.BeginTextureMode(target);
        }

        // Transparent draws can leave the texture's alpha below one: blend it over the same background.
        Raylib.ClearBackground(bg);
        // Render textures are stored bottom-up, hence the negative source height.
        Raylib.DrawTexturePro(scene.Texture, new Rectangle(0, 0, sw, -sh), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    private void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot write the screenshot {full}: {ex.Message}");
            SavedScreenshot = null;
            return;
        }

        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        // The frame's alpha is whatever blending left behind; a screenshot is opaque.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        SavedScreenshot = ok ? full : null;
        if (ok)
        {
            Log.Info($"screenshot saved to {full}");
        }
        else
        {
            Log.Error($"cannot write the screenshot {full}");
        }
    }
}
