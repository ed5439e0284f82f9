namespace Tarvo.Engine;

/// <summary>The cheap "is it still there" tests that references to destroyed things need.</summary>
public static class ObjectReferences
{
    /// <summary>True when the reference is unset or its object has been destroyed.</summary>
    public static bool IsGone(this SceneObject? obj) => obj is null || !obj.IsAlive;

    /// <summary>True when the reference is unset or the component (or its object) has been destroyed.</summary>
    public static bool IsGone(this Component? component) => component is null || !component.IsAlive;
}
