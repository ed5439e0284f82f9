using Tarvo.Engine.Audio.Recipes;
using Tarvo.Engine.Audio.Synthesis;

/// <summary>Footsteps on each kind of ground (four variants each), jumping and landing.</summary>
static class FootstepSounds
{
    const float StepPeak = 0.55f;

    public static IEnumerable<AudioRecipe> All() =>
        RecipeVariants.Of("step_ground", 4, 0.3f, 1101, Ground, StepPeak)
            .Concat(RecipeVariants.Of("step_concrete", 4, 0.25f, 1201, Concrete, StepPeak))
            .Concat(RecipeVariants.Of("step_metal", 4, 0.45f, 1301, Metal, StepPeak))
            .Concat(RecipeVariants.Of("step_grass", 4, 0.35f, 1401, Grass, StepPeak))
            .Concat(RecipeVariants.Of("step_wood", 4, 0.3f, 1501, Wood, StepPeak))
            .Concat(RecipeVariants.Of("step_water", 4, 0.45f, 1601, Water, StepPeak))
            .Append(new AudioRecipe("jump", 0.4f, 1701, Jump) { Peak = 0.6f })
            .Append(new AudioRecipe("land", 0.4f, 1702, Land) { Peak = 0.7f });

    // Heel then toe: two soft, dull thuds of gravel-like noise.
    static void Ground(SoundCanvas c, int v)
    {
        float toe = c.Vary(0.05f, 0.08f);
        c.Tone(0f, 0.12f, c.Vary(70f, 95f), 50f, 0.5f, Envelope.Strike(0.003f, 0.03f));
        c.Noise(0f, 0.2f, 0.7f, Envelope.Strike(0.004f, 0.04f), 80f, c.Vary(700f, 1100f));
        c.Noise(toe, 0.2f, 0.45f, Envelope.Strike(0.006f, 0.05f), 150f, c.Vary(1200f, 1800f));
        c.Crackle(toe, 0.12f, 60f, 0.12f, 3000f);
    }

    // A hard, short scuff with a bright edge.
    static void Concrete(SoundCanvas c, int v)
    {
        c.Click(0f, 0.5f, 6000f);
        c.Tone(0f, 0.08f, c.Vary(110f, 140f), 80f, 0.4f, Envelope.Strike(0.001f, 0.018f));
        c.Noise(0.002f, 0.15f, 0.6f, Envelope.Strike(0.002f, 0.025f), 300f, c.Vary(3000f, 4500f));
        c.Noise(c.Vary(0.04f, 0.06f), 0.15f, 0.3f, Envelope.Strike(0.01f, 0.03f), 1500f, 6000f);
    }

    // A clang: a few inharmonic partials of a plate ringing after the hit.
    static void Metal(SoundCanvas c, int v)
    {
        float f = c.Vary(380f, 520f);
        c.Click(0f, 0.6f, 9000f);
        c.Noise(0f, 0.08f, 0.4f, Envelope.Strike(0.001f, 0.015f), 500f, 8000f);
        foreach (var (ratio, level) in new[] { (1f, 0.35f), (2.76f, 0.25f), (5.4f, 0.18f), (8.93f, 0.1f) })
            c.Tone(0f, 0.44f, f * ratio, f * ratio * 0.995f, level, Envelope.Strike(0.001f, c.Vary(0.06f, 0.14f)));
        c.Tone(0f, 0.1f, 90f, 60f, 0.3f, Envelope.Strike(0.002f, 0.03f));
    }

    // A swish of high noise with tiny stalk snaps.
    static void Grass(SoundCanvas c, int v)
    {
        c.Noise(0f, 0.32f, 0.6f, Envelope.Swell(0.05f, 0.22f), 1800f, c.Vary(6000f, 9000f));
        c.Noise(0f, 0.1f, 0.3f, Envelope.Strike(0.004f, 0.04f), 60f, 600f);
        c.Crackle(0.02f, 0.2f, 80f, 0.15f, 7000f);
    }

    // A hollow knock of a board, a little resonant.
    static void Wood(SoundCanvas c, int v)
    {
        float f = c.Vary(170f, 240f);
        c.Tone(0f, 0.25f, f, f * 0.97f, 0.5f, Envelope.Strike(0.002f, 0.045f), Waveform.Triangle);
        c.Tone(0f, 0.2f, f * 2.3f, f * 2.25f, 0.2f, Envelope.Strike(0.002f, 0.03f));
        c.Noise(0f, 0.12f, 0.45f, Envelope.Strike(0.002f, 0.02f), 200f, 2500f);
        c.Click(c.Vary(0.05f, 0.08f), 0.2f, 4000f);
    }

    // A splash and a few bubbles rising in pitch.
    static void Water(SoundCanvas c, int v)
    {
        c.Noise(0f, 0.4f, 0.6f, Envelope.Swell(0.02f, 0.3f), 400f, c.Vary(3000f, 4500f));
        for (int i = 0; i < 4; i++)
        {
            float at = c.Vary(0.03f, 0.3f), f = c.Vary(350f, 800f);
            c.Tone(at, 0.06f, f, f * 2.2f, 0.25f, Envelope.Strike(0.003f, 0.02f));
        }
    }

    // Kit rattling and a short push of breath.
    static void Jump(SoundCanvas c)
    {
        c.Noise(0f, 0.3f, 0.5f, Envelope.Swell(0.04f, 0.2f), 300f, 2500f);
        c.Vowel(0.02f, 0.18f, 150f, 125f, 500f, 1400f, 0.25f, Envelope.Swell(0.02f, 0.1f), roughness: 0.3f);
        c.Crackle(0.05f, 0.2f, 40f, 0.2f, 5000f);
    }

    // Both feet hit at once: a heavy thud with gear rattle.
    static void Land(SoundCanvas c)
    {
        c.Tone(0f, 0.25f, 75f, 45f, 0.8f, Envelope.Strike(0.003f, 0.06f));
        c.Noise(0f, 0.3f, 0.8f, Envelope.Strike(0.003f, 0.06f), 60f, 1200f);
        c.Noise(0.02f, 0.3f, 0.3f, Envelope.Strike(0.01f, 0.07f), 800f, 5000f);
        c.Crackle(0.03f, 0.25f, 50f, 0.25f, 6000f);
    }
}
