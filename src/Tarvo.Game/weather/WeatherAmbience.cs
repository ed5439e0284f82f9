using Tarvo.Engine.Audio.Recipes;
using Tarvo.Engine.Audio.Synthesis;

/// <summary>The short sounds the weather plays now and then: birds by day, a gust of wind, a squall of rain.</summary>
static class WeatherAmbience
{
    public static IEnumerable<AudioRecipe> All() =>
    [
        new AudioRecipe("amb_birds", 3f, 6501, Birds) { Level = SoundMix.Ambience },
        new AudioRecipe("amb_wind_gust", 5f, 6502, Gust) { Level = SoundMix.Ambience },
        new AudioRecipe("amb_rain_squall", 6f, 6503, Squall) { Level = SoundMix.Ambience },
    ];

    // Two birds answering each other: quick falling whistles with a trill.
    static void Birds(SoundCanvas c)
    {
        for (float at = 0.1f; at < c.Seconds - 0.4f; at += c.Vary(0.25f, 0.7f))
        {
            float hz = c.Vary(2600f, 4200f);
            int calls = c.Random.Range(1, 4);
            for (int k = 0; k < calls; k++)
                c.Tone(at + k * 0.09f, 0.08f, hz * 1.25f, hz, 0.4f, Envelope.Swell(0.01f, 0.03f), vibratoHz: 30f, vibratoDepth: 0.04f);
        }
    }

    static void Gust(SoundCanvas c)
    {
        c.Noise(0f, c.Seconds, 1f, Envelope.Swell(1.8f, 2.5f), 90f, 700f, highHzEnd: 1200f);
        c.Noise(0.5f, c.Seconds - 0.5f, 0.25f, Envelope.Swell(1.5f, 2f), 1500f, 3200f);
    }

    static void Squall(SoundCanvas c)
    {
        c.Noise(0f, c.Seconds, 0.7f, Envelope.Swell(1.5f, 2f), 1200f, 9000f);
        c.Noise(0f, c.Seconds, 0.3f, Envelope.Swell(1.5f, 2f), 200f, 1200f);
        c.Crackle(0.3f, c.Seconds - 0.6f, 90f, 0.4f, 7000f);
    }
}
