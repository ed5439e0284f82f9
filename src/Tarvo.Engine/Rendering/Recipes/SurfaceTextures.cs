using Tarvo.Engine.Geometry;
using static Tarvo.Engine.Rendering.Recipes.TexturePaint;

namespace Tarvo.Engine.Rendering.Recipes;

/// <summary>
/// The level surfaces that are seen close up, painted with the structure of the real thing at
/// the scale the levels lay them (brick every 2.5 m, planks every 2 m, concrete every 3 m,
/// asphalt every 6 m): brick courses with mortar and chipped corners, planks with grain, knots and
/// nails, cast concrete with its form joints, stains and cracks, rusting paint, cracked asphalt
/// and grass of many greens. Every one tiles.
/// </summary>
static class SurfaceTextures
{
    public const int Size = 512;

    /// <summary>Thirty-two courses of ten stretchers in running bond: a wall of 2.5 m shows bricks of their real size.</summary>
    public static Texture2D Brick() => Paint("brick", Size, (u, v) =>
    {
        const int seed = 18, rows = 32, cols = 10;
        float wobbleU = (Fbm(u, v, seed + 1, 32, 2) - 0.5f) * 0.012f, wobbleV = (Fbm(u, v, seed + 2, 32, 2) - 0.5f) * 0.006f;
        float y = (v + wobbleV) * rows;
        int row = (int)MathF.Floor(y);
        float x = (u + wobbleU) * cols + ((row & 1) == 0 ? 0f : 0.5f);
        int col = (int)MathF.Floor(x);
        float fx = x - col, fy = y - row;
        int brickCol = ((col % cols) + cols) % cols, brickRow = ((row % rows) + rows) % rows;
        float h = Noise.Hash(brickCol, brickRow, seed);
        // Mortar joints, 10 mm against 250 × 65 mm bricks; a chipped brick loses a corner to the joint.
        float edgeX = MathF.Min(fx, 1f - fx) * 0.25f, edgeY = MathF.Min(fy, 1f - fy) * 0.075f;
        float chip = Noise.Hash(brickCol, brickRow, seed + 3) > 0.8f ? 0.012f + 0.01f * Noise.Hash(brickCol, brickRow, seed + 4) : 0f;
        float cornerX = Noise.Hash(brickCol, brickRow, seed + 5) > 0.5f ? fx : 1f - fx, cornerY = Noise.Hash(brickCol, brickRow, seed + 6) > 0.5f ? fy : 1f - fy;
        bool chipped = chip > 0f && cornerX * 0.25f + cornerY * 0.075f < chip + (Fbm(u, v, seed + 7, 64, 2) - 0.5f) * 0.01f;
        float joint = MathF.Min(edgeX, edgeY);
        float dirt = Fbm(u, v, seed + 8, 4, 4);
        if (joint < 0.005f || chipped)
        {
            float m = 0.50f + (Fbm(u, v, seed + 9, 64, 3) - 0.5f) * 0.18f - (chipped ? 0.08f : 0f);
            float mortar = m * (0.8f + 0.2f * dirt);
            return new Color(mortar, mortar, mortar * 0.92f);
        }
        var tone = h < 0.15f ? new Color(0.34f, 0.14f, 0.10f) : h < 0.8f ? Color.Lerp(new Color(0.52f, 0.21f, 0.13f), new Color(0.62f, 0.30f, 0.19f), h) : new Color(0.66f, 0.42f, 0.30f);
        float grain = 0.85f + 0.3f * Fbm(u, v, seed + 10, 128, 2);
        // Bricks darken towards their joints, and soot and damp darken the wall in wide patches.
        float shade = grain * (0.82f + 0.18f * Smooth(0.004f, 0.02f, joint)) * (0.75f + 0.3f * dirt);
        float salt = Smooth(0.72f, 0.85f, Fbm(u, v, seed + 11, 8, 3)) * 0.35f;
        return Color.Lerp(new Color(tone.R * shade, tone.G * shade, tone.B * shade), new Color(0.75f, 0.72f, 0.68f), salt);
    });

