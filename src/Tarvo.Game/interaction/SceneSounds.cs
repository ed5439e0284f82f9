/*
 * Lists the recipes for the sounds of doors, gate, crates, impacts and radio, each pairing a name
 * and length with a callback that draws layers on a SoundCanvas. Short sounds are written inline,
 * while the gate motor, crate and radio have methods of their own. Creak and Thud take a start
 * time, so several recipes can place them among other layers.
 */
using Tarvo.Engine.Audio.Recipes;
using Tarvo.Engine.Audio.Synthesis;

/// <summary>Things of the levels: doors, the catacomb gate, breaking crates, hits on wood and metal, the radio.</summary>
static class SceneSounds
{
    /// <summary>
    /// Tones and noises must fit the recipe's length: in door_close the creak ends at 0.3, where
    /// the thud starts, and the thud's 0.3 seconds end exactly at 0.6.
    /// </summary>
    public static IEnumerable<AudioRecipe> All() =>
    [
        new AudioRecipe("door_open", 1.2f, 9101, c => Creak(c, 0f, 1.1f, 210f, 280f)) { Level = SoundMix.Foley },
        new AudioRecipe("door_close", 0.6f, 9102, c => { Creak(c, 0f, 0.3f, 260f, 200f); Thud(c, 0.3f); c.Click(0.33f, 0.8f, 6000f); }) { Level = SoundMix.Foley },
        new AudioRecipe("door_locked", 0.5f, 9103, c => { foreach (var t in new[] { 0f, 0.12f, 0.26f }) { c.Click(t, 0.9f, 5000f); c.Tone(t, 0.06f, 900f, 850f, 0.3f, Envelope.Strike(0.001f, 0.015f)); } }) { Level = SoundMix.Foley },
        new AudioRecipe("gate_start", 1.2f, 9201, c => { Thud(c, 0f); c.Tone(0.1f, 1.1f, 40f, 95f, 0.5f, Envelope.Swell(0.5f, 0.05f), Waveform.Saw, lowPassHz: 600f); }) { Level = SoundMix.Foley },
        new AudioRecipe("gate_loop", 2f, 9202, GateMotor) { Level = SoundMix.Foley, LoopFade = 0.25f },
        new AudioRecipe("gate_end", 1.2f, 9203, c => { c.Tone(0f, 0.6f, 95f, 40f, 0.5f, Envelope.Swell(0.01f, 0.5f), Waveform.Saw, lowPassHz: 600f); Thud(c, 0.5f); c.Click(0.55f, 1f, 5000f); }) { Level = SoundMix.Foley },
        new AudioRecipe("crate_break", 0.9f, 9301, CrateBreak) { Level = SoundMix.Foley },
        new AudioRecipe("impact_wood", 0.3f, 9302, c => { c.Tone(0f, 0.2f, 220f, 200f, 0.6f, Envelope.Strike(0.002f, 0.04f), Waveform.Triangle); c.Noise(0f, 0.12f, 0.5f, Envelope.Strike(0.002f, 0.02f), 200f, 3000f); }) { Level = SoundMix.Foley },
        new AudioRecipe("impact_metal", 0.6f, 9303, c => { c.Click(0f, 0.8f, 9000f); foreach (var r in new[] { 1f, 2.4f, 4.1f }) c.Tone(0f, 0.55f, 620f * r, 615f * r, 0.3f / r, Envelope.Strike(0.001f, 0.15f)); }) { Level = SoundMix.Foley },
        new AudioRecipe("radio_chirp", 1.0f, 9401, Radio) { Level = SoundMix.Foley },
    ];

    /// <summary>
    /// The envelope's second value follows the length, 0.44 for the 1.1 second opening and 0.12 for
    /// the 0.3 second closing; pitch rises on opening and falls on closing.
    /// </summary>
    static void Creak(SoundCanvas c, float at, float seconds, float fromHz, float toHz) =>
        c.Tone(at, seconds, fromHz, toHz, 0.5f, Envelope.Swell(0.1f, seconds * 0.4f), Waveform.Saw, vibratoHz: 27f, vibratoDepth: 0.15f, lowPassHz: 1800f);

    static void Thud(SoundCanvas c, float at)
    {
        c.Tone(at, 0.3f, 80f, 50f, 0.8f, Envelope.Strike(0.002f, 0.06f));
        c.Noise(at, 0.25f, 0.6f, Envelope.Strike(0.002f, 0.05f), 60f, 1500f);
    }

    /// <summary>
    /// Fills the whole canvas, because this sound loops. Its 95 Hz is the pitch gate_start climbs
    /// to and gate_end falls from, so the three join without a jump.
    /// </summary>
    static void GateMotor(SoundCanvas c)
    {
        var steady = Envelope.Swell(0.001f, 0.001f);
        c.Tone(0f, c.Seconds, 95f, 95f, 0.5f, steady, Waveform.Saw, vibratoHz: 3f, vibratoDepth: 0.01f, lowPassHz: 700f);
        c.Noise(0f, c.Seconds, 0.3f, steady, 300f, 2500f);
        // At 2 seconds this gives eight clicks, from 0 to 1.75; the strict comparison leaves out
        // one at 2, which would fall on the loop's restart.
        for (float t = 0f; t < c.Seconds; t += 0.25f) c.Click(t, 0.3f, 3000f);
    }

    static void CrateBreak(SoundCanvas c)
    {
        c.Noise(0f, 0.2f, 1f, Envelope.Strike(0.001f, 0.04f), 150f, 5000f);
        c.Tone(0f, 0.2f, 160f, 110f, 0.6f, Envelope.Strike(0.002f, 0.05f), Waveform.Triangle);
        c.Crackle(0.02f, 0.3f, 60f, 0.8f, 6000f);
        for (int i = 0; i < 5; i++)
        {
            // A piece starting as late as 0.8 still ends at 0.9, the length of crate_break, so a
            // longer tone or later start needs a longer recipe.
            float at = c.Vary(0.2f, 0.8f), f = c.Vary(180f, 400f);
            c.Tone(at, 0.1f, f, f * 0.95f, 0.3f, Envelope.Strike(0.002f, 0.025f), Waveform.Triangle);
        }
    }

    // A burst of static and two beeps, as a radio would open a call.
    static void Radio(SoundCanvas c)
    {
        c.Noise(0f, 0.35f, 0.7f, Envelope.Swell(0.01f, 0.1f), 800f, 3500f);
        // Starts 0.05 seconds after the static ends, and the higher second beep follows this one
        // by the same gap.
        c.Tone(0.4f, 0.15f, 1200f, 1200f, 0.5f, Envelope.Swell(0.005f, 0.02f), Waveform.Square, lowPassHz: 3000f);
        c.Tone(0.6f, 0.2f, 1600f, 1600f, 0.5f, Envelope.Swell(0.005f, 0.02f), Waveform.Square, lowPassHz: 3000f);
    }
}
