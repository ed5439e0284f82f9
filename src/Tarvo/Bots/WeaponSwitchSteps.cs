/*
 * Builds two scripted play-throughs as ordered lists of steps, each a label, a check that returns
 * true once the step is done, and a number. The checks both act and watch: they put keys and
 * buttons into the fake input, where these stay down until a later call takes them out, and read
 * the world to see the result. All steps of one list share a single Hands, so order matters: Take
 * must succeed before any step that reads the gun.
 */
using Tarvo.Engine;
using Tarvo.Engine.Input;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Scenes;

namespace Tarvo.Bots;

/// <summary>
/// The combat bot's weapon handling, played with the keys and the mouse: on Karnet it switches
/// guns with the fire button held and watches that nothing fires by itself afterwards; in Osvel
/// it looks through the scope, switches, and watches the normal view come back.
/// </summary>
public static class WeaponSwitchSteps
{
    public const int Osvel = 5;
    /// <summary>
    /// Compared for exact equality in NormalView, so a view still on its way back to 60 does not
    /// pass.
    /// </summary>
    const float NormalFieldOfView = 60f;
    /// <summary>
    /// Indexed by wheel slot, not by gun number: slot 0, the knife, is Digit1, so slot 1, the first
    /// gun, is Digit2.
    /// </summary>
    static readonly Key[] SlotKeys = [Key.Digit1, Key.Digit2, Key.Digit3];

    sealed class Hands
    {
        /// <summary>
        /// Set by Take only when the wanted weapon is in hand; Reload, Fire, HoldsFire and Scoped
        /// use it without a null check.
        /// </summary>
        public GunController? Gun;
        /// <summary>
        /// The first gun's ammo as LetGo noted it, which HoldsFire later compares with.
        /// </summary>
        public int Rounds;
        public readonly LevelVisit Osvel = new();
        public bool Pressed;
    }

    /// <summary>
    /// Reload comes before Fire because Fire counts down from a full magazine; a gun already three
    /// rounds short would pass without a shot. The left button goes down in Fire and stays down
    /// through the switch until LetGo.
    /// </summary>
    public static IReadOnlyList<BotStep> SwitchWhileFiring()
    {
        var h = new Hands();
        return
        [
            new("look around with the mouse", MouseAim.Capture, 2f),
            new("take the first gun with its key", c => Take(c, h, slot: 1), 3f),
            new("reload the first gun if it is short", c => Reload(c, h), 6f),
            new("hold the fire button until three rounds are gone", c => Fire(c, h), 3f),
            new("take the second gun with the fire button still held", c => Take(c, h, slot: 2, holdFire: true), 3f),
            new("let go of the fire button", c => LetGo(c, h), 1f),
            new("take the first gun back", c => Take(c, h, slot: 1), 3f),
            new("see the first gun hold its fire with no button held", c => HoldsFire(c, h), 2f),
        ];
    }

    /// <summary>
    /// SlotOf runs inside the lambdas, so the slot is looked up anew on each call; while no wheel
    /// or match exists it gives -1 and Take simply keeps waiting.
    /// </summary>
    public static IReadOnlyList<BotStep> ScopeThenSwitchInOsvel()
    {
        var h = new Hands();
        return
        [
            new("Osvel loads", c => h.Osvel.Loads(c, Osvel), 30f),
            new("look around with the mouse", MouseAim.Capture, 2f),
            new("take the scoped rifle with its key", c => Take(c, h, slot: SlotOf(c, g => g.isScope)), 3f),
            new("raise the scope with the right button", c => Click(c, h, MouseButton.Right), 1f),
            new("see through the scope", c => Scoped(c, h), 3f),
            new("take the other gun with its key", c => Take(c, h, slot: SlotOf(c, g => !g.isScope && !g.knife)), 3f),
            new("see the normal view back", NormalView, 1f),
        ];
    }

    static Selector? Wheel(BotContext c) => c.World.FindObjectOfType<Selector>(includeInactive: true);

    static GunController? InHand(BotContext c) => c.World.FindObjectsOfType<GunController>().FirstOrDefault(g => g.IsActiveAndEnabled);

