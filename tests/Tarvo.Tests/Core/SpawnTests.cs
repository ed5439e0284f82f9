/*
 * Checks what spawning a copy of a template does: which values are carried over, how references
 * are treated, where the copy stands, and when its components wake. Templates are built outside
 * any world, and Spawn makes a live copy inside one. Pack carries the values and references to
 * compare, while Recorder components list the callbacks they receive. SpawnerInUpdate moves the
 * spawn into the middle of a frame, where the order of callbacks matters.
 */
using System.Numerics;
using Tarvo.Engine;

namespace Tarvo.Tests.Core;

public class SpawnTests
{
    /// <summary>An authored component of a template, with references in and out of it and working state.</summary>
    sealed class Pack : Component
    {
        public int count = 3;
        public string title = "";
        public SceneObject? leader;
        public Transform? muzzle;
        public Pack? self;
        public SceneObject? home;
        public List<float> distances = new();
        public SceneObject?[] members = [];
        public Vector3 offset;
        /// <summary>
        /// Private working state: the copy must begin with 0 here although the template was fed 5.
        /// </summary>
        int _hunger;
        public Vector3 AwakePosition;

        public int Hunger => _hunger;
        public void Feed(int amount) => _hunger += amount;

        /// <summary>
        /// Keeps the position as seen on waking, so a test can tell whether the copy was placed
        /// before Awake or moved afterwards.
        /// </summary>
        protected internal override void Awake() => AwakePosition = Transform.Position;
    }

    static (SceneObject Template, Pack Pack, SceneObject Leader, SceneObject Home) BuildTemplate(World world)
    {
        // Created in the world and not under the template, so it serves as the outer reference
        // that a copy must share.
        var home = world.CreateObject("Den");
        var template = new SceneObject("DogPack") { Tag = "Actor", Layer = 8 };
        var leader = new SceneObject("Leader");
        leader.Transform.SetParent(template.Transform);
        leader.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        var pack = template.AddComponent<Pack>();
        pack.count = 7;
        pack.title = "Стая";
        pack.leader = leader;
        pack.muzzle = leader.Transform;
        pack.self = pack;
        pack.home = home;
        pack.distances = [1f, 2f];
        // One inner object, one outer object and a null, so a single array covers remapping,
        // keeping and an empty entry.
        pack.members = [leader, home, null];
        pack.offset = new Vector3(1f, 2f, 3f);
        pack.Feed(5);
        return (template, pack, leader, home);
    }

    [Fact]
    public void Copy_gets_authored_values_with_inner_references_remapped_and_outer_ones_kept()
    {
        var t = new TestWorld();
        var (template, original, leader, home) = BuildTemplate(t.World);

        var copy = t.World.Spawn(template, Vector3.Zero, Quaternion.Identity);
        var pack = copy.GetComponent<Pack>()!;
        var copiedLeader = copy.Transform.Find("Leader")!.SceneObject;

        Assert.NotSame(original, pack);
        Assert.Equal(("DogPack", "Actor", 8), (copy.Name, copy.Tag, copy.Layer));
        Assert.Equal(7, pack.count);
        Assert.Equal("Стая", pack.title);
        Assert.Equal(new Vector3(1f, 2f, 3f), pack.offset);
        // The leader lies inside the template, so the reference must lead to the copy's own child;
        // otherwise the copy would steer the template's leader.
        Assert.Same(copiedLeader, pack.leader);
        Assert.Same(copiedLeader.Transform, pack.muzzle);
        Assert.Same(pack, pack.self);
        Assert.Same(home, pack.home);
        Assert.Equal([copiedLeader, home, null], pack.members);
        // Equal contents are not enough: the array and the list must be new objects, or a change
        // to one copy would show up in the template.
        Assert.NotSame(original.members, pack.members);
        Assert.Equal([1f, 2f], pack.distances);
        Assert.NotSame(original.distances, pack.distances);
        Assert.Equal(0, pack.Hunger);

        // Changes the copy's collections and then reads the template's, proving that they are
        // separate in use as well.
        pack.distances.Add(3f);
        pack.members[2] = copy;
        Assert.Equal(2, original.distances.Count);
        Assert.Null(original.members[2]);
        Assert.Same(leader, original.leader);
        // Spawning must not pull the template itself into the world.
        Assert.Null(template.World);
    }

    [Fact]
    public void Copy_wakes_inside_the_spawn_call_and_starts_on_the_next_frame()
    {
        var t = new TestWorld();
        var template = new SceneObject("Phrase");
        template.AddComponent<Recorder>();
        var spawner = t.World.CreateObject("Speaker").AddComponent<SpawnerInUpdate>();
        spawner.Template = template;
        t.Step(1);

        var r = spawner.Spawned!.GetComponent<Recorder>()!;
        // The copy was made during Update of this frame, yet neither Start nor Update has reached
        // it; both wait for the next frame.
        Assert.Equal(["r.Awake", "r.OnEnable"], r.Calls);
        // Waking belongs to the copy; the template's own component receives no callback.
        Assert.Empty(template.GetComponent<Recorder>()!.Calls);

        t.Step(1);
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate"], r.Calls);
    }

    sealed class SpawnerInUpdate : Component
    {
        public SceneObject? Template;
        public SceneObject? Spawned;

        protected internal override void Update()
        {
            // The null check limits this to one spawn, so the second frame does not replace the
            // copy under test.
            if (Spawned is null) Spawned = World.Spawn(Template!, new Vector3(1f, 0f, 0f), Quaternion.Identity);
        }
    }

    [Fact]
    public void Copy_under_a_parent_is_already_in_place_when_it_wakes()
    {
        var t = new TestWorld();
        var (template, _, _, _) = BuildTemplate(t.World);
        var parent = t.World.CreateObject("Field");
        // The parent is moved and turned so that world and local placement differ clearly: world
        // (5, 1, 5) is about (-5, 1, -95) in its space. A spawn that took the position as local
        // would land far away.
        parent.Transform.Position = new Vector3(100f, 0f, 0f);
        parent.Transform.Rotation = Space.Euler(0f, 90f, 0f);
        var rotation = Space.Euler(0f, 45f, 0f);

        var copy = t.World.Spawn(template, new Vector3(5f, 1f, 5f), rotation, parent);

        Assert.Same(parent, copy.Parent);
        // The position read in Awake must already be the final one, so parenting and placement
        // both come before waking.
        AssertNear(new Vector3(5f, 1f, 5f), copy.GetComponent<Pack>()!.AwakePosition);
        AssertNear(new Vector3(5f, 1f, 5f), copy.Transform.Position);
        Assert.True(Space.Angle(rotation, copy.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void Inactive_part_of_a_template_stays_asleep_in_the_copy()
    {
        var t = new TestWorld();
        var template = new SceneObject("Door");
        var glow = new SceneObject("Glow");
        glow.SetActive(false);
        glow.AddComponent<Recorder>();
        glow.Transform.SetParent(template.Transform);

        var copy = t.World.Spawn(template);
        var copiedGlow = copy.Transform.Find("Glow")!.SceneObject;

        Assert.False(copiedGlow.ActiveInHierarchy);
        Assert.Empty(copiedGlow.GetComponent<Recorder>()!.Calls);
        // First activation is what wakes the sleeping part, with Awake before OnEnable, just as
        // for a fresh object.
        copiedGlow.SetActive(true);
        Assert.Equal(["r.Awake", "r.OnEnable"], copiedGlow.GetComponent<Recorder>()!.Calls);
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
