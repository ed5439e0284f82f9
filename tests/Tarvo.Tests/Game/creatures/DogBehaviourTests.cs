/*
 * Takes a dog through its states on the plain combat stage: walking its way points, roused by
 * nearness or by sight, chasing, biting, and holding where it last knew the player to be. Each
 * test sets the player's place in the CombatStage constructor, adds the dog, steps some frames and
 * reads the dog's flags, agent and animation. The dog starts out looking along +Z, so a player at
 * negative Z is behind it and one at positive Z is in view. CanSeeTarget is only asked after a
 * first step, in which the dog looks up its target.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Animation;
using Tarvo.Engine.Navigation;

namespace Tarvo.Tests.Combat;

public class DogBehaviourTests
{
    [Fact]
    public void Player_close_behind_an_unseeing_dog_rouses_it_and_is_bitten_every_cool_down()
    {
        var stage = new CombatStage(new Vector3(0f, 0f, -0.5f));
        var dog = stage.AddDog(Vector3.Zero);

        stage.Step();

        // Sight fails here, so nearness alone must have roused the dog.
        Assert.False(dog.CanSeeTarget());
        Assert.True(dog.agressive);
        Assert.Equal(90f, stage.Stats.life);
        Assert.Equal(0f, dog.agent!.speed);
        Assert.StartsWith("attack_", dog.anim!.CurrentState);

        // The first bite fell in the first frame. None may follow by 0.9 s and one must by 1.05 s,
        // which puts the cool-down between the two.
        stage.StepSeconds(0.9f);
        Assert.Equal(90f, stage.Stats.life);
        stage.StepSeconds(0.15f);
        Assert.Equal(80f, stage.Stats.life);
    }

    /// <summary>
    /// The rows sit on the limits: exactly 3 m still rouses, exactly 0.9 m still means a chase, and
    /// one centimetre less turns the chase into a bite.
    /// </summary>
    [Theory]
    // player distance behind the dog, roused, chased (run), bitten
    [InlineData(3.01f, false, false, false)]
    [InlineData(3f, true, true, false)]
    [InlineData(0.9f, true, true, false)]
    [InlineData(0.89f, true, false, true)]
    public void Nearness_rouses_at_the_detection_distance_and_bites_only_below_the_bite_distance(float behind, bool roused, bool chased, bool bitten)
    {
        var stage = new CombatStage(new Vector3(0f, 0f, -behind));
        var dog = stage.AddDog(Vector3.Zero);

        stage.Step();

        Assert.Equal(roused, dog.agressive);
        Assert.Equal(chased, dog.anim!.GetBool("run"));
        Assert.Equal(bitten, stage.Stats.life < 100f);
        if (chased)
        {
            Assert.Equal(stage.Player.Transform.Position, dog.agent!.destination);
            Assert.Equal(dog.going_speed, dog.agent.speed);
            Assert.Equal(360f, dog.eye_fov);
        }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_player_at_exactly_half_the_field_of_view_is_not_seen(bool widenByOneStep, bool seen)
    {
        // Off to the side and slightly behind, more than 8 m away, the player neither comes near
        // nor into view. Were the dog roused, the chase would set eye_fov to 360 and spoil the
        // measurement.
        var stage = new CombatStage(new Vector3(8f, 0f, -1f));
        var dog = stage.AddDog(Vector3.Zero);
        stage.Step();
        Assert.False(dog.agressive);

        var eye = dog.EnemyEye!;
        // Twice the angle to the player is the field of view whose half is exactly that angle, so
        // he stands right on the edge.
        float edge = 2f * Space.Angle(eye.Forward, stage.Player.Transform.Position - eye.Position);
        // BitIncrement gives the next larger float, the smallest widening there is. That this
        // alone makes him visible shows that the angle must be strictly less than half the field.
        dog.eye_fov = widenByOneStep ? MathF.BitIncrement(edge) : edge;

        Assert.Equal(seen, dog.CanSeeTarget());
    }

    [Fact]
    public void After_its_first_chase_a_dog_sees_all_round_but_not_straight_behind_its_eye()
    {
        // Ten metres ahead is beyond the nearness distance, so here it is sight that starts the
        // chase.
        var stage = new CombatStage(new Vector3(0f, 0f, 10f));
        var dog = stage.AddDog(Vector3.Zero);
        // The eye keeps its rest pose: the idle animation would tilt it off the straight line behind.
        dog.GetComponent<Animator>()!.Enabled = false;
        stage.Step();
        Assert.True(dog.agressive);
        Assert.Equal(360f, dog.eye_fov);

        // With the agent on, the dog would run off again during the steps below and the angles
        // would no longer be known.
        dog.agent!.Enabled = false;
        dog.Transform.Position = Vector3.Zero;
        dog.Transform.Rotation = Quaternion.Identity;
        stage.Player.Transform.Position = new Vector3(8f, 0f, 0f);
        // Colliders follow their objects at the next physics step.
        stage.Step(2);
        // The dog starts with 70 degrees to either side, so at more than 90 he is seen only thanks
        // to the widened field.
        Assert.True(Space.Angle(dog.EnemyEye!.Forward, stage.Player.Transform.Position - dog.EnemyEye.Position) > 90f);
        Assert.True(dog.CanSeeTarget());
        // Straight behind the eye, at its own height: 180 degrees is not below half of 360.
        // The body would hide the player anyway, so it is taken out of the line.
        dog.Transform.Find("body/Torso")!.SceneObject.SetActive(false);
        // With the collider centred on its object and the object at the eye's height, the line
        // from the eye to the player runs level and straight back.
        stage.Player.GetComponent<Tarvo.Engine.Physics.BoxCollider>()!.center = Vector3.Zero;
        stage.Player.Transform.Position = new Vector3(0f, dog.EnemyEye!.Position.Y, -8f);
        stage.Step(2);
        Assert.False(dog.CanSeeTarget());
    }

    [Fact]
    public void A_roused_dog_that_loses_sight_runs_to_the_last_place_it_was_given_and_holds_there()
    {
        var stage = new CombatStage(new Vector3(0f, 0f, 10f));
        var dog = stage.AddDog(Vector3.Zero);
        stage.Step();
        var lastSeen = stage.Player.Transform.Position;
        Assert.Equal(lastSeen, dog.agent!.destination);

        // The jump takes him far out of sight, so the destination is no longer renewed and the dog
        // goes on to the old one, 10 m from its start.
        stage.Player.Transform.Position = new Vector3(0f, 0f, 60f);
        stage.StepSeconds(6f);

        Assert.True(dog.agressive);
        Assert.Equal(lastSeen, dog.agent.destination);
        // Arrival does not end the chase: a roused dog keeps the run animation even while it
        // stands at the spot.
        Assert.Equal("run", dog.anim!.CurrentState);
        Assert.True(Vector3.Distance(dog.Transform.Position, lastSeen) < 0.5f);
        Assert.Equal(100f, stage.Stats.life);
    }

    [Fact]
    public void An_unroused_dog_walks_its_way_points_and_picks_another_on_arrival()
    {
        // About 70 m away, the player can rouse the dog neither by nearness nor by sight, which
        // leaves it to its way points.
        var stage = new CombatStage(new Vector3(50f, 0f, -50f));
        var dog = stage.AddDog(Vector3.Zero);
        var a = stage.World.CreateObject("WayA").Transform;
        a.Position = new Vector3(0f, 0f, 4f);
        // With a single way point the pick is certain, so CurrentWay can be checked, and after
        // arrival there is nowhere else to walk and the dog idles.
        dog.Ways = [a];
        stage.Step();

        Assert.Equal(a, dog.CurrentWay);
        Assert.Equal("walk", dog.anim!.CurrentState);
        Assert.Equal(dog.MinSpeed, dog.agent!.speed);
        stage.StepSeconds(5f);
        Assert.Equal("idle", dog.anim.CurrentState);
        Assert.False(dog.agressive);
    }

    [Fact]
    public void Without_a_player_the_dog_keeps_looking_for_one_and_does_nothing_else()
    {
        var stage = new CombatStage(Vector3.Zero);
        // The dog finds its player by tag. He stands 1 m behind it, near enough to rouse it at
        // once, so a calm dog proves that it has no target.
        stage.Player.Tag = "Untagged";
        var dog = stage.AddDog(new Vector3(0f, 0f, 1f));
        stage.Step(3);
        Assert.Null(dog.Target);
        Assert.False(dog.agressive);
        Assert.Equal("idle", dog.anim!.CurrentState);

        stage.Player.Tag = "Player";
        stage.Step();
        Assert.Same(stage.Player, dog.Target);
        Assert.True(dog.agressive);
    }

    [Fact]
    public void The_debug_shapes_show_the_nearness_sphere_and_the_edges_of_sight()
    {
        var stage = new CombatStage(new Vector3(50f, 0f, -50f));
        var dog = stage.AddDog(Vector3.Zero);
        stage.Step();

        var shapes = dog.DebugShapes;
        var eye = dog.EnemyEye!;
        Assert.Equal(dog.DetectionDistance, shapes.NearnessRadius);
        Assert.Equal(20f, Vector3.Distance(shapes.Eye, shapes.LeftEdgeEnd), 3);
        Assert.Equal(70f, Space.Angle(eye.Forward, shapes.LeftEdgeEnd - shapes.Eye), 2);
        Assert.Equal(70f, Space.Angle(eye.Forward, shapes.RightEdgeEnd - shapes.Eye), 2);
        // The two edges have equal angles, so only this tells left from right: the step from the
        // right end to the left one must go against the eye's right.
        Assert.True(Vector3.Dot(shapes.LeftEdgeEnd - shapes.RightEdgeEnd, eye.Right) < 0f);
    }
    [Fact]
    public void An_unroused_dog_goes_on_from_way_point_to_way_point()
    {
        var stage = new CombatStage(new Vector3(50f, 0f, -50f));
        var dog = stage.AddDog(Vector3.Zero);
        var a = stage.World.CreateObject("WayA").Transform;
        a.Position = new Vector3(0f, 0f, 4f);
        var b = stage.World.CreateObject("WayB").Transform;
        b.Position = new Vector3(4f, 0f, 0f);
        dog.Ways = [a, b];
        // A set ignores repeated visits, so the count reaches 2 only when both points were
        // visited, in whatever order the dog picks them.
        var reached = new HashSet<Transform>();
        for (int frame = 0; frame < 40 * 60; frame++)
        {
            stage.Step();
            foreach (var way in dog.Ways)
            {
                if (Vector3.Distance(way.Position, dog.Transform.Position) < 1f) reached.Add(way);
            }
        }
        Assert.Equal(2, reached.Count);
        Assert.False(dog.agressive);
    }

    [Fact]
    public void A_dog_whose_player_is_gone_takes_the_next_one_tagged_player()
    {
        var stage = new CombatStage(new Vector3(0f, 0f, -0.5f));
        var dog = stage.AddDog(Vector3.Zero);
        stage.Step();
        Assert.Same(stage.Player, dog.Target);

        stage.World.Destroy(stage.Player);
        var next = stage.World.CreateObject("NextPlayer");
        next.Tag = "Player";
        // At 2.5 m the new player is inside the detection distance but outside the bite distance,
        // so the dog chases and its destination shows whom it is after.
        next.Transform.Position = new Vector3(0f, 0f, 2.5f);
        stage.Step(2);

        Assert.Same(next, dog.Target);
        Assert.Equal(next.Transform.Position, dog.agent!.destination);
    }
}
