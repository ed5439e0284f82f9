using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Animation;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Navigation;
using Tarvo.Engine.Physics;

namespace Tarvo.Tests.Combat;

/// <summary>
/// A small headless fight: flat ground, a player with vitals, and dogs, weapons and crates
/// built in code, stepped at 60 frames per second with seeded randomness.
/// </summary>
sealed class CombatStage
{
    public const float Frame = 1f / 60f;

    public readonly World World = TestWorlds.Headless(seed: 7);
    public readonly ErrorGuard Errors;
    public readonly SceneObject Player;
    public readonly PlayerStats Stats;
    public readonly PlayerController Controller;
    public readonly AudioClip PainClip = AudioClip.Silent("pain", 0.5f, 8000);
    public readonly AudioClip DeathClip = AudioClip.Silent("death", 1f, 8000);
    public readonly AudioClip BiteClip = AudioClip.Silent("bite", 0.2f, 8000);
    public readonly AudioClip ShotClip = AudioClip.Silent("shot", 0.3f, 8000);
    public readonly AudioClip ReloadClip = AudioClip.Silent("reload", 0.8f, 8000);
    public readonly AudioClip ClickClip = AudioClip.Silent("click", 0.1f, 8000);

    public CombatStage(Vector3 playerAt)
    {
        Errors = new ErrorGuard(World.Log);
        AudioSystem.Install(World);
        World.AddSystem(new BulletMarks());
        AddBlock("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));

        Player = World.CreateObject("Player");
        Player.SetActive(false);
        Player.Tag = "Player";
        Player.Transform.Position = playerAt;
        var body = Player.AddComponent<BoxCollider>();
        body.size = new Vector3(0.6f, 1.8f, 0.6f);
        body.center = new Vector3(0f, 0.9f, 0f);
        // A moving body, as the real player's mover is, so the physics follows it every step.
        Player.AddComponent<Rigidbody>().isKinematic = true;
        Stats = Player.AddComponent<PlayerStats>();
        Stats.life = 100f;
        Stats.energy = 100f;
        Controller = Player.AddComponent<PlayerController>();
        Controller.m_IsWalking = true;
        // The tests set the gait and the motion themselves instead of reading a stick.
        Controller.Enabled = false;
        Player.SetActive(true);
    }

    /// <summary>
    /// Level geometry. Objects are filled in while inactive, as the scene reader does, so the
    /// physics meets their colliders with their authored sizes.
    /// </summary>
    public SceneObject AddBlock(string name, Vector3 at, Vector3 size)
    {
        var block = World.CreateObject(name);
        block.SetActive(false);
        block.Transform.Position = at;
        block.AddComponent<BoxCollider>().size = size;
        block.SetActive(true);
        return block;
    }

    public void Step(int frames = 1) => Errors.Step(World, Frame, frames);

    /// <summary>Runs the start steps and the first physics step, after which shots and sight see everything built.</summary>
    public void Settle() => Step(2);

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    /// <summary>A dog at <paramref name="at"/> looking along +Z; its eye sits inside its own hit box, which sight passes out of.</summary>
    public DogAI AddDog(Vector3 at, float health = 100f)
    {
        var dog = World.CreateObject("Dog");
        dog.SetActive(false);
        dog.Tag = "Actor";
        dog.Transform.Position = at;
        dog.AddComponent<AudioSource>();
        var agent = dog.AddComponent<NavMeshAgent>();
        agent.angularSpeed = 360f;
        dog.AddComponent<Animator>().controller = "dog";
        var hitBox = dog.AddComponent<BoxCollider>();
        hitBox.isTrigger = true;
        hitBox.size = new Vector3(0.4f, 0.8f, 1f);
        hitBox.center = new Vector3(0f, 0.6f, 0f);
        var life = dog.AddComponent<ActorLife>();
        life.TimeToDestroyBody = 5f;
        life.Body = dog;
        life.collider = hitBox;
        // The bones the dog's animation controller moves, as the dog's model names them.
        var bones = World.CreateObject("body", dog);
        bones.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        foreach (var leg in new[] { "fl", "fr", "bl", "br" }) World.CreateObject("knee_" + leg, World.CreateObject("leg_" + leg, bones));
        World.CreateObject("Tail", bones);
        var head = World.CreateObject("head", bones);
        head.Transform.LocalPosition = new Vector3(0f, 0f, 0.45f);
        var eye = World.CreateObject("Eye", head);
        var torso = World.CreateObject("Torso", bones);
        torso.AddComponent<BoxCollider>().size = new Vector3(0.3f, 0.3f, 0.8f);
        torso.AddComponent<Rigidbody>().mass = 10f;

        var ai = dog.AddComponent<DogAI>();
        ai.Health = health;
        ai.actorLife = life;
        ai.EnemyEye = eye.Transform;
        ai.eye_range = [40f];
        ai.damage = 10f;
        ai.attack_cool_down = 1f;
        ai.sound_take_damage = [PainClip];
        ai.sound_die = [DeathClip];
        ai.sound_attack_hit = [BiteClip];
        ai.sound_idle = [BiteClip];
        ai.sound_threaten = [BiteClip];
        dog.SetActive(true);
        return ai;
    }

    /// <summary>A gun held at <paramref name="muzzle"/>, pointing along <paramref name="aim"/>, already in hand.</summary>
    public GunController AddGun(Vector3 muzzle, Vector3 aim, float damage, int fraction = 1, int magazine = 10)
    {
        var weapon = World.CreateObject("Gun");
        weapon.SetActive(false);
        weapon.AddComponent<AudioSource>();
        weapon.AddComponent<Animator>().controller = "weapon";
        // The bone the weapon's animation controller moves.
        World.CreateObject("weapon", weapon);
        var pivot = World.CreateObject("Pivot", weapon);
        pivot.Transform.Position = muzzle;
        pivot.Transform.Rotation = Space.LookRotation(aim);
        var gun = weapon.AddComponent<GunController>();
        gun.Dagame = damage;
        gun.ShootRange = 100f;
        gun.MaxAmmoSize = magazine;
        gun.Fraction = fraction;
        gun.CoolDonw = 0.5f;
        gun.ReloadTime = 1f;
        gun.Pivot = pivot.Transform;
        gun.ShootSound = ShotClip;
        gun.ReloadSound = ReloadClip;
        gun.NoAmmoSound = ClickClip;
        gun.Decal = new SceneObject("BulletMark");
        gun.AmmoText = World.CreateObject("AmmoText").AddComponent<Tarvo.Engine.UI.Text>();
        weapon.SetActive(true);
        return gun;
    }

    /// <summary>A crate that breaks into "Debris" and drops one "Medkit".</summary>
    public BreakObject AddCrate(Vector3 at, float life)
    {
        var crate = World.CreateObject("Crate");
        crate.SetActive(false);
        crate.Tag = "Destroy Object";
        crate.Transform.Position = at;
        crate.AddComponent<BoxCollider>().size = Vector3.One;
        var breakable = crate.AddComponent<BreakObject>();
        breakable.Life = life;
        breakable.DestroyObject = new SceneObject("Debris");
        breakable.DropItem = [new SceneObject("Medkit")];
        crate.SetActive(true);
        return breakable;
    }

    public int CountNamed(string name) => World.Objects.Count(o => o.IsAlive && o.Name == name);
}
