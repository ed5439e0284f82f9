/*
 * Walks an AI_Test character along lists of way points and checks which points it leaves, how it
 * animates and when it stops; a last test checks how WaypointFix moves a small object tree. Points
 * lays out the way, Walker spawns the character and overwrites its settings, and Walk steps the
 * stage frame by frame to record departures. The settings go in before the next step, because the
 * tests judge the walker from its first frames. The shared xUnit collection keeps these tests from
 * running in parallel with others of the same collection.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Animation;

namespace Tarvo.Tests.Combat;

/// <summary>Way-point walkers of the real template on the rig's ground, and the way-point mirror.</summary>
[Collection(GameWorldsCollection.Name)]
public sealed class WalkerTests : AgainstTheRig
{
    static readonly Vector3 Far = new(30f, 0f, 30f);

    /// <summary>
    /// The points zigzag away from Far: three of them lie at offsets (4, 0, 0), (8, 0, 2) and (12,
    /// 0, 0). A count of 0 gives an empty list, not null.
    /// </summary>
    List<Transform> Points(int count)
    {
        var points = new List<Transform>();
        for (int i = 0; i < count; i++)
        {
            var p = _stage.World.CreateObject("Point" + i);
            p.Transform.Position = Far + new Vector3(4f * (i + 1), 0f, 2f * (i % 2));
            points.Add(p.Transform);
        }
        return points;
    }

    AI_Test Walker(List<Transform> points, int start, bool random, bool running = false)
    {
        _stage.Step(2);
        var walker = _stage.Spawn("Characters/Walker", Far, Far + Vector3.UnitX).GetComponent<AI_Test>()!;
        walker.Points = points;
        walker.isStay = false;
        walker.CurrentNum = start;
        walker.Random = random;
        walker.isRunning = running;
        return walker;
    }

    /// <summary>The points the walker left for the next one within <paramref name="seconds"/>, each checked to be reached.</summary>
    List<int> Walk(AI_Test walker, List<Transform> points, float seconds)
    {
        var reached = new List<int>();
        for (int f = 0; f < (int)(seconds * 60); f++)
        {
            // Index and point are both compared, because a random walk keeps CurrentNum at 0 and
            // shows a departure only through CurentPoint.
            int before = walker.CurrentNum;
            var was = walker.CurentPoint;
            _stage.Step();
            if (walker.CurrentNum == before && walker.CurentPoint == was) continue;
            // A change from null is the first choice of a point, so nothing has been left yet.
            if (was is null) continue;
            int index = points.IndexOf(was);
            // The position is read after the step that switched points, so 0.05 m is allowed
            // beyond the walker's own arrival distance.
            Assert.True(Vector3.Distance(Flat(walker.Transform.Position), Flat(was.Position)) < walker.minDistanceToTarget + 0.05f, $"left point {index} from {walker.Transform.Position}");
            reached.Add(index);
        }
        return reached;
    }

    [Theory]
    // authored starting point, points expected in order
    [InlineData(0, new[] { 0, 1, 2 })]
    [InlineData(2, new[] { 2 })]
    public void An_ordered_walk_visits_the_points_in_turn_and_stops_for_good_at_the_last(int start, int[] expected)
    {
        var points = Points(3);
        var walker = Walker(points, start, random: false);
        var reached = Walk(walker, points, 25f);

        Assert.Equal(expected, reached);
        Assert.True(walker.isStay);
        // The index ends one past the last point: 3 for three points, whichever point the walk
        // started from.
        Assert.Equal(points.Count, walker.CurrentNum);
        Assert.Equal(AI_Test.IdleState, walker.GetComponent<Animator>()!.CurrentState);
        var stoppedAt = walker.Transform.Position;
        _stage.StepSeconds(2f);
        Assert.True(Vector3.Distance(stoppedAt, walker.Transform.Position) < 0.3f);
    }

    [Theory]
    // running, the state it plays, its speed field
    [InlineData(false, AI_Test.WalkState)]
    [InlineData(true, AI_Test.RunState)]
    public void A_walker_walks_or_runs_at_his_own_speed(bool running, string state)
    {
        var points = Points(3);
        var walker = Walker(points, 0, random: false, running);
        var start = walker.Transform.Position;
        _stage.StepSeconds(1.5f);

        Assert.Equal(state, walker.GetComponent<Animator>()!.CurrentState);
        Assert.Equal(running ? walker.RunSpeed : walker.WalkSpeed, walker.agent!.speed);
        // Full speed for 1.5 s would cover 1.5 times the speed; a third of that is enough, which
        // leaves time for starting and turning.
        Assert.True(Vector3.Distance(start, walker.Transform.Position) > 0.5f * walker.agent.speed);
    }

    [Fact]
    public void A_random_walk_never_ends()
    {
        var points = Points(3);
        var walker = Walker(points, 0, random: true);
        var reached = Walk(walker, points, 30f);

        Assert.True(reached.Count >= 4, string.Join(",", reached));
        Assert.False(walker.isStay);
        // The index never advances here, so the departures above were found by the change of point
        // alone. Picking the same point twice running would not be counted.
        Assert.Equal(0, walker.CurrentNum);
    }

    [Theory]
    [InlineData(0, "no way points")]
    [InlineData(1, "a way of a single point")]
    public void A_walker_with_no_way_says_so_once_and_stands(int count, string complaint)
    {
        var errors = new List<string>();
        // Subscribed before the walker exists, so a complaint made while it spawns is caught too.
        _stage.World.Log.Written += e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        _stage.Errors.Expect("AI_Test.Points");
        var walker = Walker(Points(count), 0, random: false);
        var start = walker.Transform.Position;
        _stage.StepSeconds(1f);

        var error = Assert.Single(errors);
        Assert.Contains("Walker", error);
        Assert.Contains(complaint, error);
        Assert.True(Vector3.Distance(start, walker.Transform.Position) < 0.05f);
    }

    [Fact]
    public void The_way_point_mirror_turns_every_point_half_round_the_origin_and_leaves_the_root()
    {
        var root = _stage.World.CreateObject("Way");
        root.Transform.Position = new Vector3(5f, 1f, 2f);
        var a = _stage.World.CreateObject("A", root);
        a.Transform.Position = new Vector3(3f, 2f, -4f);
        // Nested starts (1, -1.5, 0) from A. A's half turn moves it to (-3, 2, 4) without rotating
        // it, which carries Nested to (-2, 0.5, 4); its own half turn then gives (2, 0.5, -4).
        var nested = _stage.World.CreateObject("Nested", a);
        nested.Transform.Position = new Vector3(4f, 0.5f, -4f);
        var hidden = _stage.World.CreateObject("Hidden", root);
        hidden.Transform.Position = new Vector3(7f, 0f, 7f);
        hidden.SetActive(false);
        var fix = _stage.World.CreateObject("Fix").AddComponent<WaypointFix>();
        // Set after the component is added but before the step, so the mirror has its root by the
        // time it runs.
        fix.obj = root;
        _stage.Step();

        Assert.Equal(new Vector3(5f, 1f, 2f), root.Transform.Position);
        Assert.Equal(new Vector3(-3f, 2f, 4f), a.Transform.Position);
        // Carried round with its parent first, then turned again itself.
        Assert.Equal(new Vector3(2f, 0.5f, -4f), Round(nested.Transform.Position));
        Assert.Equal(new Vector3(7f, 0f, 7f), hidden.Transform.Position);
        Assert.Equal(3, fix.points.Count);
    }

    /// <summary>
    /// Rounds to three decimals, since a position composed from parent and child may carry float
    /// error that an exact comparison would reject.
    /// </summary>
    static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
