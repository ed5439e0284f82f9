using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Input;

namespace Tarvo.Tests.Combat;

/// <summary>Dogs of the real template against the real player rig: his capsule, his height, his mover.</summary>
[Collection(GameWorldsCollection.Name)]
public sealed class DogAgainstRigTests : AgainstTheRig
{
    /// <summary>A dog placed on the ground <paramref name="ahead"/> and <paramref name="side"/> metres from the player, looking the way given.</summary>
    DogAI DogBeside(float ahead, float side, bool facingPlayer) => _stage.AddBeside<DogAI>("Creatures/Dog", ahead, side, facingPlayer);

    [Theory]
    // where the dog starts (ahead, to the side) and whether it faces the player
    [InlineData(2.5f, 0f, true)]
    [InlineData(0f, -2f, false)]
    [InlineData(-1.6f, 0.8f, false)]
    public void A_roused_dog_beside_a_standing_player_bites_every_cool_down_and_never_carries_him(float ahead, float side, bool facing)
    {
        var dog = DogBeside(ahead, side, facing);
        var start = _stage.Player.Transform.Position;
        var bites = new List<(double At, float Loss)>();
        float before = _stage.Stats.life;
        for (int frame = 0; frame < 20 * 60 && _stage.Stats.life > 0f; frame++)
        {
            _stage.Step();
            if (_stage.Stats.life < before) bites.Add((_stage.World.Time.Now, before - _stage.Stats.life));
            before = _stage.Stats.life;
        }

        Assert.True(bites.Count >= 2, $"{bites.Count} bites");
        Assert.All(bites, b => Assert.Equal(dog.damage, b.Loss, 3));
        // After the first bite, one bite per cool-down while the player stands within reach.
        for (int i = 1; i < bites.Count; i++)
            Assert.InRange(bites[i].At - bites[i - 1].At, dog.attack_cool_down, dog.attack_cool_down + 2.5 / 60);
        Assert.True(Vector3.Distance(start, _stage.Player.Transform.Position) < 1f, $"pushed to {_stage.Player.Transform.Position} from {start}");
        // Biting, it looks at him.
        var toPlayer = Flat(_stage.Player.Transform.Position - dog.Transform.Position);
        Assert.True(Space.Angle(dog.Transform.Forward, toPlayer) < 5f, $"{Space.Angle(dog.Transform.Forward, toPlayer)} degrees off");
    }

    [Fact]
    public void A_bite_rears_the_dog_up_to_the_player_s_face_and_flashes_red_on_the_side_it_came_from()
    {
        var dog = DogBeside(0f, -1.3f, true);
        var flash = _stage.World.FindObjectOfType<BiteFlash>()!;
        var camera = _stage.World.FindWithTag("MainCamera")!.Transform;
        float highest = 0f;
        for (int frame = 0; frame < 30; frame++)
        {
            _stage.Step();
            highest = MathF.Max(highest, dog.EnemyEye!.Position.Y);
        }

        Assert.True(_stage.Stats.life < 100f);
        Assert.True(flash.Left!.color.A > 0.1f, $"left edge alpha {flash.Left.color.A}");
        Assert.Equal(0f, flash.Right!.color.A);
        Assert.True(highest > camera.Position.Y - 0.35f, $"the eye rose to {highest}, the camera is at {camera.Position.Y}");
        _stage.StepSeconds(1f);
        Assert.True(flash.Left.color.A < 0.1f, "the flash fades");
    }

    [Fact]
    public void A_dog_shot_to_exactly_zero_stops_lies_down_and_cries_once()
    {
        var dog = DogBeside(2f, 0f, true);
        _stage.StepSeconds(0.5f);
        Assert.True(_stage.Stats.life < 100f);
        // Four rifle hits of 25 on a life of 100.
        dog.actorLife!.life = 0f;
        _stage.Step();
        float lifeAtDeath = _stage.Stats.life;
        var root = dog.Transform.Position;
        _stage.StepSeconds(0.5f);
        var voice = dog.actorLife.voice!;
        Assert.Equal(dog.sound_die[0], voice.clip);
        // Played once: half a second into the cry, not started over every frame.
        Assert.InRange(voice.time, 0.4f, 0.6f);
        _stage.StepSeconds(3f);

        Assert.Equal(lifeAtDeath, _stage.Stats.life);
        Assert.True(dog.agent!.isStopped);
        Assert.False(dog.anim!.Enabled);
        Assert.Equal(root, dog.Transform.Position);
        var trunk = dog.actorLife.ragdollParts.OrderByDescending(p => p.mass).First();
        Assert.False(trunk.isKinematic);
        Assert.InRange(trunk.Transform.Position.Y, 0f, 0.5f);
        var lying = trunk.Transform.Position;
        _stage.StepSeconds(0.5f);
        Assert.True(Vector3.Distance(lying, trunk.Transform.Position) < 0.02f, $"the body still moves: {lying} to {trunk.Transform.Position}");
    }

    [Theory]
    // shift held, seconds of flight, whether the dog has bitten by then (walk 5 m/s, run 8, the dog 6.5)
    [InlineData(false, 5f, true)]
    [InlineData(true, 2.5f, false)]
    public void A_dog_catches_a_walking_player_and_loses_a_runner_who_pays_in_energy(bool run, float seconds, bool bitten)
    {
        var dog = DogBeside(-4f, 0f, true);
        _stage.Step();
        Assert.True(dog.agressive);
        _stage.Input.KeysDown.Add(Key.W);
        if (run) _stage.Input.KeysDown.Add(Key.LeftShift);
        float Gap() => Vector3.Distance(Flat(dog.Transform.Position), Flat(_stage.Player.Transform.Position));
        // Both at full speed after the first second.
        _stage.StepSeconds(1f);
        float gap = Gap();
        _stage.StepSeconds(seconds - 1f);

        Assert.Equal(bitten, _stage.Stats.life < 100f);
        if (!bitten) Assert.True(Gap() > gap + 1f, $"the runner kept {Gap()} m from {gap} m");
        Assert.Equal(run, _stage.Stats.energy < 50f);
    }
}
