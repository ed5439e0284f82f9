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
            if (!TryResolve(target, operation, hasValue ? typeof(T) : null, out var receiver, out var method, out var problem))
            {
                owner.World.Log.Error($"{owner.SceneObject.Path}.{owner.GetType().Name}: {problem}");
                continue;
            }
            try
            {
                method!.Invoke(receiver, method.GetParameters().Length == 0 ? null : new object?[] { value });
            }
            catch (TargetInvocationException ex)
            {
                owner.World.ReportFailure(receiver!, method!.Name, ex.InnerException ?? ex);
            }
        }
    }

    /// <summary>
    /// The component and method an operation name calls on a target: "Operation" on the target,
    /// "Kind.Operation" on the target object's component of that kind; the method takes no
    /// argument or one of <paramref name="valueType"/>. False, with the reason, when there is none.
    /// </summary>
    public static bool TryResolve(Component target, string operation, Type? valueType, out Component? receiver, out MethodInfo? method, out string? problem)
    {
        receiver = target;
        method = null;
        problem = null;
        int dot = operation.LastIndexOf('.');
        if (dot > 0)
        {
            receiver = ComponentOfKind(target.SceneObject, operation[..dot]);
            if (receiver is null)
            {
                problem = $"{target.SceneObject.Path} has no {operation[..dot]} to bind \"{operation}\"";
                return false;
            }
            operation = operation[(dot + 1)..];
        }
        method = (valueType is null ? null : Find(receiver.GetType(), operation, valueType)) ?? Find(receiver.GetType(), operation, null);
        if (method is null) problem = $"{receiver.GetType().Name} has no operation \"{operation}\" to bind";
        return method is not null;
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
