using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Physics;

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

    /// <summary>How far a mark stands off its surface, so it never flickers into it.</summary>
    public const float Lift = 0.01f;

    /// <summary>A mark where a shot struck, lying flat on the surface and riding on <paramref name="surface"/>.</summary>
    public SceneObject PlaceAtHit(SceneObject template, in RaycastHit hit, Transform surface)
    {
        var position = hit.Point + hit.Normal * Lift;
        var rotation = Space.LookRotation(-hit.Normal, MathF.Abs(hit.Normal.Y) > 0.99f ? Vector3.UnitZ : Space.Up);
        return Place(template, position, rotation, surface);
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
