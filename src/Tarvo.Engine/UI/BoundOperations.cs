using System.Collections.Concurrent;
using System.Reflection;

namespace Tarvo.Engine.UI;

/// <summary>
/// Calls the operations a widget is bound to in a scene: pairs of a target component and an
/// operation name. An operation takes no argument, or one argument of the event's value type
/// (a slider's float, a drop-down's int). An operation written "Kind.Operation" is called on the
/// component of that kind on the target's object, so a scene can bind any component of an object
/// it refers to. A failing handler is logged and the others still run.
/// </summary>
public static class BoundOperations
{
    static readonly ConcurrentDictionary<(Type, string, Type?), MethodInfo?> Methods = new();

    public static void Invoke(Component owner, Component?[] targets, string[] operations) =>
        Invoke<object?>(owner, targets, operations, null, hasValue: false);

    public static void Invoke<T>(Component owner, Component?[] targets, string[] operations, T value) =>
        Invoke(owner, targets, operations, value, hasValue: true);

    static void Invoke<T>(Component owner, Component?[] targets, string[] operations, T value, bool hasValue)
    {
        int count = Math.Min(targets.Length, operations.Length);
        for (int i = 0; i < count; i++)
        {
            var target = targets[i];
            var operation = operations[i];
            if (target is null || !target.IsAlive || string.IsNullOrEmpty(operation)) continue;
            int dot = operation.LastIndexOf('.');
            if (dot > 0)
            {
                target = ComponentOfKind(target.SceneObject, operation[..dot]);
                operation = operation[(dot + 1)..];
                if (target is null)
                {
                    owner.World.Log.Error($"{owner.SceneObject.Path}.{owner.GetType().Name}: {targets[i]!.SceneObject.Path} has no {operations[i][..dot]} to bind");
                    continue;
                }
            }
            var withValue = hasValue ? Find(target.GetType(), operation, typeof(T)) : null;
            var method = withValue ?? Find(target.GetType(), operation, null);
            if (method is null)
            {
                owner.World.Log.Error($"{owner.SceneObject.Path}.{owner.GetType().Name}: {target.GetType().Name} has no operation \"{operation}\" to bind");
                continue;
            }
            try
            {
                method.Invoke(target, method.GetParameters().Length == 0 ? null : new object?[] { value });
            }
            catch (TargetInvocationException ex)
            {
                owner.World.ReportFailure(target, operation, ex.InnerException ?? ex);
            }
        }
    }

    static Component? ComponentOfKind(SceneObject obj, string kind)
    {
        foreach (var c in obj.Components)
        {
            if (c.IsAlive && c.GetType().Name == kind) return c;
        }
        return null;
    }

    static MethodInfo? Find(Type type, string name, Type? argument) =>
        Methods.GetOrAdd((type, name, argument), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
                key.Item3 is null ? Type.EmptyTypes : new[] { key.Item3 }));
}
