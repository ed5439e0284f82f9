/*
 * Builds the whole file in memory: a 44-byte header, then the clip's interleaved samples
 * unchanged, each number little-endian as BinaryWriter writes it.
 */
namespace Tarvo.Engine.Audio;

/// <summary>A clip as the bytes of a 16-bit PCM ".wav" file, for listening outside the game.</summary>
public static class WaveFile
{
    public static byte[] Encode(AudioClip clip)
    {
        var samples = clip.Samples.Span;
        int dataBytes = samples.Length * sizeof(short);
        using var stream = new MemoryStream(44 + dataBytes);
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        // Counts what follows this field: the other 36 header bytes and the samples, so 100 stereo
        // frames (400 bytes) give 436.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)clip.Channels);
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * clip.Channels * sizeof(short));
        w.Write((short)(clip.Channels * sizeof(short)));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in samples) w.Write(s);
        w.Flush();
        return stream.ToArray();
    }
}
