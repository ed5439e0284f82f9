using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Animation;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Navigation;

/// <summary>What a mutant does this frame, once it knows how near the player is and whether it sees him.</summary>
public enum MutantMove
{
    /// <summary>Not roused: walk the way points.</summary>
    Patrol,
    /// <summary>Roused, but the player is neither near nor seen: the last orders stand.</summary>
    KeepOrders,
    Chase,
    Bite,
}

/// <summary>
/// The steps the dog, the snork and the tushkan take alike: rousing, the walk between way points,
/// the run at the player, finding whom they bite, and the ends of their timed sounds and bites.
/// Each creature keeps its own differences (its animation states, when it stands still, its
/// field of view) in its own behaviour.
/// </summary>
public static class MutantSteps
{
    /// <summary>The start step's first line: the controller, the voice and the agent on the creature's own object.</summary>
    public static void FindParts(Component self, out Animator? anim, out AudioSource? voice, out NavMeshAgent? agent)
    {
        anim = self.GetComponent<Animator>();
        voice = self.GetComponent<AudioSource>();
        agent = self.GetComponent<NavMeshAgent>();
    }

    /// <summary>
    /// The creature's life, pain and death sounds handed to its <see cref="ActorLife"/>, and its
    /// voice carrying a quarter of <paramref name="distantIdleRange"/>.
    /// </summary>
    public static void Enliven(ActorLife? life, float health, List<AudioClip> pain, List<AudioClip> death, AudioSource? voice, float distantIdleRange)
    {
        if (life is not null)
        {
            life.life = health;
            life.PainSound = pain;
            life.DeathSound = death;
        }
        if (voice is not null) voice.maxDistance = distantIdleRange * 0.25f;
    }

    /// <summary>
    /// The first steps of every frame: the player found by tag while there is none, the death
    /// branch, and the distance from the agent to the player. False when the frame ends there.
    /// </summary>
    public static bool Acts(World world, ref SceneObject? target, ActorLife? life, NavMeshAgent? agent, Animator? anim, out float distance)
    {
        distance = 0f;
        if (target is null || !target.IsAlive) target = world.FindWithTag("Player");
        if (CreatureDeath.Stopped(life, agent, anim)) return false;
        if (target is null || agent is null) return false;
        distance = Vector3.Distance(target.Transform.Position, agent.Transform.Position);
        return true;
    }

    /// <summary>
    /// The dog's and the snork's choice: nearness or sight rouses them for good; roused, they chase
    /// while the player is near or seen and bite within <paramref name="biteReach"/>.
    /// </summary>
    public static MutantMove Roused(ref bool agressive, float distance, bool sees, float nearness, float biteReach)
    {
        if (distance <= nearness) agressive = true;
        if (sees) agressive = true;
        else if (!agressive) return MutantMove.Patrol;
        if (distance > nearness && !sees) return MutantMove.KeepOrders;
        return distance >= biteReach ? MutantMove.Chase : MutantMove.Bite;
    }

    /// <summary>
    /// Walks toward the way point at <paramref name="speed"/>, playing "walk"; true while on the way.
    /// Within a metre it plays "idle" and gives false: the caller then picks the next point.
    /// </summary>
    public static bool WalkToWay(NavMeshAgent agent, Animator? anim, Transform way, float speed)
    {
        if (Vector3.Distance(way.Position, agent.Transform.Position) >= 1f)
        {
            agent.SetDestination(way.Position);
            anim?.Play("walk");
            agent.speed = speed;
            return true;
        }
        anim?.Play("idle");
        return false;
    }

    /// <summary>Sends the agent at the target at <paramref name="speed"/>, playing <paramref name="state"/>.</summary>
    public static void RunAt(NavMeshAgent agent, Animator? anim, SceneObject target, float speed, string state)
    {
        agent.SetDestination(target.Transform.Position);
        anim?.Play(state);
        agent.speed = speed;
    }

    /// <summary>On the first bite: the bitten player's stats and the screen's bite flash.</summary>
    public static void FindVictim(World world, SceneObject target, ref PlayerStats? stats, ref BiteFlash? flash)
    {
        if (stats is not null) return;
        stats = target.GetComponent<PlayerStats>();
        flash = world.FindObjectOfType<BiteFlash>();
    }

    /// <summary>One bite's harm: the damage off the player's life and the flash from where the bite came.</summary>
    public static void Hurt(PlayerStats? stats, float damage, BiteFlash? flash, Vector3 from)
    {
        if (stats is null) return;
        stats.life -= damage;
        flash?.Bitten(from);
    }
}
