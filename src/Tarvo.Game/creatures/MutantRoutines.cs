using Tarvo.Engine;

/// <summary>
/// The ends of a mutant's three timed routines: the idle sound, the threat on running and the
/// bite's cool-down. A mutant starts one every few seconds; kept as times, they end in the routine
/// pass's place of the frame (after the per-frame steps, before the late ones) without making a
/// routine object for each start. The flags stay the behaviour's own fields.
/// </summary>
public sealed class MutantRoutines
{
    double _idleEnds;
    double _runEnds;
    double _attackEnds;

    public void IdleFor(FrameTime time, float seconds) => _idleEnds = time.Now + seconds;

    public void RunFor(FrameTime time, float seconds) => _runEnds = time.Now + seconds;

    public void AttackFor(FrameTime time, float seconds) => _attackEnds = time.Now + seconds;

    /// <summary>Lowers the flags whose routine is over; true when the bite's cool-down ended now.</summary>
    public bool End(FrameTime time, ref bool idle, ref bool run, ref bool attacking)
    {
        double now = time.Now;
        if (idle && now >= _idleEnds) idle = false;
        if (run && now >= _runEnds) run = false;
        if (!attacking || now < _attackEnds) return false;
        attacking = false;
        return true;
    }
}
