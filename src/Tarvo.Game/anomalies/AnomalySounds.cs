/*
 * Lists the anomalies' sounds as recipes and holds the methods that build them. All hands those
 * methods over without calling them; each one, when run, layers tones, noise and crackle on the
 * canvas it is given and keeps no state here. Steady beds carry a LoopFade and sit at the ambience
 * level, while one-shot bursts go without it at the louder blast level.
 */
using Tarvo.Engine.Audio.Recipes;
using Tarvo.Engine.Audio.Synthesis;

/// <summary>Anomalies: the electric hum and its discharges, the acid's bubbling and hiss, fire.</summary>
static class AnomalySounds
{
    /// <summary>
    /// One-shots end their layers just inside the length given here: fire_burst's noise stops at
    /// 1.15 s of 1.2 s. Lengthen a layer and its recipe together.
    /// </summary>
    public static IEnumerable<AudioRecipe> All() =>
        new[]
        {
            new AudioRecipe("electra_hum", 2f, 5101, ElectricHum) { Level = SoundMix.Ambience, LoopFade = 0.25f },
            new AudioRecipe("acid_hum", 3f, 5201, AcidBubbling) { Level = SoundMix.Ambience, LoopFade = 0.3f },
            new AudioRecipe("fire_loop", 3f, 5301, FireLoop) { Level = SoundMix.Ambience, LoopFade = 0.3f },
            new AudioRecipe("fire_burst", 1.2f, 5302, c => { c.Noise(0f, 1.15f, 1f, Envelope.Swell(0.08f, 0.8f), 80f, 600f, highHzEnd: 2500f); c.Crackle(0.05f, 1f, 40f, 0.4f, 5000f); }) { Level = SoundMix.Blasts },
        }
        .Concat(RecipeVariants.Of("electra_blast", 3, 1.2f, 5111, Discharge, SoundMix.Blasts))
        .Concat(RecipeVariants.Of("acid_hiss", 2, 1.4f, 5211, AcidHiss, SoundMix.Blasts));

    // Mains hum with its harmonics, a buzzing edge and stray sparks.
    static void ElectricHum(SoundCanvas c)
    {
        var steady = Envelope.Swell(0.001f, 0.001f);
        // The tones are all multiples of 50 Hz, so their sum repeats every 20 ms and hums evenly
        // instead of beating.
        c.Tone(0f, c.Seconds, 50f, 50f, 0.5f, steady);
        c.Tone(0f, c.Seconds, 100f, 100f, 0.35f, steady);
        c.Tone(0f, c.Seconds, 150f, 150f, 0.2f, steady);
        c.Tone(0f, c.Seconds, 100f, 100f, 0.12f, steady, Waveform.Square, lowPassHz: 1500f);
        c.Crackle(0f, c.Seconds, 12f, 0.5f, 8000f);
    }

    // A loud snap, a zap falling from high to low and a storm of crackles.
    static void Discharge(SoundCanvas c, int v)
    {
        c.Noise(0f, 0.08f, 1f, Envelope.Strike(0.0005f, 0.015f), 200f, 12000f);
        // The starting pitch is drawn on each call, so the zap need not fall from the same height
        // twice.
        c.Tone(0f, 0.5f, c.Vary(2200f, 3200f), 180f, 0.5f, Envelope.Strike(0.002f, 0.12f), Waveform.Saw, lowPassHz: 6000f);
        c.Tone(0f, 0.6f, 100f, 60f, 0.6f, Envelope.Strike(0.002f, 0.15f), Waveform.Square, lowPassHz: 800f);
        c.Crackle(0.02f, 0.7f, 90f, 0.6f, 9000f);
        c.Noise(0f, 1.1f, 0.3f, Envelope.Strike(0.01f, 0.3f), 1000f, 8000f);
    }

    static void AcidBubbling(SoundCanvas c)
    {
        c.Noise(0f, c.Seconds, 0.5f, Envelope.Swell(0.001f, 0.001f), 40f, 350f);
        // About nine bubbles a second: 3 s gives 27.
        int bubbles = (int)(c.Seconds * 9f);
        for (int i = 0; i < bubbles; i++)
        {
            // The last start leaves 0.1 s, enough for a whole 0.08 s bubble before the canvas
            // ends.
            float at = c.Vary(0f, c.Seconds - 0.1f), f = c.Vary(180f, 600f);
            // The pitch climbs as the bubble sounds, for example from 300 to 540 Hz.
            c.Tone(at, 0.08f, f, f * 1.8f, c.Vary(0.15f, 0.4f), Envelope.Strike(0.004f, 0.025f));
        }
    }

    static void AcidHiss(SoundCanvas c, int v)
    {
        c.Noise(0f, 1.35f, 1f, Envelope.Swell(0.05f, 0.9f), 2500f, 10000f);
        c.Noise(0f, 0.6f, 0.3f, Envelope.Strike(0.01f, 0.2f), 200f, 1500f);
        for (int i = 0; i < 8; i++)
        {
            // The latest drop ends at 1.17 s, still under the hiss, which lasts until 1.35 s.
            float at = c.Vary(0f, 1.1f), f = c.Vary(300f, 900f);
            c.Tone(at, 0.07f, f, f * 1.6f, 0.2f, Envelope.Strike(0.003f, 0.02f));
        }
    }

    // The roar of flames with wood crackling in it.
    static void FireLoop(SoundCanvas c)
    {
        // The product of the sines stays between -1 and 1, so the roar wavers between 0.6 and 1
        // and never dies out.
        c.Noise(0f, c.Seconds, 0.8f, Envelope.Swell(0.001f, 0.001f), 50f, 700f, shape: t => 0.8f + 0.2f * MathF.Sin(t * 5.3f) * MathF.Sin(t * 1.7f));
        c.Noise(0f, c.Seconds, 0.2f, Envelope.Swell(0.001f, 0.001f), 1500f, 5000f);
        c.Crackle(0f, c.Seconds, 25f, 0.7f, 6000f);
    }
}
