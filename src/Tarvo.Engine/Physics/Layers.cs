namespace Tarvo.Engine.Physics;

/// <summary>Physics layers (<see cref="SceneObject.Layer"/>, 0 to 31) and the masks queries select them by.</summary>
public static class Layers
{
    public const int Default = 0;

    /// <summary>Volumes that must not block the use ray, shots or sight live here.</summary>
    public const int IgnoreRaycast = 2;

    public const int AllLayers = -1;

    /// <summary>What a query sees unless told otherwise: every layer but <see cref="IgnoreRaycast"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);

    public static int MaskOf(int layer) => 1 << (layer & 31);

    public static bool Contains(int mask, int layer) => (mask & MaskOf(layer)) != 0;
}
