using System.Text.Unicode;
using Raylib_cs;
using Slapdash.Engine;

namespace Slapdash.Desktop.Rendering;

/// <summary>
/// The F3 overlay: frame rate, frame time, draw calls and memory from the frame probe, at the left
/// edge over everything, just below the HUD's top row (coin balance, progress bar) so it never hides them. The text is formatted into a fixed byte buffer, so showing it allocates nothing.
/// </summary>
internal sealed unsafe class FrameOverlay
{
    private const int FontSize = 20;
    private const int Margin = 8;
    private readonly byte[][] lines = [new byte[64], new byte[64], new byte[64]];

    public bool Visible { get; set; }

    /// <param name="toggle">F3 went down this frame: read from the frame's input, which keeps every press
    /// since the last frame (raylib's own pressed state lasts one poll, and the window polls many times a frame).</param>
    /// <param name="top">The pixel row to start at (below the HUD's top-left corner).</param>
    public void Draw(FrameProbe? probe, bool toggle, int top)
    {
        if (toggle)
        {
            Visible = !Visible;
        }

        if (!Visible || probe is null)
        {
            return;
        }

        var s = probe.Last;
        // The buffers keep a zero at the end, so whatever is written stays terminated.
        Utf8.TryWrite(Cleared(lines[0]), $"{probe.FramesPerSecond:0} fps  {s.FrameMicros / 1000.0:0.0} ms", out _);
        Utf8.TryWrite(Cleared(lines[1]), $"{s.DrawCalls} draws  sim {s.SimulationMicros / 1000.0:0.0} ms", out _);
        Utf8.TryWrite(Cleared(lines[2]), $"{s.ResidentBytes >> 20} MB  heap {GC.GetTotalMemory(false) >> 20} MB  gc {s.GcCount}", out _);
        var height = lines.Length * (FontSize + 4) + Margin;
        Raylib.DrawRectangle(0, top, 300, height, new Raylib_cs.Color(0, 0, 0, 170));
        for (var i = 0; i < lines.Length; i++)
        {
            fixed (byte* text = lines[i])
            {
                Raylib.DrawText((sbyte*)text, Margin, top + Margin / 2 + i * (FontSize + 4), FontSize, Raylib_cs.Color.White);
            }
        }
    }

    private static Span<byte> Cleared(byte[] buffer)
    {
        Array.Clear(buffer);
        return buffer.AsSpan(0, buffer.Length - 1);
    }
}
