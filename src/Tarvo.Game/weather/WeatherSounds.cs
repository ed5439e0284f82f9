/*
 * Builds the recipes for thunder, the wind and rain loops and the distant ambient sounds. All
 * names each recipe and hands it a painter, which layers noise, tones and crackle on the canvas;
 * random variation comes from the canvas through Vary. The two loops draw each ear separately, and
 * IsNear decides both how a thunder is drawn and which level it gets.
 */
using Tarvo.Engine.Audio.Recipes;
using Tarvo.Engine.Audio.Synthesis;

/// <summary>Thunder, wind and rain, and the small sounds of the zone heard in the distance.</summary>
static class WeatherSounds
{
    public static IEnumerable<AudioRecipe> All() =>
        Enumerable.Range(0, 4).Select(v => new AudioRecipe($"thunder_{v}", 6f, 6101 + 7919 * v, c => Thunder(c, v)) { Level = IsNear(v) ? SoundMix.NearThunder : SoundMix.FarThunder })
        .Append(new AudioRecipe("wind_loop", 8f, 6201, Wind) { Channels = 2, Level = SoundMix.Ambience, LoopFade = 1f })
        .Append(new AudioRecipe("rain_loop", 6f, 6301, Rain) { Channels = 2, Level = SoundMix.Ambience, LoopFade = 0.5f })
        .Append(new AudioRecipe("amb_crickets", 3f, 6401, Crickets) { Level = SoundMix.Ambience })
        .Append(new AudioRecipe("amb_howl", 3f, 6402, c => c.Vowel(0.1f, 2.8f, 380f, 300f, 700f, 1200f, 1f, Envelope.Swell(0.8f, 1.2f), vibratoHz: 5f, vibratoDepth: 0.02f)) { Level = SoundMix.Ambience })
        .Append(new AudioRecipe("amb_creak", 1.8f, 6403, c => { c.Tone(0f, 1.7f, 180f, 240f, 0.5f, Envelope.Swell(0.2f, 0.5f), Waveform.Saw, vibratoHz: 23f, vibratoDepth: 0.12f, lowPassHz: 1200f); }) { Level = SoundMix.Ambience })
        .Append(new AudioRecipe("amb_drip", 1.2f, 6404, c => { for (int i = 0; i < 3; i++) { float f = c.Vary(900f, 1500f); c.Tone(i * 0.4f, 0.08f, f, f * 1.5f, 0.5f, Envelope.Strike(0.002f, 0.02f)); } }) { Level = SoundMix.Ambience })
        .Append(new AudioRecipe("amb_distant_shots", 2.5f, 6405, DistantShots) { Level = SoundMix.Ambience });

    /// <summary>Thunder 0 and 2 strike near, 1 and 3 far off.</summary>
    public static bool IsNear(int variant) => variant % 2 == 0;

    // Near thunder starts with a crack and its rumbles rise fast; far thunder has lost its highs
    // on the way and swells in slowly.
    static void Thunder(SoundCanvas c, int v)
    {
        bool near = IsNear(v);
        if (near) c.Noise(0f, 0.25f, 0.9f, Envelope.Strike(0.002f, 0.06f), 300f, 9000f);
        float start = near ? 0.05f : 0.3f;
        // Variants 0 to 3 get 3 to 6 rolls.
        int rolls = 3 + v;
        for (int i = 0; i < rolls; i++)
        {
            // The start must stay inside the sound, or the length below turns negative. The latest
            // case is variant 3, roll 5: 0.3 + 5 * 1.1 = 5.8 s of 6. A variant 4 would have seven
            // rolls and could reach 6.65 s.
            float at = start + i * c.Vary(0.5f, 1.1f);
            float length = c.Vary(1.5f, 3f);
            float rise = near ? c.Vary(0.05f, 0.3f) : c.Vary(0.6f, 1.1f);
            float top = near ? c.Vary(180f, 400f) : c.Vary(110f, 220f);
            // Later rolls are weaker: the sixth is divided by 2.5.
            c.Noise(at, MathF.Min(length, c.Seconds - at), c.Vary(0.5f, 1f) / (1f + i * 0.3f), Envelope.Swell(rise, length * 0.7f), 20f, top);
        }
        c.Noise(start, 3f, 0.5f, Envelope.Strike(near ? 0.05f : 0.6f, 1f), 20f, 70f);
    }

    // Gusts: the band of the noise and its loudness wander slowly, differently in each ear.
    static void Wind(SoundCanvas c)
    {
        for (int ch = 0; ch < 2; ch++)
        {
            // Drawn once per ear and shared by both layers, so they move together within an ear
            // but differ between ears.
            float phase = c.Vary(0f, 6f);
            // The shape stays between 0.1 and 1, so the low wind never falls silent.
            c.Noise(0f, c.Seconds, 1f, Envelope.Swell(0.001f, 0.001f), 120f, 900f, channel: ch,
                shape: t => 0.55f + 0.3f * MathF.Sin(0.7f * t + phase) + 0.15f * MathF.Sin(2.3f * t + phase * 2f));
            // The negative half of the sine is cut to 0, so this higher whistle comes and goes.
            c.Noise(0f, c.Seconds, 0.25f, Envelope.Swell(0.001f, 0.001f), 1200f, 3500f, channel: ch,
                shape: t => MathF.Max(0f, MathF.Sin(0.45f * t + phase)));
        }
    }

    static void Rain(SoundCanvas c)
    {
        for (int ch = 0; ch < 2; ch++)
        {
            // Separate calls per channel give each ear its own noise, and the 1 ms envelope keeps
            // the level flat for looping.
            c.Noise(0f, c.Seconds, 0.6f, Envelope.Swell(0.001f, 0.001f), 1200f, 9000f, channel: ch);
            c.Noise(0f, c.Seconds, 0.25f, Envelope.Swell(0.001f, 0.001f), 200f, 1200f, channel: ch);
            c.Crackle(0f, c.Seconds, 120f, 0.5f, 7000f, ch);
        }
    }

    static void Crickets(SoundCanvas c)
    {
        // A chirp of four pulses ends 0.165 s after its start, so stopping 0.3 s early leaves room
        // for the last one.
        for (float at = 0f; at < c.Seconds - 0.3f; at += c.Vary(0.35f, 0.6f))
        {
            for (int pulse = 0; pulse < 4; pulse++)
                c.Tone(at + pulse * 0.045f, 0.03f, 4400f, 4300f, 0.5f, Envelope.Swell(0.005f, 0.01f));
        }
    }

    static void DistantShots(SoundCanvas c)
    {
        float at = 0.1f;
        for (int i = 0; i < 3; i++, at += c.Vary(0.15f, 0.5f))
        {
            c.Noise(at, 0.6f, 1f, Envelope.Strike(0.003f, 0.12f), 60f, 900f);
        }
        // Applied after the loop, so one call echoes all three shots.
        c.Echo(0.4f, 0.3f);
    }
}
