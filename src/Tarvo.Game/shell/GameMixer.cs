using Tarvo.Engine.Audio;

/// <summary>The game's mixer: "AllValume" sets everything, "MusicValume" the music on top of it.</summary>
public static class GameMixer
{
    public const string AllVolumeParameter = "AllValume";
    public const string MusicVolumeParameter = "MusicValume";
    public const string MusicGroup = "Music";

    public static AudioMixer Expose(AudioMixer mixer)
    {
        mixer.Expose(AllVolumeParameter, AudioMixer.MasterGroup);
        mixer.Expose(MusicVolumeParameter, MusicGroup);
        return mixer;
    }
}