    /// <summary>Eight boards a tile, butted at staggered joints and nailed there, with grain, knots and weathered grey.</summary>
    public static Texture2D Planks() => Paint("wood", Size, (u, v) =>
    {
        const int seed = 16, boards = 8;
        float y = v * boards;
        int board = (int)y;
        float fy = y - board;
        float joint = Noise.Hash(board, 0, seed);
        float along = u - joint;
        along -= MathF.Floor(along);
        int piece = along < 0.5f ? 0 : 1;
        float fromEnd = MathF.Min(MathF.Min(along, 1f - along), MathF.Abs(along - 0.5f));
        float h = Noise.Hash(board, piece, seed + 1);
        var tone = Color.Lerp(new Color(0.40f, 0.27f, 0.16f), new Color(0.58f, 0.42f, 0.26f), h);
        // Grain runs along each board, bent round a knot or two.
        float knotU = Noise.Hash(board, piece, seed + 2) * 0.5f + piece * 0.5f, knotV = 0.3f + 0.4f * Noise.Hash(board, piece, seed + 3);
        float du = (along - knotU) * 8f, dv = (fy - knotV) * 1.2f;
        float knotDistance = MathF.Sqrt(du * du + dv * dv);
        bool hasKnot = Noise.Hash(board, piece, seed + 4) > 0.45f;
        float bend = hasKnot ? 0.25f / (knotDistance * knotDistance * 40f + 1f) : 0f;
        float line = (fy + bend * MathF.Sign(dv)) * 9f + Fbm(u, v, seed + 5, 4, 3) * 1.5f + h * 7f;
        float grain = MathF.Pow(0.5f + 0.5f * MathF.Sin(line * MathF.Tau), 3f);
        float fibres = Streaks(u, v, seed + 6, 256, 16, 2);
        float g = 0.78f + 0.2f * fibres - 0.22f * grain;
        if (hasKnot && knotDistance < 0.09f) g *= 0.45f + 0.4f * knotDistance / 0.09f;
        var c = new Color(tone.R * g, tone.G * g, tone.B * g);
        float weathered = Smooth(0.45f, 0.7f, Fbm(u, v, seed + 7, 4, 3));
        c = Color.Lerp(c, Grey((c.R + c.G + c.B) / 3f * 1.1f), weathered * 0.55f);
        // The gap between boards, and the rounded edges beside it.
        float edge = MathF.Min(fy, 1f - fy);
        if (edge < 0.035f) return Grey(0.06f);
        c = Scale(c, 0.7f + 0.3f * Smooth(0.035f, 0.12f, edge));
        if (fromEnd < 0.003f) return Grey(0.08f);
        // Two nails at each butt joint.
        foreach (float nailV in (ReadOnlySpan<float>)[0.3f, 0.7f])
        {
            foreach (float side in (ReadOnlySpan<float>)[0.012f, -0.012f])
            {
                float nu = (along - (along < 0.25f ? 0f : along < 0.75f ? 0.5f : 1f) - side) * 40f, nv = (fy - nailV) * 4.5f;
                if (nu * nu + nv * nv < 0.04f) return new Color(0.22f, 0.16f, 0.12f);
            }
        }
        return c;
    });

