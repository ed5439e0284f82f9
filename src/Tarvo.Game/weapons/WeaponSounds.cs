using Tarvo.Engine.Audio.Recipes;
using Tarvo.Engine.Audio.Synthesis;

/// <summary>Shots of each weapon, their reloads, the empty click and the knife.</summary>
static class WeaponSounds
{
    public static IEnumerable<AudioRecipe> All() =>
    [
        new AudioRecipe("shot_pistol", 0.6f, 2101, c => Shot(c, crack: 0.8f, boomHz: 120f, body: 2600f, tail: 0.1f)) { Peak = 0.9f },
        new AudioRecipe("shot_rifle", 0.8f, 2102, c => Shot(c, crack: 1f, boomHz: 95f, body: 3500f, tail: 0.16f)) { Peak = 0.95f },
        new AudioRecipe("shot_shotgun", 1.1f, 2103, c => Shot(c, crack: 0.7f, boomHz: 70f, body: 1800f, tail: 0.3f)) { Peak = 0.95f },
        new AudioRecipe("shot_sniper", 1.8f, 2104, Sniper) { Peak = 0.95f },
        new AudioRecipe("reload_pistol", 1.4f, 2201, c => { MagazineOut(c, 0.1f); MagazineIn(c, 0.6f); Slide(c, 1.0f); }) { Peak = 0.6f },
        new AudioRecipe("reload_rifle", 2.2f, 2202, c => { MagazineOut(c, 0.15f); MagazineIn(c, 1.0f); Slide(c, 1.6f); Slide(c, 1.8f); }) { Peak = 0.6f },
        new AudioRecipe("reload_shotgun", 2.4f, 2203, Shells) { Peak = 0.6f },
        new AudioRecipe("reload_sniper", 2.0f, 2204, Bolt) { Peak = 0.6f },
        new AudioRecipe("empty_click", 0.15f, 2301, c => { c.Click(0f, 0.8f, 7000f); c.Tone(0f, 0.05f, 2400f, 2200f, 0.2f, Envelope.Strike(0.0005f, 0.008f)); }) { Peak = 0.6f },
        new AudioRecipe("knife_swing", 0.35f, 2302, c => c.Noise(0f, 0.33f, 0.8f, Envelope.Swell(0.12f, 0.18f), 400f, 900f, highHzEnd: 5000f)) { Peak = 0.6f },
        new AudioRecipe("knife_hit", 0.4f, 2303, KnifeHit) { Peak = 0.7f },
    ];

    // A crack, a boom falling in pitch, a noisy body and a tail that dies off.
    static void Shot(SoundCanvas c, float crack, float boomHz, float body, float tail)
    {
        c.Noise(0f, 0.04f, crack, Envelope.Strike(0.0005f, 0.008f), 1000f, 12000f);
        c.Tone(0f, 0.4f, boomHz, boomHz * 0.45f, 1f, Envelope.Strike(0.002f, tail * 0.8f));
        c.Noise(0f, c.Seconds * 0.9f, 0.9f, Envelope.Strike(0.002f, tail), 60f, body);
        c.Crackle(0.02f, tail * 2f, 30f, 0.2f, 4000f);
    }

    // The long crack of a heavy rifle echoing back from far away.
    static void Sniper(SoundCanvas c)
    {
        Shot(c, crack: 1f, boomHz: 85f, body: 4000f, tail: 0.18f);
        c.Echo(0.33f, 0.35f);
    }

    static void MagazineOut(SoundCanvas c, float at)
    {
        c.Click(at, 0.6f, 6000f);
        c.Noise(at + 0.02f, 0.15f, 0.3f, Envelope.Swell(0.02f, 0.1f), 1500f, 6000f);
    }

    static void MagazineIn(SoundCanvas c, float at)
    {
        c.Noise(at, 0.1f, 0.3f, Envelope.Swell(0.03f, 0.05f), 1500f, 5000f);
        c.Tone(at + 0.1f, 0.08f, 300f, 250f, 0.4f, Envelope.Strike(0.001f, 0.02f));
        c.Click(at + 0.1f, 0.9f, 8000f);
    }

    static void Slide(SoundCanvas c, float at)
    {
        c.Noise(at, 0.12f, 0.4f, Envelope.Swell(0.02f, 0.06f), 2000f, 7000f);
        c.Click(at + 0.12f, 1f, 9000f);
        c.Tone(at + 0.12f, 0.1f, 1800f, 1750f, 0.2f, Envelope.Strike(0.001f, 0.02f));
    }

    // Three shells pushed in, then the pump racked back and forth.
    static void Shells(SoundCanvas c)
    {
        for (int i = 0; i < 3; i++)
        {
            float at = 0.15f + i * 0.45f;
            c.Tone(at, 0.1f, 420f, 380f, 0.3f, Envelope.Strike(0.001f, 0.03f), Waveform.Triangle);
            c.Click(at, 0.7f, 5000f);
        }
        c.Noise(1.7f, 0.15f, 0.5f, Envelope.Swell(0.03f, 0.08f), 300f, 3000f);
        c.Click(1.85f, 1f, 6000f);
        c.Noise(1.95f, 0.15f, 0.5f, Envelope.Swell(0.03f, 0.08f), 300f, 3000f);
        c.Click(2.1f, 1f, 7000f);
    }

    // Bolt up, back, forward, down.
    static void Bolt(SoundCanvas c)
    {
        float[] at = [0.2f, 0.45f, 1.1f, 1.35f];
        foreach (var t in at)
        {
            c.Click(t, 0.9f, 7000f);
            c.Noise(t, 0.12f, 0.3f, Envelope.Strike(0.005f, 0.04f), 1500f, 6000f);
        }
        c.Noise(0.5f, 0.3f, 0.25f, Envelope.Swell(0.05f, 0.1f), 2500f, 7000f);
    }

    static void KnifeHit(SoundCanvas c)
    {
        c.Noise(0f, 0.2f, 0.6f, Envelope.Swell(0.06f, 0.12f), 500f, 4000f);
        c.Tone(0.15f, 0.15f, 110f, 70f, 0.8f, Envelope.Strike(0.002f, 0.04f));
        c.Noise(0.15f, 0.2f, 0.6f, Envelope.Strike(0.002f, 0.04f), 80f, 1500f);
    }
}
