using System.Collections.Concurrent;
using System.Reflection;

namespace Tarvo.Engine;

/// <summary>Calls a component's own operation by name after a delay of scaled seconds.</summary>
public sealed class DelayedCalls
{
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Operations = new();

    readonly World _world;
    readonly List<Pending> _pending = new();

    readonly record struct Pending(Component Target, MethodInfo Operation, double DueAt);

    internal DelayedCalls(World world) => _world = world;

    internal void Schedule(Component target, string operation, float delay)
    {
        var method = Operations.GetOrAdd((target.GetType(), operation), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        if (method is null)
        {
            _world.Log.Error($"{target.SceneObject.Path}.{target.GetType().Name}: no operation \"{operation}\" without arguments to call later");
            return;
        }
        _pending.Add(new Pending(target, method, _world.Time.Now + Math.Max(0f, delay)));
    }

    /// <summary>
    /// Blanks the target's calls in place: a call being run may cancel (destroy its own object,
    /// clear the scene) while the pass is still walking the list. The next pass sweeps the blanks.
    /// </summary>
    internal void Cancel(Component target)
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].Target == target) _pending[i] = default;
        }
    }

    internal void RunDue()
    {
        if (_pending.Count == 0) return;
        double now = _world.Time.Now;
        int count = _pending.Count;
        for (int i = 0; i < count; i++)
        {
            var p = _pending[i];
            if (p.DueAt > now || p.Target is null) continue;
            _pending[i] = default;
            if (!p.Target.IsAlive) continue;
            try
            {
                p.Operation.Invoke(p.Target, null);
            }
            catch (TargetInvocationException ex)
            {
                _world.ReportFailure(p.Target, p.Operation.Name, ex.InnerException ?? ex);
            }
        }
        _pending.RemoveAll(static p => p.Target is null);
    }

    internal void Clear()
    {
        for (int i = 0; i < _pending.Count; i++) _pending[i] = default;
    }
}