    /// <summary>Cast concrete: aggregate and pits, a form joint with tie holes every 1.5 m, rain streaks from the joints, and cracks.</summary>
    public static Texture2D Concrete() => Paint("concrete", Size, (u, v) =>
    {
        const int seed = 13;
        float g = 0.56f + (Fbm(u, v, seed, 6, 4) - 0.5f) * 0.16f + (Fbm(u, v, seed + 1, 96, 2) - 0.5f) * 0.08f;
        float speck = Noise.Hash((int)(u * Size), (int)(v * Size), seed + 2);
        if (speck > 0.985f) g -= 0.18f;
        else if (speck < 0.02f) g += 0.08f;
        // Rain runs down from the form joints and the top of each pour.
        float fromJoint = v * 2f - MathF.Floor(v * 2f);
        float streaks = Streaks(u, v, seed + 3, 48, 3, 3);
        g -= Smooth(0.45f, 0.8f, streaks) * 0.2f * (1f - fromJoint) * (1f - fromJoint);
        float stain = Smooth(0.6f, 0.8f, Fbm(u, v, seed + 4, 4, 3));
        g -= stain * 0.12f;
        float jointLine = MathF.Min(fromJoint, 1f - fromJoint);
        if (jointLine < 0.004f) g *= 0.55f;
        // Tie holes along the joints, four a tile across.
        float tu = u * 4f - MathF.Floor(u * 4f) - 0.5f, tv = (fromJoint - 0.5f) * 0.5f;
        if (tu * tu * 16f + tv * tv * 64f < 0.012f) g *= 0.35f;
        float crack = Crack(u, v, seed + 5, 5, 0.0006f);
        g *= 1f - 0.6f * crack;
        var c = new Color(g, g * 0.99f, g * 0.955f);
        return Color.Lerp(c, new Color(0.36f, 0.38f, 0.28f), stain * Smooth(0.55f, 0.75f, Fbm(u, v, seed + 6, 8, 2)) * 0.4f);
    });

    /// <summary>Old paint on steel giving way to rust: flaking at the edges of the patches, pitted, and bleeding down in streaks.</summary>
    public static Texture2D Rust() => Paint("rust", Size, (u, v) =>
    {
        const int seed = 15;
        float patches = Fbm(u, v, seed, 6, 5);
        float streak = Streaks(u, v, seed + 1, 40, 2, 3);
        float rust = Smooth(0.46f, 0.52f, patches + (streak - 0.5f) * 0.35f);
        var paint = Color.Lerp(new Color(0.30f, 0.36f, 0.32f), new Color(0.42f, 0.46f, 0.40f), Fbm(u, v, seed + 2, 16, 3));
        paint = Scale(paint, 0.85f + 0.3f * Fbm(u, v, seed + 3, 96, 2));
        var oxide = Color.Lerp(new Color(0.36f, 0.15f, 0.06f), new Color(0.66f, 0.34f, 0.12f), Fbm(u, v, seed + 4, 48, 3));
        if (Noise.Hash((int)(u * Size), (int)(v * Size), seed + 5) > 0.97f) oxide = Scale(oxide, 0.5f);
        // A pale rim of lifted paint where the rust meets it.
        float rim = Smooth(0.40f, 0.46f, patches + (streak - 0.5f) * 0.35f) * (1f - rust);
        var c = Color.Lerp(paint, oxide, rust);
        return Color.Lerp(c, new Color(0.55f, 0.54f, 0.48f), rim * 0.5f);
    });

    /// <summary>Worn asphalt: dark binder and pale stones, tar-sealed cracks in a loose network, and a patch or two.</summary>
    public static Texture2D Asphalt() => Paint("asphalt", Size, (u, v) => AsphaltAt(u, v, lines: false));

    /// <summary>The same asphalt with a road's worn white lines: a dashed middle along V and solid edges.</summary>
    public static Texture2D AsphaltLines() => Paint("asphalt_lines", Size, (u, v) => AsphaltAt(u, v, lines: true));

