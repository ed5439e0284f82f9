using Tarvo.Engine;
using Tarvo.Engine.Navigation;

/// <summary>
/// The start shared by the characters who turn to face the player: the navigation agent stops
/// turning the body itself, and the character's own turn takes over at the agent's angular speed,
/// applied to the agent's own placement.
/// </summary>
public static class CharacterSetup
{
    public static (float TurnSpeed, Transform? Root) TakeOverTurning(NavMeshAgent? agent)
    {
        if (agent is null) return (0f, null);
        agent.updateRotation = false;
        return (agent.angularSpeed, agent.Transform);
    }
}
