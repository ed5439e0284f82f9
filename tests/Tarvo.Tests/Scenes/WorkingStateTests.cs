using Tarvo.Engine;
using Tarvo.Engine.Scenes;

namespace Tarvo.Tests.Scenes;

/// <summary>Working state is the component's own: no file sets it, and a copy starts without it.</summary>
public class WorkingStateTests
{
    public static TheoryData<string, string, string> RealWorkingState => new()
    {
        // The player's velocity and the dog's target, as the game's components declare them.
        { "PlayerController", "m_MoveDir", "1 0 0" },
        { "DogAI", "attacking", "true" },
        { "DogAI", "Target", "@Yard" },
        // A gun's cool-down, the crosshair's spread and the dialog's current phrase run as they play.
        { "GunController", "shotTimer", "0.5" },
        { "Crosshair", "currentSpread", "3" },
        { "DialogSystem", "currentId", "\"start\"" },
        // An anomaly arms itself, a burning zone counts its window down, a wanderer's gun loads at start.
        { "Electra", "isActive", "true" },
        { "AnomalyActive", "t", "3" },
        { "WayfarGun", "CurrentAmmo", "30" },
        { "WayfarAI", "turnSpeed", "120" },
        { "TushkanAi", "attacking", "true" },
    };

    [Theory]
    [MemberData(nameof(RealWorkingState))]
    public void A_scene_file_setting_working_state_is_refused_naming_file_line_object_and_field(string kind, string field, string value)
    {
        var text = $"object Yard\n  object Thing\n    component {kind}\n      {field} = {value}\n";
        var ex = Assert.Throws<SceneFormatException>(() => SceneParser.Parse(text, "yard.scene"));
        Assert.Equal("yard.scene", ex.File);
        Assert.Equal(4, ex.Line);
        Assert.Equal("Yard/Thing", ex.ObjectPath);
        Assert.Equal($"{kind}.{field}", ex.Member);
        Assert.Contains("working state", ex.Problem);
    }

    [Fact]
    public void A_field_no_behaviour_reads_may_still_be_set()
    {
        var doc = SceneParser.Parse("object Dog\n  component DogAI\n    hit_power = 35\n    MinSpeed = 2\n", "dog.scene");
        Assert.Single(doc.Roots);
        var field = SceneParser.Parse("object Field\n  component ArtefactSpawner\n    coeff = \"0.5\"\n  component WayfarAI\n    Health = 80\n", "field.scene");
        Assert.Single(field.Roots);
    }

    [Fact]
    public void A_spawned_copy_keeps_authored_values_and_starts_its_working_state_fresh()
    {
        var world = TestWorlds.Headless(seed: 1);
        var template = new SceneObject("Dog");
        var dog = template.AddComponent<DogAI>();
        dog.damage = 12f;
        dog.attacking = true;
        dog.Target = template;
        template.SetActive(false);

        var copy = world.Spawn(template).GetComponent<DogAI>()!;

        Assert.Equal(12f, copy.damage);
        Assert.False(copy.attacking);
        Assert.Null(copy.Target);
    }
}
