/*
 * Sets up a small world in which anomalies can be tried against bodies the test moves by hand.
 * Objects are switched off while their components are added and filled in, then switched on, so a
 * behaviour starts with its final values. Zone makes the part the anomalies share, and Electra,
 * Acid and Fire add their own behaviour to it. Move and StepSeconds go through Step, which runs
 * the world under Guard.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Rendering;
using TarvoCore;

namespace Tarvo.Tests.Anomalies;

/// <summary>
/// A headless world for the anomalies' rules: a player body with vitals and a creature body,
/// each moved by the test, and anomalies built in code with the values a case needs.
/// </summary>
sealed class AnomalyBench
{
    public const float Frame = 1f / 60f;

    public readonly World World = TestWorlds.Headless(seed: 11);
    public readonly ErrorGuard Guard;
    public readonly SceneObject Player;
    public readonly PlayerStats Stats;
    public readonly AudioClip Hum = AudioClip.Silent("hum", 1f, 8000);
    public readonly AudioClip Crack = AudioClip.Silent("crack", 0.5f, 8000);

    /// <summary>
    /// 30 m from the origin, where the anomalies are left, and so well outside their default reach
    /// of 2 m.
    /// </summary>
    public static readonly Vector3 Away = new(0f, 0f, -30f);

    public AnomalyBench()
    {
        // Made first, so it has the log before the rest of the world is set up.
        Guard = new ErrorGuard(World.Log);
        GameLayers.Apply(World);
        AudioSystem.Install(World);
        Player = Body("Player", Away);
        Player.Tag = "Player";
        // Body returns the player switched on, so it is switched off again while the stats get
        // their values.
        Player.SetActive(false);
        Stats = Player.AddComponent<PlayerStats>();
        // Life below the cap would regenerate; these cases count every point.
        Stats.life = 100f;
        Stats.energy = 100f;
        Player.SetActive(true);
    }

    /// <summary>A moving body of the default layer: a box carried by a kinematic rigid body.</summary>
    public SceneObject Body(string name, Vector3 at, int layer = 0)
    {
        var obj = World.CreateObject(name);
        obj.SetActive(false);
        obj.Layer = layer;
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>().size = new Vector3(0.6f, 1.8f, 0.6f);
        // Kinematic, so forces and gravity don't move it and it stays where a test puts it.
        obj.AddComponent<Rigidbody>().isKinematic = true;
        obj.SetActive(true);
        return obj;
    }

    /// <summary>
    /// Returns the object still switched off; the caller must switch it on once its own component
    /// is filled in. The radius is that of the trigger alone.
    /// </summary>
    SceneObject Zone(string name, float radius)
    {
        var obj = World.CreateObject(name);
        obj.SetActive(false);
        obj.Layer = GameLayers.Anomaly;
        var volume = obj.AddComponent<SphereCollider>();
        volume.isTrigger = true;
        volume.radius = radius;
        obj.AddComponent<AudioSource>().playOnAwake = false;
        return obj;
    }

    public Electra Electra(float damage = 20f, float coolDown = 2f, float range = 2f)
    {
        // The trigger's 0.5 m is fixed here, apart from the Range given to the behaviour below.
        var obj = Zone("Electra", 0.5f);
        var light = World.CreateObject("Flash", obj);
        light.AddComponent<Light>();
        light.SetActive(false);
        var idle = World.CreateObject("Idle", obj).AddComponent<ParticleSystem>();
        var blast = World.CreateObject("Blast", obj).AddComponent<ParticleSystem>();
        blast.playOnAwake = false;
        var e = obj.AddComponent<Electra>();
        e.Damage = damage;
        e.CoolDown = coolDown;
        e.Range = range;
        e.idle = [idle];
        e.blast = [blast];
        e.blastSound = [Crack];
        e.idleSound = Hum;
        e.Ligt = light;
        obj.SetActive(true);
        return e;
    }

    public AcidMine Acid(float damage = 10f, float coolDown = 2f, float range = 2f)
    {
        var obj = Zone("Acid", 0.5f);
        var a = obj.AddComponent<AcidMine>();
        a.Damage = damage;
        a.CoolDown = coolDown;
        a.Range = range;
        a.blastSound = [Crack];
        a.idleSound = Hum;
        obj.SetActive(true);
        return a;
    }

    public AnomalyActive Fire(float damage = 10f, float cd = 2f, float radius = 2f)
    {
        // No separate range here: the radius argument sizes the trigger itself.
        var obj = Zone("Fire", radius);
        var flames = World.CreateObject("Flames", obj).AddComponent<ParticleSystem>();
        flames.playOnAwake = false;
        var f = obj.AddComponent<AnomalyActive>();
        f.damage = damage;
        f.cd = cd;
        f.Sound = Crack;
        f.ParticleSystems = [flames];
        obj.SetActive(true);
        return f;
    }

    public void Step(int frames = 1) => Guard.Step(World, Frame, frames);

    /// <summary>
    /// Rounds up, so at least the time asked for passes: 0.11 s is 6.6 frames and runs 7.
    /// </summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    /// <summary>Puts a body at a point and lets one frame's physics notice it.</summary>
    public void Move(SceneObject body, Vector3 at)
    {
        body.Transform.Position = at;
        Step();
    }
}
