/// <summary>
/// The acid anomaly: the electric anomaly's cycle with sound only. Armed, it burns the first
/// player who walks in by <see cref="DischargingAnomaly.Damage"/>, hisses, and bubbles again after
/// <see cref="DischargingAnomaly.CoolDown"/> seconds.
/// </summary>
public sealed class AcidMine : DischargingAnomaly;
