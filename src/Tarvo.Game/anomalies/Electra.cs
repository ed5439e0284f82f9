using Tarvo.Engine;
using Tarvo.Engine.Rendering;

/// <summary>
/// The electric anomaly. Armed, it strikes the first player who walks in: one hit of
/// <see cref="DischargingAnomaly.Damage"/>, a crack, a burst of arcs and a flash of <see cref="Ligt"/>
/// for a quarter of a second; then it lies quiet for <see cref="DischargingAnomaly.CoolDown"/> seconds
/// and hums again.
/// </summary>
public sealed class Electra : DischargingAnomaly
{
    const float FlashSeconds = 0.25f;

    public ParticleSystem[] idle = [];
    public ParticleSystem[] blast = [];
    public SceneObject? Ligt;

    protected override IEnumerable<Wait> Discharged()
    {
        foreach (var system in blast) system.Play();
        foreach (var system in idle) system.Stop();
        Ligt?.SetActive(true);
        yield return Wait.ForSeconds(FlashSeconds);
        Ligt?.SetActive(false);
    }

    protected override void Recharged()
    {
        foreach (var system in idle) system.Play();
    }
}
