namespace Tarvo.Engine.Preferences;

public enum PreferenceKind { Float, Int }

/// <summary>One stored value: a float or an integer, never both.</summary>
public readonly record struct PreferenceValue(PreferenceKind Kind, float Float, int Int)
{
    public static PreferenceValue Of(float value) => new(PreferenceKind.Float, value, 0);

    public static PreferenceValue Of(int value) => new(PreferenceKind.Int, 0f, value);
}
