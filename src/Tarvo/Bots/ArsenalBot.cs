using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Input;

namespace Tarvo.Bots;

/// <summary>
/// Shows the weapons and the fight on Karnet and asks the window to keep a picture of each:
/// every weapon at the hip, firing and aimed, the scope view, the weapon wheel, bullet marks on a
/// wall, a dog that has seen the player, a hit marker on it, and a dead dog's body. Weapons are
/// taken with their number keys, the wheel opened with Q, fired and aimed with the mouse buttons.
/// </summary>
public static class ArsenalBot
{
    public const string Name = "arsenal";

    static readonly string[] KarnetWeapons = ["Knife", "Rifle", "Shotgun"];

    public static IReadOnlyList<BotStep> Steps()
    {
        var fight = CombatBot.Steps();
        var steps = new List<BotStep> { fight[0], SkipIntro() };
        // The wheel takes the pointer, so it is opened before the mouse turns the view.
        steps.Add(new("press Q to open the weapon wheel", c => TapKey(c, Key.Q) && Selector(c)?.SelectorPanel is { ActiveSelf: true }, 2f));
        steps.Add(BotSteps.Pause("let the wheel draw", 0.2f));
        steps.Add(BotSteps.Picture("weapon wheel"));
        steps.Add(new("close the weapon wheel with its button", c => Selector(c)?.SelectorPanel is { } panel && c.Click(panel.Path + "/Close") && !panel.ActiveSelf, 3f));
        steps.Add(new("capture the mouse", MouseAim.Capture, 2f));
        foreach (var weapon in KarnetWeapons) steps.AddRange(Show(weapon));
        steps.Add(Take("Rifle"));
        steps.Add(FaceWall());
        steps.AddRange(Enumerable.Range(1, 6).SelectMany(i => new[] { Shot(i), BotSteps.Pause($"between shots {i}", 0.35f) }));
        steps.Add(BotSteps.Picture("bullet marks"));
        // The rest of Karnet is the combat bot's fight, with pictures of the dog alive and dead.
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
        // Karnet's wheel holds neither the pistol nor the scoped rifle: they are shown where a level gives them.
        steps.Add(DogPerGunSteps.Load("LabQ5", DogPerGunSteps.LabQ5));
        steps.Add(new("capture the mouse in LabQ5", MouseAim.Capture, 2f));
        steps.AddRange(Show("Pistol"));
        steps.Add(DogPerGunSteps.Load("Osvel", DogPerGunSteps.Osvel));
        steps.Add(new("capture the mouse in Osvel", MouseAim.Capture, 2f));
        steps.AddRange(Show("ScopedRifle"));
        return steps;
    }

    /// <summary>One weapon taken with its key, at the hip; a firearm also firing, aimed and lowered.</summary>
    static IEnumerable<BotStep> Show(string weapon)
    {
        yield return Take(weapon);
        yield return BotSteps.Pause($"let the {weapon} come up", 0.6f);
        yield return BotSteps.Picture($"{weapon} at the hip");
        if (weapon == "Knife") yield break;
        yield return FiringPicture(weapon);
        yield return BotSteps.Pause($"let the {weapon} settle after its shot", 0.3f);
        yield return ToggleAim(weapon, "raise");
        yield return BotSteps.Pause($"let the {weapon} slide to the eye", 0.8f);
        yield return BotSteps.Picture(weapon == "ScopedRifle" ? "scope view" : $"{weapon} aimed");
        yield return ToggleAim(weapon, "lower");
        yield return BotSteps.Pause($"let the {weapon} come down", 0.5f);
    }

    static BotStep Fight(IReadOnlyList<BotStep> fight, string name) => fight.First(s => s.Name == name);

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

    /// <summary>
    /// Holds the weapon's slot key, as a player would, until it is in hand; then that gun, and no
    /// other, is out.
    /// </summary>
    static BotStep Take(string weapon)
    {
        var hands = new DogFight();
        return new($"take the {weapon} with its key", c =>
        {
            if (!hands.Take(c, g => g.SceneObject.Name == weapon)) return false;
            var held = c.World.FindObjectsOfType<GunController>().Where(g => g.IsActiveAndEnabled).Select(g => g.SceneObject.Name).ToList();
            if (held.Count != 1) throw new BotCheckFailed($"with the {weapon} taken, the hands hold {string.Join(", ", held)}");
            return true;
        }, 3f);
    }

    /// <summary>A key down for one frame and up on the next; true once it is up again.</summary>
    static bool TapKey(BotContext c, Key key)
    {
        if (c.Input.KeysDown.Remove(key)) return true;
        c.Input.KeysDown.Add(key);
        return false;
    }

    /// <summary>A mouse button down for one frame and up on the next; true once it is up again.</summary>
    static bool TapButton(BotContext c, MouseButton button)
    {
        if (c.Input.MouseButtonsDown.Remove(button)) return true;
        c.Input.MouseButtonsDown.Add(button);
        return false;
    }

    /// <summary>A click of the right mouse button raises the gun to the eye, or lowers it; done once the hands follow.</summary>
    static BotStep ToggleAim(string weapon, string how)
    {
        bool tapped = false;
        return new($"{how} the {weapon} with the right mouse button", c =>
        {
            if (!tapped) tapped = TapButton(c, MouseButton.Right);
            // The scope view puts the weapon camera away, so the gun is looked for among inactive objects too.
            return tapped && Gun(c, weapon)?.hand is { } hand && hand.isAim == (how == "raise");
        }, 2f);
    }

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

    static BotStep Shot(int n) => new($"fire shot {n} with a click", c => TapButton(c, MouseButton.Left), 2f);

    /// <summary>Clicks the fire button and keeps a picture of the frame the round leaves the barrel: flash, kick and tracer.</summary>
    static BotStep FiringPicture(string weapon)
    {
        int rounds = -1;
        bool asked = false;
        return new($"fire the {weapon} with a click and keep a picture of the shot", c =>
        {
            var gun = Gun(c, weapon);
            if (gun is null) return false;
            string name = $"{weapon} firing";
            if (asked) return !c.ScreenshotRequests.Contains(name);
            if (rounds < 0)
            {
                rounds = gun.CurrentAmmo;
                c.Input.MouseButtonsDown.Add(MouseButton.Left);
                return false;
            }
            if (gun.CurrentAmmo >= rounds) return false;
            c.Input.MouseButtonsDown.Remove(MouseButton.Left);
            c.ScreenshotRequests.Enqueue(name);
            asked = true;
            return false;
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
