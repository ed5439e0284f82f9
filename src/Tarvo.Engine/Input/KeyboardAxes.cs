using System.Numerics;

namespace Tarvo.Engine.Input;

/// <summary>
/// W/S/A/D (or the arrows) as the movement stick: a key alone pushes the stick to 0.7, which
/// the player treats as walking; with Shift held it goes to 1, which is running.
/// </summary>
public static class KeyboardAxes
{
    public const float WalkDeflection = 0.7f;
    public const float RunDeflection = 1f;

    /// <summary>(Horizontal, Vertical) from the keys held now.</summary>
    public static Vector2 Read(Func<Key, bool> isDown)
    {
        float v = Pressed(isDown, Key.W, Key.Up) - Pressed(isDown, Key.S, Key.Down);
        float h = Pressed(isDown, Key.D, Key.Right) - Pressed(isDown, Key.A, Key.Left);
        bool run = isDown(Key.LeftShift) || isDown(Key.RightShift);
        return new Vector2(h, v) * (run ? RunDeflection : WalkDeflection);
    }

    static float Pressed(Func<Key, bool> isDown, Key main, Key alternative) => isDown(main) || isDown(alternative) ? 1f : 0f;
}
