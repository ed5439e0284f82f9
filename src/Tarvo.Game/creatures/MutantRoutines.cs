using Tarvo.Engine;
using Tarvo.Engine.Audio;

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

    /// <summary>
    /// The dog family's idle sound: <paramref name="idle"/> up, a random clip of <paramref name="clips"/>,
    /// and the flag down again after a random wait of up to <paramref name="longest"/> seconds.
    /// </summary>
    public void IdleSound(World world, AudioSource? voice, List<AudioClip> clips, float longest, ref bool idle)
    {
        idle = true;
        CreatureSenses.PlayOneShot(voice, clips, world.Random);
        IdleFor(world.Time, world.Random.Range(0f, longest));
    }

    /// <summary>The threat on running: as <see cref="IdleSound"/>, with the <paramref name="run"/> flag.</summary>
    public void Threaten(World world, AudioSource? voice, List<AudioClip> clips, float longest, ref bool run)
    {
        run = true;
        CreatureSenses.PlayOneShot(voice, clips, world.Random);
        RunFor(world.Time, world.Random.Range(0f, longest));
    }

    /// <summary>
    /// The rest of a bite, once the behaviour has played its own bite and hurt the player: a random
    /// clip of <paramref name="clips"/> and the cool-down of <paramref name="coolDown"/> seconds.
    /// </summary>
    public void Bite(World world, AudioSource? voice, List<AudioClip> clips, float coolDown, ref bool attacking)
    {
        attacking = true;
        CreatureSenses.PlayOneShot(voice, clips, world.Random);
        AttackFor(world.Time, coolDown);
    }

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
