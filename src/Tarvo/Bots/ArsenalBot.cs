using System.Numerics;
using Tarvo.Engine;

namespace Tarvo.Bots;

/// <summary>
/// Shows the weapons and the fight on Karnet and asks the window to keep a picture of each:
/// every weapon at the hip, firing and aimed, the scope view, the weapon wheel, bullet marks on a
/// wall, a dog that has seen the player, a hit marker on it, and a dead dog's body.
/// </summary>
public static class ArsenalBot
{
    public const string Name = "arsenal";

    static readonly string[] Weapons = ["Knife", "Pistol", "Rifle", "Shotgun", "ScopedRifle"];

    public static IReadOnlyList<BotStep> Steps()
    {
        var fight = CombatBot.Steps();
        var steps = new List<BotStep> { fight[0], SkipIntro() };
        foreach (var weapon in Weapons)
        {
            steps.Add(Take(weapon));
            steps.Add(BotSteps.Pause($"let the {weapon} come up", 0.6f));
            steps.Add(BotSteps.Picture($"{weapon} at the hip"));
            if (weapon == "Knife") continue;
            steps.Add(FiringPicture(weapon));
            steps.Add(BotSteps.Pause($"let the {weapon} settle after its shot", 0.3f));
            steps.Add(ToggleAim(weapon, "raise"));
            steps.Add(BotSteps.Pause($"let the {weapon} slide to the eye", 0.8f));
            steps.Add(BotSteps.Picture(weapon == "ScopedRifle" ? "scope view" : $"{weapon} aimed"));
            steps.Add(ToggleAim(weapon, "lower"));
            steps.Add(BotSteps.Pause($"let the {weapon} come down", 0.5f));
        }
        steps.Add(new("open the weapon wheel", c => Selector(c)?.SelectorPanel is { } panel && Do(() => panel.SetActive(true)), 2f));
        steps.Add(BotSteps.Pause("let the wheel draw", 0.2f));
        steps.Add(BotSteps.Picture("weapon wheel"));
        steps.Add(new("close the weapon wheel", c => Selector(c)?.SelectorPanel is { } panel && Do(() => panel.SetActive(false)), 2f));
        steps.Add(Take("Pistol"));
        steps.Add(FaceWall());
        steps.AddRange(Enumerable.Range(1, 6).SelectMany(i => new[] { Shot(i), BotSteps.Pause($"between shots {i}", 0.35f) }));
        steps.Add(BotSteps.Picture("bullet marks"));
        // The rest is the combat bot's fight, with pictures of the dog alive and dead; it takes
        // the rifle from the wheel, so the pistol (not on Karnet's wheel) goes away first.
        steps.Add(Take("none"));
        steps.Add(Fight(fight, "capture the mouse"));
        steps.Add(Fight(fight, "take the rifle with its key"));
        steps.Add(new("wait for the dog to come", c => c.StepTime > 4f || c.World.FindObjectsOfType<DogAI>().Any(d => d.agressive), 6f));
        steps.Add(BotSteps.Picture("dog chasing"));
        steps.Add(Fight(fight, "walk up to a dog until it bites"));
        steps.Add(HitMarkerPicture(Fight(fight, "kill the biting dog with the rifle")));
        steps.Add(Fight(fight, "kill the biting dog with the rifle"));
        steps.Add(BotSteps.Pause("let the body settle", 0.8f));
        steps.Add(WalkToBody());
        steps.Add(BotSteps.Pause("look at the body", 0.6f));
        steps.Add(BotSteps.Picture("dead dog"));
        return steps;
    }

    static BotStep Fight(IReadOnlyList<BotStep> fight, string name) => fight.First(s => s.Name == name);

    static bool Do(Action action)
    {
        action();
        return true;
    }

    static GunController? Gun(BotContext c, string weapon) =>
        c.World.FindObjectsOfType<GunController>(includeInactive: true).FirstOrDefault(g => g.SceneObject.Name == weapon);

    static Selector? Selector(BotContext c) => c.World.FindObjectOfType<Selector>(includeInactive: true);

    internal static BotStep SkipIntro() => new("skip the title card", c =>
    {
        var intro = c.World.FindObjectOfType<Intro>();
        if (intro is null) return true;
        intro.Propusk();
        return false;
    }, 3f);

