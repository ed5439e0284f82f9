using Tarvo.Engine;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Rendering;

/// <summary>Makes an artefact hop: a burst of its glow, then every <see cref="CoolDown"/> seconds a kick along its own up axis.</summary>
public sealed class ArtefactImpulse : Component
{
    public float CoolDown = 0.5f;
    public float Power;
    public ParticleSystem? particleSystem;

    Rigidbody? body;

    protected override void Start()
    {
        body = GetComponent<Rigidbody>();
        StartRoutine(ImpulseRoutine());
    }

    IEnumerator<Wait> ImpulseRoutine()
    {
        while (true)
        {
            particleSystem?.Play();
            yield return Wait.ForSeconds(CoolDown);
            body?.AddImpulse(Transform.Up * Power);
        }
    }
}
