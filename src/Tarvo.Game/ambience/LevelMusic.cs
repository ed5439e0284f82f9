using Tarvo.Engine.Audio.Recipes;
using Tarvo.Engine.Audio.Synthesis;

/// <summary>
/// A day and a night piece for each level: slow ambient music in a mode of the level's own,
/// a pad on a chord progression, a bass and a melody built on the piece's own two-bar motif in
/// four sections: the motif, the motif a third higher, its answer (the motif turned upside
/// down), and the motif's opening coming home to the tonic. Eight slow bars, 26 to 38 s, that
/// loop without a seam; the melody stands a little to one side, its echo to the other.
/// </summary>
static class LevelMusic
{
    const int Bars = 8;

    static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];
    static readonly int[] Dorian = [0, 2, 3, 5, 7, 9, 10];
    static readonly int[] Phrygian = [0, 1, 3, 5, 7, 8, 10];
    static readonly int[] Aeolian = Minor;

    enum Voice { Pluck, Flute, Bell }

    /// <param name="Root">MIDI note of the key's tonic, an octave under the melody.</param>
    /// <param name="Progression">Scale degrees of the chords, one per bar, repeated.</param>
    /// <param name="Motif">Which of the <see cref="Motifs"/> the melody is built on.</param>
    readonly record struct Piece(string Name, int Seed, int Root, int[] Mode, float Bar, int[] Progression, Waveform Pad, float PadCutoff, Voice Lead, float NotesPerBar, float Drone, int Motif = 0);

    const int Rest = int.MinValue;

    // Two-bar shapes in scale degrees above the tonic (7 is the octave), eight steps long;
    // a piece with fewer notes a bar takes every other step.
    static readonly int[][] Motifs =
    [
        [7, 9, 11, 9, 12, 11, 9, Rest],
        [11, 10, 9, 7, 8, 9, 11, 14],
        [7, 11, 12, 11, 9, 8, 9, Rest],
        [14, 12, 11, 12, 9, 11, 7, Rest],
        [9, 7, 9, 11, 12, Rest, 11, 9],
    ];

    static readonly Piece[] Pieces =
    [
        new("music_karnet_day", 8101, 57, Dorian, 3.2f, [0, 3, 6, 4], Waveform.Triangle, 1400f, Voice.Pluck, 4f, 0.05f, 0),
        new("music_karnet_night", 8102, 50, Minor, 4.4f, [0, 5, 3, 4], Waveform.Saw, 700f, Voice.Bell, 2f, 0.12f, 1),
        new("music_underground_day", 8201, 45, Phrygian, 4.8f, [0, 1, 0, 6], Waveform.Saw, 500f, Voice.Bell, 1.5f, 0.2f, 2),
        new("music_underground_night", 8202, 43, Phrygian, 4.7f, [0, 1, 5, 1], Waveform.Saw, 420f, Voice.Flute, 1f, 0.22f, 3),
        new("music_velmor_day", 8301, 55, Aeolian, 3.6f, [0, 6, 5, 6], Waveform.Triangle, 1100f, Voice.Flute, 3f, 0.06f, 4),
        new("music_velmor_night", 8302, 52, Minor, 4.6f, [0, 3, 0, 4], Waveform.Triangle, 800f, Voice.Flute, 1.5f, 0.12f, 0),
        new("music_lab_day", 8401, 48, Phrygian, 4f, [0, 1, 3, 1], Waveform.Square, 600f, Voice.Bell, 2f, 0.15f, 1),
        new("music_lab_night", 8402, 46, Minor, 4.8f, [0, 1, 0, 5], Waveform.Square, 500f, Voice.Bell, 1.5f, 0.18f, 2),
        new("music_osvel_day", 8501, 53, Phrygian, 3.8f, [0, 1, 5, 4], Waveform.Saw, 900f, Voice.Pluck, 3f, 0.1f, 3),
        new("music_osvel_night", 8502, 49, Minor, 4.6f, [0, 5, 1, 0], Waveform.Saw, 600f, Voice.Bell, 1.5f, 0.16f, 4),
    ];

    public static IEnumerable<AudioRecipe> All() =>
        Pieces.Select(p => new AudioRecipe(p.Name, p.Bar * Bars, p.Seed, c => Compose(c, p)) { Channels = 2, Level = SoundMix.Music, LoopFade = p.Bar });

    static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    static int Degree(in Piece p, int degree)
    {
        int octave = (int)MathF.Floor(degree / 7f);
        int step = degree - octave * 7;
        return p.Root + octave * 12 + p.Mode[step];
    }

    static void Compose(SoundCanvas c, Piece p)
    {
        if (p.Drone > 0f)
        {
            for (int ch = 0; ch < 2; ch++)
                c.Tone(0f, c.Seconds, Hz(p.Root - 12) * (ch == 0 ? 0.999f : 1.001f), Hz(p.Root - 12), p.Drone, Envelope.Swell(0.001f, 0.001f), Waveform.Saw, vibratoHz: 0.15f, vibratoDepth: 0.002f, lowPassHz: 260f, channel: ch);
        }
        // One bar past the end: the loop fold carries its sound over the seam into the first bar.
        for (int bar = 0; bar <= Bars; bar++)
        {
            float start = bar * p.Bar;
            int chordRoot = p.Progression[bar % p.Progression.Length];
            foreach (var (offset, ch) in new[] { (0, 0), (2, 1), (4, 0), (7, 1) })
            {
                var note = Hz(Degree(p, chordRoot + offset));
                c.Tone(start - 0.3f, p.Bar + 0.6f, note, note, 0.07f, Envelope.Swell(0.3f, 0.3f), p.Pad, vibratoHz: 0.4f + ch * 0.1f, vibratoDepth: 0.003f, lowPassHz: p.PadCutoff, channel: ch);
            }
            var bass = Hz(Degree(p, chordRoot) - 12);
            c.Tone(start, p.Bar * 0.9f, bass, bass, 0.16f, Envelope.Swell(0.05f, p.Bar * 0.5f), Waveform.Triangle, lowPassHz: 400f);

            int notes = Math.Max(1, (int)MathF.Round(p.NotesPerBar));
            var phrase = Melody(p, bar % Bars, notes);
            for (int n = 0; n < notes; n++)
            {
                if (phrase[n] == Rest) continue;
                float at = start + n * p.Bar / notes + c.Vary(-0.015f, 0.015f);
                bool last = n == notes - 1 || phrase[n + 1] == Rest;
                Lead(c, p.Lead, at, p.Bar / notes * (last ? 1.8f : 1.1f), Hz(Degree(p, phrase[n])), bar % 2);
            }
        }
        c.Echo(p.Bar * 0.375f, 0.28f);
    }

    /// <summary>The notes of one bar of the melody, in scale degrees (or rests).</summary>
    static int[] Melody(in Piece p, int bar, int notes)
    {
        var motif = Motifs[p.Motif % Motifs.Length];
        int section = bar / 2, half = bar % 2;
        var phrase = new int[notes];
        for (int n = 0; n < notes; n++)
        {
            int step = (half * notes + n) * motif.Length / (2 * notes);
            int degree = motif[step];
            if (degree == Rest) { phrase[n] = Rest; continue; }
            phrase[n] = Math.Clamp(section switch
            {
                1 => degree + 2,
                2 => 2 * motif[0] - degree + 2,
                _ => degree,
            }, 4, 16);
        }
        // The last section comes home: its second bar ends on the tonic and rests.
        if (section == 3 && half == 1)
        {
            phrase[0] = 7;
            for (int n = 1; n < notes; n++) phrase[n] = Rest;
        }
        return phrase;
    }

    // The lead stands a little to the side of its ear (0 left, 1 right): full there, softer across.
    static void Lead(SoundCanvas c, Voice voice, float at, float length, float hz, int ear)
    {
        switch (voice)
        {
            case Voice.Pluck:
                c.Pluck(at, length + 0.8f, hz, 0.3f, 0.997f, channel: ear);
                c.Pluck(at + 0.012f, length + 0.8f, hz, 0.15f, 0.997f, channel: 1 - ear);
                break;
            case Voice.Flute:
                c.Tone(at, length, hz, hz, 0.16f, Envelope.Swell(0.12f, length * 0.5f), Waveform.Sine, vibratoHz: 5f, vibratoDepth: 0.004f);
                c.Noise(at, length * 0.6f, 0.015f, Envelope.Swell(0.05f, 0.2f), hz * 0.9f, hz * 1.4f);
                break;
            default:
                foreach (var (ratio, level) in new[] { (1f, 0.18f), (2.76f, 0.07f), (5.4f, 0.03f) })
                    c.Tone(at, length + 2f, hz * ratio, hz * ratio, level, Envelope.Strike(0.004f, 1.2f / ratio), channel: ear, across: 0.5f);
                break;
        }
    }
}