    static Color AsphaltAt(float u, float v, bool lines)
    {
        const int seed = 19;
        float g = 0.20f + (Fbm(u, v, seed, 8, 4) - 0.5f) * 0.08f;
        float stone = Noise.Hash((int)(u * Size), (int)(v * Size), seed + 1);
        g += stone > 0.9f ? 0.12f * (stone - 0.9f) * 10f : (stone - 0.5f) * 0.04f;
        float patchU = u * 2f - MathF.Floor(u * 2f), patchV = v * 3f - MathF.Floor(v * 3f);
        bool patched = Noise.Hash((int)(u * 2f), (int)(v * 3f), seed + 2) > 0.75f && patchU > 0.2f && patchU < 0.7f && patchV > 0.15f && patchV < 0.6f;
        if (patched) g = 0.14f + (Fbm(u, v, seed + 3, 32, 2) - 0.5f) * 0.04f;
        float crack = Crack(u, v, seed + 4, 4, 0.0008f);
        g = g * (1f - 0.7f * crack);
        var c = new Color(g, g, g * 1.04f);
        if (!lines) return c;
        float wear = Smooth(0.3f, 0.5f, Fbm(u, v, seed + 5, 32, 3));
        bool middle = MathF.Abs(u - 0.5f) < 0.008f && v - MathF.Floor(v) < 0.5f;
        bool edge = MathF.Abs(u - 0.06f) < 0.01f || MathF.Abs(u - 0.94f) < 0.01f;
        return middle || edge ? Color.Lerp(c, new Color(0.78f, 0.77f, 0.70f), wear * (1f - crack)) : c;
    }

    /// <summary>Grass seen from standing height: blades in three greens, dry yellow patches, clover and bare earth.</summary>
    public static Texture2D Grass() => Paint("grass", Size, (u, v) =>
    {
        const int seed = 12;
        float blades = Streaks(u, v, seed, 128, 32, 2) * 0.6f + Streaks(u, v, seed + 1, 32, 128, 2) * 0.4f;
        float patches = Fbm(u, v, seed + 2, 4, 4);
        float dry = Smooth(0.55f, 0.75f, Fbm(u, v, seed + 3, 6, 3));
        var green = Color.Lerp(new Color(0.13f, 0.24f, 0.07f), new Color(0.33f, 0.47f, 0.16f), patches);
        var c = Color.Lerp(green, new Color(0.52f, 0.47f, 0.24f), dry * 0.8f);
        c = Scale(c, 0.7f + 0.55f * blades);
        float clover = Smooth(0.72f, 0.8f, Fbm(u, v, seed + 4, 16, 2));
        c = Color.Lerp(c, new Color(0.16f, 0.32f, 0.10f), clover * 0.7f);
        float bare = Smooth(0.7f, 0.78f, Fbm(u, v, seed + 5, 8, 3));
        return Color.Lerp(c, Scale(new Color(0.33f, 0.26f, 0.18f), 0.8f + 0.3f * blades), bare);
    });

    /// <summary>
    /// Thin cracks where neighbouring cells of a jittered grid meet, only where a slow noise lets
    /// them run, so they wander and stop as real cracks do: 1 on a crack, 0 away from one.
    /// </summary>
    static float Crack(float u, float v, int seed, int cells, float width)
    {
        float x = u * cells, y = v * cells;
        int cx = (int)MathF.Floor(x), cy = (int)MathF.Floor(y);
        float first = float.MaxValue, second = float.MaxValue;
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                int gx = cx + dx, gy = cy + dy;
                int wx = ((gx % cells) + cells) % cells, wy = ((gy % cells) + cells) % cells;
                float px = gx + Noise.Hash(wx, wy, seed), py = gy + Noise.Hash(wx, wy, seed + 1);
                float d = MathF.Sqrt((px - x) * (px - x) + (py - y) * (py - y));
                if (d < first) { second = first; first = d; }
                else if (d < second) second = d;
            }
        }
        float wobble = (Fbm(u, v, seed + 2, 64, 3) - 0.5f) * 0.05f;
        float onEdge = 1f - Smooth(0f, width * cells * 4f, second - first + wobble);
        float runs = Smooth(0.45f, 0.6f, Fbm(u, v, seed + 3, 4, 3));
        return onEdge * runs;
    }
}
