/*
 * Builds the recipes for the weapon sounds and holds the drawing code behind them. All pairs each
 * name with a delegate that paints on a SoundCanvas: a shot recipe calls Shot with one Gun's
 * numbers and may then add moving metal, while the reloads string together scrapes, thuds and
 * clacks at set times. Clack is the shared building block for metal contacts. Times are seconds
 * from the start of the sound, and the helpers keep no state between calls.
 */
using Tarvo.Engine.Audio.Recipes;
using Tarvo.Engine.Audio.Synthesis;

/// <summary>Shots of each weapon, their reloads, the empty click and the knife.</summary>
/// <remarks>
/// A shot is heard as a crack of a millisecond or two, the blast's body ringing in the gun's own
/// resonances and falling some 20 dB within 30 ms, a low boom, the land answering as a diffuse
/// tail, and the gun's mechanism working by the shooter's ear.
/// </remarks>
static class WeaponSounds
{
    /// <summary>What sets one gun's shot apart.</summary>
    readonly record struct Gun((float Hz, float Gain)[] Body, float Bandwidth, float BodyDecay, float BoomHz, float Boom, float Tail, float TailWet, float Drive);

    /// <summary>
    /// The arguments are positional, in the order of Gun's parameters: here 500 Hz of bandwidth,
    /// 0.007 s of body decay, a 170 Hz boom at gain 0.8, then tail, wet share and drive. Two
    /// swapped floats would still compile.
    /// </summary>
    static readonly Gun Pistol = new([(1250f, 1f), (2900f, 0.7f), (4800f, 0.4f)], 500f, 0.007f, 170f, 0.8f, 1f, 0.3f, 3.5f);
    static readonly Gun Rifle = new([(800f, 1f), (1900f, 0.8f), (3600f, 0.6f), (6200f, 0.35f)], 650f, 0.007f, 140f, 0.8f, 1.4f, 0.55f, 3f);
    static readonly Gun Shotgun = new([(420f, 1f), (1050f, 0.8f), (2300f, 0.4f)], 420f, 0.008f, 110f, 1.6f, 1.7f, 0.5f, 3.5f);
    static readonly Gun Sniper = new([(650f, 1f), (1600f, 0.7f), (3900f, 0.55f), (7000f, 0.3f)], 600f, 0.008f, 120f, 1f, 2.2f, 0.6f, 3.5f);

    /// <summary>
    /// In the shot recipes the mechanism is drawn after Shot returns, so it comes after the
    /// saturation, echoes and reverb and stays dry and close to the ear.
    /// </summary>
    public static IEnumerable<AudioRecipe> All() =>
    [
        new AudioRecipe("shot_pistol", 0.8f, 2101, c => { Shot(c, Pistol); Clack(c, 0.045f, 3400f, 0.02f); Clack(c, 0.075f, 2800f, 0.025f); }) { Level = SoundMix.Guns },
        new AudioRecipe("shot_rifle", 1.1f, 2102, c => { Shot(c, Rifle); Clack(c, 0.035f, 2100f, 0.07f); }) { Level = SoundMix.Guns },
        new AudioRecipe("shot_shotgun", 1.4f, 2103, c => { Shot(c, Shotgun); Pump(c, 0.5f); }) { Level = SoundMix.Guns },
        new AudioRecipe("shot_sniper", 2.2f, 2104, c => { Shot(c, Sniper, echoes: true); Clack(c, 1.2f, 2600f, 0.03f); Clack(c, 1.45f, 2300f, 0.04f); }) { Level = SoundMix.Guns },
        new AudioRecipe("reload_pistol", 1.4f, 2201, c => { MagazineOut(c, 0.1f, 3000f); MagazineIn(c, 0.6f, 2600f); Slide(c, 1.0f, 3400f); }) { Level = SoundMix.Foley },
        new AudioRecipe("reload_rifle", 2.2f, 2202, c => { MagazineOut(c, 0.15f, 1900f); MagazineIn(c, 1.0f, 1700f); Slide(c, 1.6f, 2100f); Slide(c, 1.8f, 1800f); }) { Level = SoundMix.Foley },
        new AudioRecipe("reload_shotgun", 2.4f, 2203, Shells) { Level = SoundMix.Foley },
        new AudioRecipe("reload_sniper", 2.0f, 2204, Bolt) { Level = SoundMix.Foley },
        new AudioRecipe("empty_click", 0.15f, 2301, c => { c.Click(0f, 0.8f, 7000f); Clack(c, 0f, 2600f, 0.02f); }) { Level = SoundMix.Foley },
        new AudioRecipe("knife_swing", 0.35f, 2302, c => c.Noise(0f, 0.33f, 0.8f, Envelope.Swell(0.12f, 0.18f), 400f, 900f, highHzEnd: 5000f)) { Level = SoundMix.Foley },
        new AudioRecipe("knife_hit", 0.4f, 2303, KnifeHit) { Level = SoundMix.Foley },
    ];