    /// <summary>The wheel's slot (0 knife, 1 and 2 the guns) whose weapon matches, or -1.</summary>
    static int SlotOf(BotContext c, Func<GunController, bool> matches)
    {
        var wheel = Wheel(c);
        if (wheel is null) return -1;
        SceneObject?[] slots = [wheel.Knife, wheel.Gun1, wheel.Gun2];
        // An empty slot, or one whose object has no GunController, counts as no match; the first
        // match wins.
        return Array.FindIndex(slots, s => s?.GetComponent<GunController>() is { } g && matches(g));
    }

    /// <summary>Holds the slot's number key until its weapon is in hand, as a player would.</summary>
    static bool Take(BotContext c, Hands h, int slot, bool holdFire = false)
    {
        if (holdFire) c.Input.MouseButtonsDown.Add(MouseButton.Left);
        var wheel = Wheel(c);
        if (wheel is null || slot < 0) return false;
        SceneObject?[] slots = [wheel.Knife, wheel.Gun1, wheel.Gun2];
        var wanted = slots[slot]?.GetComponent<GunController>();
        var key = SlotKeys[slot];
        // Checked before the key is pressed, so a weapon already in hand succeeds at once. The key
        // is let go only here.
        if (wanted is not null && InHand(c) == wanted)
        {
            c.Input.KeysDown.Remove(key);
            h.Gun = wanted;
            return true;
        }
        c.Input.KeysDown.Add(key);
        return false;
    }

    static bool Reload(BotContext c, Hands h)
    {
        var gun = h.Gun!;
        if (gun.CurrentAmmo == gun.MaxAmmoSize && gun.shotTimer <= 0f)
        {
            c.Input.KeysDown.Remove(Key.R);
            return true;
        }
        // A short tap: R is down for the first 0.05 of the step and then released while the check
        // above waits for the magazine to fill.
        if (c.StepTime < 0.05f) c.Input.KeysDown.Add(Key.R);
        else c.Input.KeysDown.Remove(Key.R);
        return false;
    }

    static bool Fire(BotContext c, Hands h)
    {
        c.Input.MouseButtonsDown.Add(MouseButton.Left);
        // With a magazine of 30 this passes at 27 or fewer. The button is left down on purpose for
        // the next step.
        return h.Gun!.CurrentAmmo <= h.Gun.MaxAmmoSize - 3;
    }

    static bool LetGo(BotContext c, Hands h)
    {
        c.Input.MouseButtonsDown.Remove(MouseButton.Left);
        // The count is taken only 0.2 after the release, so a round spent right at the release is
        // not mistaken for a gun firing by itself.
        if (c.StepTime < 0.2f) return false;
        // Read from the wheel, because the gun held in Hands is now the second one.
        var first = Wheel(c)?.Gun1?.GetComponent<GunController>();
        if (first is null) return false;
        h.Rounds = first.CurrentAmmo;
        return true;
    }

    /// <summary>A gun that fires by itself spends rounds with no button held: then this step never succeeds.</summary>
    static bool HoldsFire(BotContext c, Hands h) => h.Gun!.CurrentAmmo == h.Rounds && c.StepTime >= 1f;

    static bool Click(BotContext c, Hands h, MouseButton button)
    {
        // Two calls make one click: the first presses and returns false, the second releases and
        // succeeds. Pressed is then reset, so the same Hands can click again.
        if (!h.Pressed)
        {
            c.Input.MouseButtonsDown.Add(button);
            h.Pressed = true;
            return false;
        }
        c.Input.MouseButtonsDown.Remove(button);
        h.Pressed = false;
        return true;
    }

    static bool Scoped(BotContext c, Hands h)
    {
        var camera = RenderSystem.Of(c.World).MainCamera;
        var gunCamera = c.World.FindIncludingInactive("GunCamera");
        var panel = c.World.FindIncludingInactive("ScopePanel");
        // All conditions must hold in the same call, and a missing panel or gun camera fails its
        // pattern. The lookups include inactive objects because the gun camera is expected to be
        // off here.
        return camera is not null && camera.fieldOfView == h.Gun!.X && panel is { ActiveSelf: true } && gunCamera is { ActiveSelf: false };
    }

    static bool NormalView(BotContext c)
    {
        var camera = RenderSystem.Of(c.World).MainCamera;
        var gunCamera = c.World.FindIncludingInactive("GunCamera");
        var panel = c.World.FindIncludingInactive("ScopePanel");
        return camera is not null && camera.fieldOfView == NormalFieldOfView && panel is { ActiveSelf: false } && gunCamera is { ActiveSelf: true };
    }
}
