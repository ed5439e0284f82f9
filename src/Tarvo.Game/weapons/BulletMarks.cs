using System.Numerics;
using Tarvo.Engine;

/// <summary>
/// The bullet marks of a level. Past <see cref="Capacity"/> marks the oldest one is taken off
/// its surface and reused for the newest, so long fights neither pile up marks nor allocate.
/// </summary>
public sealed class BulletMarks : WorldSystem
{
    public const int Capacity = 100;

    readonly SceneObject?[] _marks = new SceneObject?[Capacity];
    int _next;

    /// <summary>The level's marks, registered at boot with the game's systems.</summary>
    public static BulletMarks Of(World world) => world.Require<BulletMarks>();

    /// <summary>Marks still on a surface now.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var m in _marks) if (m is not null && m.IsAlive) n++;
            return n;
        }
    }

    public SceneObject Place(SceneObject template, Vector3 position, Quaternion rotation, Transform surface)
    {
        var mark = _marks[_next];
        if (mark is null || !mark.IsAlive)
        {
            mark = World.Spawn(template, position, rotation);
            _marks[_next] = mark;
        }
        else
        {
            mark.Transform.SetParent(null, keepWorld: true);
            mark.Transform.SetPositionAndRotation(position, rotation);
        }
        mark.Transform.SetParent(surface, keepWorld: true);
        _next = (_next + 1) % Capacity;
        return mark;
    }

    protected override void SceneClearing()
    {
        Array.Clear(_marks);
        _next = 0;
    }
}
