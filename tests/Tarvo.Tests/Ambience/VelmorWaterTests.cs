/*
 * Covers the marsh water from two sides: the running world, where the material the pools share is
 * watched over 600 steps, and the recipes that make the distortion textures, whose pixels are
 * sampled.
 */
using Tarvo.Engine;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Recipes;
using Tarvo.Tests.Game;

namespace Tarvo.Tests.Ambience;

public sealed class VelmorWaterTests : IDisposable
{
    readonly TestPlatform _platform = new();

    public void Dispose() => _platform.Dispose();

    [Fact]
    public void The_marsh_pools_share_one_water_whose_distortion_moves_through_different_frames()
    {
        var (world, errors) = _platform.Open(2, seed: 3);
        var pools = world.Find("Velmor/Marsh")!.GetComponentsInChildren<MeshRenderer>();
        Assert.True(pools.Count >= 3, $"{pools.Count} pools");
        var water = pools[0].sharedMaterial!;
        Assert.All(pools, p => Assert.Same(water, p.sharedMaterial));

        var seen = new List<Texture2D>();
        for (int i = 0; i < 600; i++)
        {
            world.Step(1f / 60f);
            // Records a frame only when it differs from the last one recorded, so the count is of
            // changes, not steps; a step with no texture set is skipped.
            if (water.GetTexture(WaterAnimation.DistortionProperty) is { } frame && (seen.Count == 0 || seen[^1] != frame)) seen.Add(frame);
        }
        Assert.Empty(errors);
        // Ten seconds go round the eight frames more than once, each frame shown for a while.
        Assert.InRange(seen.Count, 9, 120);
        Assert.Equal(8, seen.Select(t => t.Name).Distinct().Count());
    }

    [Fact]
    public void Distortion_frames_differ_from_one_another_and_push_both_ways()
    {
        var a = TextureRecipes.Make("ripple_0")!;
        var b = TextureRecipes.Make("ripple_4")!;
        // ripple_8 is past the last of the eight frames, so the recipe gives null rather than
        // wrapping round.
        Assert.Null(TextureRecipes.Make("ripple_8"));
        float changed = 0f, low = 1f, high = 0f;
        for (int y = 0; y < a.Height; y += 4)
        {
            for (int x = 0; x < a.Width; x += 4)
            {
                var p = a.GetPixel(x, y);
                changed += MathF.Abs(p.R - b.GetPixel(x, y).R);
                low = MathF.Min(low, p.R);
                high = MathF.Max(high, p.R);
            }
        }
        Assert.True(changed > 1f, $"frames 0 and 4 differ by {changed}");
        // 0.5 is the middle of the channel, so red on both sides of it means a push in both
        // directions.
        Assert.True(low < 0.5f && high > 0.5f, $"red runs {low:0.00}..{high:0.00}");
    }
}
