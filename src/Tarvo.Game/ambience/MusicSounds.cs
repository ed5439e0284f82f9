using Tarvo.Engine.Audio.Recipes;
using Tarvo.Engine.Audio.Synthesis;

/// <summary>
/// The two music loops of a level: by day a plucked guitar in A minor over a soft pad, by night
/// a slow, dark drone in D minor with distant bells. Both are 30 s and loop.
/// </summary>
static class MusicSounds
{
    const float Seconds = 30f;

    public static IEnumerable<AudioRecipe> All() =>
    [
        new AudioRecipe("music_day", Seconds, 7101, Day) { Channels = 2, Level = SoundMix.Music, LoopFade = 0.5f },
        new AudioRecipe("music_night", Seconds, 7201, Night) { Channels = 2, Level = SoundMix.Music, LoopFade = 1f },
    ];

    static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    // Twelve bars of 2.5 s (96 beats a minute): chords as MIDI notes, root first.
    static readonly int[][] DayBars =
    [
        [57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62],
        [57, 60, 64], [53, 57, 60], [52, 56, 59], [57, 60, 64],
        [50, 53, 57], [57, 60, 64], [52, 56, 59], [57, 60, 64],
    ];

    // The tune over the fourth bar of each phrase: a call, its answer, and the call again coming home.
    static readonly int[][] DayTunes = [[76, 74, 72, 74], [72, 74, 76, 79], [76, 74, 72, 69]];

    static void Day(SoundCanvas c)
    {
        const float Bar = 2.5f, Eighth = Bar / 8f;
        int[] pattern = [0, 1, 2, 1, 0, 2, 1, 2];
        // One extra bar so the fold at the loop point carries the first bar's sound over.
        for (int bar = 0; bar <= DayBars.Length; bar++)
        {
            var chord = DayBars[bar % DayBars.Length];
            float start = bar * Bar;
            c.Pluck(start, 2.2f, Hz(chord[0] - 12), 0.5f, 0.998f);
            c.Pluck(start + Bar / 2f, 1.2f, Hz(chord[0] - 12), 0.35f, 0.997f);
            for (int step = 0; step < 8; step++)
            {
                int note = chord[pattern[step]] + (step >= 4 && pattern[step] == 0 ? 12 : 0);
                c.Pluck(start + step * Eighth, 0.9f, Hz(note), 0.28f, 0.995f, channel: step % 2);
                c.Pluck(start + step * Eighth + 0.01f, 0.9f, Hz(note), 0.14f, 0.995f, channel: 1 - step % 2);
            }
            foreach (var note in chord)
                c.Tone(start - 0.15f, Bar + 0.3f, Hz(note), Hz(note), 0.05f, Envelope.Swell(0.3f, 0.3f), Waveform.Triangle, vibratoHz: 4.5f, vibratoDepth: 0.003f, lowPassHz: 1500f);
            if (bar % 4 != 3) continue;
            var tune = DayTunes[bar / 4 % DayTunes.Length];
            for (int beat = 0; beat < 4; beat++)
            {
                c.Pluck(start + beat * Bar / 4f, 1.2f, Hz(tune[beat]), 0.25f, 0.996f, channel: beat % 2);
                c.Pluck(start + beat * Bar / 4f + 0.008f, 1.2f, Hz(tune[beat]), 0.12f, 0.996f, channel: 1 - beat % 2);
            }
        }
    }

    static readonly int[][] NightChords = [[50, 53, 57], [46, 50, 53], [43, 46, 50], [45, 49, 52]];
    // The bells' slow tune, one note every two or three seconds round the loop.
    static readonly int[] NightBells = [74, 77, 81, 79, 77, 74, 79, 77, 86, 84, 81];

    static void Night(SoundCanvas c)
    {
        const float ChordLength = 7.5f;
        c.Tone(0f, c.Seconds, Hz(38), Hz(38), 0.25f, Envelope.Swell(0.001f, 0.001f), Waveform.Saw, vibratoHz: 0.2f, vibratoDepth: 0.002f, lowPassHz: 300f);
        for (int i = 0; i <= NightChords.Length; i++)
        {
            var chord = NightChords[i % NightChords.Length];
            float start = i * ChordLength - 1f;
            foreach (var note in chord)
            {
                c.Tone(start, ChordLength + 2f, Hz(note) * 0.998f, Hz(note) * 0.998f, 0.12f, Envelope.Swell(2f, 2f), Waveform.Triangle, vibratoHz: 0.3f, vibratoDepth: 0.003f, lowPassHz: 900f, channel: 0);
                c.Tone(start, ChordLength + 2f, Hz(note) * 1.002f, Hz(note) * 1.002f, 0.12f, Envelope.Swell(2f, 2f), Waveform.Triangle, vibratoHz: 0.37f, vibratoDepth: 0.003f, lowPassHz: 900f, channel: 1);
            }
        }
        for (int i = 0; i < NightBells.Length; i++)
        {
            float at = 0.8f + i * 2.6f;
            float f = Hz(NightBells[i]);
            int ear = i % 2;
            foreach (var (ratio, level) in new[] { (1f, 0.2f), (2.76f, 0.08f), (5.4f, 0.04f) })
                c.Tone(at, 3f, f * ratio, f * ratio, level, Envelope.Strike(0.004f, 0.9f / ratio), channel: ear, across: 0.45f);
        }
        for (int ch = 0; ch < 2; ch++)
            c.Noise(0f, c.Seconds, 0.06f, Envelope.Swell(0.001f, 0.001f), 150f, 700f, channel: ch, shape: t => 0.6f + 0.4f * MathF.Sin(0.3f * t + ch));
    }
}
