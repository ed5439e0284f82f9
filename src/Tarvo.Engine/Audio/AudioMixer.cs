namespace Tarvo.Engine.Audio;

/// <summary>
/// The game's mixer: every emitter goes out through the "Master" group, music through "Music"
/// inside it. Two exposed parameters, in decibels, set the groups' levels: "AllValume" for
/// everything and "MusicValume" for music on top of it. 0 dB leaves a sound as it is; at
/// -80 dB and below a group is silent; levels are held between -80 and +20 dB.
/// </summary>
public sealed class AudioMixer
{
    public const string AllVolumeParameter = "AllValume";
    public const string MusicVolumeParameter = "MusicValume";
    public const string MasterGroup = "Master";
    public const string MusicGroup = "Music";
    public const float SilentDecibels = -80f;
    public const float LoudestDecibels = 20f;

    /// <summary>The asset name under which scenes refer to this mixer.</summary>
    public const string AssetName = "Main";

    float _allDecibels;
    float _musicDecibels;

    /// <summary>Sets an exposed parameter; false for a name the mixer does not expose or a value that is not a number.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (float.IsNaN(decibels)) return false;
        float held = Math.Clamp(decibels, SilentDecibels, LoudestDecibels);
        switch (name)
        {
            case AllVolumeParameter: _allDecibels = held; return true;
            case MusicVolumeParameter: _musicDecibels = held; return true;
            default: return false;
        }
    }

    /// <summary>Reads an exposed parameter in decibels; false (and 0) for an unknown name.</summary>
    public bool GetFloat(string name, out float decibels)
    {
        switch (name)
        {
            case AllVolumeParameter: decibels = _allDecibels; return true;
            case MusicVolumeParameter: decibels = _musicDecibels; return true;
            default: decibels = 0f; return false;
        }
    }

    /// <summary>The linear gain of an output group; an unknown group goes out through "Master".</summary>
    public float GroupGain(string? group)
    {
        float master = DecibelsToGain(_allDecibels);
        return group == MusicGroup ? master * DecibelsToGain(_musicDecibels) : master;
    }

    public static float DecibelsToGain(float decibels) =>
        decibels <= SilentDecibels ? 0f : MathF.Pow(10f, decibels / 20f);
}
