using Tarvo.Engine.Animation;
using Tarvo.Engine.Navigation;

/// <summary>
/// The first step of every creature behaviour's frame: a creature whose life has run out stops
/// acting. It asks the same question as <see cref="ActorLife"/> (life at or below 0), so a
/// shot that leaves exactly 0 kills the behaviour in the frame it kills the body.
/// </summary>
public static class CreatureDeath
{
    /// <summary>
    /// True when the creature is dead: its agent is stopped, its animation switched off and
    /// <see cref="ActorLife.Death"/> called (harmless when repeated). The caller then does nothing
    /// more this frame: no bites, no sight, no sounds.
    /// </summary>
    public static bool Stopped(ActorLife? life, NavMeshAgent? agent, Animator? anim)
    {
        if (life is null || life.life > 0f) return false;
        if (agent is not null)
        {
            agent.speed = 0f;
            agent.isStopped = true;
        }
        if (anim is not null) anim.Enabled = false;
        life.Death();
        return true;
    }
}
