using Tarvo.Engine;

/// <summary>
/// The weapon buttons of the interface: passes each press to the weapon now in hand, so one
/// set of on-screen buttons serves whichever weapon the wheel has chosen.
/// </summary>
public sealed class WeaponTrigger : Component
{
    public GunController[] weapons = [];

    protected override void Start()
    {
        // The buttons and the hands are separate pieces of a level: the weapons are found, not wired.
        if (weapons.Length == 0) weapons = World.FindObjectsOfType<GunController>(includeInactive: true).ToArray();
    }

    public GunController? Active
    {
        get
        {
            foreach (var w in weapons)
            {
                if (w is not null && w.IsActiveAndEnabled) return w;
            }
            return null;
        }
    }

    public void Shoot() => Active?.Shoot();
    public void NoShoot() => Active?.NoShoot();
    public void Reload() => Active?.Reload();
    public void Aim() => Active?.Aim();
    public void KnifeHit() => Active?.KnifeHit();
}
