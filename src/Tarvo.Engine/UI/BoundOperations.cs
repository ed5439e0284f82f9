using System.Collections.Concurrent;
using System.Reflection;

namespace Tarvo.Engine.UI;

/// <summary>
/// Calls the operations a widget is bound to in a scene: pairs of a target component and an
/// operation name. An operation takes no argument, or one argument of the event's value type
/// (a slider's float, a drop-down's int). A failing handler is logged and the others still run.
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
            if (target is null || !target.IsAlive || string.IsNullOrEmpty(operations[i])) continue;
            var withValue = hasValue ? Find(target.GetType(), operations[i], typeof(T)) : null;
            var method = withValue ?? Find(target.GetType(), operations[i], null);
            if (method is null)
            {
                owner.World.Log.Error($"{owner.SceneObject.Path}.{owner.GetType().Name}: {target.GetType().Name} has no operation \"{operations[i]}\" to bind");
                continue;
            }
            try
            {
                method.Invoke(target, method.GetParameters().Length == 0 ? null : new object?[] { value });
            }
            catch (TargetInvocationException ex)
            {
                owner.World.ReportFailure(target, operations[i], ex.InnerException ?? ex);
            }
        }
    }

    static MethodInfo? Find(Type type, string name, Type? argument) =>
        Methods.GetOrAdd((type, name, argument), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
                key.Item3 is null ? Type.EmptyTypes : new[] { key.Item3 }));
}
