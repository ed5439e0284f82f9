/*
 * Runs a combat bot through a small fight and expects it to finish with no error logged.
 * KarnetWorld builds the world from a seed and a log, giving the loader the scene text held here
 * in place of the level's own file. The bot and the world share that log, so an error from either
 * reaches the test's list.
 */
using Tarvo.Bots;
using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Navigation;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Resources;
using Tarvo.Engine.Scenes;

namespace Tarvo.Tests.Combat;

/// <summary>
/// The scene text nests by indentation, and the raw string drops the margin set by its closing
/// quotes, so the root object starts at column 0. References beginning with @ spell the full path
/// from that root, so renaming or moving an object means changing them as well.
/// </summary>
public class CombatBotTests
{
    /// <summary>
    /// Karnet as the fight needs it: ground, the player with his camera and hands, the weapon
    /// interface, a dog pack with its way points and the yard's crates.
    /// </summary>
    public const string Karnet = """
        object Karnet
          object Ground
            position 0 -0.5 0
            component BoxCollider
              size = 300 1 300
          object Player
            tag Player
            position 0 1 0
            component PlayerStats
              life = 100
            component PlayerController
              m_IsWalking = true
            component CharacterController
              height = 1.6
              radius = 0.4
            object Main Camera
              tag MainCamera
              position 0 0.7 0
              component Camera
                cullingMask = -257
              object GunCamera from Weapons/Hands
          object UI
            component Canvas
            object Crosshair from Weapons/Crosshair
            object AmmoText from Weapons/AmmoLabel
            object ScopePanel from Weapons/ScopePanel
            object WeaponButtons from Weapons/WeaponButtons
            object WeaponWheel from Weapons/WeaponWheel
              component Selector
                Knife = @Karnet/Player/Main Camera/GunCamera/Knife
                Gun1 = @Karnet/Player/Main Camera/GunCamera/Rifle
                Gun2 = @Karnet/Player/Main Camera/GunCamera/Shotgun
          object DogPackNorth
            position 30 0 32
            object Way1
              position 0 0 0
            object Way2
              position 8 0 4
            object Way3
              position 4 0 -6
            object Dog1 from Creatures/Dog
              position 0 0 0
              component DogAI
                Ways = [@Karnet/DogPackNorth/Way1, @Karnet/DogPackNorth/Way2, @Karnet/DogPackNorth/Way3]
            object Dog2 from Creatures/Dog
              position 2 0 1
              component DogAI
                Ways = [@Karnet/DogPackNorth/Way1, @Karnet/DogPackNorth/Way2, @Karnet/DogPackNorth/Way3]
          object Yard
            position 12 0 8
            object Stack from Props/CrateStack
            object Loose Crate from Props/Crate
              position 2 0.5 1
            object Barrel1 from Props/Barrel
              position -2 0.45 2
        """;

    static World KarnetWorld(int seed, GameLog log)
    {
        var world = new World(seed, log);
        var content = ContentFolder.Locate();
        // Only a path with this exact ending, case included, gets the short scene; other paths are
        // read from disk.
        SceneServices.Install(world, content, path => path.EndsWith("4-Karnet.scene", StringComparison.Ordinal) ? Karnet : File.ReadAllText(path));
        RenderAssets.Install(world);
        AudioSystem.Install(world);
        world.AddSystem(new NavigationSystem());
        return world;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2024)]
    public void The_combat_bot_kills_a_dog_sees_it_fall_and_vanish_then_breaks_a_crate(int seed)
    {
        var log = new GameLog();
        var errors = new List<string>();
        // Subscribed before KarnetWorld runs, so errors logged while the world is being set up are
        // caught too. Warnings and lower levels do not count.
        log.Written += e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        var bot = new CombatBot(KarnetWorld(seed, log), log);

        bool ok = bot.Play();

        // Both checks are needed: the bot can reach its last step although something logged an
        // error on the way. This one comes first because its message names the failed step along
        // with the errors.
        Assert.True(ok, $"failed at \"{bot.FailedStep}\": {string.Join(" | ", errors)}");
        Assert.Empty(errors);
    }
}
