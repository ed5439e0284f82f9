/*
 * Runs ArtefactSpawner with the real artefact templates on a RigStage and watches what lies in the
 * world over time. A test configures an inactive spawner through the helper, activates it, steps
 * the stage and then counts the ArtefactImpulse components. Covered are the first batch, the
 * periodic replacement with its log line, artefacts that were taken, and the choice of way points.
 * The last test places single artefacts without a spawner and measures their hops.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Physics;

namespace Tarvo.Tests.Anomalies;

/// <summary>Spawners of the real artefact templates on a floor of the game's own world.</summary>
public class ArtefactTests
{
    static readonly string[] Kinds = ["Artefacts/Ember", "Artefacts/Glint", "Artefacts/Moss"];
    const string RespawnLine = "Артефакты на точке Field заспавнены";

    /// <summary>
    /// Returns the spawner on an inactive object, so its fields are filled in before it starts; the
    /// caller must activate it. The way points are children of that object, 4 m apart along X at a
    /// height of 0.5 m, clear of the player at the origin.
    /// </summary>
    static ArtefactSpawner Spawner(RigStage stage, int max, int start, float period, int ways = 3)
    {
        var field = stage.World.CreateObject("Field");
        field.SetActive(false);
        var spawner = field.AddComponent<ArtefactSpawner>();
        spawner.MaxArtefacts = max;
        spawner.StartArtefactNum = start;
        spawner.TimeToNewRespawn = period;
        // The order of Kinds matters: a nonzero start number is an index into this array, so 2
        // brings Moss, while 0 asks for a full batch.
        spawner.artefacts_prefab = Kinds.Select(k => stage.World.Assets.Get<SceneObject>(k)!).ToArray();
        spawner.Way = Enumerable.Range(0, ways).Select(i =>
        {
            var way = stage.World.CreateObject($"Way{i}", field);
            way.Transform.Position = new Vector3(20f + 4f * i, 0.5f, 20f);
            return way;
        }).ToArray();
        return spawner;
    }

    /// <summary>
    /// Counts whatever carries ArtefactImpulse in the world, including an artefact that was taken
    /// and now hangs under the player.
    /// </summary>
    static List<ArtefactImpulse> Lying(RigStage stage) => stage.World.FindObjectsOfType<ArtefactImpulse>().ToList();

    [Theory]
    // batch size, start artefact, artefacts at start
    [InlineData(4, 0, 4)]
    [InlineData(0, 0, 0)]
    [InlineData(4, 2, 1)]
    [InlineData(3, 1, 1)]
    public void The_start_brings_a_full_batch_or_the_one_start_artefact(int max, int start, int expected)
    {
        using var stage = new RigStage();
        var spawner = Spawner(stage, max, start, period: 100f);
        spawner.SceneObject.SetActive(true);
        stage.Step(2);
        var lying = Lying(stage);
        Assert.Equal(expected, lying.Count);
        if (start != 0) Assert.Equal(Kinds[start].Split('/')[1], lying[0].SceneObject.Name);
        Assert.All(lying, a => Assert.Equal("Item", a.SceneObject.Tag));
        Assert.Empty(stage.Errors);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void Every_period_a_new_batch_comes_with_its_log_line_and_replaces_the_one_nobody_took(int max)
    {
        using var stage = new RigStage();
        var spawner = Spawner(stage, max, 0, period: 2f);
        spawner.SceneObject.SetActive(true);
        stage.Step(2);
        var first = Lying(stage).Select(a => a.SceneObject).ToList();
        Assert.Equal(max, first.Count);
        var produced = new HashSet<SceneObject>(first);

        for (int n = 1; n <= 3; n++)
        {
            // Activation came two frames before the first of these waits, so the n-th respawn at
            // 2n seconds falls just inside round n and the log holds exactly n lines. With a batch
            // size of 0 the line is still expected, though nothing spawns.
            stage.StepSeconds(2f);
            foreach (var a in Lying(stage)) produced.Add(a.SceneObject);
            Assert.Equal(n, stage.Log.Count(e => e.Message == RespawnLine));
            Assert.Equal(max, Lying(stage).Count);
        }
        // The set holds distinct objects: the first batch plus three replacements, 4 * 3 = 12 for
        // a size of 3. Reusing old objects would give fewer.
        Assert.Equal(4 * max, produced.Count);
        Assert.All(first, a => Assert.False(a.IsAlive));
    }

    [Fact]
    public void A_taken_artefact_stays_with_whoever_took_it_when_the_next_batch_comes()
    {
        using var stage = new RigStage();
        var spawner = Spawner(stage, 2, 0, period: 2f);
        spawner.SceneObject.SetActive(true);
        stage.Step(2);
        var taken = Lying(stage)[0].SceneObject;
        var picked = Lying(stage)[1].SceneObject;
        // Two ways of being taken: this one is moved under the player, the other is destroyed, as
        // when an item is consumed.
        taken.Transform.SetParent(stage.Player.Transform);
        stage.World.Destroy(picked);
        stage.StepSeconds(2.1f);
        Assert.True(taken.IsAlive);
        // The new batch of 2 plus the one the player carries. The respawn must also cope with the
        // destroyed one without failing.
        Assert.Equal(3, Lying(stage).Count);
    }

    [Fact]
    public void With_one_way_point_every_artefact_lands_on_it()
    {
        using var stage = new RigStage();
        var spawner = Spawner(stage, 5, 0, period: 100f, ways: 1);
        spawner.SceneObject.SetActive(true);
        // A single frame, so the artefacts are measured before their hops can carry them off the
        // point; 0.2 m allows for small movement.
        stage.Step(1);
        Assert.All(Lying(stage), a => Assert.True(Vector3.Distance(a.Transform.Position, spawner.Way[0].Transform.Position) < 0.2f));
    }

    [Theory]
    [InlineData("Artefacts/Ember")]
    [InlineData("Artefacts/Glint")]
    [InlineData("Artefacts/Moss")]
    public void An_artefact_hops_twice_a_second_with_a_burst_each_time(string kind)
    {
        using var stage = new RigStage();
        var artefact = stage.Place(kind, new Vector3(5f, 0.3f, 5f));
        var impulse = artefact.GetComponent<ArtefactImpulse>()!;
        var body = artefact.GetComponent<Rigidbody>()!;
        Assert.Equal(0.5f, impulse.CoolDown);
        Assert.Equal(Tarvo.Engine.Physics.Layers.MaskOf(GameLayers.Artefact), Tarvo.Engine.Physics.Layers.MaskOf(artefact.Layer));
        stage.Step(2);
        Assert.True(impulse.particleSystem!.isPlaying);
        // Each hop starts a new burst of glow: the particle count jumps by the burst at once.
        int bursts = 0;
        int previous = impulse.particleSystem.particleCount;
        float highest = 0f;
        // 120 frames are 2 s, which at a cool-down of 0.5 s gives about four hops; 3 to 5 are
        // accepted because the first may fall on either side of the start.
        for (int i = 0; i < 120; i++)
        {
            stage.Step();
            int count = impulse.particleSystem.particleCount;
            // A jump of at least 6 particles within one frame marks a burst, which separates it
            // from smaller changes in the count.
            if (count - previous >= 6) bursts++;
            previous = count;
            highest = MathF.Max(highest, artefact.Transform.Position.Y);
        }
        Assert.InRange(bursts, 3, 5);
        // Twice the starting height of 0.3 m, so resting or trembling on the floor does not pass.
        Assert.True(highest > 0.6f, $"it only rose to {highest} m");
        Assert.Empty(stage.Errors);
    }
}
