namespace Tarvo.Engine.Audio;

/// <summary>
/// The mixer: every emitter goes out through the "Master" group; a game adds groups inside it and
/// exposes parameters, in decibels, that set the groups' levels (the game's mixer names them at
/// boot). 0 dB leaves a sound as it is; at -80 dB and below a group is silent; levels are held
/// between -80 and +20 dB.
/// </summary>
public sealed class AudioMixer
{
    public const string MasterGroup = "Master";
    public const float SilentDecibels = -80f;
    public const float LoudestDecibels = 20f;

    /// <summary>The asset name under which scenes refer to this mixer.</summary>
    public const string AssetName = "Main";

    readonly Dictionary<string, string> _groupOf = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> _decibels = new(StringComparer.Ordinal);

    /// <summary>Exposes <paramref name="parameter"/> as the level of <paramref name="group"/> (the master group, or one inside it).</summary>
    public void Expose(string parameter, string group)
    {
        _groupOf[parameter] = group;
        _decibels.TryAdd(group, 0f);
    }

    /// <summary>Sets an exposed parameter; false for a name the mixer does not expose or a value that is not a number.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (float.IsNaN(decibels) || !_groupOf.TryGetValue(name, out var group)) return false;
        _decibels[group] = Math.Clamp(decibels, SilentDecibels, LoudestDecibels);
        return true;
    }

    /// <summary>Reads an exposed parameter in decibels; false (and 0) for an unknown name.</summary>
    public bool GetFloat(string name, out float decibels)
    {
        decibels = 0f;
        return _groupOf.TryGetValue(name, out var group) && _decibels.TryGetValue(group, out decibels);
    }

    /// <summary>The linear gain of an output group; a group nobody exposed goes out through "Master" alone.</summary>
    public float GroupGain(string? group)
    {
        float master = DecibelsToGain(_decibels.GetValueOrDefault(MasterGroup));
        if (group is null || group == MasterGroup || !_decibels.TryGetValue(group, out var level)) return master;
        return master * DecibelsToGain(level);
    }

    public static float DecibelsToGain(float decibels) =>
        decibels <= SilentDecibels ? 0f : MathF.Pow(10f, decibels / 20f);
}
