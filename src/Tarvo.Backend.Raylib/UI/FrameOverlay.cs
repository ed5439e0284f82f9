using System.Numerics;
using Raylib_cs;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Raylib;
using RL = Raylib_cs.Raylib;

namespace Tarvo.Backend;

/// <summary>
/// The frame-time overlay (F3): a graph of the last frames' times against the 30 and 60 frames a
/// second lines, the world step's share, and what the last frame drew (its view size, draw calls,
/// triangles, lights). Drawn over everything in the window's own pixels.
/// </summary>
public sealed class FrameOverlay(RaylibRenderer scene)
{
    const int GraphWidth = FrameStats.Capacity;
    const int GraphHeight = 90;
    /// <summary>Milliseconds at the graph's top.</summary>
    const float GraphTopMs = 66.7f;
    const int Pad = 8;
    const int Line = 18;
    /// <summary>The panel's width: the graph and the longest line of figures.</summary>
    public const int PanelWidth = 380;

    public FrameStats Stats { get; } = new();

    public bool Visible { get; set; }

    public void Draw(int screenWidth)
    {
        if (!Visible) return;
        int width = PanelWidth;
        int x = screenWidth - width - 10, y = 64;
        int height = GraphHeight + 4 * Line + 3 * Pad;
        RL.DrawRectangle(x, y, width, height, new Color(0, 0, 0, 190));
        int gx = x + Pad, gy = y + Pad;
        DrawGraph(gx, gy);
        int ty = gy + GraphHeight + Pad;
        float mean = Stats.MeanFrameMs(60);
        RL.DrawText($"frame {mean:0.0} ms, {(mean > 0f ? 1000f / mean : 0f):0} fps, worst {Stats.WorstFrameMs(FrameStats.Capacity):0} ms", gx, ty, 16, Color.White);
        RL.DrawText($"world step {(Stats.Count > 0 ? Stats.StepMs(0) : 0f):0.00} ms, {Stats.StepShare(60) * 100f:0}% of frames", gx, ty + Line, 16, Color.White);
        var (vw, vh) = scene.ViewSize;
        RL.DrawText($"3D view {vw} x {vh}, lights {scene.Lights}", gx, ty + 2 * Line, 16, Color.White);
        RL.DrawText($"draw calls {scene.DrawCalls}, triangles {scene.Triangles}", gx, ty + 3 * Line, 16, Color.White);
    }

    void DrawGraph(int gx, int gy)
    {
        RL.DrawRectangle(gx, gy, GraphWidth, GraphHeight, new Color(30, 30, 30, 220));
        for (int age = 0; age < Stats.Count; age++)
        {
            float ms = Stats.FrameMs(age);
            int bar = (int)MathF.Min(GraphHeight, ms / GraphTopMs * GraphHeight);
            int step = (int)MathF.Min(bar, Stats.StepMs(age) / GraphTopMs * GraphHeight);
            // Newest on the right; over 33 ms (under 30 frames a second) the bar turns red.
            int bx = gx + GraphWidth - 1 - age;
            var colour = ms > 33.4f ? new Color(230, 70, 60, 255) : ms > 16.8f ? new Color(230, 200, 60, 255) : new Color(90, 210, 90, 255);
            RL.DrawLine(bx, gy + GraphHeight, bx, gy + GraphHeight - bar, colour);
            if (step > 0) RL.DrawLine(bx, gy + GraphHeight, bx, gy + GraphHeight - step, new Color(90, 150, 255, 255));
        }
        foreach (float ms in (ReadOnlySpan<float>)[1000f / 60f, 1000f / 30f])
        {
            int ly = gy + GraphHeight - (int)(ms / GraphTopMs * GraphHeight);
            RL.DrawLineV(new Vector2(gx, ly), new Vector2(gx + GraphWidth, ly), new Color(255, 255, 255, 120));
        }
    }
}
