namespace Tarvo.Engine.Audio.Recipes;

/// <summary>A group of the mix and the loudness, in LUFS (loudest 400 ms), its sounds are made at.</summary>
public sealed record SoundLevel(string Group, float Loudness);
