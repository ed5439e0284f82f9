namespace Tarvo.Engine.Audio.Synthesis;

/// <summary>A band-pass resonance (a state-variable filter) that shapes a buzz into a vowel's formant.</summary>
struct Resonator
{
    readonly float _tuning;
    readonly float _damping;
    float _low;
    float _band;

    public Resonator(float centreHz, float bandwidthHz, int sampleRate)
    {
        _tuning = 2f * MathF.Sin(MathF.PI * MathF.Min(centreHz, sampleRate / 6f) / sampleRate);
        _damping = Math.Clamp(bandwidthHz / centreHz, 0.05f, 1.5f);
        _low = 0f;
        _band = 0f;
    }

    /// <summary>The band around the centre, about unit gain at its peak.</summary>
    public float Next(float x)
    {
        _low += _tuning * _band;
        float high = x - _low - _damping * _band;
        _band += _tuning * high;
        return _band * _damping;
    }
}
