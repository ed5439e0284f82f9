using System.Globalization;
using System.Numerics;
using System.Text;
using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Navigation;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Resources;
using Tarvo.Engine.Scenes;

namespace Tarvo.Bench;

/// <summary>
/// The headless frame of a fight on Karnet: 30 dogs roused and chasing a player who walks a
/// circle in the yard and holds the shotgun's trigger, so it fires every cool-down and reloads
/// when empty. The dogs are healed every frame and the player kept alive, so the fight stays
/// the same from frame to frame. Reports the frame cost, the managed allocation per frame and
/// the ray casts per frame (the shotgun's pellets and the dogs' sight).
/// </summary>
public sealed class CombatBenchmark : IBenchmark
{
    const int DogCount = 30;
    const float FrameDelta = 1f / 60f;
    const float CircleRadius = 10f;
    const float WalkSpeed = 3f;

    public string Name => "combat";

    public void Run()
    {
        var log = new GameLog();
        int errors = 0;
        log.Written += e => { if (e.Level == LogLevel.Error && errors++ < 5) Console.WriteLine("  error: " + e.Message); };
        var world = new World(seed: 11, log);
        var karnet = KarnetFight();
        SceneServices.Install(world, ContentFolder.Locate(), path => path.EndsWith("4-Karnet.scene", StringComparison.Ordinal) ? karnet : File.ReadAllText(path));
        RenderAssets.Install(world);
        AudioSystem.Install(world);
        world.AddSystem(new NavigationSystem());
        world.GetSystem<SceneManager>()!.LoadScene(4);

        var player = world.FindWithTag("Player")!;
        var stats = player.GetComponent<PlayerStats>()!;
        var selector = world.FindObjectOfType<Selector>(includeInactive: true)!;
        selector.GetGun2();
        world.Step(FrameDelta);
        var shotgun = selector.Gun2!.GetComponent<GunController>()!;
        var dogs = world.FindObjectsOfType<DogAI>();
        // The whole pack has noticed the player: every dog chases or bites from the first frame.
        foreach (var dog in dogs) dog.agressive = true;
        FillMarks(world, shotgun);

        float angle = 0f;
        long sightRays = 0;
        long frames = 0;
        void Frame()
        {
            angle += WalkSpeed / CircleRadius * FrameDelta;
            player.Transform.Position = new Vector3(12f + CircleRadius * MathF.Cos(angle), 1f, 8f + CircleRadius * MathF.Sin(angle));
            stats.life = 100f;
            AimAtNearest(shotgun, dogs);
            if (!shotgun.triggerHeld) shotgun.Shoot();
            world.Step(FrameDelta);
            foreach (var dog in dogs)
            {
                dog.actorLife!.life = dog.Health;
                if (!dog.agressive) continue;
                float d = Vector3.Distance(player.Transform.Position, dog.Transform.Position);
                sightRays += d > dog.DetectionDistance ? 2 : 1;
            }
            frames++;
        }

        // A minute of fight first: pools of voices, marks, paths and contacts reach their working size.
        for (int i = 0; i < 3600; i++) Frame();
        long raysBefore = shotgun.RaysCast;
        sightRays = 0;
        frames = 0;
        var result = Measure.Run(Frame, warmup: 0, samples: 1800);
        long pellets = shotgun.RaysCast - raysBefore;
        int roused = dogs.Count(d => d.agressive);
        Console.WriteLine($"  Karnet, {DogCount} dogs ({roused} roused), shotgun held: {result}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  ray casts per frame: {(pellets + sightRays) / (double)frames:0.00} ({pellets / (double)frames:0.00} pellets, {sightRays / (double)frames:0.00} sight)"));
        if (errors > 0) Console.WriteLine($"  {errors} errors in the log");
    }

    static void AimAtNearest(GunController gun, List<DogAI> dogs)
    {
        var pivot = gun.Pivot!;
        DogAI? nearest = null;
        float best = float.MaxValue;
        foreach (var dog in dogs)
        {
            float d = Vector3.DistanceSquared(dog.Transform.Position, pivot.Position);
            if (d < best) { best = d; nearest = dog; }
        }
        if (nearest is null) return;
        var target = nearest.Transform.Position + new Vector3(0f, 0.55f, 0f) - pivot.Position;
        if (target.LengthSquared() > 1e-4f) pivot.Rotation = Space.LookRotation(target);
    }

    /// <summary>A long fight leaves the level's marks at their limit; start there, where placing a mark reuses the oldest.</summary>
    static void FillMarks(World world, GunController gun)
    {
        var marks = BulletMarks.Of(world);
        var ground = world.Find("Karnet/Ground")!.Transform;
        for (int i = 0; i < BulletMarks.Capacity; i++)
            marks.Place(gun.Decal!, new Vector3(i % 10, 0.01f, i / 10), Space.Euler(90f, 0f, 0f), ground);
    }

    /// <summary>Karnet's ground, the player's rig, the weapon interface and a ring of dogs around the yard.</summary>
    static string KarnetFight()
    {
        var s = new StringBuilder("""
            object Karnet
              object Ground
                position 0 -0.5 0
                component BoxCollider
                  size = 300 1 300
              object Player
                tag Player
                position 22 1 8
                component PlayerStats
                  life = 100
                component PlayerController
                  m_IsWalking = true
                component CharacterController
                  height = 1.6
                  radius = 0.4
                object Main Camera
                  tag MainCamera
                  position 0 0.7 0
                  component Camera
                    cullingMask = -257
                  object GunCamera from Weapons/Hands
              object UI
                component Canvas
                object Crosshair from Weapons/Crosshair
                object AmmoText from Weapons/AmmoLabel
                object ScopePanel from Weapons/ScopePanel
                object WeaponButtons from Weapons/WeaponButtons
                object WeaponWheel from Weapons/WeaponWheel
                  component Selector
                    Knife = @Karnet/Player/Main Camera/GunCamera/Knife
                    Gun1 = @Karnet/Player/Main Camera/GunCamera/Rifle
                    Gun2 = @Karnet/Player/Main Camera/GunCamera/Shotgun
              object Yard
                position 12 0 8
                object Stack from Props/CrateStack
                object Loose Crate from Props/Crate
                  position 2 0.5 1
              object Pack
                position 12 0 8

            """);
        for (int i = 0; i < DogCount; i++)
        {
            float a = i * MathF.Tau / DogCount;
            float r = 6f + (i % 3) * 3f;
            s.Append(CultureInfo.InvariantCulture, $"    object Dog{i} from Creatures/Dog\n      position {r * MathF.Cos(a):0.00} 0 {r * MathF.Sin(a):0.00}\n");
            s.Append("      component DogAI\n        Ways = [@Karnet/Pack]\n");
        }
        return s.ToString();
    }
}
