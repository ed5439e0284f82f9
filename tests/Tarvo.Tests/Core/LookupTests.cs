/*
 * Tests the ways to find objects and components: by name or path, by tag, by component type, and
 * up or down the hierarchy. Each test starts from the small tree made by Build and takes from the
 * returned tuple just the objects it needs. The inactive Knife and the active Gun both carry a
 * Weapon, so the result shows whether a search skipped inactive objects.
 */
using Tarvo.Engine;

namespace Tarvo.Tests.Core;

public class LookupTests
{
    sealed class Weapon : Component { }
    sealed class Stats : Component { }

    /// <summary>Player (tag "Player", Stats) / Hands / Gun (Weapon); an inactive Knife (Weapon) under Hands; UI elsewhere.</summary>
    static (TestWorld T, SceneObject Player, SceneObject Hands, SceneObject Gun, SceneObject Knife) Build()
    {
        var t = new TestWorld();
        var player = t.World.CreateObject("Player");
        player.Tag = "Player";
        player.AddComponent<Stats>();
        var hands = t.World.CreateObject("Hands", player);
        // Knife is created before Gun, so a search that includes inactive objects meets it first.
        // Tests that expect the Knife's Weapon rely on this order.
        var knife = t.World.CreateObject("Knife", hands);
        knife.AddComponent<Weapon>();
        knife.SetActive(false);
        var gun = t.World.CreateObject("Gun", hands);
        gun.AddComponent<Weapon>();
        t.World.CreateObject("UI");
        return (t, player, hands, gun, knife);
    }

    /// <summary>
    /// A query may be a bare name, a full path or the tail of a path, as in Hands/Gun. Null means
    /// no match, either because the object is inactive or because no such object exists.
    /// </summary>
    [Theory]
    [InlineData("Player", "Player")]
    [InlineData("Gun", "Player/Hands/Gun")]
    [InlineData("Player/Hands/Gun", "Player/Hands/Gun")]
    [InlineData("Hands/Gun", "Player/Hands/Gun")]
    [InlineData("Knife", null)]
    [InlineData("Player/Hands/Knife", null)]
    [InlineData("Player/Legs", null)]
    [InlineData("Nobody", null)]
    public void Find_by_name_or_path_sees_only_active_objects(string query, string? expectedPath)
    {
        var (t, _, _, _, _) = Build();
        // Comparing full paths shows which object was found and lets a failed search compare as
        // null.
        Assert.Equal(expectedPath, t.World.Find(query)?.Path);
    }

    [Fact]
    public void Inactive_objects_are_found_only_when_asked_for()
    {
        var (t, _, _, _, knife) = Build();
        Assert.Same(knife, t.World.FindIncludingInactive("Knife"));
        Assert.Single(t.World.FindObjectsOfType<Weapon>());
        Assert.Equal(2, t.World.FindObjectsOfType<Weapon>(includeInactive: true).Count);
        Assert.Same(knife.GetComponent<Weapon>(), t.World.FindObjectOfType<Weapon>(includeInactive: true));
    }

    [Fact]
    public void Find_by_tag_and_by_component_kind()
    {
        var (t, player, _, gun, _) = Build();
        Assert.Same(player, t.World.FindWithTag("Player"));
        // Tags are compared with case.
        Assert.Null(t.World.FindWithTag("player"));
        Assert.Single(t.World.FindAllWithTag("Player"));
        Assert.Same(gun.GetComponent<Weapon>(), t.World.FindObjectOfType<Weapon>());
        Assert.Same(player.GetComponent<Stats>(), t.World.FindObjectOfType<Stats>());
    }

    [Fact]
    public void Component_in_children_looks_at_self_first_then_descendants_skipping_inactive_ones()
    {
        var (_, player, hands, gun, knife) = Build();
        Assert.Same(player.GetComponent<Stats>(), player.GetComponentInChildren<Stats>());
        // Knife comes first under Hands but is inactive, so the search passes over it and returns
        // the Gun's Weapon.
        Assert.Same(gun.GetComponent<Weapon>(), player.GetComponentInChildren<Weapon>());
        Assert.Same(knife.GetComponent<Weapon>(), hands.GetComponentInChildren<Weapon>(includeInactive: true));
        Assert.Equal(2, player.GetComponentsInChildren<Weapon>(includeInactive: true).Count);
        // The search goes down only: Stats sits on an ancestor of the Gun and is not found.
        Assert.Null(gun.GetComponentInChildren<Stats>());
    }

    [Fact]
    public void Component_in_parent_looks_at_self_first_then_ancestors()
    {
        var (_, player, _, gun, _) = Build();
        Assert.Same(player.GetComponent<Stats>(), gun.GetComponentInParent<Stats>());
        // The object's own component is found before any ancestor is asked.
        Assert.Same(gun.GetComponent<Weapon>(), gun.GetComponentInParent<Weapon>());
        // The search goes up only, so the Weapons below the Player do not count.
        Assert.Null(player.GetComponentInParent<Weapon>());
    }
}
