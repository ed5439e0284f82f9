/*
 * Gives tests a headless world from GameFixture with a floor and a player whose components are
 * already configured. A test steers through Stick, advances time through Game and reads the
 * outcome from Mover, Stats or Controller. The fixture owns Game, so it has to be disposed to
 * remove the preference folder.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Physics;

namespace Tarvo.Tests.Game;

/// <summary>A player standing on a wide floor, built as the levels build him, with authored values of a plausible gait.</summary>
sealed class PlayerFixture : IDisposable
{
    public readonly GameFixture Game;
    public readonly SceneObject Player;
    public readonly PlayerController Controller;
    public readonly PlayerStats Stats;
    public readonly CharacterController Mover;

    public PlayerFixture(int seed = 7)
    {
        Game = new GameFixture(seed);
        var floor = Game.World.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);

        // Built outside the world and joined to it by the Add call below, so the components
        // already hold their values when the world first meets them.
        var player = new SceneObject("Player") { Tag = "Player" };
        // The floor's top is at y = 0 and half the 1.6 capsule is 0.8, so 0.81 starts him 0.01
        // above it.
        player.Transform.Position = new Vector3(0f, 0.81f, 0f);
        Mover = player.AddComponent<CharacterController>();
        Mover.height = 1.6f;
        Mover.radius = 0.35f;
        player.AddComponent<AudioSource>().playOnAwake = false;
        Stats = player.AddComponent<PlayerStats>();
        Stats.life = 100f;
        Stats.energy = 100f;
        Controller = player.AddComponent<PlayerController>();
        Controller.m_WalkSpeed = 5f;
        Controller.m_RunSpeed = 8f;
        Controller.m_RunstepLenghten = 0.7f;
        Controller.m_JumpSpeed = 5f;
        Controller.m_StickToGroundForce = 10f;
        Controller.m_GravityMultiplier = 2f;
        Controller.m_StepInterval = 5f;
        Controller.m_FootstepSounds = [Clip("a"), Clip("b"), Clip("c"), Clip("d")];
        Controller.m_JumpSound = Clip("jump");
        Controller.m_LandSound = Clip("land");
        Game.World.Add(player);
        Player = player;
    }

    public static AudioClip Clip(string name) => AudioClip.Silent(name, 0.3f, 22050);

    public void Stick(float horizontal, float vertical)
    {
        Game.Input.GamepadAvailable = true;
        Game.Input.LeftStick = new Vector2(horizontal, vertical);
    }

    /// <summary>
    /// The vertical part is dropped so that jumping, falling and being pressed to the ground don't
    /// count as walking speed.
    /// </summary>
    public Vector3 HorizontalVelocity => GameFixture.Flat(Mover.Velocity);

    public void Dispose() => Game.Dispose();
}
