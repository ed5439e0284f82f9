/*
 * Checks that layers and layer masks written as text turn into the right numbers, first through
 * Layers.ParseMask and then through SceneParser on small scene texts. A layer is a number from 0
 * to 31 and a mask has one bit per layer, so the tests compare whole integers. Bad names and
 * numbers must end in a SceneFormatException that locates the mistake. The last test checks that a
 * name stays tied to its number.
 */
using Tarvo.Engine.Physics;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Scenes;

namespace Tarvo.Tests.Physics;

/// <summary>Scene files write layers and masks by name; the reader knows the engine's names and those the game gives at boot.</summary>
[Trait(Tier.Name, Tier.Logic)]
public class LayerNameTests
{
    /// <summary>
    /// Weapon is layer 8, so its mask is 1 &lt;&lt; 8 = 256 and "Everything - Weapon" is ~256 =
    /// -257. The last row writes that same mask as a plain number.
    /// </summary>
    [Theory]
    [InlineData("Weapon", 1 << 8)]
    [InlineData("Everything - Weapon", ~(1 << 8))]
    [InlineData("Default + IgnoreRaycast", 0b101)]
    [InlineData("Everything - Weapon - IgnoreRaycast", ~((1 << 8) | (1 << 2)))]
    [InlineData("Nothing + Weapon", 1 << 8)]
    [InlineData("Everything", -1)]
    [InlineData("Nothing", 0)]
    [InlineData("-257", -257)]
    public void A_mask_is_a_sum_of_layer_names(string written, int mask)
    {
        Assert.Equal(mask, Layers.ParseMask(written));
    }

    [Fact]
    public void A_camera_mask_and_an_object_layer_are_read_by_name()
    {
        var scene = SceneParser.Parse("object Rig\n  layer Weapon\n  component Camera\n    cullingMask = Everything - Weapon\n", "rig.scene");
        var root = Assert.Single(scene.Roots);
        Assert.Equal(8, root.Layer);
        var mask = Assert.Single(Assert.Single(root.Components).Fields);
        Assert.Equal(~(1 << 8), mask.Value);
    }

    /// <summary>
    /// The line is counted from 1. The member is null when the bad value is the object's own layer,
    /// and then the problem text itself starts with "layer:".
    /// </summary>
    public static TheoryData<string, int, string?, string> UnknownLayers => new()
    {
        { "object Yard\n  object Gun\n    layer Weapons\n", 3, null, "layer: unknown layer \"Weapons\" (known layers: Default, IgnoreRaycast, Weapon, Artefact, Crow)" },
        { "object Yard\n  object Eye\n    component Camera\n      cullingMask = Everything - Wepon\n", 4, "Camera.cullingMask", "unknown layer \"Wepon\" (known layers: Default, IgnoreRaycast, Weapon, Artefact, Crow)" },
        { "object Yard\n  layer 32\n", 2, null, "layer: layer must be from 0 to 31, got 32" },
    };

    [Theory]
    [MemberData(nameof(UnknownLayers))]
    public void An_unknown_layer_is_refused_naming_file_line_object_and_field(string text, int line, string? member, string problem)
    {
        var ex = Assert.Throws<SceneFormatException>(() => SceneParser.Parse(text, "yard.scene"));
        Assert.Equal("yard.scene", ex.File);
        Assert.Equal(line, ex.Line);
        // Only the start of the path is checked, because two rows put the mistake in a child of
        // Yard and the third on Yard itself.
        Assert.StartsWith("Yard", ex.ObjectPath);
        Assert.Equal(member, ex.Member);
        Assert.Equal(problem, ex.Problem);
    }

    [Fact]
    public void A_layer_keeps_its_name_and_number()
    {
        // Giving the name its own number must not throw; only the different number 9 on the next
        // line does.
        Layers.Name(GameLayers.Weapon, GameLayers.WeaponLayer);
        var ex = Assert.Throws<InvalidOperationException>(() => Layers.Name(GameLayers.Weapon, 9));
        Assert.Contains("already layer 8", ex.Message);
    }
}