    /// <summary>Takes one weapon in hand and puts the others away, whichever the level's wheel holds ("none": empty hands).</summary>
    internal static BotStep Take(string weapon) => new(weapon == "none" ? "put the weapons away" : $"take the {weapon}", c =>
    {
        var hands = c.World.Find("Karnet/Rig/Player/MainCamera/Hands");
        if (hands is null) return false;
        foreach (var gun in hands.GetComponentsInChildren<GunController>(includeInactive: true)) gun.SceneObject.SetActive(gun.SceneObject.Name == weapon);
        return true;
    }, 2f);

    static BotStep ToggleAim(string weapon, string how) => new($"{how} the {weapon}", c =>
    {
        // The scope view puts the weapon camera away, so the gun is looked for among inactive objects too.
        var gun = Gun(c, weapon);
        gun?.Aim();
        return gun is not null;
    }, 2f);

    /// <summary>Turns to the nearest house wall, level with the eyes.</summary>
    static BotStep FaceWall() => new("face a house wall", c =>
    {
        var player = c.Player;
        var look = player?.GetComponentInChildren<PlayerLook>();
        if (player is null || look is null) return false;
        var wall = c.World.Objects
            .Where(o => o.Name.StartsWith("Wall", StringComparison.Ordinal) && o.GetComponent<Tarvo.Engine.Physics.BoxCollider>() is not null)
            .OrderBy(o => Vector3.Distance(o.Transform.Position, player.Transform.Position))
            .FirstOrDefault();
        if (wall is null) return false;
        var towards = wall.Transform.Position - player.Transform.Position;
        towards.Y = 0f;
        // Close enough for the marks to show, then square to the wall.
        if (towards.Length() > 5f && c.StepTime < 12f)
        {
            c.WalkTo(wall.Transform.Position, 5f);
            return false;
        }
        c.ReleaseMovement();
        look.bodyTargetRotation = Space.LookRotation(towards);
        look.cameraTargetRotation = Quaternion.Identity;
        return c.StepTime > 13f || towards.Length() <= 5f && c.StepTime > 1f;
    }, 16f);

    /// <summary>Walks up to the nearest dead dog's body and looks down at it.</summary>
    static BotStep WalkToBody() => new("walk up to the body", c =>
    {
        var player = c.Player;
        var body = c.World.FindObjectsOfType<ActorLife>().Where(a => !a.Alive)
            .OrderBy(a => player is null ? 0f : Vector3.Distance(a.Transform.Position, player.Transform.Position)).FirstOrDefault();
        if (player is null || body is null) return true;
        bool there = c.WalkTo(body.Transform.Position, 3.5f);
        if (there && player.GetComponentInChildren<PlayerLook>() is { } look)
        {
            var towards = body.Transform.Position - player.Transform.Position;
            towards.Y = 0f;
            if (towards.LengthSquared() > 1e-4f) look.bodyTargetRotation = Space.LookRotation(towards);
            look.cameraTargetRotation = Space.Euler(30f, 0f, 0f);
        }
        return there;
    }, 20f);

    static BotStep Shot(int n) => new($"fire shot {n}", c =>
    {
        var gun = Gun(c, "Pistol");
        if (gun is null) return false;
        if (!gun.triggerHeld)
        {
            gun.Shoot();
            return false;
        }
        gun.NoShoot();
        return true;
    }, 2f);

    /// <summary>Fires one shot and keeps a picture of the very frame it leaves the barrel: flash, kick and tracer.</summary>
    static BotStep FiringPicture(string weapon)
    {
        bool fired = false;
        return new($"fire the {weapon} and keep a picture of the shot", c =>
        {
            var gun = Gun(c, weapon);
            if (gun is null) return false;
            string name = $"{weapon} firing";
            if (!fired)
            {
                gun.Shoot();
                c.ScreenshotRequests.Enqueue(name);
                fired = true;
                return false;
            }
            gun.NoShoot();
            return !c.ScreenshotRequests.Contains(name);
        }, 3f);
    }

    /// <summary>Shoots at the dog as the fight does until a shot wounds it, then keeps a picture of the hit marker.</summary>
    static BotStep HitMarkerPicture(BotStep shootTheDog)
    {
        bool asked = false;
        return new("wound the dog and keep a picture of the hit marker", c =>
        {
            const string name = "hit marker on a dog";
            if (asked) return !c.ScreenshotRequests.Contains(name);
            if (c.World.FindObjectOfType<HitMarker>() is { Shown: true })
            {
                c.ScreenshotRequests.Enqueue(name);
                asked = true;
                return false;
            }
            shootTheDog.Tick(c);
            return false;
        }, 10f);
    }
}
