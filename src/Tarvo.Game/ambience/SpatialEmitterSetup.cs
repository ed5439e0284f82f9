using Tarvo.Engine.Audio;

/// <summary>The 3D sound of a prop that knocks and clangs: fully spatial, heard up to 15 m, silent until struck.</summary>
static class SpatialEmitterSetup
{
    public const float MaxDistance = 15f;

    public static void Apply(AudioSource emitter, AudioRolloffMode rolloffMode)
    {
        emitter.spatialBlend = 1f;
        emitter.playOnAwake = false;
        emitter.maxDistance = MaxDistance;
        emitter.rolloffMode = rolloffMode;
    }
}