    /// <summary>
    /// Stacks four layers at time 0, then processes their sum. The order matters: a layer added
    /// after Saturate would miss the drive, and an echo added after Reverb would miss the tail.
    /// </summary>
    static void Shot(SoundCanvas c, Gun g, bool echoes = false)
    {
        c.Noise(0f, 0.003f, 0.6f, Envelope.Strike(0.0002f, 0.0007f), 1500f, 16000f);
        c.Resonant(0f, 0.15f, 1.6f, Envelope.Strike(0.0004f, g.BodyDecay), g.Body, g.Bandwidth);
        // Fills the gaps between the resonances with broad noise that dies sooner than the body: a
        // decay of 0.007 s becomes 0.0049 s here.
        c.Noise(0f, 0.06f, 0.4f, Envelope.Strike(0.0004f, g.BodyDecay * 0.7f), 400f, 9000f);
        c.Noise(0f, 0.5f, g.Boom, Envelope.Strike(0.002f, 0.035f), 25f, g.BoomHz);
        c.Saturate(g.Drive);
        // The far edge of the wood and the hills send the heavy rifle's crack back, dulled.
        if (echoes)
        {
            // The later echo is both weaker and duller than the first, as the longer path demands.
            c.Echo(0.33f, 0.3f, 1800f);
            c.Echo(0.71f, 0.2f, 1200f);
        }
        c.Reverb(g.Tail, g.TailWet, 3500f);
    }

    /// <summary>Steel striking steel: a tick and a short metallic ring.</summary>
    static void Clack(SoundCanvas c, float at, float hz, float amplitude)
    {
        c.Noise(at, 0.004f, amplitude * 6f, Envelope.Strike(0.0002f, 0.0008f), 2000f, 12000f);
        // The factors 2.3 and 3.9 are not whole multiples, so the partials ring like struck metal
        // and not like a musical note. A clack at 2000 Hz also rings at 4600 and 7800 Hz.
        c.Resonant(at, 0.06f, amplitude * 12f, Envelope.Strike(0.0005f, 0.012f), [(hz, 1f), (hz * 2.3f, 0.6f), (hz * 3.9f, 0.3f)], 160f);
    }

    static void MagazineOut(SoundCanvas c, float at, float hz)
    {
        Clack(c, at, hz, 0.05f);
        c.Noise(at + 0.02f, 0.15f, 0.3f, Envelope.Swell(0.02f, 0.1f), 1500f, 6000f);
    }

    static void MagazineIn(SoundCanvas c, float at, float hz)
    {
        // The scrape lasts 0.1 s, and the thud and clack start just as it ends; called with 0.6,
        // the magazine seats at 0.7 s.
        c.Noise(at, 0.1f, 0.3f, Envelope.Swell(0.03f, 0.05f), 1500f, 5000f);
        c.Noise(at + 0.1f, 0.06f, 0.5f, Envelope.Strike(0.001f, 0.015f), 150f, 900f);
        Clack(c, at + 0.1f, hz, 0.07f);
    }

    static void Slide(SoundCanvas c, float at, float hz)
    {
        c.Noise(at, 0.12f, 0.4f, Envelope.Swell(0.02f, 0.06f), 2000f, 7000f);
        Clack(c, at + 0.12f, hz, 0.08f);
    }

    static void Pump(SoundCanvas c, float at)
    {
        // Two strokes, each closed by a clack: from 0.5 the metal strikes at 0.62 and 0.8 s. Gains
        // are far below those of the rack in Shells, 0.08 against 0.5 for the scrape.
        c.Noise(at, 0.12f, 0.08f, Envelope.Swell(0.03f, 0.06f), 300f, 3000f);
        Clack(c, at + 0.12f, 1500f, 0.03f);
        c.Noise(at + 0.2f, 0.1f, 0.08f, Envelope.Swell(0.03f, 0.05f), 300f, 3000f);
        Clack(c, at + 0.3f, 1700f, 0.035f);
    }

    // Three shells pushed in, then the pump racked back and forth.
    static void Shells(SoundCanvas c)
    {
        for (int i = 0; i < 3; i++)
        {
            // The shells go in at 0.15, 0.6 and 1.05 s, so the last is done well before the rack
            // at 1.7 s; a fourth at 1.5 s would still just fit.
            float at = 0.15f + i * 0.45f;
            c.Resonant(at, 0.08f, 0.6f, Envelope.Strike(0.001f, 0.02f), [(380f, 1f), (900f, 0.4f)], 120f);
            c.Click(at, 0.7f, 5000f);
        }
        c.Noise(1.7f, 0.15f, 0.5f, Envelope.Swell(0.03f, 0.08f), 300f, 3000f);
        Clack(c, 1.85f, 1500f, 0.08f);
        c.Noise(1.95f, 0.15f, 0.5f, Envelope.Swell(0.03f, 0.08f), 300f, 3000f);
        Clack(c, 2.1f, 1700f, 0.09f);
    }

    // Bolt up, back, forward, down.
    static void Bolt(SoundCanvas c)
    {
        float[] at = [0.2f, 0.45f, 1.1f, 1.35f];
        for (int i = 0; i < at.Length; i++)
        {
            // The pitch alternates with the index, 2300, 2600, 2300, 2600 Hz, so neighbouring
            // strikes differ.
            Clack(c, at[i], 2300f + 300f * (i % 2), 0.07f);
            c.Noise(at[i], 0.12f, 0.3f, Envelope.Strike(0.005f, 0.04f), 1500f, 6000f);
        }
        c.Noise(0.5f, 0.3f, 0.25f, Envelope.Swell(0.05f, 0.1f), 2500f, 7000f);
    }

    static void KnifeHit(SoundCanvas c)
    {
        c.Noise(0f, 0.2f, 0.6f, Envelope.Swell(0.06f, 0.12f), 500f, 4000f);
        // The impact starts at 0.15 s, before the 0.2 s swish has ended, so the two run together
        // without a gap.
        c.Noise(0.15f, 0.15f, 0.8f, Envelope.Strike(0.002f, 0.03f), 60f, 300f);
        c.Noise(0.15f, 0.2f, 0.6f, Envelope.Strike(0.002f, 0.04f), 80f, 1500f);
    }
}
