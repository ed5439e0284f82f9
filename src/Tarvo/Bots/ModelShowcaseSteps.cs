using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Animation;
using Tarvo.Engine.Navigation;
using Tarvo.Engine.Physics;

namespace Tarvo.Bots;

/// <summary>
/// The models a player meets closest, for the showcase on Karnet: each weapon at the hip, then a
/// dog set down a few steps ahead, side on, walking, leaping to bite, and lying dead.
/// </summary>
public static class ModelShowcaseSteps
{
    static readonly string[] Weapons = ["Knife", "Pistol", "Rifle", "Shotgun", "ScopedRifle"];

    const float DogDistance = 2.6f;

    public static IEnumerable<BotStep> Steps()
    {
        yield return ArsenalBot.SkipIntro();
        foreach (var weapon in Weapons)
        {
            yield return Hold(weapon);
            yield return BotSteps.Pause($"let the {weapon} come up", 0.4f);
            yield return BotSteps.Picture($"{weapon} at the hip");
        }
        yield return Hold("none");
        SceneObject? dog = null;
        yield return new("set a dog down ahead of the player, side on", c => (dog = PlaceDog(c)) is not null, 3f);
        // Its behaviour starts first (it gives the dog its life), then it and the legs' agent rest.
        yield return new("still the dog", c => Still(dog, c), 2f);
        yield return new("the dog walks", c => Play(dog, "walk"), 1f);
        yield return BotSteps.Pause("let the dog stride", 0.55f);
        yield return BotSteps.Picture("dog walking");
        yield return new("the dog leaps to bite", c => Play(dog, "attack_0"), 1f);
        yield return BotSteps.Pause("let the leap reach its height", 0.22f);
        yield return BotSteps.Picture("dog attacking");
        yield return new("the dog dies", c => Kill(dog), 1f);
        yield return BotSteps.Pause("let the body fall and settle", 1.5f);
        yield return BotSteps.Picture("dead dog");
    }

    /// <summary>
    /// Puts one weapon in hand and the others away, whether or not the level's wheel holds it
    /// ("none": empty hands), as a camera stand dresses the scene; the game's own switching is
    /// played by the arsenal bot.
    /// </summary>
    static BotStep Hold(string weapon) => new(weapon == "none" ? "put the weapons away" : $"hold the {weapon}", c =>
    {
        var hands = c.World.Find("Karnet/Rig/Player/MainCamera/Hands");
        if (hands is null) return false;
        foreach (var gun in hands.GetComponentsInChildren<GunController>(includeInactive: true)) gun.SceneObject.SetActive(gun.SceneObject.Name == weapon);
        return true;
    }, 2f);

    /// <summary>A dog from its template on the ground ahead of the player's eyes, turned to show its flank.</summary>
    static SceneObject? PlaceDog(BotContext c)
    {
        var player = c.Player;
        var look = player?.GetComponentInChildren<PlayerLook>();
        if (player is null || look is null || c.World.Assets.Get<SceneObject>("Creatures/Dog") is not { } template) return null;
        var forward = player.Transform.Forward with { Y = 0f };
        forward = Vector3.Normalize(forward);
        var at = player.Transform.Position + forward * DogDistance;
        if (!c.World.Physics().Raycast(at + Space.Up * 2f, -Space.Up, out var ground, 6f, Layers.DefaultRaycastLayers, queryTriggers: false)) return null;
        look.cameraTargetRotation = Space.Euler(22f, 0f, 0f);
        return c.World.Spawn(template, ground.Point, Space.LookRotation(Vector3.Cross(Space.Up, forward)));
    }

    static bool Still(SceneObject? dog, BotContext c)
    {
        if (dog?.GetComponent<DogAI>() is not { } mind || c.StepTime < 0.1f) return false;
        mind.Enabled = false;
        if (dog.GetComponent<NavMeshAgent>() is { } agent) agent.Enabled = false;
        return true;
    }

    static bool Play(SceneObject? dog, string state)
    {
        if (dog?.GetComponent<Animator>() is not { } anim) return false;
        anim.Play(state);
        return true;
    }

    /// <summary>Ends the dog's life the way a last shot would: its behaviour wakes to find it dead and lets the body fall.</summary>
    static bool Kill(SceneObject? dog)
    {
        if (dog?.GetComponent<ActorLife>() is not { } life || dog.GetComponent<DogAI>() is not { } mind) return false;
        life.life = 0f;
        mind.Enabled = true;
        return true;
    }
}
