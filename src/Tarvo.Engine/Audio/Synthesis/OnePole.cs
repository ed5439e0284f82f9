/*
 * Moves one stored state a tuned share of the way to each input sample; LowPass and HighPass both
 * advance it, so call one of them, once per sample.
 */
namespace Tarvo.Engine.Audio.Synthesis;

/// <summary>A gentle one-pole low-pass filter; its high-pass is the input minus its output.</summary>
struct OnePole
{
    float _state;
    float _coefficient;
    float _cutoff;
    readonly int _sampleRate;

    public OnePole(float cutoffHz, int sampleRate)
    {
        _sampleRate = sampleRate;
        _state = 0f;
        // Starting at 0 would make Tune skip a 0 Hz cutoff.
        _cutoff = -1f;
        _coefficient = 0f;
        Tune(cutoffHz);
    }

    public void Tune(float cutoffHz)
    {
        if (cutoffHz == _cutoff) return;
        _cutoff = cutoffHz;
        float nyquist = _sampleRate * 0.5f;
        // A share of 1 passes the input unchanged; cutoffs below 1 Hz count as 1.
        _coefficient = cutoffHz >= nyquist ? 1f : 1f - MathF.Exp(-2f * MathF.PI * MathF.Max(cutoffHz, 1f) / _sampleRate);
    }

    public float LowPass(float x) => _state += _coefficient * (x - _state);

    public float HighPass(float x) => x - LowPass(x);
}
