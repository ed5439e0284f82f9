using System.Globalization;
using Tarvo.Engine.Scenes;

namespace Tarvo.Engine.Physics;

/// <summary>
/// Physics layers (<see cref="SceneObject.Layer"/>, 0 to 31) and the masks queries select them by.
/// Scene files name them: the engine's own ("Default", "IgnoreRaycast") and those the game names
/// at boot (<see cref="Name"/>). A mask is written as a sum: "Weapon", "Everything - Weapon",
/// "Default + IgnoreRaycast", "Nothing".
/// </summary>
public static class Layers
{
    /// <summary>The mask of every layer, by name.</summary>
    public const string Everything = "Everything";

    /// <summary>The mask of no layer, by name.</summary>
    public const string Nothing = "Nothing";

    static readonly object Gate = new();
    static Dictionary<string, int> _byName = new(StringComparer.Ordinal) { ["Default"] = 0, ["IgnoreRaycast"] = 2 };

    /// <summary>Names layer <paramref name="index"/>; naming the same layer the same way again is harmless.</summary>
    public static void Name(string name, int index)
    {
        if (index is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(index), $"layer must be from 0 to 31, got {index}");
        lock (Gate)
        {
            if (_byName.TryGetValue(name, out var known))
            {
                if (known != index) throw new InvalidOperationException($"layer \"{name}\" is already layer {known}");
                return;
            }
            _byName = new Dictionary<string, int>(_byName, StringComparer.Ordinal) { [name] = index };
        }
    }

    /// <summary>A layer by name, or by number from 0 to 31.</summary>
    public static int Parse(string text)
    {
        text = text.Trim();
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number))
            return number is >= 0 and <= 31 ? number : throw new ValueFormatException($"layer must be from 0 to 31, got {number}");
        return _byName.TryGetValue(text, out int layer)
            ? layer
            : throw new ValueFormatException($"unknown layer \"{text}\" (known layers: {string.Join(", ", _byName.OrderBy(p => p.Value).Select(p => p.Key))})");
    }

    /// <summary>A mask written as a sum of layer names ("Everything - Weapon"), or as a number.</summary>
    public static int ParseMask(string text)
    {
        text = text.Trim();
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number)) return number;
        int mask = 0;
        int sign = 1;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (word)
            {
                case "+": sign = 1; continue;
                case "-": sign = -1; continue;
            }
            int term = word switch
            {
                Everything => AllLayers,
                Nothing => 0,
                _ => MaskOf(Parse(word)),
            };
            mask = sign > 0 ? mask | term : mask & ~term;
        }
        return mask;
    }

    public const int Default = 0;

    /// <summary>Volumes that must not block the use ray, shots or sight live here.</summary>
    public const int IgnoreRaycast = 2;

    public const int AllLayers = -1;

    /// <summary>What a query sees unless told otherwise: every layer but <see cref="IgnoreRaycast"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);

    public static int MaskOf(int layer) => 1 << (layer & 31);

    public static bool Contains(int mask, int layer) => (mask & MaskOf(layer)) != 0;
}
