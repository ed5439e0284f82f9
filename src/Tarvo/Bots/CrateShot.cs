using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Input;
using Tarvo.Engine.Physics;

namespace Tarvo.Bots;

/// <summary>
/// A crate broken with the gun in hand, as a player does it: the nearest crate with something in
/// it and a clear shot is picked (where a house or a fence stands in the way, the bot walks toward
/// it until the way is clear, and gives up a crate that shows no clear shot from close by), the
/// gun is aimed at it with the mouse and fired until the crate breaks, and what it held is looked
/// for where it stood.
/// </summary>
public sealed class CrateShot
{
    BreakObject? _crate;
    Vector3 _lastSeen;
    string[] _dropNames = [];
    HashSet<SceneObject> _before = new();
    /// <summary>Crates walked up to that still showed no clear shot: behind a fence, inside a stack.</summary>
    readonly HashSet<BreakObject> _outOfSight = new();

    /// <summary>Picks the crate and turns the gun on it; true once the gun points at it.</summary>
    public bool Find(BotContext c, GunController gun)
    {
        var player = c.Player!;
        var crates = c.World.FindObjectsOfType<BreakObject>()
            .Where(b => b.SceneObject.CompareTag(GunController.BreakableTag) && b.DropItem.Length > 0 && b.Life > 0f && !_outOfSight.Contains(b))
            .OrderBy(b => Vector3.Distance(b.Transform.Position, player.Transform.Position))
            .ToList();
        // The nearest crate may stand behind a fence or its neighbours: a player shoots one he sees,
        // and keeps to it while he turns.
        if (_crate is not { Life: > 0f } || !_crate.SceneObject.IsAlive || _outOfSight.Contains(_crate))
            _crate = crates.FirstOrDefault(b => InLineOfFire(c, gun, b.SceneObject, b.Transform.Position)) ?? crates.FirstOrDefault();
        if (_crate is null || !TakeAim(c, gun, _crate.SceneObject, _crate.Transform.Position)) return false;
        _dropNames = _crate.DropItem.Where(d => d is not null).Select(d => d.Name).ToArray();
        _before = new HashSet<SceneObject>(c.World.Objects.Where(o => _dropNames.Contains(o.Name)));
        return true;
    }

    /// <summary>Fires at the crate, reloading when the gun runs dry; true once the crate is gone.</summary>
    public bool Break(BotContext c, GunController gun)
    {
        var crate = _crate!;
        if (!crate.SceneObject.IsAlive)
        {
            MouseAim.Release(c);
            return true;
        }
        _lastSeen = crate.Transform.Position;
        if (gun.CurrentAmmo == 0) MouseAim.TapReload(c);
        // A shot may push the crate behind a corner: then the bot first finds a clear shot again.
        else if (InLineOfFire(c, gun, crate.SceneObject, _lastSeen))
        {
            c.Input.KeysDown.Remove(Key.W);
            MouseAim.AimAndFire(c, gun, _lastSeen);
        }
        else TakeAim(c, gun, crate.SceneObject, _lastSeen);
        return false;
    }

    /// <summary>What the broken crate let fall, within a few metres of where it stood, by name.</summary>
    public IReadOnlyList<SceneObject> Dropped(BotContext c) =>
        c.World.Objects.Where(o => o.IsAlive && _dropNames.Contains(o.Name) && !_before.Contains(o)
            && Vector3.Distance(o.Transform.Position, _lastSeen) < 3f).OrderBy(o => o.Name).ToList();

    /// <summary>Turns the gun to the point once nothing stands between; until then the bot walks toward it.</summary>
    bool TakeAim(BotContext c, GunController gun, SceneObject target, Vector3 point)
    {
        if (!InLineOfFire(c, gun, target, point))
        {
            // Arrived and still no clear shot: that crate is given up for another.
            if (MouseAim.WalkAlongPath(c, target.Transform.Position, 3f) && target.GetComponent<BreakObject>() is { } crate)
                _outOfSight.Add(crate);
            return false;
        }
        c.Input.KeysDown.Remove(Key.W);
        var pivot = gun.Pivot!;
        return MouseAim.Turn(c, pivot.Position, pivot.Forward, point) < MouseAim.FireCone;
    }

    /// <summary>
    /// Seen from the eye, which stays put while the view turns: the muzzle swings with the turn,
    /// and a fence post at the edge of its line would make the bot stop and walk by turns for ever.
    /// </summary>
    static bool InLineOfFire(BotContext c, GunController gun, SceneObject target, Vector3 point)
    {
        var from = c.Player?.GetComponentInChildren<PlayerLook>()?.Transform.Position ?? gun.Pivot!.Position;
        return c.World.Physics().Raycast(from, point - from, out var hit, gun.ShootRange, Layers.DefaultRaycastLayers)
            && hit.Transform.IsChildOf(target.Transform);
    }
}
