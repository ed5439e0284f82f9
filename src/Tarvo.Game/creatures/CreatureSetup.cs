using Tarvo.Engine;
using Tarvo.Engine.Navigation;

/// <summary>
/// The start check of a creature's or a character's behaviour: the first part it cannot do without is named once in
/// the log, with the object and the field, and the behaviour then stands still instead of failing
/// every frame.
/// </summary>
public static class CreatureSetup
{
    public static bool Missing(GameLog log, Component behaviour, params (string Field, bool Missing)[] parts)
    {
        foreach (var (field, missing) in parts)
        {
            if (!missing) continue;
            log.Error($"{behaviour.SceneObject.Path}: {behaviour.GetType().Name}.{field} is empty or not set; it stands still");
            return true;
        }
        return false;
    }

    /// <summary>As <see cref="Missing"/>, and a creature found wanting has its agent stopped where it stands.</summary>
    public static bool StandsStill(GameLog log, Component behaviour, NavMeshAgent? agent, params (string Field, bool Missing)[] parts)
    {
        if (!Missing(log, behaviour, parts)) return false;
        if (agent is not null) agent.speed = 0f;
        return true;
    }
}
