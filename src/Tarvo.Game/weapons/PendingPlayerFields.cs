// Stand in for the player's components until they land on main; delete this file then.
using System.Numerics;
using Tarvo.Engine;

public sealed class PlayerController : Component
{
    public bool m_IsWalking;
    public Vector3 m_MoveDir;
    public float movemant;
}

public sealed class PlayerStats : Component
{
    public float life;
    public float energy;
}
