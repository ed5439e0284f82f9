using Tarvo.Engine.Audio.Recipes;
using Tarvo.Engine.Audio.Synthesis;

/// <summary>The escort's start: a hiss and crackle of the cop's radio, then the three falling notes of a call sign.</summary>
static class QuestSounds
{
    public static IEnumerable<AudioRecipe> All() =>
    [
        new AudioRecipe("quest_start", 2.2f, 3801, c =>
        {
            c.Noise(0f, 0.6f, 0.35f, Envelope.Swell(0.02f, 0.25f), 900f, 3500f);
            c.Crackle(0f, 0.6f, 40f, 0.4f, 5000f);
            c.Tone(0.65f, 0.35f, 880f, 880f, 0.5f, Envelope.Strike(0.01f, 0.3f), Waveform.Triangle, lowPassHz: 3000f);
            c.Tone(1.05f, 0.35f, 740f, 740f, 0.5f, Envelope.Strike(0.01f, 0.3f), Waveform.Triangle, lowPassHz: 3000f);
            c.Tone(1.45f, 0.7f, 587f, 587f, 0.5f, Envelope.Strike(0.01f, 0.6f), Waveform.Triangle, lowPassHz: 3000f);
        }) { Level = SoundMix.Interface },
    ];
}
