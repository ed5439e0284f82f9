using Tarvo.Engine;
using Tarvo.Engine.Audio;

/// <summary>Sets its object's emitter up as a 3D sound heard up to 15 m.</summary>
public sealed class EditorAutomatization : Component
{
    public AudioRolloffMode rolloffMode;
    public List<AudioClip> clip = new();
    [WorkingState] public AudioSource? As;

    protected override void Start()
    {
        As = GetComponent<AudioSource>();
        if (As is not null) SpatialEmitterSetup.Apply(As, rolloffMode);
    }
}
