using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Rendering;

/// <summary>
/// What a player sees of a shot out in the world: a tracer streak for the guns that fire them,
/// a puff of dust where a shot strikes a surface and a spray where it strikes a creature. The
/// pieces are made once, at the first shot, and reused; the particles fly in the world, so one
/// puff and one spray serve every hit.
/// </summary>
public sealed class ShotEffects : Component
{
    public const int TracerCount = 6;

    public SceneObject? Tracer;
    public SceneObject? Puff;
    public SceneObject? Spray;

    readonly Tracer?[] _tracers = new Tracer?[TracerCount];
    int _nextTracer;
    ParticleSystem? _puff;
    ParticleSystem? _spray;

    public void Fired(Vector3 muzzle, Vector3 end)
    {
        if (Tracer is null) return;
        var tracer = _tracers[_nextTracer];
        if (tracer is null || !tracer.IsAlive)
        {
            tracer = World.Spawn(Tracer).GetComponent<Tracer>();
            _tracers[_nextTracer] = tracer;
        }
        _nextTracer = (_nextTracer + 1) % TracerCount;
        tracer?.Launch(muzzle, end);
    }

    public void HitSurface(Vector3 point, Vector3 normal) => Burst(ref _puff, Puff, point, normal);

    public void HitCreature(Vector3 point, Vector3 normal) => Burst(ref _spray, Spray, point, normal);

    void Burst(ref ParticleSystem? system, SceneObject? template, Vector3 point, Vector3 normal)
    {
        if (template is null) return;
        if (system is null || !system.IsAlive) system = World.Spawn(template).GetComponent<ParticleSystem>();
        if (system is null) return;
        system.Transform.Position = point + normal * 0.02f;
        system.Transform.Rotation = Space.LookRotation(normal, MathF.Abs(normal.Y) > 0.99f ? Vector3.UnitZ : Space.Up);
        system.Emit(system.burst);
    }
}
