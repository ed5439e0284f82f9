/*
 * Declares the interface and item-use sounds as recipes, each a name and numbers with a callback
 * that draws the sound on a SoundCanvas. All builds the list: short sounds are drawn by lambdas
 * inside it, the beeps share one helper, and the four use sounds have a method each. Drawing waits
 * until a recipe's callback is invoked, and no state is kept here between calls.
 */
using Tarvo.Engine.Audio.Recipes;
using Tarvo.Engine.Audio.Synthesis;

/// <summary>Menus and panels, the flashlight, the warning beep, and using items from the quick slots.</summary>
static class InterfaceSounds
{
    public static IEnumerable<AudioRecipe> All() =>
    [
        new AudioRecipe("ui_click", 0.08f, 8101, c => { c.Click(0f, 0.7f, 8000f); c.Tone(0f, 0.05f, 1500f, 1400f, 0.3f, Envelope.Strike(0.001f, 0.012f)); }) { Level = SoundMix.Interface },
        new AudioRecipe("ui_open", 0.4f, 8102, c => c.Noise(0f, 0.38f, 1f, Envelope.Swell(0.05f, 0.2f), 800f, 2500f, highHzEnd: 6000f)) { Level = SoundMix.Interface },
        new AudioRecipe("ui_close", 0.4f, 8103, c => c.Noise(0f, 0.38f, 1f, Envelope.Swell(0.05f, 0.2f), 800f, 6000f, highHzEnd: 2500f)) { Level = SoundMix.Interface },
        new AudioRecipe("flashlight_click", 0.12f, 8104, c => { c.Click(0f, 1f, 6000f); c.Click(0.03f, 0.5f, 4000f); }) { Level = SoundMix.Interface },
        new AudioRecipe("warning_beep", 0.7f, 8105, c => { Beep(c, 0f); Beep(c, 0.3f); }) { Level = SoundMix.Interface },
        new AudioRecipe("pda_beep", 0.3f, 8106, c => { Beep(c, 0f, 1320f); }) { Level = SoundMix.Interface },
        new AudioRecipe("item_pickup", 0.4f, 8107, c => { c.Noise(0f, 0.25f, 0.6f, Envelope.Swell(0.03f, 0.15f), 500f, 4000f); c.Click(0.22f, 0.6f, 5000f); }) { Level = SoundMix.Interface },
        new AudioRecipe("use_medkit", 1.6f, 8201, Medkit) { Level = SoundMix.Interface },
        new AudioRecipe("use_bandage", 2.0f, 8202, Bandage) { Level = SoundMix.Interface },
        new AudioRecipe("use_food", 1.8f, 8203, Chewing) { Level = SoundMix.Interface },
        new AudioRecipe("use_drink", 1.6f, 8204, Gulps) { Level = SoundMix.Interface },
    ];

    /// <summary>
    /// Both pitch arguments are hz, so the tone neither rises nor falls. In warning_beep the first
    /// ends at 0.18 and the second starts at 0.3, which leaves a gap of 0.12.
    /// </summary>
    static void Beep(SoundCanvas c, float at, float hz = 880f) =>
        c.Tone(at, 0.18f, hz, hz, 0.6f, Envelope.Swell(0.005f, 0.03f), Waveform.Square, lowPassHz: 3000f);

    // A case snapped open, then the hiss of an injector.
    static void Medkit(SoundCanvas c)
    {
        c.Click(0.05f, 0.8f, 6000f);
        c.Click(0.1f, 0.6f, 5000f);
        c.Noise(0.3f, 0.4f, 0.5f, Envelope.Swell(0.05f, 0.2f), 600f, 4000f);
        // Ends at 0.9 + 0.6 = 1.5, inside the 1.6 given in the recipe; a later or longer hiss
        // needs that number raised too.
        c.Noise(0.9f, 0.6f, 0.7f, Envelope.Strike(0.01f, 0.25f), 3000f, 10000f);
    }

    static void Bandage(SoundCanvas c)
    {
        // The strokes start at 0, 0.45, 0.9 and 1.35; the last ends at 1.7, within the recipe's
        // 2.0.
        for (int i = 0; i < 4; i++)
            c.Noise(i * 0.45f, 0.35f, c.Vary(0.5f, 0.8f), Envelope.Swell(0.05f, 0.2f), 700f, c.Vary(4000f, 7000f));
    }

    static void Chewing(SoundCanvas c)
    {
        for (int i = 0; i < 5; i++)
        {
            // The last bite starts at 0.1 + 4 * 0.33 = 1.42, and its noise ends at 1.57, before
            // the recipe's 1.8.
            float at = 0.1f + i * 0.33f;
            c.Noise(at, 0.15f, 0.7f, Envelope.Strike(0.005f, 0.04f), 300f, 3000f);
            c.Crackle(at, 0.1f, 60f, 0.3f, 5000f);
        }
    }

    static void Gulps(SoundCanvas c)
    {
        for (int i = 0; i < 4; i++)
        {
            float at = 0.15f + i * 0.35f;
            c.Tone(at, 0.14f, 160f, 320f, 0.7f, Envelope.Strike(0.01f, 0.05f));
            c.Noise(at, 0.12f, 0.2f, Envelope.Strike(0.01f, 0.04f), 200f, 1500f);
        }
    }
}
