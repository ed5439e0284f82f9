using Tarvo.Engine.Audio.Recipes;
using Tarvo.Engine.Audio.Synthesis;

/// <summary>
/// Footsteps on each kind of ground (four variants each, a little different in pitch, weight and
/// timing), jumping and landing. A step is a short impact, over within about 150 ms.
/// </summary>
static class FootstepSounds
{
    const float StepSeconds = 0.18f;

    /// <summary>The surfaces a foot can come down on; "step_{surface}_{n}" are their sounds.</summary>
    public static readonly string[] Surfaces = ["ground", "concrete", "metal", "grass", "wood", "water"];

    public const int VariantsPerSurface = 4;

    public static IEnumerable<AudioRecipe> All() =>
        RecipeVariants.Of("step_ground", VariantsPerSurface, StepSeconds, 1101, Ground, SoundMix.Footsteps)
            .Concat(RecipeVariants.Of("step_concrete", VariantsPerSurface, StepSeconds, 1201, Concrete, SoundMix.Footsteps))
            .Concat(RecipeVariants.Of("step_metal", VariantsPerSurface, StepSeconds, 1301, Metal, SoundMix.Footsteps))
            .Concat(RecipeVariants.Of("step_grass", VariantsPerSurface, StepSeconds, 1401, Grass, SoundMix.Footsteps))
            .Concat(RecipeVariants.Of("step_wood", VariantsPerSurface, StepSeconds, 1501, Wood, SoundMix.Footsteps))
            .Concat(RecipeVariants.Of("step_water", VariantsPerSurface, StepSeconds, 1601, Water, SoundMix.Footsteps))
            .Append(new AudioRecipe("jump", 0.4f, 1701, Jump) { Level = SoundMix.Footsteps })
            .Append(new AudioRecipe("land", 0.4f, 1702, Land) { Level = SoundMix.Footsteps });

    // Heel then toe on packed earth: a dull thud and a little grit.
    static void Ground(SoundCanvas c, int v)
    {
        float toe = c.Vary(0.03f, 0.05f);
        c.Noise(0f, 0.08f, 1f, Envelope.Strike(0.002f, 0.018f), 50f, c.Vary(500f, 800f));
        c.Noise(toe, 0.07f, 0.5f, Envelope.Strike(0.003f, 0.015f), 150f, c.Vary(1200f, 1800f));
        c.Crackle(toe, 0.06f, 120f, 0.08f, 4000f);
    }

    // A hard sole on concrete: a sharp tick, a short scuff.
    static void Concrete(SoundCanvas c, int v)
    {
        c.Click(0f, 0.35f, 7000f);
        c.Noise(0f, 0.05f, 0.8f, Envelope.Strike(0.0008f, 0.008f), 150f, c.Vary(2500f, 4000f));
        c.Noise(c.Vary(0.025f, 0.04f), 0.06f, 0.35f, Envelope.Strike(0.004f, 0.015f), 1500f, 7000f);
    }

    // A boot on a steel plate: a clank that rings briefly in the plate's modes.
    static void Metal(SoundCanvas c, int v)
    {
        float f = c.Vary(420f, 560f);
        c.Click(0f, 0.4f, 9000f);
        c.Noise(0f, 0.04f, 0.4f, Envelope.Strike(0.001f, 0.008f), 60f, 600f);
        c.Resonant(0f, 0.16f, 1.5f, Envelope.Strike(0.0008f, c.Vary(0.025f, 0.035f)), [(f, 1f), (f * 2.76f, 0.7f), (f * 5.4f, 0.5f), (f * 8.9f, 0.3f)], 60f);
    }

    // Stalks bent and snapped: a short crunch of bright noise.
    static void Grass(SoundCanvas c, int v)
    {
        c.Noise(0f, 0.12f, 0.6f, Envelope.Swell(0.015f, 0.08f), 1500f, c.Vary(6000f, 9000f));
        c.Noise(0f, 0.06f, 0.5f, Envelope.Strike(0.003f, 0.015f), 60f, 500f);
        c.Crackle(0.01f, 0.09f, 150f, 0.12f, 8000f);
    }

    // A board under the boot: a hollow knock in its own low resonances.
    static void Wood(SoundCanvas c, int v)
    {
        float f = c.Vary(160f, 230f);
        c.Resonant(0f, 0.14f, 1.2f, Envelope.Strike(0.001f, 0.025f), [(f, 1f), (f * 2.3f, 0.5f), (f * 4.1f, 0.25f)], 40f);
        c.Noise(0f, 0.05f, 0.45f, Envelope.Strike(0.001f, 0.01f), 200f, 3000f);
        c.Click(c.Vary(0.03f, 0.05f), 0.15f, 4000f);
    }

    // A foot in shallow water: a slap, a splash and a bubble.
    static void Water(SoundCanvas c, int v)
    {
        c.Noise(0f, 0.03f, 0.6f, Envelope.Strike(0.001f, 0.006f), 200f, 2500f);
        c.Noise(0.005f, 0.14f, 0.55f, Envelope.Swell(0.01f, 0.1f), 600f, c.Vary(3500f, 5500f));
        float f = c.Vary(400f, 700f);
        c.Tone(c.Vary(0.02f, 0.06f), 0.05f, f, f * 2f, 0.2f, Envelope.Strike(0.003f, 0.012f));
    }

    // Kit rattling and a short push of breath.
    static void Jump(SoundCanvas c)
    {
        c.Noise(0f, 0.3f, 0.5f, Envelope.Swell(0.04f, 0.2f), 300f, 2500f);
        c.Vowel(0.02f, 0.18f, 150f, 125f, 500f, 1400f, 0.25f, Envelope.Swell(0.02f, 0.1f), roughness: 0.3f, breath: 0.6f);
        c.Crackle(0.05f, 0.2f, 40f, 0.2f, 5000f);
    }

    // Both feet hit at once: a heavy thud with gear rattle.
    static void Land(SoundCanvas c)
    {
        c.Noise(0f, 0.2f, 1.2f, Envelope.Strike(0.002f, 0.04f), 30f, 300f);
        c.Noise(0f, 0.25f, 0.6f, Envelope.Strike(0.003f, 0.05f), 60f, 1200f);
        c.Noise(0.02f, 0.3f, 0.3f, Envelope.Strike(0.01f, 0.07f), 800f, 5000f);
        c.Crackle(0.03f, 0.25f, 50f, 0.25f, 6000f);
    }
}
