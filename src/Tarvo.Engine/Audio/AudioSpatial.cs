using System.Numerics;

namespace Tarvo.Engine.Audio;

/// <summary>The loudness and stereo position of an emitter as the listener hears it.</summary>
public static class AudioSpatial
{
    /// <summary>Volume factor in [0, 1] at <paramref name="distance"/> metres from the listener.</summary>
    /// <param name="curve">For <see cref="AudioRolloffMode.Custom"/>: volumes at even steps from 0 to <paramref name="maxDistance"/>; empty falls back to linear.</param>
    public static float Attenuation(AudioRolloffMode mode, float distance, float minDistance, float maxDistance, ReadOnlySpan<float> curve = default)
    {
        float min = MathF.Max(minDistance, 1e-4f);
        float max = MathF.Max(maxDistance, min);
        float d = float.IsFinite(distance) ? MathF.Max(distance, 0f) : max;
        switch (mode)
        {
            case AudioRolloffMode.Logarithmic:
                return min / Math.Clamp(d, min, max);
            case AudioRolloffMode.Custom when curve.Length > 0:
                return Math.Clamp(SampleCurve(curve, Math.Clamp(d / max, 0f, 1f)), 0f, 1f);
            default:
                if (max <= min) return d <= min ? 1f : 0f;
                return 1f - (Math.Clamp(d, min, max) - min) / (max - min);
        }
    }

    /// <summary>Stereo position in [-1 (left), 1 (right)] of a sound at <paramref name="source"/>, from the listener's right vector.</summary>
    public static float Pan(Vector3 listenerPosition, Vector3 listenerRight, Vector3 source)
    {
        var toSource = source - listenerPosition;
        float length = toSource.Length();
        float rightLength = listenerRight.Length();
        if (length < 1e-5f || rightLength < 1e-6f) return 0f;
        return Math.Clamp(Vector3.Dot(toSource, listenerRight) / (length * rightLength), -1f, 1f);
    }

    /// <summary>
    /// Mixes the flat (2D) and positional (3D) parts of an emitter by its spatial blend:
    /// the flat part is at full volume and at the emitter's own stereo pan.
    /// </summary>
    public static (float Gain, float Pan) Blend(float spatialBlend, float panStereo, float attenuation, float pan3D)
    {
        float blend = Math.Clamp(spatialBlend, 0f, 1f);
        float gain = 1f + (attenuation - 1f) * blend;
        float pan = Math.Clamp(panStereo, -1f, 1f) * (1f - blend) + pan3D * blend;
        return (gain, Math.Clamp(pan, -1f, 1f));
    }

    static float SampleCurve(ReadOnlySpan<float> curve, float t)
    {
        if (curve.Length == 1) return curve[0];
        float x = t * (curve.Length - 1);
        int i = Math.Min((int)x, curve.Length - 2);
        return curve[i] + (curve[i + 1] - curve[i]) * (x - i);
    }
}
