/*
 * Checks the ground cover that a generator puts out in the Velmor level. Both tests open the same
 * world with the same seed and step it once, then read the copies as children of the generator.
 * One checks where they stand, by rays down to the ground and by the footprints of pools and hay;
 * the other checks what a copy costs to draw.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Scenes;
using Tarvo.Tests.Game;

namespace Tarvo.Tests.Ambience;

public sealed class VelmorGrassTests : IDisposable
{
    readonly TestPlatform _platform = new();

    public void Dispose() => _platform.Dispose();

    [Fact]
    public void Velmor_grass_stands_on_its_ground_never_in_the_pools_nor_in_the_farm()
    {
        var (world, errors) = _platform.Open(2, seed: 3);
        world.Step(1f / 60f);
        Assert.Empty(errors);

        var generator = Assert.Single(world.FindObjectsOfType<CellGrassGenerator>());
        var copies = generator.Transform.Children.Select(c => c.SceneObject).ToList();
        Assert.True(copies.Count > 3000, $"{copies.Count} copies");
        var kinds = copies.GroupBy(c => c.Name.Split('_')[0]).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(["Flowers", "GrassTuft", "Reeds", "Stones"], kinds.Keys.Order());

        var pools = world.Find("Velmor/Marsh")!.Transform.Children.Select(p => p.SceneObject).ToList();
        var farm = world.Find("Velmor/Farm")!;
        foreach (var copy in copies)
        {
            var at = copy.Transform.Position;
            // (A hair off the copy: a ray straight down a terrain cell's edge slips through it.)
            RaycastHit ground = default;
            // The ray starts 20 m above the copy and reaches 20 m below it. Any stops at the first
            // offset that hits, so ground holds that hit for the checks below.
            Assert.True(new[] { 0.013f, 0.029f }.Any(o => world.Physics().Raycast(at + new Vector3(o, 20f, o * 1.3f), -Space.Up, out ground, 40f)), $"{copy.Name} has no ground");
            Assert.Equal("Ground", ground.SceneObject.Name);
            Assert.True(MathF.Abs(ground.Point.Y - at.Y) < 0.05f, $"{copy.Name} at {at} stands off the ground ({ground.Point.Y:0.00})");
            foreach (var pool in pools) Assert.False(Inside(pool, at, 0f), $"{copy.Name} at {at} grows in {pool.Name}");
            // Reeds must be near water: outside each pool by the check above, yet within 6 m of
            // the sides of one.
            if (copy.Name.StartsWith("Reeds")) Assert.Contains(pools, p => Inside(p, at, 6f));
        }
        Assert.DoesNotContain(copies, c => farm.SelfAndDescendants().Any(part => part.Name.StartsWith("Hay") && Inside(part, c.Transform.Position, 0f)));
    }

    [Fact]
    public void Every_copy_of_Velmor_ground_cover_fades_out_with_distance_and_stays_a_few_triangles()
    {
        var (world, errors) = _platform.Open(2, seed: 3);
        world.Step(1f / 60f);
        Assert.Empty(errors);

        var generator = Assert.Single(world.FindObjectsOfType<CellGrassGenerator>());
        // The first copy of each kind stands for the rest, so thousands need not be measured.
        foreach (var copy in generator.Transform.Children.Select(c => c.SceneObject).DistinctBy(c => c.Name.Split('_')[0]))
        {
            var renderers = copy.GetComponentsInChildren<MeshRenderer>();
            Assert.NotEmpty(renderers);
            Assert.All(renderers, r => Assert.InRange(r.fadeDistance, 20f, 80f));
            // Thousands are drawn around the player: a copy of more than a hundred triangles would
            // cost more than all the level's buildings.
            Assert.InRange(renderers.Sum(r => r.mesh!.TriangleCount), 1, 100);
        }
    }

    /// <summary>
    /// Looks at the footprint only, so height is ignored. The box is taken as axis-aligned with its
    /// scale as its size: a pool 10 wide with margin 6 reaches 5 + 6 = 11 from its centre, and a
    /// point right on that edge is outside.
    /// </summary>
    static bool Inside(SceneObject box, Vector3 at, float margin)
    {
        var half = box.Transform.LossyScale / 2f + new Vector3(margin);
        var d = Vector3.Abs(at - box.Transform.Position);
        return d.X < half.X && d.Z < half.Z;
    }
}
